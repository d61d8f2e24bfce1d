/*
 * Builds the strip's UI nodes in code and wires them into the AreaView that Build returns. Build
 * makes the bar first, since the view component sits on it and the islands, line, dot row and
 * marker track are its children. No dots are created here: the view gets the empty row as its
 * parent and a "Lap" template whose content comes from BuildDot. The images made directly here
 * have raycastTarget off, so they don't catch pointer input.
 */
using System.Numerics;
using ArenaKnockout.UI;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring;

/// <summary>The area strip: the current map's island, a track of numbered dots with the marker above, the next
/// map's island.</summary>
public static class AreaStrip
{
    private static readonly Color Glass = new(0.08f, 0.12f, 0.4f, 0.45f);

    /// <summary>Builds the strip under <paramref name="parent"/>, centred at the top, and returns its view.</summary>
    public static AreaView Build(Transform parent, Vector2 position, float width = 960f)
    {
        var bar = UiKit.Rounded(parent, "AreaStrip", Glass, 60);
        bar.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, new Vector2(width, 150f));
        bar.raycastTarget = false;
        var view = bar.gameObject.AddComponent<AreaView>();

        view.currentIcon = Island(bar.transform, "Current", new Vector2(0f, 0.5f), new Vector2(80f, 6f));
        view.nextIcon = Island(bar.transform, "Next", new Vector2(1f, 0.5f), new Vector2(-80f, 6f));

        // Each island disc spans 15 to 145 units from its edge (centre 80, width 130), so 165
        // leaves a 20 unit gap; at the default width the dots get 960 - 330 = 630.
        var insets = new Vector4(165f, 0f, 165f, 0f);
        var line = UiKit.Rounded(bar.transform, "Line", new Color(1f, 1f, 1f, 0.35f), 6);
        // Both anchors sit at mid-height, so the negative insets give the line its thickness: 6 up
        // and 6 down.
        line.rectTransform.Fill(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector4(180f, -6f, 180f, -6f));
        line.raycastTarget = false;

        var dots = UiKit.Node("Dots", bar.transform).Fill(Vector2.Zero, Vector2.One, insets);
        var h = dots.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.childAlignment = TextAnchor.MiddleCenter;
        h.childForceExpandWidth = true;
        // Dots keep the 58 by 58 size set in BuildDot; the group only spaces them out.
        h.childControlWidth = false;
        h.childControlHeight = false;
        view.parent = dots.transform;
        view.lapPrefab = new Prefab("Lap", BuildDot);
        view.empty = ProgressArt.Get("dot-empty");
        view.pass = ProgressArt.Get("dot-pass");
        view.active = Color.white;
        view.disable = Color.FromHex("#7d8bb0");

        // The marker shares the dots' frame so its local x matches theirs.
        var track = UiKit.Node("Track", bar.transform).Fill(Vector2.Zero, Vector2.One, insets);
        var marker = UiKit.Node("Location", track.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        var pin = ProgressArt.Icon(marker.transform, "pin", 70f);
        pin.color = UiKit.Orange;
        // Pivoted at its bottom edge, the pin spans 18 to 88 above the marker, 13 past the bar's
        // top (half of 150 is 75).
        pin.rectTransform.Place(UiKit.Center, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(70f, 70f));
        view.location = marker.transform;
        return view;
    }

    private static Image Island(Transform parent, string name, Vector2 anchor, Vector2 at)
    {
        var disc = UiKit.Node(name, parent).Place(anchor, UiKit.Center, at, new Vector2(130f, 130f)).gameObject.AddComponent<Image>();
        disc.sprite = SpriteShapes.Circle(256);
        disc.color = new Color(1f, 1f, 1f, 0.92f);
        disc.raycastTarget = false;
        var island = ProgressArt.Icon(disc.transform, "island", 110f);
        island.rectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, 4f), new Vector2(110f, 110f));
        return island;
    }

    private static void BuildDot(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(58f, 58f);
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        var n = UiKit.Label(go.transform, "Number", "", 28, Color.white);
        n.rectTransform.FillParent();
        // A dot starts hidden with an empty number, so it must be activated after instantiation.
        go.SetActive(false);
    }
}
