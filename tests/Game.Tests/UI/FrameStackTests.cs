using System.Numerics;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Preferences;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

public class FrameStackTests : IDisposable
{
    /// <summary>
    /// These types add nothing to MonoFrame; they exist because the stack finds a template by the
    /// type's name. ScreenFrame and PopupFrame get working templates, MissingFrame is never
    /// registered, and BrokenFrame gets a prefab without its component.
    /// </summary>
    public sealed class ScreenFrame : MonoFrame { }
    public sealed class PopupFrame : MonoFrame { }
    public sealed class MissingFrame : MonoFrame { }
    public sealed class BrokenFrame : MonoFrame { }

    /// <summary>
    /// Counts the frames built from the templates, so that two instances of one type get different
    /// names.
    /// </summary>
    private static int made;

    /// <summary>
    /// Registers a prefab under the path the stack looks up, for example "PopupFrame/PopupFrame".
    /// The callback runs for each instance built, not at registration, so the number follows the
    /// order of opening: a popup opened after one screen is named "Popup2".
    /// </summary>
    private static void Template<T>(string name) where T : MonoFrame, new()
    {
        Resources.Register($"{name}/{name}", new Prefab(name, root =>
        {
            root.AddComponent<RectTransform>().FillParent();
            var f = root.AddComponent<T>();
            root.name = name.Replace("Frame", "") + (++made);
            var fade = UIFactory.Rect("Fade", root.transform).FillParent().gameObject.AddComponent<Image>();
            var main = UIFactory.Rect("Main", root.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
            main.gameObject.AddComponent<Image>();
            // The open animation drives these two parts: the tests below expect the fade to end at
            // alpha 0.8 and the main part at scale 1.
            f.fadeC = fade;
            f.mainC = main.transform;
        }));
    }

    public void Dispose() => UiTestKit.RestoreScreen();

    // S / P: open a screen or popup over the top (pausing it); P!: open a popup dismissing the top;
    // C: open a popup leaving the top visible (the consent dialog); x: close the top and wait for its animation;
    // x~: start closing the top; w: wait 0.3 s; e / e~: press Esc, and wait for the close or not.
    // Expected: the stack from the top, each frame's name with + (active) or - (hidden).
    [Theory]
    [InlineData("S", "Screen1+")]
    [InlineData("S P", "Popup2+ Screen1-")]
    [InlineData("S P x", "Screen1+")]
    [InlineData("S P!", "Popup2+")]
    [InlineData("S P! x", "")]
    [InlineData("S C", "Popup2+ Screen1+")]
    [InlineData("S C x", "Screen1+")]
    [InlineData("S P P", "Popup3+ Popup2- Screen1-")]
    [InlineData("S P P x", "Popup2+ Screen1-")]
    [InlineData("S P x~ P w", "Popup3+ Screen1-")]
    [InlineData("S P x~ P w x", "Screen1+")]
    [InlineData("S P e", "Screen1+")]          // e: Esc, which closes the top frame as its close button does
    [InlineData("S P e~ e w", "Screen1+")]     // a second Esc while the top is still closing leaves the one below
    [InlineData("S P e e", "")]
    public void Frames_stack_pause_and_resume(string script, string expected)
    {
        using var run = new HeadlessRun();
        // The counter outlives a test case, so without this reset the names would carry on from
        // earlier cases and miss the expected "Screen1".
        made = 0;
        var stack = UiTestKit.Stack(out _);
        Template<ScreenFrame>("ScreenFrame");
        Template<PopupFrame>("PopupFrame");
        run.Step();
        // Take "S P x~ P w": Screen1 opens, Popup2 hides it and starts to close, and Popup3 opens
        // before that close is over. When Popup2 finishes during the wait, it must neither wake
        // Screen1 nor disturb Popup3, which leaves "Popup3+ Screen1-".
        foreach (var op in script.Split(' '))
        {
            switch (op)
            {
                case "S": stack.Show<ScreenFrame>(null, false, true); break;
                case "P": stack.Show<PopupFrame>(null, false, true); break;
                case "P!": stack.Show<PopupFrame>(null, true, true); break;
                case "C": stack.Show<PopupFrame>(null, false, false); break;
                case "x": ((MonoFrame)stack.Current!).OnCloseButtonClicked(); run.StepSeconds(0.3f); break;
                // A single step, plus the one after the switch, leaves the close animation running
                // when the next operation comes.
                case "x~": ((MonoFrame)stack.Current!).OnCloseButtonClicked(); run.Step(); break;
                case "w": run.StepSeconds(0.3f); break;
                case "e": Engine.Controls.InputInjector.KeyPress(Engine.Controls.KeyCode.Escape); run.Step(); run.StepSeconds(0.3f); break;
                case "e~": Engine.Controls.InputInjector.KeyPress(Engine.Controls.KeyCode.Escape); run.Step(); break;
            }
            run.Step();
        }
        var shown = string.Join(" ", stack.GetFrames().Select(f => (MonoFrame)f).Select(f => f.gameObject.name + (f.gameObject.activeSelf ? "+" : "-")));
        Assert.Equal(expected, shown);
        Assert.All(stack.GetFrames(), f => Assert.True(((MonoFrame)f).Exists()));
        // Counts hidden frames too, so a closed frame left behind in the hierarchy, or one listed
        // twice, shows up as a difference.
        Assert.Equal(stack.GetFrames().Count, stack.GetComponentsInChildren<MonoFrame>(includeInactive: true).Count);
    }

    [Fact]
    public void A_resumed_screen_replays_its_open_animation()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        Template<ScreenFrame>("ScreenFrame");
        Template<PopupFrame>("PopupFrame");
        stack.Show<ScreenFrame>(null, false, true);
        var screen = (MonoFrame)stack.Current!;
        run.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, screen.mainC!.localScale);
        Assert.Equal(0.8f, screen.fadeC!.alpha, 3);

