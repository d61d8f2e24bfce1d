using System.Numerics;
using Engine.Controls;
using Engine.Core;

namespace Engine.UI;

/// <summary>A horizontal slider: a press on the track jumps the value there and a drag follows the pointer; after a
/// press the slider keeps the keyboard, and the arrow keys (and Home/End) step it until a press lands elsewhere.
/// The fill grows from the left edge to the value and the handle sits on it.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float current;
    private bool hasKeyboard;

    /// <summary>The part that grows with the value (anchored from the track's left edge).</summary>
    public RectTransform? fillRect;

    /// <summary>The knob that sits at the value.</summary>
    public RectTransform? handleRect;

    public float minValue;
    public float maxValue = 1f;

    /// <summary>How far one arrow key press moves the value, as a share of the range.</summary>
    public float keyStep = 0.05f;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;

    /// <summary>The slider answers the arrow keys (since a press on it).</summary>
    public bool hasKeyboardFocus => hasKeyboard;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Gives the slider the arrow keys (a keyboard focus moving onto it) or takes them back.</summary>
    public void SetKeyboardFocus(bool on) => hasKeyboard = on;

    private void Set(float v, bool notify)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue)) : minValue;
        bool changed = v != current;
        current = v;
        Place();
        if (changed && notify) onValueChanged.Invoke(current);
    }

    protected override void Start() => Place();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        hasKeyboard = true;
        FollowPointer(eventData.position);
    }

    // The slider takes the drag from the start, so a scroll view around it does not.
    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.position);
    }

    protected override void Update()
    {
        if (!hasKeyboard) return;
        // A press anywhere else hands the keyboard back.
        if (Input.GetMouseButtonDown(0) && !isPressed) { hasKeyboard = false; return; }
        if (!IsInteractable() || Input.textInputActive) return;
        float step = keyStep * (maxValue - minValue);
        var keys = UIInput.keysDown;
        if ((keys & UIKey.Left) != 0) Set(current - step, true);
        if ((keys & UIKey.Right) != 0) Set(current + step, true);
        if ((keys & UIKey.Home) != 0) Set(minValue, true);
        if ((keys & UIKey.End) != 0) Set(maxValue, true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        hasKeyboard = false;
    }

    private void FollowPointer(Vector2 screen)
    {
        var r = rectTransform.rect;
        var local = transform.InverseTransformPoint(new Vector3(screen, 0f));
        float t = r.width > 0f ? Math.Clamp((local.X - r.xMin) / r.width, 0f, 1f) : 0f;
        Set(minValue + t * (maxValue - minValue), true);
    }

    private void Place()
    {
        float t = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }
}
