/*
 * Fills one list row from its zero-based index and its data, skipping null widgets; data that is
 * not a string gives an empty label.
 */
using ArenaKnockout.Core;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Gallery;

/// <summary>One leaderboard-style row of the gallery's generated list.</summary>
public sealed class GalleryRow : Item
{
    public Text? rank;
    public Text? label;
    public Image? background;
    public Image? trophy;

    public override void UpdateUI(View view, object data)
    {
        base.UpdateUI(view, data);
        if (rank != null) rank.text = (index + 1).ToString();
        if (label != null) label.text = RichText.Escape(data as string ?? "");
        // Indexes 0, 1 and 2, shown as ranks 1 to 3, have the trophy.
        if (trophy != null) trophy.gameObject.SetActive(index < 3);
        if (background != null && index == 0) background.color = Palette.RowHighlight;
    }
}
