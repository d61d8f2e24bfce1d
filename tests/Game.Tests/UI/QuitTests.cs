/*
 * Checks that quitting is confirmed first, both from Escape on the home screen and from the pause
 * frame's button. The tests open the question, answer it by tapping the button with the wanted
 * object name, and read Application.isQuitting. The home test goes one step further: it lets the
 * engine loop run out and reads the saved store from disk.
 */
using System.Text.Json;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using Engine.Controls;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Match;
using Xunit;

namespace Game.Tests.UI;

/// <summary>Leaving the game from inside it: Esc on the home screen and QUIT on the pause frame.</summary>
public class QuitTests
{
    /// <summary>
    /// Doubles as an assertion: it fails unless the question is the top frame at that moment.
    /// </summary>
    private static YesNoPopup Prompt() => Assert.IsType<YesNoPopup>(StackUI.Instance.Current);

    private static RectTransform Choice(YesNoPopup popup, string name) => HomeKit.Find<RectTransform>(popup, b => b.gameObject.name == name);

    [Fact]
    public void Esc_on_home_asks_to_quit_no_returns_and_yes_ends_the_run_with_the_store_saved()
    {
        using var run = new HeadlessRun();
        try
        {
            HomeKit.Start(run);
            Assert.Null(StackUI.Instance.Current);
            InputInjector.KeyPress(KeyCode.Escape);
            run.StepSeconds(0.4f);
            var popup = Prompt();
            Assert.Equal(QuitPrompt.Question, popup.title!.text);
            HomeKit.Tap(run, Choice(popup, "No"));
            Assert.Null(StackUI.Instance.Current);
            Assert.False(Application.isQuitting);

            // Esc on the question is its NO.
            InputInjector.KeyPress(KeyCode.Escape);
            run.StepSeconds(0.4f);
            InputInjector.KeyPress(KeyCode.Escape);
            run.StepSeconds(0.4f);
            Assert.Null(StackUI.Instance.Current);
            Assert.False(Application.isQuitting);

            // The number is a marker to look for in the saved file afterwards.
            Settings.AddCoin(37); // a change the store holds in memory until it saves
            InputInjector.KeyPress(KeyCode.Escape);
            run.StepSeconds(0.4f);
            // No settling time after YES, so the quit flag is read before the loop is run to its
            // end.
            HomeKit.Tap(run, Choice(Prompt(), "Yes"), settle: 0f);
            Assert.True(Application.isQuitting);
            // The loop ends as it does when the window closes: the quit is heard and the store saved.
            EngineLoop.Run(100);
            // Read from the file and not through Settings, which could answer from memory without
            // anything having been saved.
            using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, "prefs.json")));
            Assert.Contains("37", saved.RootElement.ToString());
        }
        finally
        {
            UiTestKit.RestoreScreen();
            ArenaKnockout.Authoring.Scenes.GameSetup.ForgetLaunch();
        }
    }

    /// <summary>
    /// The question opens on top of the pause frame, so NO has to lead back to that frame, with the
    /// match still paused, and YES has to quit from there.
    /// </summary>
    [Fact]
    public void The_pause_frame_has_quit_next_to_home_and_it_asks_first()
    {
        using var m = new MatchRun(level: 3, seed: 2);
        m.UntilPlaying();
        Settings.Gdpr = true;
        StackUI.Instance.DismissAllFrames();
        m.Run.Step();
        InputInjector.KeyPress(KeyCode.Escape);
        m.Run.StepSeconds(0.4f);
        var pause = EngineObject.FindObjectOfType<PausePopup>()!;
        var home = HomeKit.Find<Button>(pause, b => b.gameObject.name == "Home");
        var quit = HomeKit.Find<Button>(pause, b => b.gameObject.name == "Quit");
        // Sharing a parent is how the test checks that the two buttons sit together.
        Assert.Same(home.transform.parent, quit.transform.parent);
        HomeKit.Tap(m.Run, quit);
        var popup = Prompt();
        Assert.Equal(QuitPrompt.Question, popup.title!.text);
        Assert.Equal(0f, Time.timeScale); // still paused under the question
        HomeKit.Tap(m.Run, Choice(popup, "No"));
        Assert.IsType<PausePopup>(StackUI.Instance.Current);
        Assert.False(Application.isQuitting);
        // The button found earlier is used again, which works because the pause frame stayed alive
        // under the question.
        HomeKit.Tap(m.Run, quit);
        HomeKit.Tap(m.Run, Choice(Prompt(), "Yes"), settle: 0f);
        Assert.True(Application.isQuitting);
    }
}
