using System.Numerics;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Home;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Progress;

/// <summary>The area strip: the current map's island, a track of numbered dots with the marker above, the next
/// map's island. It fills the slot a screen keeps for it; dots and islands take their size from the slot.</summary>
public static class AreaStrip
{
    private const int Levels = 10; // dots laid out for; more in an area only makes them closer

    /// <summary>Builds the strip into <paramref name="slot"/> (a rectangle with its size set) and returns its view.</summary>
    public static AreaView Build(RectTransform slot)
    {
        var size = slot.rect.size;
        float h = size.Y;
        var bar = UiKit.Rounded(slot.transform, "AreaStrip", Palette.GlassDeep, (int)(h * 0.45f));
        bar.rectTransform.FillParent();
        bar.raycastTarget = false;
        var view = bar.gameObject.AddComponent<AreaView>();

        float island = MathF.Min(h * 0.86f, size.X * 0.13f);
        float side = island + h * 0.12f;
        view.currentIcon = Island(bar.transform, "Current", new Vector2(0f, 0.5f), new Vector2(h * 0.07f + island / 2f, 0f), island);
        view.nextIcon = Island(bar.transform, "Next", new Vector2(1f, 0.5f), new Vector2(-h * 0.07f - island / 2f, 0f), island);

        float dot = MathF.Min(h * 0.5f, (size.X - 2f * side) / Levels * 0.92f);
        var insets = new Vector4(side, 0f, side, 0f);
        var line = UiKit.Rounded(bar.transform, "Line", Color.white.WithAlpha(0.35f), 4);
        line.rectTransform.Fill(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector4(side + dot / 2f, -dot * 0.08f, side + dot / 2f, -dot * 0.08f));
        line.raycastTarget = false;

        var dots = UiKit.Node("Dots", bar.transform).Fill(Vector2.Zero, Vector2.One, insets);
        var layout = dots.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childForceExpandWidth = true;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        view.parent = dots.transform;
        view.lapPrefab = new Prefab("Lap", go => BuildDot(go, dot));
        view.empty = ProgressArt.Get("dot-empty");
        view.pass = ProgressArt.Get("dot-pass");
        view.active = Color.white;
        view.disable = Palette.DotOff;

        // The marker shares the dots' frame so its local x matches theirs.
        var track = UiKit.Node("Track", bar.transform).Fill(Vector2.Zero, Vector2.One, insets);
        var marker = UiKit.Node("Location", track.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        float pinSize = dot * 1.25f;
        var pin = ProgressArt.Icon(marker.transform, "pin", pinSize);
        pin.color = Palette.Orange;
        pin.rectTransform.Place(UiKit.Center, new Vector2(0.5f, 0f), new Vector2(0f, dot * 0.3f), new Vector2(pinSize, pinSize));
        view.location = marker.transform;
        return view;
    }

    private static Image Island(Transform parent, string name, Vector2 anchor, Vector2 at, float size)
    {
        var disc = UiKit.Node(name, parent).Place(anchor, UiKit.Center, at, new Vector2(size, size)).gameObject.AddComponent<Image>();
        disc.sprite = SpriteShapes.Circle(256);
        disc.color = Color.white.WithAlpha(0.92f);
        disc.raycastTarget = false;
        var island = ProgressArt.Icon(disc.transform, "island", size * 0.84f);
        island.rectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0f, size * 0.03f), new Vector2(size * 0.84f, size * 0.84f));
        return island;
    }

    private static void BuildDot(GameObject go, float size)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(size, size);
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        var n = UiKit.Label(go.transform, "Number", "", (int)MathF.Round(size * 0.52f), Color.white);
        n.rectTransform.FillParent();
        go.SetActive(false);
    }
}
