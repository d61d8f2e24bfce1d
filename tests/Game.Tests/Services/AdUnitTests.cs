/*
 * Drives rewarded ad units through the simulated network and checks when they load again, which
 * outcome a show reports and on which thread their handlers run. Events go in through AdNetwork's
 * Raise methods or its own simulated videos, and the unit handles them as the run is stepped, so a
 * test raises, steps and then asserts. AdNetwork's settings are static; the tests choose fill and
 * latency to force failures or delays. Recording notes load times and thread ids before passing
 * each call on to the real unit.
 */
using ArenaKnockout.Services;
using ArenaKnockout.Services.Network;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Services;

public class AdUnitTests
{
    /// <summary>A rewarded unit that notes when its loads start and on which thread its handlers run.</summary>
    private sealed class Recording : ApplovinRewarded
    {
        public readonly List<float> requests = new();
        public readonly List<int> threads = new();
        public Recording(string id) : base(id) { }
        /// <summary>
        /// The time is noted before the base call, so it marks the start of the load and not its
        /// result.
        /// </summary>
        public override void OnRequest() { requests.Add(Time.time); base.OnRequest(); }
        /// <summary>
        /// The thread id is taken inside the handler itself, so it tells where the event was
        /// handled, not where it was raised.
        /// </summary>
        public override void OnLoadedEvent(string id) { threads.Add(Environment.CurrentManagedThreadId); base.OnLoadedEvent(id); }
        public override void OnFailedEvent(string id, int code) { threads.Add(Environment.CurrentManagedThreadId); base.OnFailedEvent(id, code); }
        public override void OnDismissedEvent(string id) { threads.Add(Environment.CurrentManagedThreadId); base.OnDismissedEvent(id); }
        public override void OnReceivedRewardEvent(string id, AdReward r) { threads.Add(Environment.CurrentManagedThreadId); base.OnReceivedRewardEvent(id, r); }
    }

