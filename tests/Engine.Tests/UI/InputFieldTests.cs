/*
 * Drives a text input field with simulated taps, keys and typed text, and checks its text, caret,
 * selection, clipboard and events. Each test opens a HeadlessRun, builds a canvas and a field,
 * queues input through InputInjector and steps the run so that the field takes the input in before
 * the asserts. The keyboard table goes through Press, which turns short step names into injected
 * keys; the pointer tests get their tap points from EdgeOf, which asks the label's own layout
 * where a text position lies. The clipboard is static, so tests that paste set it themselves
 * first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class InputFieldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so this runs after
    /// every row of a theory too, also when an assert failed.
    /// </summary>
    public void Dispose() => UiTestScene.RestoreScreen();

    /// <summary>
    /// Tests tap (540, 960) to hit this box and (50, 50) to miss it, so a change to its place or
    /// size must keep both true. A limit of 0 cuts nothing: the held-arrow test keeps all its 26
    /// letters.
    /// </summary>
    private static InputField Field(Transform parent, int limit = 0)
    {
        var img = UiTestScene.Box(parent, "Field", new Vector2(540f, 960f), new Vector2(600f, 100f));
        var f = img.gameObject.AddComponent<InputField>();
        f.characterLimit = limit;
        // The field edits through this label, and EdgeOf reads the label's layout, so it has to be
        // assigned before any input.
        f.textComponent = UIFactory.Rect("Text", img.transform).FillParent().gameObject.AddComponent<Text>();
        return f;
    }

    [Fact]
    public void Clicking_focuses_the_field_and_typing_edits_it()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var f = Field(canvas.transform, limit: 8);
        var changes = new List<string>();
        string? ended = null;
        f.onValueChanged.AddListener(changes.Add);
        f.onEndEdit.AddListener(s => ended = s);

        // Text typed while nothing has focus must be dropped, not kept until the tap: otherwise it
        // would turn up in front of "Zoë" below.
        InputInjector.Type("ignored");
        run.Step();
        Assert.Equal("", f.text);

        UiTestScene.Tap(run, new Vector2(540f, 960f));
        Assert.True(f.isFocused);
        // Each piece of input gets its own step, as the list of changes at the end expects one
        // event per edit: three letters typed in one step give one event.
        InputInjector.Type("Zoë");
        run.Step();
        InputInjector.Type("\b");
        run.Step();
        // Home puts the caret at 0, so the next text lands before "Zo".
        InputInjector.KeyPress(KeyCode.Home);
        run.Step();
        InputInjector.Type("<b>");
        run.Step();
        Assert.Equal("<b>Zo", f.text);
        Assert.Equal("<b>Zo", f.textComponent!.displayedText); // markup typed by a player shows as typed
        // The text holds 5 characters and the limit is 8, so only "123" of the nine pasted digits
        // fits.
        Input.clipboard = "123456789";
        InputInjector.KeyPress(KeyCode.End);
        InputInjector.KeyDown(KeyCode.LeftControl);
        InputInjector.KeyPress(KeyCode.V);
        run.Step();
        InputInjector.KeyUp(KeyCode.LeftControl);
        Assert.Equal("<b>Zo123", f.text); // the limit cuts the paste
        // The caret goes from 8 to 7, and Delete then takes the character after it, the "3".
        InputInjector.KeyPress(KeyCode.LeftArrow);
        run.Step();
        InputInjector.KeyPress(KeyCode.Delete);
        run.Step();
        Assert.Equal("<b>Zo12", f.text);
        // Enter ends the edit: focus goes, onEndEdit gets the text, and no line break is added to
        // it.
        InputInjector.Type("\n");
        run.Step();
        Assert.False(f.isFocused);
        Assert.Equal("<b>Zo12", ended);
        // The exact list also proves that the ignored text, the caret moves and the end of the
        // edit raise no change event.
        Assert.Equal(["Zoë", "Zo", "<b>Zo", "<b>Zo123", "<b>Zo12"], changes);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var f = Field(canvas.transform);
        string? ended = null;
        f.onEndEdit.AddListener(s => ended = s);
        UiTestScene.Tap(run, new Vector2(540f, 960f));
        InputInjector.Type("Max");
        run.Step();
        // This point lies outside the field, so the press takes the focus away and must still
        // deliver the typed text, without Enter.
        UiTestScene.Tap(run, new Vector2(50f, 50f));
        Assert.False(f.isFocused);
        Assert.Equal("Max", ended);
    }

    // One step per frame: "type:xyz" types; other steps are a key with modifiers before a '+' (C Ctrl, S Shift),
    // e.g. "C+Left", "CS+Right", "BS" (Backspace), "Del".
    private static void Press(HeadlessRun run, string step)
    {
        // Tested before the split at '+', so typed text may hold a '+'. It can't hold a comma,
        // because the caller splits the steps there.
        if (step.StartsWith("type:", StringComparison.Ordinal))
        {
            InputInjector.Type(step[5..]);
            run.Step();
            return;
        }
        // "CS+Left" gives the modifiers "CS" and the key "Left"; "Home" gives no modifiers and the
        // key "Home".
        string mods = step.Contains('+') ? step[..step.IndexOf('+')] : "";
        string key = step.Contains('+') ? step[(step.IndexOf('+') + 1)..] : step;
        if (mods.Contains('C')) InputInjector.KeyDown(KeyCode.LeftControl);
        if (mods.Contains('S')) InputInjector.KeyDown(KeyCode.LeftShift);
        run.Step(); // modifiers first, as a hand presses them
        if (key == "BS")
        {
            // Both reports arrive in one step and must erase once: the row "End,BS" expects 14 of
            // 15 characters left.
            InputInjector.KeyPress(KeyCode.Backspace);
            InputInjector.Type("\b"); // a window reports Backspace as a key and as a typed "\b"
        }
        else InputInjector.KeyPress(key switch
        {
            "Left" => KeyCode.LeftArrow,
            "Right" => KeyCode.RightArrow,
            "Del" => KeyCode.Delete,
            _ => Enum.Parse<KeyCode>(key),
        });
        run.Step();
        // Released after the key's step, and followed by a step of their own, so the next key in
        // the row starts without modifiers. The releases are sent whether or not the modifiers
        // were down.
        InputInjector.KeyUp(KeyCode.LeftControl);
        InputInjector.KeyUp(KeyCode.LeftShift);
        run.Step();
    }

    // The field holds "hello big world" and has just been focused for the first time, so all of it is selected.
    public static TheoryData<string, string, string, int, string, string> KeyTable => new()
    {
        // steps, clipboard before, text after, caret after, selection after, clipboard after
        { "type:Max", "", "Max", 3, "", "" },
        { "End,Home,type:A", "", "Ahello big world", 1, "", "" },
        { "End,C+Left", "", "hello big world", 10, "", "" },
        { "End,C+Left,C+Left", "", "hello big world", 6, "", "" },
        { "Home,C+Right", "", "hello big world", 5, "", "" },
        { "Home,C+Right,C+Right", "", "hello big world", 9, "", "" },
        { "End,C+BS", "", "hello big ", 10, "", "" },
        { "Home,C+Del", "", " big world", 0, "", "" },
        { "Home,Right,Del", "", "hllo big world", 1, "", "" },
        { "End,BS", "", "hello big worl", 14, "", "" },
        { "End,S+Left,S+Left", "", "hello big world", 13, "ld", "" },
        { "End,S+Left,S+Left,type:X", "", "hello big worX", 14, "", "" },
        { "End,CS+Left,C+X", "", "hello big ", 10, "", "world" },
        { "Home,CS+Right,C+C", "", "hello big world", 5, "hello", "hello" },
        { "End,S+Home", "", "hello big world", 0, "hello big world", "" },
        { "Home,S+End,Del", "", "", 0, "", "" },
        { "End,C+A,C+C", "", "hello big world", 15, "hello big world", "hello big world" },
        { "C+A,Left", "", "hello big world", 0, "", "" },
        { "C+A,Right", "", "hello big world", 15, "", "" },
        { "End,S+Left,S+Left,BS", "", "hello big wor", 13, "", "" },
        { "C+C", "keep", "hello big world", 15, "hello big world", "hello big world" },
        { "End,C+C", "keep", "hello big world", 15, "", "keep" },
        { "End,C+X", "keep", "hello big world", 15, "", "keep" },
        // Pasting: line breaks and control characters go, the selection is replaced, the 16-unit cut holds.
        { "C+V", "Zoë\r\nPlayer\tOne Two Three\u0007", "ZoëPlayerOne Two", 16, "", "Zoë\r\nPlayer\tOne Two Three\u0007" },
        { "End,C+V", "!!!", "hello big world!", 16, "", "!!!" },
        { "End,S+Insert", "?", "hello big world?", 16, "", "?" },
        // Non-Latin text moves and erases by its own words; a pair of surrogates is one character.
        { "C+V,C+Left", "Привет мир", "Привет мир", 7, "", "Привет мир" },
        { "C+V,C+Left,C+BS", "Привет мир", "мир", 0, "", "Привет мир" },
        { "C+V,BS", "ab😀", "ab", 2, "", "ab😀" },
        { "C+V,Left,S+Right", "a😀", "a😀", 3, "😀", "a😀" },
        { "C+V", "xxxxxxxxxxxxxxx😀", "xxxxxxxxxxxxxxx", 15, "", "xxxxxxxxxxxxxxx😀" },
        { "C+V,C+Left", "日本語 テキスト", "日本語 テキスト", 4, "", "日本語 テキスト" },
        // A letter with its marks is one step and one Delete; Backspace takes back the last mark alone.
        { "C+V,Home,Right", "e\u0301lo", "e\u0301lo", 2, "", "e\u0301lo" },
        { "C+V,End,Left", "ae\u0301", "ae\u0301", 1, "", "ae\u0301" },
        { "C+V,Home,Del", "e\u0301lo", "lo", 0, "", "e\u0301lo" },
        { "C+V,BS", "\u0628\u064E", "\u0628", 1, "", "\u0628\u064E" },
    };

    /// <summary>
    /// Each row runs on a new field. For example "End,CS+Left,C+X": End puts the caret at 15,
    /// CS+Left selects 10 to 15, and C+X moves "world" to the clipboard, leaving "hello big " with
    /// the caret at 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyTable))]
    public void Editing_keys_act_as_on_a_desktop(string steps, string clipboardBefore, string textAfter, int caretAfter, string selectionAfter, string clipboardAfter)
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        // The starting text has 15 units, so one more fits: pasting "!!!" at the end adds a single
        // "!". Fifteen x's and an emoji make 17 units, and the cut drops the whole pair rather
        // than half of it.
        var f = Field(canvas.transform, limit: 16);
        f.text = "hello big world";
        Input.clipboard = clipboardBefore;
        run.Step();
        UiTestScene.Tap(run, new Vector2(540f, 960f));
        Assert.True(f.isFocused);
        // Rows that begin with "type:" or "C+V" depend on this selection, since their text
        // replaces it; the others first collapse it or use it.
        Assert.Equal("hello big world", f.selectedText); // the first focus selects the suggested text
        foreach (var step in steps.Split(','))
            Press(run, step);
        Assert.Equal(textAfter, f.text);
        // Counted in UTF-16 units, not in visible characters: after "a😀" the end is 3.
        Assert.Equal(caretAfter, f.caretPosition);
        Assert.Equal(selectionAfter, f.selectedText);
        // Compared in every row, so copying or cutting with nothing selected must leave "keep" as
        // it was.
        Assert.Equal(clipboardAfter, Input.clipboard);
        // None of the editing keys may end the edit.
        Assert.True(f.isFocused);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var f = Field(canvas.transform);
        f.text = "abcdefghijklmnopqrstuvwxyz";
        run.Step();
        UiTestScene.Tap(run, new Vector2(540f, 960f));
        // Clears the selection of the first focus and puts the caret at 26, so the first Left
        // gives 25.
        Press(run, "End");
        InputInjector.KeyDown(KeyCode.LeftArrow);
        run.Step();
        Assert.Equal(25, f.caretPosition);
        for (int i = 0; i < 20; i++) run.Step(); // a third of a second: still the pause
        Assert.Equal(25, f.caretPosition);
        // These steps go past the pause, so the caret must have moved at least once more. The
        // range below leaves the exact repeat rate open, up to 15 further moves.
        for (int i = 0; i < 20; i++) run.Step();
        InputInjector.KeyUp(KeyCode.LeftArrow);
        run.Step();
        Assert.InRange(f.caretPosition, 10, 24);
    }

    // The screen point of the glyph edge before text position <paramref name="unit"/> of the field's label.
    private static Vector2 EdgeOf(InputField f, int unit)
    {
        // The layout gives x from the label's left edge, so the rect's xMin is added before the
        // point is transformed; y is the middle of the label. The point fits the text held at the
        // time of the call, so ask again after an edit.
        var label = f.textComponent!;
        var lay = label.EnsureLayout();
        var r = label.rectTransform.rect;
        float x = lay.CaretX(unit, out _);
        var p = label.transform.TransformPoint(new Vector3(r.xMin + x, r.center.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_pointer_places_the_caret_drags_a_selection_and_shift_click_extends_it()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var f = Field(canvas.transform);
        f.text = "hello big world";
        run.Step();
        UiTestScene.Tap(run, EdgeOf(f, 3));
        Assert.Equal("hello big world", f.selectedText); // first focus: all selected, whatever the press hit
        // The tap that gave the focus must not count as the first half of a double press: this one
        // only places the caret.
        UiTestScene.Tap(run, EdgeOf(f, 3));
        Assert.Equal(3, f.caretPosition);
        Assert.Equal("", f.selectedText);

        // The press fixes the anchor at 6 and the moves carry the caret through 8 to 9, which
        // selects "big". Each move has its own step so the field sees it.
        InputInjector.BeginTouch(0, EdgeOf(f, 6));
        run.Step();
        InputInjector.MoveTouch(0, EdgeOf(f, 8));
        run.Step();
        InputInjector.MoveTouch(0, EdgeOf(f, 9));
        run.Step();
        InputInjector.EndTouch(0, EdgeOf(f, 9));
        run.Step();
        Assert.Equal("big", f.selectedText);
        Assert.Equal(9, f.caretPosition);

        // Shift is stepped first so that it is held when the press arrives. The anchor stays at 6
        // and the caret goes to 15.
        InputInjector.KeyDown(KeyCode.LeftShift);
        run.Step();
        UiTestScene.Tap(run, EdgeOf(f, 15));
        InputInjector.KeyUp(KeyCode.LeftShift);
        run.Step();
        Assert.Equal("big world", f.selectedText);
        InputInjector.Type("X");
        run.Step();
        Assert.Equal("hello X", f.text);
    }

    [Fact]
    public void A_double_press_selects_the_word_and_a_triple_press_everything()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var f = Field(canvas.transform);
        f.text = "hello big world";
        run.Step();
        UiTestScene.Tap(run, new Vector2(540f, 960f)); // the first focus
        // Lets the focusing tap grow old, so the next one counts as a single press.
        run.StepSeconds(1f);
        // Position 7 lies inside "big", which spans 6 to 9. The text does not change here, so the
        // point stays valid throughout.
        var onBig = EdgeOf(f, 7);
        UiTestScene.Tap(run, onBig);
        Assert.Equal("", f.selectedText);
        UiTestScene.Tap(run, onBig);
        Assert.Equal("big", f.selectedText);
        UiTestScene.Tap(run, onBig);
        Assert.Equal("hello big world", f.selectedText);
        run.StepSeconds(1f);
        UiTestScene.Tap(run, onBig);
        Assert.Equal("", f.selectedText); // slow presses are single ones again
        Assert.Equal(7, f.caretPosition);
    }

    [Fact]
    public void A_refocused_field_keeps_its_text_and_does_not_select_it_again()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var f = Field(canvas.transform);
        f.text = "Player";
        run.Step();
        UiTestScene.Tap(run, new Vector2(540f, 960f));
        InputInjector.Type("Ann");
        run.Step();
        Assert.Equal("Ann", f.text); // typing replaced the suggested name
        UiTestScene.Tap(run, new Vector2(50f, 50f));
        Assert.False(f.isFocused);
        // Focus given by code, not by a tap, so no press places the caret.
        f.ActivateInputField();
        run.Step();
        Assert.Equal("", f.selectedText);
        // "Anna" needs the caret at the end and nothing selected; with the text selected again the
        // result would be "a".
        InputInjector.Type("a");
        run.Step();
        Assert.Equal("Anna", f.text);
    }

    [SkippableTheory]
    [InlineData("سارة")]
    [InlineData("שלום")]
    [InlineData("Max مريم")]
    [InlineData("e\u0301lodie")]
    [InlineData("office")]
    [InlineData("لا بأس")]
    public void On_real_fonts_a_press_puts_the_caret_at_the_edge_it_hits_in_any_script(string name)
    {
        Skip.If(name.EnumerateRunes().Any(r => r.Value > ' ' && Engine.Rendering.Fonts.FileFor(r.Value) == null), "no installed font draws " + name);
        // A static switch, set before the field is laid out. The finally block turns it off even
        // after a failed assert, so later tests don't inherit it.
        FontMetrics.fontsWithoutWindow = true;
        try
        {
            using var run = new HeadlessRun();
            var canvas = UiTestScene.Canvas();
            var f = Field(canvas.transform);
            f.textComponent!.fontSize = 60;
            f.text = name;
            run.Step();
            UiTestScene.Tap(run, new Vector2(540f, 960f)); // the first focus selects everything
            var stops = new List<int>();
            for (int p = 0; p <= name.Length; p = TextEditBuffer.NextStop(name, p))
            {
                stops.Add(p);
                if (p == name.Length) break;
            }
            float X(int p) => EdgeOf(f, p).X;
            foreach (int p in stops)
            {
                // Keeps each tap from being counted as a double press with the one before it.
                run.StepSeconds(0.5f);
                UiTestScene.Tap(run, EdgeOf(f, p));
                // Where two positions meet at one spot (the seam between two directions), either is right.
                Assert.Equal(X(p), X(f.caretPosition), 0.5f);
                // The count includes p itself, so 1 means no other position shares its spot and
                // the caret must be exactly there.
                if (stops.Count(q => MathF.Abs(X(q) - X(p)) < 0.5f) == 1) Assert.Equal(p, f.caretPosition);
            }
            // Within one direction, every position has a spot of its own, in reading order.
            bool rtl = Engine.Rendering.TextShaper.Shape(name).IsRightToLeft(0);
            // Names with a space skip this loop, as they may mix directions. For the rest, the
            // direction of the first character stands for the whole name.
            for (int k = 1; k < stops.Count && !name.Contains(' '); k++)
                Assert.True(rtl ? X(stops[k]) < X(stops[k - 1]) : X(stops[k]) > X(stops[k - 1]), $"position {stops[k]} of '{name}'");
            // The arrows step over a letter with its marks at once.
            Press(run, "Home");
            // Right goes forward in the text in a right-to-left name too: from 0 to the second
            // stop.
            Press(run, "Right");
            Assert.Equal(stops[1], f.caretPosition);
        }
        finally
        {
            FontMetrics.fontsWithoutWindow = false;
        }
    }
}
