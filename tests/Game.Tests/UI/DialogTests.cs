/*
 * Opens the yes/no and notification popups in a headless run and checks what a press does to them,
 * their stack and whatever lies behind. The frame templates are registered before a popup is
 * shown, since the stack builds its frames from them. Time moves only when the run is stepped, so
 * the 0.3 s waits let a popup finish opening before a tap and finish closing before the checks
 * that it is gone. Dispose puts the screen state back after each test.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.UI.Frames;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

public class DialogTests : IDisposable
{
    public void Dispose() => UiTestKit.RestoreScreen();

    [Fact]
    public void The_ok_notice_shows_one_button_and_runs_no_action()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        FrameTemplates.Register();
        run.Step();
        var popup = YesNoPopup.Notice("Ads not load!")!;
        run.StepSeconds(0.3f);
        Assert.True(popup.buttonYes!.activeSelf);
        Assert.False(popup.buttonNo!.activeSelf);
        Assert.Equal("OK", popup.yesText!.text);
        Assert.Equal("Ads not load!", popup.title!.text);
        // With no action stored, the tap below can do nothing but close the popup.
        Assert.Null(popup.actionYes);

        UiTestKit.Tap(run, UiTestKit.CentreOf(popup.buttonYes.GetComponent<RectTransform>()!));
        run.StepSeconds(0.3f);
        Assert.False(popup.Exists());
        Assert.Null(stack.Current);
    }

    [Fact]
    public void Yes_and_no_run_their_action_once_and_close()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        FrameTemplates.Register();
        var calls = new List<string>();
        stack.Show<YesNoPopup>(out var popup, null, false, true);
        popup!.SetContent("YES", "NO", "Sure?", () => calls.Add("yes"), () => calls.Add("no"));
        Assert.True(popup.buttonNo!.activeSelf);
        popup.No();
        // The second call comes before any step, while the popup is still closing, so a repeated
        // press must not add another "no" to the list.
        popup.No();
        run.StepSeconds(0.3f);
        Assert.Equal(["no"], calls);
        Assert.False(popup.Exists());
    }

    [Fact]
    public void A_tap_on_a_popups_dimming_never_reaches_what_is_behind()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out var canvas);
        FrameTemplates.Register();
        // A button of the screen behind, under the stack in drawing order.
        var behind = UIFactory.Rect("Behind", canvas.transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f), new Vector2(200f, 200f));
        behind.gameObject.AddComponent<Image>();
        behind.transform.SetAsFirstSibling();
        var button = behind.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        YesNoPopup.Notice("Your name is empty!");
        run.StepSeconds(0.3f);
        // The tap goes to the point where the button was placed, so a dimming that let presses
        // through would raise clicks to 1.
        UiTestKit.Tap(run, new Vector2(200f, 200f));
        Assert.Equal(0, clicks);
        Assert.True(EventSystem.current.IsOverUI(new Vector2(200f, 200f)));
        Assert.NotNull(stack.Current);
    }

    [Fact]
    public void The_notification_popup_closes_on_confirm_and_lets_go_of_its_listeners()
    {
        using var run = new HeadlessRun();
        var stack = UiTestKit.Stack(out _);
        FrameTemplates.Register();
        stack.Show<NotificationPopup>(out var popup, null, false, true);
        popup!.UpdateUI("Title", "Status");
        // Kept in a local because the popup no longer exists when the listeners are counted at the
        // end.
        var confirm = popup.confirmButton!;
        Assert.Equal("Status", popup.status!.text);
        run.StepSeconds(0.3f);
        UiTestKit.Tap(run, UiTestKit.CentreOf(confirm));
        run.StepSeconds(0.3f);
        Assert.False(popup.Exists());
        Assert.Equal(0, confirm.onClick.listenerCount);
    }
}
