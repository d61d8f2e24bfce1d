using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Something the canvas draws: a coloured image or a text. Graphics with raycastTarget take pointer events.</summary>
public abstract class Graphic : UIBehaviour, IFadeable
{
    /// <summary>Tint (or text colour), multiplied with the group alphas above.</summary>
    public Color color = Color.white;

    /// <summary>When true, the UI hit test sees this graphic and it blocks touches to what lies behind.</summary>
    public bool raycastTarget = true;

    /// <summary>The colour's alpha, for fades.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    internal Canvas? cachedCanvas;

    /// <summary>Multiplied into the colour by a control's state (pressed, disabled).</summary>
    internal Color stateTint = Color.white;

    internal override void OnAttach(RectTransform r) => r.graphic = this;

    protected override void OnEnable() => cachedCanvas = GetComponentInParent<Canvas>();

    /// <summary>The canvas this graphic draws on, or null when it is not under one.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Resizes the rectangle to the content's own size (an image's sprite).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>True when the screen point (pixels, y up) falls on this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    /// <summary>Draws into the window; <paramref name="alpha"/> is the product of the group alphas above.</summary>
    internal abstract void Draw(UIRenderer r, float alpha);
}
