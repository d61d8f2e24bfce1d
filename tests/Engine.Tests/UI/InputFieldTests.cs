/*
 * Drives an input field with injected taps, keys and text, and checks focus, content and events.
 * Field builds the control around the point that the tests tap. Injected input is handled when the
 * run steps, so each edit is followed by a step before the result is read or the next edit depends
 * on it.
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
    /// xUnit calls this after each test, so screen changes made for the UI scene do not carry over.
    /// </summary>
    public void Dispose() => UiTestScene.RestoreScreen();

    /// <summary>
    /// The default limit of 0 does not cut the text.
    /// </summary>
    private static InputField Field(Transform parent, int limit = 0)
    {
        var img = UiTestScene.Box(parent, "Field", new Vector2(540f, 960f), new Vector2(600f, 100f));
        var f = img.gameObject.AddComponent<InputField>();
        f.characterLimit = limit;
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

        // Typed before the field has focus, so it must leave no trace.
        InputInjector.Type("ignored");
        run.Step();
        Assert.Equal("", f.text);

        UiTestScene.Tap(run, new Vector2(540f, 960f));
        Assert.True(f.isFocused);
        InputInjector.Type("Zoë");
        run.Step();
        InputInjector.Type("\b");
        run.Step();
        // Moves the caret to the start, so the next text lands before "Zo".
        InputInjector.KeyPress(KeyCode.Home);
        run.Step();
        InputInjector.Type("<b>");
        run.Step();
        Assert.Equal("<b>Zo", f.text);
        Assert.Equal("<b>Zo", f.textComponent!.displayedText); // markup typed by a player shows as typed
        // With 5 of 8 characters used, only the first 3 of the 9 pasted ones fit.
        Input.clipboard = "123456789";
        InputInjector.KeyPress(KeyCode.End);
        InputInjector.KeyDown(KeyCode.LeftControl);
        InputInjector.KeyPress(KeyCode.V);
        run.Step();
        InputInjector.KeyUp(KeyCode.LeftControl);
        Assert.Equal("<b>Zo123", f.text); // the limit cuts the paste
        // From the end, one step left puts the caret before the 3, which Delete then removes.
        InputInjector.KeyPress(KeyCode.LeftArrow);
        run.Step();
        InputInjector.KeyPress(KeyCode.Delete);
        run.Step();
        Assert.Equal("<b>Zo12", f.text);
        // A newline is not inserted; it ends the edit and reports the final text.
        InputInjector.Type("\n");
        run.Step();
        Assert.False(f.isFocused);
        Assert.Equal("<b>Zo12", ended);
        // One entry for each edit that altered the text. Caret moves, the unfocused typing and the
        // closing newline add none.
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
        UiTestScene.Tap(run, new Vector2(50f, 50f));
        Assert.False(f.isFocused);
        Assert.Equal("Max", ended);
    }
}