        stack.Show<PopupFrame>(null, false, true);
        ((MonoFrame)stack.Current!).OnCloseButtonClicked();
        // Long enough for the popup to close and the screen to become active, but too short for
        // the screen's own animation to end, so its scale is caught below 1.
        run.StepSeconds(0.25f);
        Assert.True(screen.gameObject.activeSelf);
        Assert.True(screen.mainC.localScale.X < 1f, "the screen grows again from nothing");
        run.StepSeconds(0.3f);
        Assert.Equal(1f, screen.mainC.localScale.X, 3);
        Assert.Equal(0.8f, screen.fadeC.alpha, 3);
    }

    [Fact]
    public void Frames_open_and_close_while_game_time_is_frozen()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        Template<PopupFrame>("PopupFrame");
        // With game time at zero, the popup reaches full size and later disappears only if its
        // animations run on unscaled time.
        Time.timeScale = 0f;
        stack.Show<PopupFrame>(null, false, true);
        var popup = (MonoFrame)stack.Current!;
        run.StepSeconds(0.3f);
        Assert.Equal(1f, popup.mainC!.localScale.X, 3);
        popup.OnCloseButtonClicked();
        run.StepSeconds(0.3f);
        Assert.False(popup.Exists());
        Assert.Null(stack.Current);
    }

    [Fact]
    public void A_missing_template_logs_and_opens_nothing()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        // This prefab can be built but carries no BrokenFrame component; the stack has to report
        // it with the same message as a path that was never registered.
        Resources.Register("BrokenFrame/BrokenFrame", new Prefab("BrokenFrame", root => root.AddComponent<RectTransform>()));
        stack.Show<MissingFrame>(null, false, true);
        stack.Show<BrokenFrame>(out var popup, null, false, true);
        Assert.Null(popup);
        Assert.Null(stack.Current);
        // The object built from the broken prefab must not stay behind under the stack.
        Assert.Equal(0, stack.transform.childCount);
        Assert.True(run.Logged(LogLevel.Error, "MissingFrame/MissingFrame not found!"));
        Assert.True(run.Logged(LogLevel.Error, "BrokenFrame/BrokenFrame not found!"));
        // Both calls meet an empty stack here and must simply return; an exception would fail the
        // test.
        stack.Pop();
        stack.DismissAllFrames();
    }

    [Fact]
    public void Pop_and_dismiss_all_on_a_stack()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        Template<ScreenFrame>("ScreenFrame");
        Template<PopupFrame>("PopupFrame");
        stack.Show<ScreenFrame>(null, false, true);
        var screen = (MonoFrame)stack.Current!;
        stack.Show<PopupFrame>(null, false, true);
        // Pop takes effect without a step, unlike the close button: the screen is current and
        // active again on the very next lines.
        stack.Pop();
        Assert.Same(screen, stack.Current);
        Assert.True(screen.gameObject.activeSelf);
        stack.Show<PopupFrame>(null, false, true);
        stack.DismissAllFrames();
        Assert.Empty(stack.GetFrames());
        Assert.False(screen.Exists());
        run.Step();
    }

    [Fact]
    public void A_scene_without_a_stack_still_shows_its_dialogs()
    {
        using var run = new HeadlessRun();
        FrameTemplates.Register();
        // No stack was built in this test, so the notice has to find itself a canvas to be drawn
        // on, and a warning is logged.
        var popup = YesNoPopup.Notice("Ads not load!");
        Assert.NotNull(popup);
        Assert.NotNull(popup!.GetComponentInParent<Canvas>());
        Assert.True(run.Logged(LogLevel.Warning, "No StackUI in the scene"));
    }

    [Fact]
    public void The_stack_is_found_again_after_a_scene_change()
    {
        using var run = new HeadlessRun();
        SceneManager.Register(90, "a", () => UiTestKit.Stack(out _));
        SceneManager.LoadNow(90);
        var first = StackUI.Instance;
        // Loading the same scene again runs its builder a second time, so a cached reference to
        // the first stack would now be stale.
        SceneManager.LoadNow(90);
        Assert.NotNull(StackUI.Instance);
        Assert.NotSame(first, StackUI.Instance);
        // Registrations are static and would otherwise stay in place for later tests.
        SceneManager.ClearRegistrations();
    }
    // A rewarded video over the shop or the revive offer, the privacy statement over the daily gift: Esc must not
    // reach the frame hidden underneath. The video takes it as its close button; the statement ignores it.
    [Fact]
    public void Esc_never_reaches_a_frame_under_a_video_or_the_privacy_statement()
    {
        using var run = new HeadlessRun();
        ArenaKnockout.Core.Settings.Gdpr = true;
        var stack = UiTestKit.Stack(out _);
        var center = Game.Tests.Services.AdsKit.StartFacade(run);
        Template<PopupFrame>("PopupFrame");
        stack.Show<PopupFrame>(null, false, true);
        var popup = (MonoFrame)stack.Current!;
        run.StepSeconds(0.3f);
        // The wait is long enough for a frame to finish closing, so a popup that still exists
        // afterwards did not react to the key.
        void Esc()
        {
            Engine.Controls.InputInjector.KeyPress(Engine.Controls.KeyCode.Escape);
            run.Step();
            run.StepSeconds(0.3f);
        }

        int watched = 0, closed = 0;
        center.ShowReward("shop", () => watched++, () => closed++);
        run.StepSeconds(1f);
        Assert.NotNull(ArenaKnockout.Services.Network.VideoAdPlayer.Current);
        Esc();
        Assert.Null(ArenaKnockout.Services.Network.VideoAdPlayer.Current);
        // Esc ends the video early: the close callback runs once and the reward callback does not.
        Assert.Equal((0, 1), (watched, closed));
        Assert.True(popup.Exists() && popup.gameObject.activeSelf);

        // Cleared before the statement is built, so that it opens within the next two steps.
        PrivacyStatement.Accepted = false;
        var statement = SettingTemplates.BuildPrivacyStatement();
        run.Step(2);
        Assert.True(statement.IsOpen);
        Esc();
        Assert.True(popup.Exists() && popup.gameObject.activeSelf);
        statement.Accept();
        run.StepSeconds(0.3f);
        Assert.False(statement.IsOpen);
        // With nothing above it, the popup now closes on the same key, which shows that the
        // earlier presses were held back and not merely lost.
        Esc();
        Assert.False(popup.Exists());
    }
}
