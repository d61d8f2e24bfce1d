using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Results;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

/// <summary>Every dialog at the window sizes a desktop player meets: nothing runs off the screen or out of its box,
/// no words overlap each other or a control they are not part of, no text is drawn smaller than in the default
/// 540x960 window, and a landscape window gets a panel wider than tall.</summary>
public class DialogLayoutTests : IDisposable
{
    public void Dispose() => UiTestKit.RestoreScreen();

    // The default window first: it is the reference for the text sizes.
    private static readonly (int w, int h)[] Sizes = [(540, 960), (480, 480), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080)];

    // Each dialog as the player meets it, and whether its landscape panel is a wide one (the shop stands beside
    // the avatar instead).
    private static readonly (string name, Func<GameObject?> open, bool wide)[] Dialogs =
    [
        ("win", Show<WinUI>, true),
        ("lose", Show<LoseUI>, true),
        ("elite", Show<RewardPopup>, true),
        ("settings", Show<SettingUI>, true),
        ("controls", Show<ControlsUI>, true),
        ("how to play", Show<HowToPlayPopup>, true),
        ("pause", Show<PausePopup>, true),
        ("rating", Show<RateMePopup>, true),
        ("consent", Show<GDPRPopup>, true),
        ("notice", () => YesNoPopup.Notice("Ads not load!")?.gameObject, true),
        ("quit", () => QuitPrompt.Ask()?.gameObject, true),
        ("link", () => LinkNotice.Show("https://example.com/a-long-address/of-the-privacy-policy")?.gameObject, true),
        ("gift", Show<DailyRewardPopup>, true),
        ("chest", Show<ChestPopup>, true),
        ("calendar", Show<CalendarPopup>, true),
        ("shop", Show<ArenaKnockout.UI.Shop.ShopUI>, false),
        ("privacy", OpenStatement, true),
        // Last: its start-up hides the panel for a second, then runs the countdown.
        ("revive", Show<RevivePopup>, true),
    ];

    private static GameObject? Show<T>() where T : MonoFrame
    {
        StackUI.Instance.Show<T>(out var frame, null, false, true);
        return frame?.gameObject;
    }

    private static GameObject? OpenStatement()
    {
        var statement = EngineObject.FindObjectOfType<PrivacyStatement>();
        if (statement == null) return null;
        statement.contentUI!.text = statement.content;
        statement.popup!.SetActive(true);
        return statement.popup;
    }

    [Fact]
    public void Every_dialog_fits_every_window_without_overlaps_and_at_no_smaller_text_than_the_default_window()
    {
        var problems = new List<string>();
        var reference = new Dictionary<string, float>();
        // Widths as the window draws them, from the real fonts.
        FontMetrics.fontsWithoutWindow = true;
        try
        {
            foreach (var size in Sizes) Open(size.w, size.h, problems, reference);
        }
        finally
        {
            FontMetrics.fontsWithoutWindow = false;
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Open(int w, int h, List<string> problems, Dictionary<string, float> reference)
    {
        using var run = new HeadlessRun();
        Screen.width = w;
        Screen.height = h;
        HomeKit.Start(run);
        foreach (var (name, open, wide) in Dialogs)
        {
            var root = open();
            Assert.True(root != null, $"{name} did not open");
            run.StepSeconds(name == "revive" ? 1.6f : 0.6f);
            Measure($"{name} at {w}x{h}", name, wide, root!, w, h, problems, reference, isReference: (w, h) == Sizes[0]);
            if (name == "privacy") root!.SetActive(false);
            else StackUI.Instance.DismissAllFrames();
            run.StepSeconds(0.3f);
        }
    }

    private static void Measure(string where, string dialog, bool wide, GameObject root, int w, int h, List<string> problems, Dictionary<string, float> reference, bool isReference)
    {
        var scratch = new System.Numerics.Vector3[4];
        var screen = Rect.MinMaxRect(-1f, -1f, w + 1f, h + 1f);
        var inks = new List<(Text text, Rect ink)>();
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (text.renderedText.Trim().Length == 0) continue;
            var box = text.rectTransform.ScreenRect(scratch);
            float scale = text.rectTransform.rect.width > 0f ? box.width / text.rectTransform.rect.width : 0f;
            // The glyphs' block: from the leftmost glyph across the widest line, from the highest glyph top to the
            // lowest glyph bottom (a glyph's box is its size tall; a line's spacing is not ink).
            var lay = text.EnsureLayout();
            float left = float.MaxValue, top = float.MaxValue, bottom = float.MinValue, smallest = float.MaxValue;
            for (int i = 0; i < lay.glyphCount; i++)
            {
                var g = lay.glyphs[i];
                left = MathF.Min(left, g.x);
                top = MathF.Min(top, g.top);
                bottom = MathF.Max(bottom, g.top + g.size);
                smallest = MathF.Min(smallest, g.size * scale);
            }
            var ink = Rect.MinMaxRect(box.xMin + left * scale, box.yMax - bottom * scale, box.xMin + (left + lay.width) * scale, box.yMax - top * scale);
            string label = $"{where}: \"{text.renderedText}\"";
            if (Shown(text, ink, scratch) is Rect onScreen && !Inside(onScreen, screen))
                problems.Add($"{label} runs off the screen ({ink.xMin:0},{ink.yMin:0} to {ink.xMax:0},{ink.yMax:0})");
            if (!Inside(ink, Rect.MinMaxRect(box.xMin - 1f, box.yMin - 1f, box.xMax + 1f, box.yMax + 1f)))
                problems.Add($"{label} does not fit its box ({ink.width:0}x{ink.height:0} in {box.width:0}x{box.height:0})");
            string key = dialog + "/" + PathOf(text.transform, root.transform);
            if (isReference) reference[key] = smallest;
            else if (w >= 540 && h >= 540 && reference.TryGetValue(key, out var least) && smallest < least - 0.5f)
                problems.Add($"{label} is drawn at {smallest:0.0} px, smaller than the {least:0.0} px of 540x960");
            if (Shown(text, ink, scratch) is Rect seen) inks.Add((text, seen));
        }
        // Whatever takes a press: buttons, sliders, the game's press-animated buttons.
        var controls = new List<(Component control, Rect box)>();
        foreach (var c in root.GetComponentsInChildren<Component>())
            if (c is IPointerDownHandler or IPointerClickHandler && c.isActiveAndEnabled && !controls.Exists(k => k.control.gameObject == c.gameObject)
                && Shown(c, c.GetComponent<RectTransform>()!.ScreenRect(scratch), scratch) is Rect seen)
                controls.Add((c, seen));

        if (inks.Count < 2 || controls.Count == 0) problems.Add($"{where}: only {inks.Count} texts and {controls.Count} controls on show");
        for (int i = 0; i < inks.Count; i++)
            for (int j = i + 1; j < inks.Count; j++)
                if (Overlap(inks[i].ink, inks[j].ink))
                    problems.Add($"{where}: \"{inks[i].text.renderedText}\" and \"{inks[j].text.renderedText}\" overlap");
        for (int i = 0; i < controls.Count; i++)
        {
            if (!Inside(controls[i].box, screen)) problems.Add($"{where}: {controls[i].control.gameObject.name} runs off the screen");
            for (int j = i + 1; j < controls.Count; j++)
                if (!Nested(controls[i].control.transform, controls[j].control.transform) && Overlap(controls[i].box, controls[j].box))
                    problems.Add($"{where}: {controls[i].control.gameObject.name} and {controls[j].control.gameObject.name} overlap");
            foreach (var (text, ink) in inks)
                if (!text.transform.IsChildOf(controls[i].control.transform) && Overlap(ink, controls[i].box))
                    problems.Add($"{where}: \"{text.renderedText}\" lies over {controls[i].control.gameObject.name}");
        }

        if (wide && ArenaKnockout.Core.ScreenShape.IsLandscape(w, h))
        {
            var panel = PanelOf(root);
            var r = panel.ScreenRect(scratch);
            if (r.width <= r.height) problems.Add($"{where}: the panel stays {r.width:0}x{r.height:0}, no wider than tall");
        }
    }

    // The dialog's panel: the frame's animated root, or the statement's own panel.
    private static RectTransform PanelOf(GameObject root)
    {
        var frame = root.GetComponent<MonoFrame>();
        if (frame?.mainC != null) return frame.mainC.gameObject.GetComponent<RectTransform>()!;
        if (frame is RevivePopup revive) return revive.main!.GetComponent<RectTransform>()!;
        return root.GetComponentsInChildren<RectTransform>().First(rt => rt.gameObject.name == "Panel");
    }

    // The part of a rectangle a scrolling list's mask lets through, or null when it shows nothing of it.
    private static Rect? Shown(Component c, Rect r, System.Numerics.Vector3[] scratch)
    {
        var mask = c.GetComponentInParent<RectMask2D>();
        if (mask == null) return r;
        var m = mask.GetComponent<RectTransform>()!.ScreenRect(scratch);
        var cut = Rect.MinMaxRect(MathF.Max(r.xMin, m.xMin), MathF.Max(r.yMin, m.yMin), MathF.Min(r.xMax, m.xMax), MathF.Min(r.yMax, m.yMax));
        return cut.width > 1f && cut.height > 1f ? cut : null;
    }

    private static string PathOf(Transform t, Transform root)
    {
        var parts = new List<string>();
        for (var at = t; at != null && at != root; at = at.parent) parts.Add(at.gameObject.name + "#" + at.GetSiblingIndex());
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static bool Nested(Transform a, Transform b) => a.IsChildOf(b) || b.IsChildOf(a);

    private static bool Inside(Rect r, Rect outer) => r.xMin >= outer.xMin && r.yMin >= outer.yMin && r.xMax <= outer.xMax && r.yMax <= outer.yMax;

    // More than a pixel's sliver in both directions.
    private static bool Overlap(Rect a, Rect b)
        => MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 1f;
}
