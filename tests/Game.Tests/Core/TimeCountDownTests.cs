/*
 * Checks TimeCountDown, which measures a span in seconds from a start kept in the preferences.
 * Each test opens its own headless run, sets the clock to Start, builds a countdown under a key
 * and then moves the clock by hand, so no test waits for real time. The run must be open and the
 * clock set before the countdown is built, because building it can already store the start.
 */
using ArenaKnockout.Core;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Core;

public class TimeCountDownTests
{
    private static readonly DateTime Start = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Done_first_time_is_over_at_once_and_after_reset_runs_its_full_span()
    {
        using var run = new HeadlessRun();
        Clock.Set(Start);
        var cd = new TimeCountDown("INTER_KEY", 45, doneFirstTime: true);
        Assert.True(cd.Done);
        Assert.Equal(0, cd.Countdown);
        cd.Reset();
        // Half a second is left here, yet the display says 0:01: the remainder is rounded up. At
        // exactly 45 s the countdown is done.
        Clock.Advance(TimeSpan.FromSeconds(44.5));
        Assert.False(cd.Done);
        Assert.Equal("0:01", cd.TimeShow);
        Clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(cd.Done);
    }

    [Fact]
    public void A_stored_start_survives_a_restart_and_clear_overwrites_it()
    {
        using var run = new HeadlessRun();
        Clock.Set(Start);
        // The object is thrown away on purpose: building it is enough to store the start that the
        // second one picks up, leaving 45 - 30 = 15.
        _ = new TimeCountDown("k", 45, doneFirstTime: false);
        Clock.Advance(TimeSpan.FromSeconds(30));
        run.Restart();
        var again = new TimeCountDown("k", 45, doneFirstTime: false);
        Assert.Equal(15, again.Countdown);
        Assert.Equal("0:15", again.TimeShow);
        again.Clear();
        Assert.Equal(45, again.Countdown);
        // The key is FIRST_DAY_CD followed by the countdown's own. Only the beginning is compared,
        // because the time zone part of the text differs between machines.
        Assert.StartsWith("2026-12-22T10:00:30.0000000", PlayerPrefs.GetString("FIRST_DAY_CDk", ""));
    }

    [Theory]
    [InlineData(3 * 3600 + 2 * 60 + 1, "03:02:01")]
    [InlineData(3600, "01:00:00")]
    [InlineData(59 * 60 + 59, "59:59")]
    [InlineData(45, "0:45")]
    [InlineData(10 * 60 + 5, "10:05")]
    public void TimeShow_formats_what_is_left(int left, string shown)
    {
        using var run = new HeadlessRun();
        Clock.Set(Start);
        var cd = new TimeCountDown("fmt" + left, 4 * 3600, doneFirstTime: false);
        // Leaves exactly the wanted rest of the 14400 s: for 45 the clock moves 14355 s. Hours
        // appear from 3600 s up, and below that the minutes are not padded.
        Clock.Advance(TimeSpan.FromSeconds(4 * 3600 - left));
        Assert.Equal(shown, cd.TimeShow);
    }

    [Fact]
    public void A_clock_set_back_is_not_done_and_reports_more_than_the_limit()
    {
        using var run = new HeadlessRun();
        Clock.Set(Start);
        var cd = new TimeCountDown("back", 45, doneFirstTime: false);
        Clock.Advance(TimeSpan.FromSeconds(-10));
        Assert.False(cd.Done);
        // Elapsed time is -10 s, so 45 - (-10) = 55; the result is not capped at the limit.
        Assert.Equal(55, cd.Countdown);
    }

    [Fact]
    public void An_unreadable_start_restarts_the_span_instead_of_failing()
    {
        using var run = new HeadlessRun();
        Clock.Set(Start);
        PlayerPrefs.SetString("FIRST_DAY_CDbad", "yesterday-ish");
        var cd = new TimeCountDown("bad", 45, doneFirstTime: false);
        Assert.Equal(45, cd.Countdown);
        // Read twice so that the single log entry below shows the bad text is reported once, not
        // at each read.
        Assert.Equal(45, cd.Countdown);
        Assert.Single(run.Logs, l => l.message.Contains("unreadable start"));
    }
}