    [Fact]
    public void Failed_loads_back_off_on_game_time_and_one_success_resets_the_waits()
    {
        using var run = new HeadlessRun();
        ArenaKnockout.Authoring.Ui.AdTemplates.Register();
        // With no fill each load fails, and with no latency the gaps between requests are almost
        // purely the back-off.
        AdNetwork.Settings.Fill = 0f;
        AdNetwork.Settings.Latency = 0f;
        var unit = new Recording("r");
        unit.Initialize();
        Assert.True(run.StepUntil(() => unit.requests.Count == 4, 60 * 30));
        // Pairs each request with the one after it, so four requests give three waits: 2 + 5 + 10
        // = 17 seconds, inside the limit of 30.
        var waits = unit.requests.Zip(unit.requests.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(new[] { 2.0, 5.0, 10.0 }, waits.Select(w => Math.Round(w)));
        Assert.Equal(0f, unit.requests[0], 1);

        // Frozen game time holds the next attempt (20 s) however long real time runs.
        Time.timeScale = 0f;
        // Twice the pending wait, so a timer running on real time would have fired.
        run.StepSeconds(40f);
        Assert.Equal(4, unit.requests.Count);
        Time.timeScale = 1f;

        AdNetwork.Settings.Fill = 1f;
        // The pending 20 seconds still have to run out before the load that succeeds, which the
        // limit of 30 allows for.
        Assert.True(run.StepUntil(() => unit.IsLoaded(), 60 * 30));
        Assert.Equal(0, unit.retry);
        Assert.False(unit.requesting);
        // The load after a show starts without delay.
        unit.Show(null, null);
        run.StepUntil(() => AdNetwork.IsShowing, 10);
        // Closing the video ends the show, and the time of the next request is measured from here.
        VideoAdPlayer.Current!.Close();
        int before = unit.requests.Count;
        float closedAt = Time.time;
        Assert.True(run.StepUntil(() => unit.requests.Count > before, 10));
        Assert.InRange(unit.requests[^1] - closedAt, 0f, 0.1f);
    }

    /// <summary>
    /// 13 is the first count to reach 600, and a count outside the steps, such as 15 or -1, gives
    /// 600 too instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(3, 10.0)]
    [InlineData(13, 600.0)]
    [InlineData(14, 600.0)]
    [InlineData(15, 600.0)]
    [InlineData(-1, 600.0)]
    public void The_wait_stops_growing_at_600_seconds(int retry, double seconds) =>
        Assert.Equal(seconds, ApplovinAds.GetRetryTime(retry));

    /// <summary>
    /// Order decides the outcome: a reward before the close completes the show, one after it comes
    /// too late and the failure stands. A failed load after the close belongs to the next ad and
    /// adds no second outcome.
    /// </summary>
    public static TheoryData<string, int, int> Endings => new()
    {
        // what the network reports, OnComplete count, OnFail count
        { "reward,hidden", 1, 0 },
        { "hidden", 0, 1 },
        { "displayfailed", 0, 1 },
        { "hidden,reward", 0, 1 },
        { "reward,hidden,loadfailed", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_show_ends_with_exactly_one_outcome(string events, int completes, int fails)
    {
        using var run = new HeadlessRun();
        ArenaKnockout.Authoring.Ui.AdTemplates.Register();
        var unit = new ApplovinRewarded("r");
        unit.Initialize();
        run.Step(2);
        // Makes the unit ready without a real load, so the listed events alone decide how the show
        // ends.
        AdNetwork.MarkReady(AdFormat.Rewarded, "r");
        int c = 0, f = 0;
        unit.Show(() => c++, () => f++);
        foreach (var e in events.Split(','))
        {
            switch (e)
            {
                case "reward": AdNetwork.RaiseRewardedReward("r"); break;
                case "hidden": AdNetwork.RaiseRewardedHidden("r"); break;
                case "displayfailed": AdNetwork.RaiseRewardedDisplayFailed("r", AdNetwork.ErrorDisplayFailed); break;
                case "loadfailed": AdNetwork.RaiseRewardedLoadFailed("r", AdNetwork.ErrorNoFill); break;
            }
            run.Step();
        }
        run.Step(3);
        // Both counts are compared together, so a show that reports twice fails as surely as one
        // that reports nothing.
        Assert.Equal((completes, fails), (c, f));
    }

    [Fact]
    public void A_show_with_nothing_loaded_shows_nothing_and_calls_nothing()
    {
        using var run = new HeadlessRun();
        AdNetwork.Settings.Fill = 0f;
        var unit = new ApplovinRewarded("r");
        unit.Initialize();
        run.Step(5);
        int calls = 0;
        unit.Show(() => calls++, () => calls++);
        run.StepSeconds(1f);
        Assert.False(AdNetwork.IsShowing);
        Assert.Equal(0, calls);
        // The handler was not kept either, so a later event cannot call back for a show that never
        // took place.
        Assert.Null(unit.OnFail);
    }

    [Fact]
    public void Events_raised_on_the_main_thread_land_in_the_same_frames_as_from_a_pool_thread()
    {
        // Runs the same scripted show from load to reload and writes down the frame of each step,
        // so two runs can be compared as text.
        static List<string> Trace(bool onCaller)
        {
            AdNetwork.RaiseOnCaller = onCaller;
            try
            {
                using var run = new HeadlessRun();
                ArenaKnockout.Authoring.Ui.AdTemplates.Register();
                AdNetwork.Settings.Latency = 0.5f;
                AdNetwork.Settings.VideoSeconds = 1f;
                AdNetwork.Settings.ScriptedViewer = true;
                var trace = new List<string>();
                var unit = new Recording("r");
                unit.Initialize();
                Assert.True(run.StepUntil(() => unit.IsLoaded(), 600));
                trace.Add($"loaded {Time.frameCount}");
                unit.Show(() => trace.Add($"complete {Time.frameCount}"), () => trace.Add($"fail {Time.frameCount}"));
                // The unit still reports loaded just before the show takes effect, so an outcome
                // must be in the trace before the reload is looked for.
                Assert.True(run.StepUntil(() => trace.Count > 1 && unit.IsLoaded(), 60 * 30));
                trace.Add($"loaded again {Time.frameCount}");
                trace.Add($"handled on the main thread {unit.threads.All(id => id == Environment.CurrentManagedThreadId)}");
                return trace;
            }
            finally
            {
                // The switch is static and would carry over into later tests if an assertion
                // threw.
                AdNetwork.RaiseOnCaller = false;
            }
        }
        var fromPool = Trace(onCaller: false);
        // Four entries: loaded, the outcome, loaded again and the thread line. Equal text below
        // therefore means equal frames as well as equal order.
        Assert.Equal(4, fromPool.Count);
        Assert.StartsWith("complete", fromPool[1]);
        Assert.Equal(fromPool, Trace(onCaller: true));
    }

    [Fact]
    public void Events_raised_from_eight_threads_are_all_handled_on_the_main_thread()
    {
        using var run = new HeadlessRun();
        int main = Environment.CurrentManagedThreadId;
        var unit = new Recording("r");
        unit.Initialize();
        run.Step(3);
        // Drops what the unit's own first load recorded, leaving only the events raised by the
        // threads.
        unit.threads.Clear();
        const int each = 50;
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            for (int i = 0; i < each; i++)
            {
                // The offset by thread mixes the kinds: thread 0 starts with a loaded event while
                // thread 1 starts with a failed load.
                switch ((t + i) % 4)
                {
                    case 0: AdNetwork.RaiseRewardedLoaded("r"); break;
                    case 1: AdNetwork.RaiseRewardedLoadFailed("r", 1); break;
                    case 2: AdNetwork.RaiseRewardedReward("r"); break;
                    default: AdNetwork.RaiseRewardedHidden("r"); break;
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // All threads finish before the run is stepped, so the whole burst is waiting when the
        // main thread turns to it.
        threads.ForEach(t => t.Join());
        run.Step(2);
        // 8 × 50 = 400 handler calls; a lost event lowers the count and one handled twice raises
        // it.
        Assert.Equal(8 * each, unit.threads.Count);
        Assert.All(unit.threads, id => Assert.Equal(main, id));
    }
}
