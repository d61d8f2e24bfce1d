using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>A tinted sprite (or a plain rectangle without one): simple, nine-sliced, or filled
/// horizontally, vertically or radially by fillAmount.</summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin360 { Bottom, Right, Top, Left }

    private float fill = 1f;

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where the fill starts: Left/Right, Bottom/Top, or for radial fills Bottom/Right/Top/Left.</summary>
    public int fillOrigin;

    /// <summary>Radial fills run clockwise when true.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;

    /// <summary>Scales the nine-slice borders.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>How much of a filled image shows, 0…1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        sprite?.Prepare();
    }

    public override void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.size;
    }

    internal override void Draw(UIRenderer r, float alpha) => r.DrawImage(this, alpha);
}
