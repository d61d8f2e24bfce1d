/*
 * Drives the seven-day reward calendar through simulated app starts and clock changes. Each start
 * sets the clock, drops the loaded calendar and registers the content again, while the stored
 * preferences carry over within one headless run. That is how the tests see what survives a
 * restart: the first day, the claimed days and the reset on the last day. The remaining tests
 * cover the countdown text, a clock set back and a stored first day that cannot be parsed.
 */
using ArenaKnockout.Authoring.Progress;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Content;

public class CalendarTests
{
    private static readonly DateTime Start = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A new run of the app: the calendar is loaded (and initialised) afresh at <paramref name="now"/>.</summary>
    private static DailyRewards RunAt(DateTime now)
    {
        // The clock comes first, because loading the calendar already works out its day from the
        // current time.
        Clock.Set(now);
        DailyRewards.Unload();
        GameSetup.RegisterContent();
        return DailyRewards.Instance;
    }

    [Fact]
    public void Days_are_claimed_once_on_their_day_and_the_calendar_restarts_on_its_last_day()
    {
        using var run = new HeadlessRun();
        var calendar = RunAt(Start);
        Assert.Equal(7, calendar.RewardCount);
        Assert.Equal(Start, calendar.FirstDay);
        Assert.Equal("DAILY_REWARD0", calendar.dailyRewards[0].Key);

        // 2 days and 5 hours after the start is day 2, with 24 - 5 = 19 hours left until day 3.
        calendar = RunAt(Start.AddDays(2).AddHours(5));
        Assert.Equal(2, calendar.DayOffset);
        Assert.Equal(TimeSpan.FromHours(19), calendar.TimeOffset);
        Assert.False(calendar.dailyRewards[1].Active); // passed unclaimed: lost
        calendar.dailyRewards[2].Get();
        Assert.True(calendar.dailyRewards[2].GotReward);
        Assert.False(calendar.dailyRewards[2].Active);
        Assert.True(run.Logged(LogLevel.Info, "Got ok"));
        // The coins start at zero in a new run, so the balance equals exactly this one prize.
        Assert.Equal(((CoinDailyReward)calendar.dailyRewards[2]).coin, Settings.Coin);
        Assert.True(Settings.Coin > 0);

        // One hour short of day 6, the last day, so the restart must not have happened yet.
        calendar = RunAt(Start.AddDays(5).AddHours(23));
        Assert.Equal(5, calendar.DayOffset);
        Assert.True(calendar.dailyRewards[2].GotReward); // still claimed until the restart

        // Started on day 6 of 7: everything is forgotten; day 0 counts from now until the next start stores it.
        calendar = RunAt(Start.AddDays(6));
        Assert.False(IPlayerPrefs.HasKey(DailyRewards.FIRST_DAY));
        Assert.False(calendar.dailyRewards[2].GotReward);
        Assert.Equal(0, calendar.DayOffset);
        Assert.True(calendar.dailyRewards[0].Active);
        // The start before this one stored no first day, so this one stores its own time, an hour
        // later than the restart.
        calendar = RunAt(Start.AddDays(6).AddHours(1));
        Assert.Equal(Start.AddDays(6).AddHours(1), calendar.FirstDay);
    }

    [Theory]
    [InlineData(23, 59, 58.7333931, "23:59:58")]
    [InlineData(0, 0, 0.4, "00:00:00")]
    [InlineData(24, 0, 0.0, "24:00:00")]
    [InlineData(26, 3, 4.9, "26:03:04")] // a clock set back leaves more than a day
    [InlineData(0, 0, -5.5, "-00:00:05")] // and before the first day, less than nothing
    public void The_time_to_the_next_day_reads_in_whole_seconds(int hours, int minutes, double seconds, string shown)
    {
        // Built from ticks so that all seven decimals of the seconds reach the countdown.
        var left = TimeSpan.FromHours(hours) + TimeSpan.FromMinutes(minutes) + TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
        // Seconds are cut, not rounded: 58.73 reads 58, and -5.5 reads -5. Hours run past 24
        // instead of turning into days.
        Assert.Equal(shown, ArenaKnockout.UI.Home.DailyRewardView.Countdown(left));
    }

    /// <summary>
    /// The day offset is cut toward zero: 23 hours before the first day is still day 0 and
    /// claimable, 25 hours before is day -1 and nothing is.
    /// </summary>
    [Theory]
    [InlineData(-23, 0, true)]
    [InlineData(-25, -1, false)]
    public void A_clock_set_back_before_the_first_day(int hours, int dayOffset, bool dayZeroActive)
    {
        using var run = new HeadlessRun();
        RunAt(Start);
        // Moved without unloading, so the calendar loaded at the first day has to follow the clock
        // while the app is running.
        Clock.Set(Start.AddHours(hours));
        var calendar = DailyRewards.Instance;
        Assert.Equal(dayOffset, calendar.DayOffset);
        Assert.Equal(dayZeroActive, calendar.dailyRewards[0].Active);
        Assert.DoesNotContain(calendar.dailyRewards.Skip(1), d => d.Active);
    }

    [Fact]
    public void An_unreadable_first_day_counts_as_none_with_one_warning()
    {
        using var run = new HeadlessRun();
        // Must be stored before the calendar is loaded, since loading is what reads it.
        IPlayerPrefs.SetString(DailyRewards.FIRST_DAY, "the day I installed it");
        var calendar = RunAt(Start);
        Assert.Equal(Start, calendar.FirstDay);
        Assert.Equal(0, calendar.DayOffset);
        // Locked because a line logged from another thread would break the enumeration.
        lock (run.Logs) Assert.Single(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains(DailyRewards.FIRST_DAY));
    }
}
