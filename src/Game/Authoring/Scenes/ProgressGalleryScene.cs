/*
 * Builds a page for trying out the progress screens by hand. Register hands Build to the scene
 * manager, which can then run it for this scene. Build lays out two area strips and a column of
 * buttons whose clicks go to one ProgressGalleryOpener, which also receives the start page from
 * the launch options.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Progress;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Gallery;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>Scene 17, a developer page for the progress screens: the area strip and buttons that open the chest,
/// the daily gift and the calendar. --level picks what opens at start: 0 nothing, 1 chest, 2 gift, 3 calendar.</summary>
public static class ProgressGalleryScene
{
    /// <summary>
    /// Passes Build as a delegate without running it, so this call must come before the scene is
    /// loaded.
    /// </summary>
    public static void Register() => SceneManager.Register(SceneIndex.ProgressGallery, "progress", Build);

    public static void Build()
    {
        var canvas = UIFactory.Canvas("Canvas");
        canvas.gameObject.AddComponent<ReScaleCanvas>();
        var root = canvas.transform;
        UiKit.Backdrop(root, Palette.Sky, Palette.SkyDeep);
        var title = UiKit.Label(root, "Title", "PROGRESS", 110, Color.white, TextAnchor.MiddleCenter, outline: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 140f));
        AreaStrip.Build(UiKit.Node("Strip", root).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(960f, 150f)));
        // The same strip in a smaller box. The first spans 250 to 400 below the top edge, so
        // starting at 430 leaves a gap of 30.
        AreaStrip.Build(UiKit.Node("NarrowStrip", root).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(560f, 110f)));

        // Three buttons of 170 with two gaps of 50 take 610 of the 700 height; a fourth would need
        // 830 and overrun the column.
        var col = UiKit.Node("Buttons", root).Place(UiKit.Center, UiKit.Center, new Vector2(0f, -250f), new Vector2(700f, 700f));
        var v = col.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 50f;
        v.childControlWidth = true;
        v.childForceExpandHeight = false;
        v.childAlignment = TextAnchor.UpperCenter;
        var opener = canvas.gameObject.AddComponent<ProgressGalleryOpener>();
        // Without a level option this is 0, which opens nothing.
        opener.startPage = GameSetup.Launch.Level ?? 0;
        Big(col.transform, "Chest", "CHEST", Palette.Orange, "chest").onClick.AddListener(opener.Chest);
        Big(col.transform, "Gift", "DAILY GIFT", Palette.Pink, "star").onClick.AddListener(opener.Gift);
        Big(col.transform, "Calendar", "CALENDAR", Palette.SkyDeep, "tick").onClick.AddListener(opener.Calendar);

        // Added after the other children of the canvas, so frames in the stack draw above the
        // strips and buttons.
        UiKit.Node("Stack", root).FillParent().gameObject.AddComponent<StackUI>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    private static RippleButton Big(Transform parent, string name, string label, Color color, string icon)
    {
        var b = UiKit.Ripple(parent, name, label, color, 64, icon);
        // Width is left at 0 because the column's layout group controls it; only the height of 170
        // is chosen here.
        b.rectTransform().sizeDelta = new Vector2(0f, 170f);
        return b;
    }
}
