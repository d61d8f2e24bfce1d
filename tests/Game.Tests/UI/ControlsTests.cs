/*
 * Tests key rebinding from the settings page down to player movement. Simulated taps and key
 * presses change KeyBindings through ControlsUI, and the results are read from the page's labels,
 * from KeyBindings and from PlayerPrefs. Other tests write PlayerPrefs directly and call
 * ControlsPrefs.Load, or reload the match scene, to see how stored text turns into bindings. A
 * stored value is a comma-separated list with one key name per slot, where None marks an empty
 * slot.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Preferences;
using Engine.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Match;
using Xunit;

namespace Game.Tests.UI;

/// <summary>The controls page rebinds keys through the keyboard as a player does, and the match obeys the choice.</summary>
public class ControlsTests
{
    /// <summary>
    /// Goes through the settings screen's own Controls button, and fails at once if the page on top
    /// of the stack is not ControlsUI.
    /// </summary>
    private static ControlsUI OpenControls(HeadlessRun run)
    {
        var settings = HomeKit.OpenSettings(run);
        HomeKit.Tap(run, HomeKit.Find<Button>(settings, b => b.gameObject.name == "Controls"));
        return Assert.IsType<ControlsUI>(StackUI.Instance.Current);
    }

    /// <summary>
    /// Slot buttons share names such as Key0 across actions, so the parent's name, for example
    /// "Keys Jump", is needed to pick the right row.
    /// </summary>
    private static Button KeyButton(ControlsUI page, KeyAction action, int slot)
        => HomeKit.Find<Button>(page, b => b.gameObject.name == "Key" + slot && b.transform.parent!.gameObject.name == "Keys " + action);

    private static void Press(HeadlessRun run, KeyCode key)
    {
        InputInjector.KeyPress(key);
        run.Step(2);
    }

    [Fact]
    public void A_key_is_rebound_by_pressing_it_a_taken_or_kept_key_is_refused_and_the_choice_survives_a_restart()
    {
        using var run = new HeadlessRun();
        try
        {
            var page = OpenControls(run);
            HomeKit.Tap(run, KeyButton(page, KeyAction.Jump, 0));
            // Tapping a slot puts the page in a waiting state, and the next key pressed becomes
            // the answer.
            Assert.Equal(KeyAction.Jump, page.Waiting);
            Assert.Equal("...", page.keyLabels[(int)KeyAction.Jump, 0]!.text);
            Press(run, KeyCode.J);
            Assert.Equal(KeyCode.J, KeyBindings.Get(KeyAction.Jump, 0));
            Assert.Equal("J", page.keyLabels[(int)KeyAction.Jump, 0]!.text);
            Assert.Equal("J,None", PlayerPrefs.GetString(ControlsPrefs.KEY_BINDING_ + KeyAction.Jump, ""));

            // Taken and kept keys: refused with the reason, the binding unchanged, the page still asking.
            HomeKit.Tap(run, KeyButton(page, KeyAction.RunUp, 0));
            // D and J belong to other actions, J since the rebinding just above, while F11 is kept
            // for the fullscreen switch. None of them ends the wait, so the three can be pressed
            // in a row after a single tap.
            foreach (var (key, says) in new[] { (KeyCode.D, "D is already used for RUN RIGHT"), (KeyCode.J, "J is already used for JUMP"), (KeyCode.F11, "F11 switches fullscreen") })
            {
                Press(run, key);
                Assert.StartsWith(says, page.message!.text);
                Assert.Equal(page.refusedColor, page.message.color);
                Assert.Equal(KeyCode.W, KeyBindings.Get(KeyAction.RunUp, 0));
                Assert.Equal(KeyAction.RunUp, page.Waiting);
            }
            // Esc stops the question and leaves the page open; the next Esc closes it.
            Press(run, KeyCode.Escape);
            Assert.Null(page.Waiting);
            Assert.Same(page, StackUI.Instance.Current);
            Assert.Equal("W", page.keyLabels[(int)KeyAction.RunUp, 0]!.text);

            // The second key of a run direction can go, the last one cannot.
            HomeKit.Tap(run, KeyButton(page, KeyAction.RunUp, 1));
            Press(run, KeyCode.Backspace);
            Assert.Equal(KeyCode.None, KeyBindings.Get(KeyAction.RunUp, 1));
            HomeKit.Tap(run, KeyButton(page, KeyAction.RunUp, 0));
            Press(run, KeyCode.Backspace);
            Assert.StartsWith("RUN UP needs a key", page.message!.text);
            Press(run, KeyCode.I);
            Assert.Equal(KeyCode.I, KeyBindings.Get(KeyAction.RunUp, 0));

            // After the restart the bindings have to come from the store, including the emptied
            // slot, which must not fall back to its default.
            run.Restart();
            HomeKit.Start(run);
            Assert.Equal(KeyCode.J, KeyBindings.Get(KeyAction.Jump, 0));
            Assert.Equal(KeyCode.I, KeyBindings.Get(KeyAction.RunUp, 0));
            Assert.Equal(KeyCode.None, KeyBindings.Get(KeyAction.RunUp, 1));
            Assert.False(KeyBindings.TryFind(KeyCode.W, out _, out _)); // W is free now

            StackUI.Instance.Show<ControlsUI>(null, false, true);
            run.StepSeconds(0.4f);
            var again = Assert.IsType<ControlsUI>(StackUI.Instance.Current);
            Assert.Equal("J", again.keyLabels[(int)KeyAction.Jump, 0]!.text);
            HomeKit.Tap(run, HomeKit.Find<Button>(again, b => b.gameObject.name == "Reset"));
            foreach (var action in KeyBindings.Actions)
                for (int slot = 0; slot < KeyBindings.Slots; slot++)
                    Assert.Equal(KeyBindings.Default(action, slot), KeyBindings.Get(action, slot));
            // A second restart and load shows that Reset also changed what is stored, not just the
            // bindings in memory.
            run.Restart();
            ControlsPrefs.Load();
            Assert.Equal(KeyCode.Space, KeyBindings.Get(KeyAction.Jump, 0));
        }
        finally
        {
            UiTestKit.RestoreScreen();
            ArenaKnockout.Authoring.Scenes.GameSetup.ForgetLaunch();
        }
    }

    /// <summary>
    /// The stored texts fail in different ways: three entries where there are two slots, a name
    /// that is no key, and a bare number, which .NET's own enum parsing would accept. In each case
    /// both slots keep their defaults and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData("W,Up,Arrow")]
    [InlineData("Banana,None")]
    [InlineData("97,None")]
    public void A_stored_binding_that_does_not_read_as_keys_is_named_and_the_default_kept(string stored)
    {
        using var run = new HeadlessRun();
        PlayerPrefs.SetString(ControlsPrefs.KEY_BINDING_ + KeyAction.RunUp, stored);
        ControlsPrefs.Load();
        Assert.Equal(KeyCode.W, KeyBindings.Get(KeyAction.RunUp, 0));
        Assert.Equal(KeyCode.UpArrow, KeyBindings.Get(KeyAction.RunUp, 1));
        Assert.True(run.Logged(LogLevel.Warning, "is not a list of keys"));
    }

    /// <summary>
    /// Each action takes the other's default key: RunUp gets Space and Jump gets W. Applying them
    /// one by one and refusing taken keys would reject the first, since its key would still belong
    /// to the other action.
    /// </summary>
    [Fact]
    public void Stored_swapped_keys_apply_whatever_the_order()
    {
        using var run = new HeadlessRun();
        PlayerPrefs.SetString(ControlsPrefs.KEY_BINDING_ + KeyAction.RunUp, "Space,UpArrow");
        PlayerPrefs.SetString(ControlsPrefs.KEY_BINDING_ + KeyAction.Jump, "W,None");
        ControlsPrefs.Load();
        Assert.Equal(KeyCode.Space, KeyBindings.Get(KeyAction.RunUp, 0));
        Assert.Equal(KeyCode.W, KeyBindings.Get(KeyAction.Jump, 0));
    }

    // A match being played by a returning player whose store holds these bindings.
    private static MatchRun MatchWith(int level, int seed, params (KeyAction action, string keys)[] stored)
    {
        var m = new MatchRun(level, seed);
        foreach (var (action, keys) in stored) PlayerPrefs.SetString(ControlsPrefs.KEY_BINDING_ + action, keys);
        // The bindings are read as the match scene is built: load it again with them stored.
        SceneManager.LoadScene(ArenaKnockout.Core.SceneIndex.Match);
        m.Run.Step(2);
        m.UntilPlaying();
        // Consent is given and open frames are dismissed so that no dialog stands between the
        // injected keys and the match.
        Settings.Gdpr = true;
        StackUI.Instance.DismissAllFrames();
        return m;
    }

    // In a match: the new run and jump keys move the player, the keys they replaced do nothing.
    [Fact]
    public void A_remapped_key_runs_and_jumps_in_a_match_and_the_old_key_does_not()
    {
        using var m = MatchWith(0, 3, (KeyAction.RunUp, "I,UpArrow"), (KeyAction.Jump, "J,None"));
        m.Run.Step(30);
        var player = m.Game.player!;
        var jump = player.GetComponent<CharacterJump>()!;

        // Holds the key for 20 frames from a grounded start and returns the distance over the
        // ground. Height is left out, so rising or falling does not count as running.
        float Moved(KeyCode key)
        {
            m.Run.StepUntil(() => jump.isGrounded, 300);
            var from = player.transform.position;
            InputInjector.KeyDown(key);
            m.Run.Step(20);
            InputInjector.KeyUp(key);
            m.Run.Step(2);
            var d = player.transform.position - from;
            return new Vector2(d.X, d.Z).Length();
        }
        // Returns whether the player left the ground in any of the 10 frames after the press;
        // checking only the last frame could miss a jump. The wait beforehand keeps an earlier
        // jump from being counted.
        bool Jumps(KeyCode key)
        {
            m.Run.StepUntil(() => jump.isGrounded, 300);
            m.Run.Step(10);
            bool jumped = false;
            InputInjector.KeyPress(key);
            for (int i = 0; i < 10; i++)
            {
                m.Run.Step();
                jumped |= !jump.isGrounded;
            }
            return jumped;
        }

        Assert.True(Moved(KeyCode.I) > 0.3f, "the new run key did not move the player");
        // A small allowance remains because the player may drift slightly without input; the new
        // key has to move it more than 0.3.
        Assert.True(Moved(KeyCode.W) < 0.05f, "the replaced run key still moved the player");
        Assert.True(Jumps(KeyCode.J), "the new jump key did not jump");
        Assert.False(Jumps(KeyCode.Space), "the replaced jump key still jumped");
    }

    [Fact]
    public void A_pause_key_other_than_esc_pauses_and_resumes_and_esc_then_leaves_the_match_running()
    {
        using var m = MatchWith(3, 2, (KeyAction.Pause, "P,None"));
        m.Run.Step();
        // Escape comes first, while nothing is open: with Pause bound to P alone, it must not
        // bring up the pause popup.
        InputInjector.KeyPress(KeyCode.Escape);
        m.Run.StepSeconds(0.3f);
        Assert.Null(EngineObject.FindObjectOfType<PausePopup>());
        InputInjector.KeyPress(KeyCode.P);
        m.Run.StepSeconds(0.3f);
        Assert.NotNull(EngineObject.FindObjectOfType<PausePopup>());
        Assert.Equal(0f, Time.timeScale);
        // The same key closes the popup, and the time scale has to return from 0 to 1 or the match
        // would stay frozen.
        InputInjector.KeyPress(KeyCode.P);
        m.Run.StepSeconds(0.4f);
        Assert.Null(EngineObject.FindObjectOfType<PausePopup>());
        Assert.Equal(1f, Time.timeScale);
    }
}
