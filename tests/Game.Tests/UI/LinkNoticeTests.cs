/*
 * Follows a link that the system may fail to open. LinkOpener.OpenerProgram is pointed at a
 * program that is missing, fails or succeeds, and the tests then watch which frame is on top of
 * the stack. On failure a LinkPopup with the address appears, above the settings frame or in place
 * of the privacy statement, and closing it brings back what was there. The opener is static state,
 * so both tests reset it and the screen in a finally block.
 */
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Preferences;
using Engine.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Game.Tests.UI;

public class LinkNoticeTests
{
    /// <summary>
    /// The fresh GUID makes the path one that no existing file will match.
    /// </summary>
    private static readonly string Missing = Path.Combine(Path.GetTempPath(), "no-such-opener-" + Guid.NewGuid().ToString("N"));

    // The settings frame's privacy link under an opener that is missing, one that fails, and one that works.
    [Theory]
    [InlineData("missing", true)]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void A_link_no_browser_opened_shows_its_address_with_copy(string opener, bool notice)
    {
        // Only the failing openers run to the end of this test: with "true" the settings frame
        // must still be on top after the wait, and the method returns early.
        using var run = new HeadlessRun();
        LinkOpener.OpenerProgram = opener == "missing" ? Missing : opener;
        try
        {
            var stack = UiTestKit.Stack(out _);
            SettingTemplates.Register();
            stack.Show<SettingUI>(null, false, true);
            run.Step(2);
            var settings = Assert.IsType<SettingUI>(stack.Current);
            settings.OpenPrivacyPolicy();
            // The opener's verdict arrives when its process ends.
            for (int i = 0; i < 200 && stack.Current is SettingUI; i++)
            {
                // The opener is a separate process that runs in real time, so stepping alone could
                // finish before it does. 200 rounds of 10 ms allow at least two seconds, and the
                // loop stops as soon as another frame is on top.
                Thread.Sleep(10);
                run.Step();
            }
            if (!notice)
            {
                Assert.IsType<SettingUI>(stack.Current);
                return;
            }
            var popup = Assert.IsType<LinkPopup>(stack.Current);
            Assert.Equal(settings.link, popup.address!.text);
            Assert.True(run.Logged(LogLevel.Warning, "Link could not be opened"));
            // Emptied first, so that finding the address there later proves the tap copied it.
            Input.clipboard = "";
            run.Step(20); // the open animation
            UiTestKit.Tap(run, UiTestKit.CentreOf(popup.copyLabel!));
            Assert.Equal(settings.link, Input.clipboard);
            Assert.Equal("COPIED", popup.copyLabel!.text);
            popup.OnEscape();
            run.Step(20);
            Assert.IsType<SettingUI>(stack.Current);
        }
        finally
        {
            LinkOpener.OpenerProgram = null;
            UiTestKit.RestoreScreen();
        }
    }

    [Fact]
    public void The_privacy_statement_steps_aside_for_the_notice_and_returns_after_it()
    {
        using var run = new HeadlessRun();
        LinkOpener.OpenerProgram = Missing;
        try
        {
            var stack = UiTestKit.Stack(out _);
            SettingTemplates.Register();
            var statement = SettingTemplates.BuildPrivacyStatement();
            run.Step(2);
            Assert.True(statement.IsOpen);
            statement.OpenLink();
            run.Step(2);
            // The statement is not on the stack, where only the popup is checked for, so its own
            // IsOpen tells whether it stepped aside.
            Assert.False(statement.IsOpen);
            var popup = Assert.IsType<LinkPopup>(stack.Current);
            popup.OnCloseButtonClicked();
            run.Step(20);
            Assert.Null(stack.Current);
            Assert.True(statement.IsOpen);
        }
        finally
        {
            LinkOpener.OpenerProgram = null;
            UiTestKit.RestoreScreen();
        }
    }
}
