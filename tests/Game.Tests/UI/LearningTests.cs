/*
 * Checks how a newcomer learns the controls. The first test plays a short headless match, injects
 * input for one device and compares the tutorial hint with that device's line. The second opens
 * the how-to-play card from the home screen, gathers its text and closes it with Escape. Injected
 * input is followed by steps of the run before anything is asserted, because the game reacts while
 * it is stepped.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using Engine.Controls;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Match;
using Xunit;

namespace Game.Tests.UI;

/// <summary>A newcomer is told the controls of the device in hand, and can read how to play from home at any time.</summary>
public class LearningTests
{
    public enum Hand { Mouse, Keys, Pad }

    [Theory]
    [InlineData(Hand.Mouse, InputDevice.Mouse, "DRAG TO RUN")]
    [InlineData(Hand.Keys, InputDevice.Keyboard, "SPACE TO JUMP")]
    [InlineData(Hand.Pad, InputDevice.Gamepad, "STICK")]
    public void The_match_hint_names_the_controls_of_the_device_in_use(Hand hand, InputDevice device, string words)
    {
        using var m = new MatchRun(level: 0, seed: 3);
        m.Run.Step(3);
        switch (hand)
        {
            // The button is released a step after it goes down, so the match sees it held for a
            // frame.
            case Hand.Mouse:
                InputInjector.MouseDown(0, new Vector2(270f, 500f));
                m.Run.Step();
                InputInjector.MouseUp();
                break;
            case Hand.Keys:
                InputInjector.KeyPress(KeyCode.Space);
                break;
            case Hand.Pad:
                InputInjector.SetSouthButton(true);
                m.Run.Step();
                InputInjector.SetSouthButton(false);
                break;
        }
        m.Run.Step(2);
        Assert.Equal(device, Input.lastDevice);
        var hint = EngineObject.FindObjectOfType<TutorialHint>(true)!;
        Assert.True(hint.gameObject.activeInHierarchy);
        // The label must equal the table's line for this device; the literal words then catch a
        // table whose lines are swapped between devices.
        Assert.Equal(ControlLines.Hint[device], hint.label!.text);
        Assert.Contains(words, hint.label.text);
    }

    [Fact]
    public void How_to_play_opens_from_home_names_every_device_and_closes_with_escape()
    {
        using var run = new HeadlessRun(1f / 60f, 1);
        var home = HomeKit.Start(run);
        HomeKit.Tap(run, home.main!.transform.Find("HowToPlay")!.gameObject.GetComponent<RectTransform>()!);
        var card = Assert.IsType<HowToPlayPopup>(StackUI.Instance.Current);
        // The wanted words may sit in any label of the card, so all its texts are joined; the
        // search is case-sensitive.
        var text = string.Join("\n", card.GetComponentsInChildren<Text>().Select(t => t.text));
        foreach (var words in new[] { "MOUSE", "KEYBOARD", "GAMEPAD", "Space", "WHAT KNOCKS YOU OUT", "chest", "key", "SHIELDS", "does not stop blades", "Blade shield" })
            Assert.Contains(words, text);
        InputInjector.KeyPress(KeyCode.Escape);
        run.StepSeconds(0.6f);
        // A closed card may be destroyed or merely hidden. Exists() is asked first so that a
        // destroyed card's gameObject is not touched.
        Assert.False(card.Exists() && card.gameObject.activeInHierarchy);
        Assert.Null(StackUI.Instance.Current);
    }
}
