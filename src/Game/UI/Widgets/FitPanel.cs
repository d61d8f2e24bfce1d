using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Shrinks a popup's panel (with its ribbon and glow) to fit a screen shorter than the layout, such as a
/// landscape window; it never grows it.</summary>
public sealed class FitPanel : Component
{
    /// <summary>The area the panel lies in (full screen).</summary>
    public RectTransform? area;
    /// <summary>Height the panel needs, ribbon and margins included, in canvas units.</summary>
    public float needed = 1080f;
    /// <summary>When set, <see cref="needed"/> follows this panel's height plus <see cref="margin"/>: a panel that
    /// takes another size in landscape is fitted by the size it has.</summary>
    public RectTransform? panel;
    public float margin;

    protected override void LateUpdate()
    {
        if (!area.Exists()) return;
        if (panel.Exists()) needed = panel!.sizeDelta.Y + margin;
        float available = area!.rect.height;
        float scale = available > 0f ? Math.Min(1f, available / needed) : 1f;
        var s = new Vector3(scale, scale, 1f);
        if (transform.localScale != s) transform.localScale = s;
    }
}
