using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>A scroll view: content moved inside a viewport by dragging (with inertia) and the mouse wheel, clamped
/// to the content's bounds. verticalNormalizedPosition runs from 0 (content bottom in view) to 1 (top in view).</summary>
public sealed class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Vector3[] corners = new Vector3[4];
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 prevContentPos;
    private bool dragging;

    public RectTransform? content;

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport;

    public bool horizontal;
    public bool vertical = true;
    public bool inertia = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>Current coasting speed in canvas units per second.</summary>
    public Vector2 velocity;

    private RectTransform View => viewport.Exists() ? viewport! : rectTransform;

    /// <summary>0 when the content's bottom is in view, 1 when its top is.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 when the content's left edge is in view, 1 when its right edge is.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    private float GetNormalized(int axis)
    {
        GetBounds(out var view, out var cont);
        float travel = cont.size[axis] - view.size[axis];
        if (travel <= 0f) return view.min[axis] > cont.min[axis] ? 1f : 0f;
        return (view.min[axis] - cont.min[axis]) / travel;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!content.Exists()) return;
        GetBounds(out var view, out var cont);
        float travel = cont.size[axis] - view.size[axis];
        if (travel <= 0f) return;
        var delta = Vector2.Zero;
        delta[axis] = view.min[axis] - value * travel - cont.min[axis];
        MoveContent(delta);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    /// <summary>Stops coasting.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // Viewport box and content box, both in the viewport's local space.
    private void GetBounds(out Bounds view, out Bounds cont)
    {
        var v = View;
        var vr = v.rect;
        view = new Bounds(new Vector3(vr.center, 0f), new Vector3(vr.size, 0f));
        cont = content.Exists() ? UIExtensionsCore.TransformBoundsTo(content!, v.transform, corners) : new Bounds(Vector3.Zero, Vector3.Zero);
    }

    // Moves the content by an offset given in viewport units.
    private void MoveContent(Vector2 viewDelta)
    {
        if (!content.Exists() || viewDelta == Vector2.Zero) return;
        var ct = content!.transform;
        var parent = ct.parent;
        var v = View.transform;
        Vector3 worldDelta = v.TransformVector(new Vector3(viewDelta, 0f));
        Vector3 local = parent != null ? Vector3.TransformNormal(worldDelta, parent.worldToLocalMatrix) : worldDelta;
        content.anchoredPosition += new Vector2(local.X, local.Y);
    }

    // Clamped movement: the content never leaves a gap inside the viewport.
    private Vector2 ClampOffset()
    {
        GetBounds(out var view, out var cont);
        var d = Vector2.Zero;
        if (vertical)
        {
            if (cont.size.Y <= view.size.Y) d.Y = view.max.Y - cont.max.Y;          // short content: keep it at the top
            else if (cont.max.Y < view.max.Y) d.Y = view.max.Y - cont.max.Y;
            else if (cont.min.Y > view.min.Y) d.Y = view.min.Y - cont.min.Y;
        }
        if (horizontal)
        {
            if (cont.size.X <= view.size.X) d.X = view.min.X - cont.min.X;
            else if (cont.min.X > view.min.X) d.X = view.min.X - cont.min.X;
            else if (cont.max.X < view.max.X) d.X = view.max.X - cont.max.X;
        }
        return d;
    }

    private float ViewScale()
    {
        var s = View.transform.lossyScale;
        return MathF.Abs(s.Y) > 1e-6f ? s.Y : 1f;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!content.Exists()) return;
        dragging = true;
        dragStartPointer = eventData.pressPosition; // the content keeps to the finger from where it went down
        dragStartContent = content!.anchoredPosition;
        prevContentPos = dragStartContent;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !content.Exists()) return;
        var d = (eventData.position - dragStartPointer) / ViewScale();
        if (!horizontal) d.X = 0f;
        if (!vertical) d.Y = 0f;
        content!.anchoredPosition = dragStartContent + d;
        MoveContent(ClampOffset());
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!content.Exists()) return;
        velocity = Vector2.Zero;
        var d = eventData.scrollDelta * scrollSensitivity;
        // Wheel up shows what is above: the content moves down.
        MoveContent(vertical ? new Vector2(0f, -d.Y) : new Vector2(d.Y, 0f));
        MoveContent(ClampOffset());
    }

    protected override void OnEnable() => UISystem.Register(this);

    // The content is always clipped to the window, whether or not the layout put a mask there.
    protected override void Start()
    {
        var v = View;
        if (v.mask == null || v.mask.IsDestroyed) v.gameObject.AddComponent<RectMask2D>();
    }
    protected override void OnDisable() => UISystem.Unregister(this);

    /// <summary>Coasting and clamping, run by the UI system after each frame's layout so sizes are current.</summary>
    internal void AfterLayout()
    {
        if (!content.Exists()) return;
        float dt = Time.unscaledDeltaTime;
        var pos = content!.anchoredPosition;
        if (dragging)
        {
            if (dt > 0f) velocity = Vector2.Lerp(velocity, (pos - prevContentPos) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (inertia && velocity != Vector2.Zero && dt > 0f)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.Length() < 1f) velocity = Vector2.Zero;
            var step = velocity * dt;
            if (!horizontal) step.X = 0f;
            if (!vertical) step.Y = 0f;
            content.anchoredPosition = pos + step;
            var clamp = ClampOffset();
            if (clamp != Vector2.Zero) { MoveContent(clamp); velocity = Vector2.Zero; }
        }
        else if (!dragging)
        {
            var clamp = ClampOffset();
            if (clamp.LengthSquared() > 1e-6f) MoveContent(clamp);
        }
        prevContentPos = content.anchoredPosition;
    }
}
