/*
 * Recolours the tab's face and caption along with the base Tab's own steps: Show applies the on
 * colours, while Dismiss and OnHide share Dim for the off colours. Each override runs the base
 * step first, and a null face or caption is skipped.
 */
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Gallery;

/// <summary>A tab button that lights up while its content is shown.</summary>
public sealed class GalleryTab : Tab
{
    public Image? face;
    public Text? caption;
    public Color onColor = Color.white;
    public Color offColor = Color.white.WithAlpha(0.25f);
    public Color onText = Color.black;
    public Color offText = Color.white;

    public override void Show()
    {
        base.Show();
        if (face != null) face.color = onColor;
        if (caption != null) caption.color = onText;
    }

    public override void Dismiss()
    {
        base.Dismiss();
        Dim();
    }

    public override void OnHide()
    {
        base.OnHide();
        Dim();
    }

    private void Dim()
    {
        if (face != null) face.color = offColor;
        if (caption != null) caption.color = offText;
    }
}
