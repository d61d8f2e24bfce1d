using System.Numerics;
using Engine.Core;
using Engine.Controls;

namespace Engine.UI;

/// <summary>Routes pointers to the UI: press, release, click, drag and wheel go to the top-most graphic that is a
/// raycast target (and from it up to the first object that handles the event). Also answers whether a pointer is
/// over the UI, so touches on controls, popups or a popup's dimming image never reach the 3D game.</summary>
public sealed class EventSystem : Component
{
    private static EventSystem? instance;
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<RaycastResult> hits = new(16);
    private readonly List<RaycastResult> probe = new(16);
    private readonly PointerEventData probeData = new();
    private readonly PointerEventData scrollData = new() { pointerId = -1 };

    /// <summary>Pixels a pointer must move before a press becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>The control that has the keyboard focus (an input field being edited), or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>The event system of the running game; made on first use when the scene has none.</summary>
    public static EventSystem current
    {
        get
        {
            if (instance.Exists()) return instance!;
            instance = FindObjectOfType<EventSystem>();
            if (instance.Exists()) return instance!;
            var go = new GameObject("EventSystem");
            DontDestroyOnLoad(go);
            instance = go.AddComponent<EventSystem>();
            return instance;
        }
    }

    internal static bool HasCurrent => instance.Exists();

    protected override void Awake()
    {
        if (!instance.Exists()) instance = this;
        UISystem.Ensure();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Gives the keyboard focus to an object (null clears it).</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (currentSelectedGameObject == go) return;
        var old = currentSelectedGameObject;
        currentSelectedGameObject = go;
        if (old.Exists() && old!.GetComponent<InputField>() is { } f) f.OnDeselect();
    }

    /// <summary>True when the mouse (or the last pointer) is over a UI graphic that takes raycasts.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    /// <summary>True when the pointer with this id (a finger; -1 the mouse) is over a UI graphic that takes raycasts.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        Vector2 pos;
        if (pointerId < 0)
        {
            if (!UIInput.mousePresent) return false;
            pos = UIInput.mousePosition;
        }
        else
        {
            int i = FindPointer(pointerId);
            if (i < 0) return false;
            pos = UIInput.GetPointer(i).position;
        }
        return IsOverUI(pos);
    }

    /// <summary>True when any UI graphic that takes raycasts is at the screen point.</summary>
    public bool IsOverUI(Vector2 screenPosition)
    {
        probeData.position = screenPosition;
        RaycastAll(probeData, probe);
        return probe.Count > 0;
    }

    private static int FindPointer(int id)
    {
        for (int i = 0; i < UIInput.pointerCount; i++) if (UIInput.GetPointer(i).id == id) return i;
        return -1;
    }

    /// <summary>Every UI graphic under the event's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        UISystem.LayoutAll();
        UIRaycaster.RaycastAll(eventData.position, raycastResults);
    }

    // ---- the per-frame pointer pass ---------------------------------------------------------

    internal void Process()
    {
        for (int i = 0; i < UIInput.pointerCount; i++)
        {
            var p = UIInput.GetPointer(i);
            if (!pointers.TryGetValue(p.id, out var data))
            {
                data = new PointerEventData { pointerId = p.id };
                pointers[p.id] = data;
            }
            data.delta = p.phase == TouchPhase.Began ? Vector2.Zero : p.position - data.position;
            data.position = p.position;
            switch (p.phase)
            {
                case TouchPhase.Began: Press(data); break;
                case TouchPhase.Moved: case TouchPhase.Stationary: Move(data); break;
                default: Release(data); break;
            }
        }
        float wheel = UIInput.scrollDelta;
        if (wheel != 0f) Scroll(wheel);
    }

    private void Scroll(float wheel)
    {
        scrollData.position = UIInput.mousePosition;
        scrollData.scrollDelta = new Vector2(0f, wheel);
        var hit = TopHit(scrollData.position);
        var h = ExecuteEvents.Find<IScrollHandler>(hit.gameObject, out _);
        if (h != null) ExecuteEvents.Run(h, scrollData, static (h, d) => h.OnScroll(d));
    }

    private RaycastResult TopHit(Vector2 pos)
    {
        probeData.position = pos;
        RaycastAll(probeData, hits);
        return hits.Count > 0 ? hits[0] : default;
    }

    private void Press(PointerEventData data)
    {
        data.Clear();
        data.pressPosition = data.position;
        data.clickTime = Time.unscaledTime;
        var hit = TopHit(data.position);
        data.pointerCurrentRaycast = hit;
        data.pointerPressRaycast = hit;
        data.pointerEnter = hit.gameObject;
        data.rawPointerPress = hit.gameObject;
        data.eligibleForClick = true;

        // Focus follows the press: a press anywhere else ends editing.
        var field = ExecuteEvents.Find<InputField>(hit.gameObject, out var fieldGo);
        if (field == null && currentSelectedGameObject != null) SetSelectedGameObject(null);

        var down = ExecuteEvents.Find<IPointerDownHandler>(hit.gameObject, out var downGo);
        if (down != null)
        {
            data.pointerPress = downGo;
            ExecuteEvents.Run(down, data, static (h, d) => h.OnPointerDown(d));
        }
        else
        {
            ExecuteEvents.Find<IPointerClickHandler>(hit.gameObject, out var clickGo);
            data.pointerPress = clickGo;
        }
        var drag = ExecuteEvents.Find<IDragHandler>(hit.gameObject, out var dragGo);
        data.pointerDrag = dragGo;
        if (drag != null && ExecuteEvents.FindOn<IInitializePotentialDragHandler>(dragGo) is { } init)
            ExecuteEvents.Run(init, data, static (h, d) => h.OnInitializePotentialDrag(d));
        if (field != null && fieldGo != null) SetSelectedGameObject(fieldGo);
    }

    private void Move(PointerEventData data)
    {
        if (data.pointerDrag == null || !data.pointerDrag.Exists()) return;
        if (!data.dragging)
        {
            if ((data.position - data.pressPosition).LengthSquared() < pixelDragThreshold * pixelDragThreshold) return;
            data.dragging = true;
            if (ExecuteEvents.FindOn<IBeginDragHandler>(data.pointerDrag) is { } begin) ExecuteEvents.Run(begin, data, static (h, d) => h.OnBeginDrag(d));
            // A drag that is not the pressed control's own takes the press away from it: no click follows.
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                if (ExecuteEvents.FindOn<IPointerUpHandler>(data.pointerPress) is { } up) ExecuteEvents.Run(up, data, static (h, d) => h.OnPointerUp(d));
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.dragging && data.pointerDrag.Exists() && ExecuteEvents.FindOn<IDragHandler>(data.pointerDrag) is { } drag)
            ExecuteEvents.Run(drag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData data)
    {
        var hit = TopHit(data.position);
        data.pointerCurrentRaycast = hit;
        var press = data.pointerPress;
        if (press.Exists())
        {
            if (ExecuteEvents.FindOn<IPointerUpHandler>(press) is { } up) ExecuteEvents.Run(up, data, static (h, d) => h.OnPointerUp(d));
            var click = ExecuteEvents.Find<IPointerClickHandler>(hit.gameObject, out var clickGo);
            if (data.eligibleForClick && click != null && clickGo == press && press!.activeInHierarchy)
                ExecuteEvents.Run(click, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.dragging && data.pointerDrag.Exists() && ExecuteEvents.FindOn<IEndDragHandler>(data.pointerDrag) is { } end)
            ExecuteEvents.Run(end, data, static (h, d) => h.OnEndDrag(d));
        data.Clear();
    }

    internal void ResetPointers() => pointers.Clear();
}
