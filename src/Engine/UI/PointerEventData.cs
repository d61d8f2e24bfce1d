using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>What a UI handler learns about a pointer: where it is, where it went down, who it pressed and drags.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public Vector2 scrollDelta;
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerEnter;
    public bool dragging;
    public bool eligibleForClick;
    public float clickTime;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    internal void Clear()
    {
        pointerPress = rawPointerPress = pointerDrag = pointerEnter = null;
        dragging = eligibleForClick = false;
        delta = scrollDelta = Vector2.Zero;
        pointerCurrentRaycast = default;
        pointerPressRaycast = default;
    }
}
