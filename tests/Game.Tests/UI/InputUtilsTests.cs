/*
 * Puts the input into one of seven states and checks whether InputUtils.PointerDown reports a tap.
 * The interface is a single panel over the upper half of the screen. Each branch of the switch
 * leaves its last injection pending, and the step after the switch turns it into the frame that
 * PointerDown reads.
 */
using System.Numerics;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.Match;

public class InputUtilsTests
{
    /// <summary>
    /// One value for each branch of the switch; only OneBegan is expected to count as a tap.
    /// </summary>
    public enum Case { OneBegan, OneMoved, OneStill, OneEnded, TwoBegan, OverUi, KeyDrag }

    [Theory]
    [InlineData(Case.OneBegan, true)]
    [InlineData(Case.OneMoved, false)]
    [InlineData(Case.OneStill, false)]
    [InlineData(Case.OneEnded, false)]
    [InlineData(Case.TwoBegan, false)]
    [InlineData(Case.OverUi, false)]
    [InlineData(Case.KeyDrag, false)]
    public void Only_a_lone_new_touch_away_from_the_interface_counts_as_a_tap(Case touch, bool down)
    {
        using var run = new HeadlessRun();
        var canvas = UIFactory.Canvas("Canvas");
        // A panel over the top half of the screen.
        var panel = UIFactory.Rect("Panel", canvas.transform).Fill(new Vector2(0f, 0.5f), Vector2.One);
        panel.gameObject.AddComponent<Image>();
        run.Step();
        // At 0.2 of the height the touch misses the panel, which starts at 0.5; at 0.8 it lands on
        // it.
        var below = new Vector2(Screen.width * 0.5f, Screen.height * 0.2f);
        var above = new Vector2(Screen.width * 0.5f, Screen.height * 0.8f);

        switch (touch)
        {
            case Case.OneBegan:
                InputInjector.BeginTouch(0, below);
                break;
            case Case.OneMoved:
                InputInjector.BeginTouch(0, below);
                run.Step();
                InputInjector.MoveTouch(0, below + new Vector2(30f, 0f));
                break;
            case Case.OneStill:
                InputInjector.BeginTouch(0, below);
                // This step uses up the frame in which the touch began, so in the step after the
                // switch it is merely held.
                run.Step();
                break;
            case Case.OneEnded:
                InputInjector.BeginTouch(0, below);
                run.Step();
                InputInjector.EndTouch(0);
                break;
            case Case.TwoBegan:
                InputInjector.BeginTouch(0, below);
                // Both fingers go down in the same frame, so neither is alone, though each is new
                // and off the panel.
                InputInjector.BeginTouch(1, below + new Vector2(100f, 0f));
                break;
            case Case.OverUi:
                InputInjector.BeginTouch(0, above);
                break;
            case Case.KeyDrag:
                InputInjector.KeyDown(KeyCode.W);
                break;
        }
        run.Step();
        Assert.Equal(down, InputUtils.PointerDown());
    }
}
