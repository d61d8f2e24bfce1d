using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>One graphic under a screen point; results come top-most first.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Vector2 screenPosition;

    /// <summary>Draw position: higher is drawn later (nearer the viewer).</summary>
    public int depth;
    public int sortingOrder;

    public readonly bool isValid => gameObject != null;
}
