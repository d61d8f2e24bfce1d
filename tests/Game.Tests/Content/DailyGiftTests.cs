/*
 * Tests the daily gift, which is paid against the date a web server answers with rather than the
 * device's clock alone. A local TimeServer supplies that date, the tests start the home screen
 * with its address, and frames are stepped in real time until the request is done. The popup, the
 * coins and the stored reference time then show the outcome. Covered are the 24-hour period,
 * failed and implausible answers, damaged stored times, the delay by running time, and a game
 * killed while the gift is open.
 */
using System.Diagnostics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Content;

public class DailyGiftTests
{
    // Near the real date: a server date far from the device's clock is not trusted (the process tests run on the real clock).
    private static readonly DateTime ServerNow = new(DateTime.UtcNow.Ticks / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    /// <summary>The server answers with this moment and the device's clock agrees with it.</summary>
    private static void Both(TimeServer server, DateTime utc)
    {
        // The server speaks UTC and the game clock local time, so the same moment is handed over
        // in two forms. If they lay more than a day apart, the answer would be refused.
        server.At(utc);
        Clock.Set(utc.ToLocalTime());
    }

    /// <summary>
    /// Starts the game as a new launch would, dropping loaded resources first while the stored
    /// preferences stay. One frame is stepped before the check is looked up; its request may still
    /// be open on return.
    /// </summary>
    private static GetDailyReward StartHome(HeadlessRun run, string url)
    {
        PrivacyStatement.Accepted = true; // its panel would take the taps meant for the gift
        GameResource.Unload();
        GameSetup.Start(new LaunchOptions { TimeUrl = url });
        run.Step();
        return EngineObject.FindObjectOfType<GetDailyReward>()!;
    }

    /// <summary>Steps frames, letting real time pass for the web request, until the check has its answer.</summary>
    private static void UntilAnswered(HeadlessRun run, GetDailyReward check)
    {
        // Measured in real time, because the answer comes over a socket and does not follow the
        // game's stepped time.
        var clock = Stopwatch.StartNew();
        // Keeps going while there is no request yet as well as while it is unfinished.
        while (check.request is not { isDone: true } && clock.ElapsedMilliseconds < 5000)
        {
            run.Step();
            Thread.Sleep(2);
        }
        // The loop also ends after 5 seconds without an answer, so the two endings are told apart
        // here.
        Assert.True(check.request is { isDone: true }, "the web request never finished");
        // Gives the game two frames to act on the finished request before a test looks for the
        // popup.
        run.Step(2);
    }

    private static DailyRewardPopup? Popup() => EngineObject.FindObjectOfType<DailyRewardPopup>();

    /// <summary>
    /// Collects the gift with a real tap on its button, which is what pays the 300 coins, then
    /// waits for the popup to go away.
    /// </summary>
    private static void Close(HeadlessRun run, DailyRewardPopup popup)
    {
        run.StepSeconds(0.3f); // the open animation
        var collect = popup.mainC!.Find("Collect")!.gameObject.GetComponent<RippleButton>()!;
        Game.Tests.UI.UiTestKit.Tap(run, Game.Tests.UI.UiTestKit.CentreOf(collect));
        run.StepSeconds(0.5f);
    }

    [Fact]
    public void The_gift_comes_on_the_first_run_and_then_once_per_24_hours_of_server_time()
    {
        using var server = new TimeServer();
        using var run = new HeadlessRun();
        Both(server, ServerNow);
        AdsCenter.CountVideo = 2;

        UntilAnswered(run, StartHome(run, server.Url));
        var popup = Popup();
        Assert.NotNull(popup);
        // Exact equality works because ServerNow is cut to whole seconds, the precision of an HTTP
        // date.
        Assert.Equal(ServerNow.ToLocalTime(), GetDailyReward.TimeCache);
        // DateTime.ToBinary gives a negative number for a local time, so the minus sign shows that
        // the reference was stored as local and not as UTC.
        Assert.True(IPlayerPrefs.GetString(GetDailyReward.TIME_OFFLINE_CACHE, "").StartsWith('-'));
        Close(run, popup!);
        Assert.Equal(300, Settings.Coin);
        Assert.True(GetDailyReward.GotReward);
        Assert.Null(Popup());

        // One hour short of the period, so the gift stays away and the video count is left alone.
        Both(server, ServerNow.AddHours(23));
        UntilAnswered(run, StartHome(run, server.Url));
        Assert.Null(Popup());
        Assert.Equal(2, AdsCenter.CountVideo);

        // Exactly 24 hours is enough. This gift sets the video count back to 0 and moves the
        // reference to the new answer.
        Both(server, ServerNow.AddHours(24));
        UntilAnswered(run, StartHome(run, server.Url));
        Assert.NotNull(Popup());
        Assert.Equal(0, AdsCenter.CountVideo);
        Assert.Equal(ServerNow.AddHours(24).ToLocalTime(), GetDailyReward.TimeCache);
        Close(run, Popup()!);
        Assert.Equal(600, Settings.Coin);
        // Three starts, one request each.
        Assert.Equal(3, server.Requests);
    }

    [Theory]
    [InlineData("error status")]
    [InlineData("no date")]
    [InlineData("garbage date")]
    [InlineData("slow server")]
    public void A_failed_check_shows_nothing_changes_nothing_and_never_holds_up_a_frame(string failure)
    {
        using var server = new TimeServer();
        using var run = new HeadlessRun();
        // Three days old, so a good answer would bring the gift; its absence below is then due to
        // the failure and not to the period.
        var reference = ServerNow.AddDays(-3).ToLocalTime();
        GetDailyReward.TimeCache = reference;
        GetDailyReward.GotReward = true;
        AdsCenter.CountVideo = 2;
        // The raw text is kept, so the comparison at the end notices any rewrite of the stored
        // reference.
        string stored = IPlayerPrefs.GetString(GetDailyReward.TIME_OFFLINE_CACHE, "");
        server.At(ServerNow);
        switch (failure)
        {
            case "error status": server.Status = 503; break;
            case "no date": server.Date = null; break;
            case "garbage date": server.Date = "Saturday, sometime in March"; break;
            // Holds the answer back until Release is set again.
            case "slow server": server.Release.Reset(); break;
        }

        var check = StartHome(run, server.Url);
        if (failure == "slow server")
        {
            // The server sits on its answer: frames keep coming meanwhile and the request is still open.
            Assert.True(SpinWait.SpinUntil(() => server.Requests == 1, 3000));
            int before = Time.frameCount;
            // Were the request waited for inside a frame, these 30 steps would hang; instead the
            // frame count grows by 30 with the request still open.
            run.Step(30);
            Assert.Equal(before + 30, Time.frameCount);
            Assert.False(check.request!.isDone);
        }
        // The slow server is released only after this wait, so its request has to end by itself
        // within the 5 seconds that UntilAnswered allows.
        UntilAnswered(run, check);
        server.Release.Set();

        Assert.Null(Popup());
        Assert.Equal(stored, IPlayerPrefs.GetString(GetDailyReward.TIME_OFFLINE_CACHE, ""));
        Assert.True(GetDailyReward.GotReward);
        Assert.Equal(2, AdsCenter.CountVideo);
        Assert.Equal(0, Settings.Coin);
        // Every kind of failure leaves exactly one such line in the log.
        lock (run.Logs) Assert.Single(run.Logs, l => l.message.StartsWith("GetInternetTime ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_delays_the_gift_by_its_own_running_time_once_however_often_focus_comes_and_goes()
    {
        using var run = new HeadlessRun();
        var reference = new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);
        GetDailyReward.TimeCache = reference;
        GameResource.Unload();
        // Started without a time address, so no answer can replace the reference and only the
        // running time moves it.
        GameSetup.Start(new LaunchOptions());
        run.StepSeconds(10f);
        EngineLoop.NotifyFocus(false);
        EngineLoop.NotifyFocus(true);
        run.StepSeconds(5f);
        EngineLoop.NotifyPause(true);
        EngineLoop.NotifyPause(false);
        EngineLoop.NotifyFocus(false);
        run.StepSeconds(3f);
        EngineLoop.NotifyQuit();

        // The run lasts about 10 + 5 + 3 = 18 seconds and is added once. Adding the whole running
        // time at each loss of focus, pause and quit would give 10 + 15 + 15 + 18 = 58.
        Assert.Equal(reference.AddSeconds((int)Time.realtimeSinceStartup), GetDailyReward.TimeCache);
        // Makes sure the check above compared a real delay and not zero; the margin allows for
        // frame lengths.
        Assert.InRange((int)Time.realtimeSinceStartup, 17, 19);
    }

    [Fact]
    public void Unreadable_stored_times_count_as_absent_with_one_warning()
    {
        using var server = new TimeServer();
        using var run = new HeadlessRun();
        server.At(ServerNow);
        // Stored before the start, so the game meets the damaged text when it reads its reference.
        IPlayerPrefs.SetString(GetDailyReward.TIME_OFFLINE_CACHE, "yesterday-ish");

        UntilAnswered(run, StartHome(run, server.Url));
        // Losing focus adds the running time to the new reference, which is why a range of 5
        // seconds is accepted below.
        EngineLoop.NotifyFocus(false);

        Assert.NotNull(Popup());
        Assert.InRange(GetDailyReward.TimeCache, ServerNow.ToLocalTime(), ServerNow.ToLocalTime().AddSeconds(5));
        // The stored time is read more than once in a run, yet the warning must come a single
        // time.
        lock (run.Logs) Assert.Single(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains(GetDailyReward.TIME_OFFLINE_CACHE));
    }

    [Fact]
    public void Ending_the_game_while_the_gift_is_open_loses_nothing()
    {
        using var server = new TimeServer();
        server.At(ServerNow);
        // A folder of its own for each run, so the child process starts as a first launch without
        // stored preferences.
        string data = Path.Combine(Path.GetTempPath(), "ak-gift-" + Guid.NewGuid().ToString("N"));
        string app = Path.Combine(AppContext.BaseDirectory, "arena-knockout.dll");
        // The program may have been built under either name.
        if (!File.Exists(app)) app = Path.Combine(AppContext.BaseDirectory, "App.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { app, "--headless", "--time-url", server.Url, "--data-dir", data }) psi.ArgumentList.Add(a);
        string prefs = Path.Combine(data, PlayerPrefs.FileName);
        using (var p = Process.Start(psi)!)
        {
            try
            {
                // Both pipes are drained, because the child would block on its output once a
                // redirected pipe is full.
                _ = p.StandardOutput.ReadToEndAsync();
                _ = p.StandardError.ReadToEndAsync();
                // The first answer stores the server time and opens the popup; give the store time to write it all.
                Assert.True(SpinWait.SpinUntil(() => File.Exists(prefs) && File.ReadAllText(prefs).Contains(GetDailyReward.TIME_OFFLINE_CACHE), 60_000),
                    "the game never stored the server time");
                // The key may be in the file before the rest has been saved, so the game gets
                // another second and a half.
                Thread.Sleep(1500);
            }
            finally
            {
                // A kill gives the game no chance to run its quit step, so only what it had
                // already saved remains.
                p.Kill(entireProcessTree: true);
                p.WaitForExit(10_000);
            }
        }

        // Opens the folder the killed process left behind, as the player's next launch would.
        using var run = new HeadlessRun(dataDir: data);
        // The popup had opened but was never collected, so neither the mark nor the coins may be
        // stored.
        Assert.False(GetDailyReward.GotReward);
        Assert.Equal(0, Settings.Coin);
        // The server still gives the same moment, well inside the 24 hours, so the popup can only
        // return because the gift was not marked as taken.
        UntilAnswered(run, StartHome(run, server.Url));
        var popup = Popup();
        Assert.NotNull(popup);
        Close(run, popup!);
        Assert.Equal(300, Settings.Coin);
        Assert.True(GetDailyReward.GotReward);
    }

    // Each answer lies more than a day from the device's clock: nothing is paid or stored, and neither focus nor quit
    // throws after it. A true answer afterwards pays once, and a minute later nothing more.
    [Theory]
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT")]
    [InlineData("Fri, 01 Jan 2100 00:00:00 GMT")]
    [InlineData("Thu, 01 Jan 1970 00:00:00 GMT")]
    public void A_server_date_far_from_the_device_clock_is_not_trusted_and_a_true_one_after_it_pays_once(string date)
    {
        using var server = new TimeServer();
        using var run = new HeadlessRun();
        server.Date = date;
        UntilAnswered(run, StartHome(run, server.Url));
        Assert.Null(Popup());
        // A refused answer must not be stored: a reference in 2100 would hold back the gift for
        // years.
        Assert.False(IPlayerPrefs.HasKey(GetDailyReward.TIME_OFFLINE_CACHE));
        Assert.False(GetDailyReward.GotReward);
        lock (run.Logs) Assert.Single(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains("not trusted"));
        run.StepSeconds(2f);
        // Focus loss and quit both update the reference with the running time; after a refused
        // answer there is none, and they have to cope with that.
        EngineLoop.NotifyFocus(false);
        EngineLoop.NotifyQuit();

        // Clears the loop that was told to quit, so the next start in this process begins like a
        // new launch.
        EngineLoop.Reset();
        server.At(ServerNow);
        UntilAnswered(run, StartHome(run, server.Url));
        Close(run, Popup()!);
        Assert.Equal(300, Settings.Coin);

        // One minute into the new period, so the balance has to stay at 300.
        server.At(ServerNow.AddMinutes(1));
        UntilAnswered(run, StartHome(run, server.Url));
        Assert.Null(Popup());
        Assert.Equal(300, Settings.Coin);
    }

    // A reference stored from such an answer by an older version: the running-time update must not throw on it, and
    // the next true answer starts a period from now instead of waiting for that year.
    [Theory]
    [InlineData(9999)]
    [InlineData(2100)]
    public void A_stored_reference_far_ahead_counts_as_absent_and_no_time_sum_throws(int year)
    {
        using var server = new TimeServer();
        using var run = new HeadlessRun();
        // DateTime.MaxValue leaves no room at all, so adding even a second of running time to it
        // would throw.
        var ahead = year == 9999 ? DateTime.MaxValue : new DateTime(year, 1, 1, 0, 0, 0, DateTimeKind.Local);
        // Written in the game's own stored form. MaxValue has no kind, so it is marked as local
        // before the conversion.
        IPlayerPrefs.SetString(GetDailyReward.TIME_OFFLINE_CACHE, DateTime.SpecifyKind(ahead, DateTimeKind.Local).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Marks the gift as taken, which must still hold after the reference is thrown out;
        // otherwise a damaged time would pay at once.
        GetDailyReward.GotReward = true;
        GameResource.Unload();
        // No time address here, so the running-time update meets the far reference before any
        // answer could replace it.
        GameSetup.Start(new LaunchOptions());
        run.StepSeconds(2f);
        EngineLoop.NotifyFocus(false);
        EngineLoop.NotifyQuit();

        EngineLoop.Reset();
        Both(server, ServerNow);
        UntilAnswered(run, StartHome(run, server.Url));
        Assert.Null(Popup()); // this period's gift was taken
        // The new period counts from this answer, so the gift is due 24 hours later and not in the
        // stored year.
        Assert.Equal(ServerNow.ToLocalTime(), GetDailyReward.TimeCache);
        lock (run.Logs) Assert.Contains(run.Logs, l => l.level == LogLevel.Warning && l.message.Contains("treating it as absent"));

        Both(server, ServerNow.AddHours(24));
        UntilAnswered(run, StartHome(run, server.Url));
        Close(run, Popup()!);
        Assert.Equal(300, Settings.Coin);
    }

    // Window tests and benchmarks start the game in their own process with a window: none of them may reach the
    // public time source. Only the program fills it in, for a player's own window run.
    [Fact]
    public void A_game_started_by_a_test_or_tool_with_a_window_asks_no_time_source_unless_given_one()
    {
        using var run = new HeadlessRun();
        // Makes the game believe it has a window, while the test goes on stepping it without one.
        Application.isHeadless = false;
        try
        {
            PrivacyStatement.Accepted = true;
            GameResource.Unload();
            GameSetup.Start(new LaunchOptions());
            // Gives the check a few frames in which it could have started a request.
            run.Step(3);
            var check = EngineObject.FindObjectOfType<GetDailyReward>()!;
            Assert.True(string.IsNullOrEmpty(check.timeUrl));
            Assert.Null(check.request);
        }
        finally
        {
            // The flag is static and would carry over into later tests, so it is put back even
            // when an assertion fails.
            Application.isHeadless = true;
        }
    }
}
