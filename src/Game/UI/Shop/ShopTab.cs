/*
 * Keeps a tab button's colours in step with its state: Show and Dismiss each run the base Tab
 * behaviour, then paint the face and title with the matching colour pair, skipping whichever is
 * unset.
 */
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Shop;

/// <summary>A shop tab button that recolours its face and title as it opens and closes.</summary>
public sealed class ShopTab : Tab
{
    public Image? tabButton;
    public Text? tilte;
    public Color activeColor;
    public Color disableColor;
    public Color tilteActiveColor;
    public Color tilteDisableColor;

    public ShopTab()
    {
        // With all four white, an open and a closed tab are tinted alike until other colours are
        // assigned.
        activeColor = Color.white;
        disableColor = Color.white;
        tilteActiveColor = Color.white;
        tilteDisableColor = Color.white;
    }

    public override void Show()
    {
        base.Show();
        if (tabButton != null) tabButton.color = activeColor;
        if (tilte != null) tilte.color = tilteActiveColor;
    }

    public override void Dismiss()
    {
        base.Dismiss();
        if (tabButton != null) tabButton.color = disableColor;
        if (tilte != null) tilte.color = tilteDisableColor;
    }
}
