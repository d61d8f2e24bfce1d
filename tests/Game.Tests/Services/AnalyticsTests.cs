/*
 * Checks the analytics path from Analytics.LogEvent through the static AnalyticsSdk.Sink to the
 * JSON-lines file in the run's data folder. Most tests install a JsonLinesSink, log, flush and
 * then read the file or the sink's Buffered count; others use a sink that throws or one that
 * captures events in memory. The fault tests put a directory, a FIFO or a symbolic link where the
 * file belongs and expect the events to stay buffered with a single error logged. Because the sink
 * is shared static state, tests that replace it with a special or faulted one put a new
 * JsonLinesSink back at the end.
 */
using System.Text.Json;
using ArenaKnockout.Services;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Throws from both Write and Flush, so logging and quitting each meet a failing service.
    /// </summary>
    private sealed class ThrowingSink : IAnalyticsSink
    {
        public void Write(AnalyticsEvent e) => throw new InvalidOperationException("service down");
        public void Flush() => throw new InvalidOperationException("service down");
    }

    [Fact]
    public void Events_are_written_as_json_lines_in_order_with_integers_kept_as_numbers()
    {
        using var run = new HeadlessRun();
        AnalyticsSdk.Sink = new JsonLinesSink();
        Analytics.LogEvent("level_start", new Dictionary<string, object> { ["level"] = 3, ["map"] = "Circle" });
        AnalyticsSdk.Flush();
        // Single also proves that one event gives exactly one line.
        var line = File.ReadAllLines(Path.Combine(run.DataDir, "analytics.jsonl")).Single();
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("level_start", doc.RootElement.GetProperty("name").GetString());
        var ps = doc.RootElement.GetProperty("params").EnumerateObject().ToList();
        Assert.Equal(new[] { "level", "map" }, ps.Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, ps[0].Value.ValueKind);
        Assert.EndsWith("Z", doc.RootElement.GetProperty("time").GetString());
    }

    /// <summary>
    /// There is no assertion: the test passes if no exception escapes from the three logging calls,
    /// the GameFacebook component or the quit notice.
    /// </summary>
    [Fact]
    public void A_failing_service_never_reaches_the_game()
    {
        using var run = new HeadlessRun();
        AnalyticsSdk.Sink = new ThrowingSink();
        try
        {
            Analytics.LogEvent("level_finish", new Dictionary<string, object> { ["level"] = 1 });
            Analytics.LogEvent("plain");
            Analytics.LogEventString("x", "k", "v");
            new GameObject("fb").AddComponent<GameFacebook>();
            EngineLoop.NotifyQuit();
        }
        finally
        {
            AnalyticsSdk.Sink = new JsonLinesSink();
        }
    }

    [Fact]
    public void Buffered_events_are_written_at_quit()
    {
        using var run = new HeadlessRun();
        AnalyticsSdk.Sink = new JsonLinesSink();
        new GameObject("fb").AddComponent<GameFacebook>();
        // Nothing here calls Flush, so the event can reach the file only through the quit
        // handling.
        EngineLoop.NotifyQuit();
        Assert.Contains("app_activation", File.ReadAllText(Path.Combine(run.DataDir, "analytics.jsonl")));
    }

    [Fact]
    public void Events_kept_through_a_write_fault_are_written_once_the_file_can_be_written_and_memory_stays_bounded()
    {
        using var run = new HeadlessRun();
        var sink = new JsonLinesSink();
        AnalyticsSdk.Sink = sink;
        string file = Path.Combine(run.DataDir, JsonLinesSink.FileName);
        // A directory with the file's name makes the writes fail until it is deleted further down.
        Directory.CreateDirectory(file);
        // Five more events than the buffer holds are logged, numbered from 0. The oldest five, 0
        // to 4, are dropped, which is why the first line written later carries i = 5.
        for (int i = 0; i < JsonLinesSink.MaxBuffered + 5; i++)
        {
            Analytics.LogEvent("tick", new Dictionary<string, object> { ["i"] = i });
            AnalyticsSdk.Flush();
        }
        Assert.Equal(JsonLinesSink.MaxBuffered, sink.Buffered);
        // Every flush in the loop fails, yet one error is logged for the whole fault rather than
        // one per attempt.
        Assert.Single(run.Logs, l => l.level == LogLevel.Error);

        Directory.Delete(file);
        AnalyticsSdk.Flush();
        var lines = File.ReadAllLines(file);
        Assert.Equal(JsonLinesSink.MaxBuffered, lines.Length);
        Assert.Contains("{\"i\":5}", lines[0]);
        Assert.Equal(0, sink.Buffered);
        AnalyticsSdk.Sink = new JsonLinesSink();
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_keeps_the_events_instead_of_freezing_the_frame()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new HeadlessRun();
        var sink = new JsonLinesSink();
        AnalyticsSdk.Sink = sink;
        string file = Path.Combine(run.DataDir, JsonLinesSink.FileName);
        // Opening a FIFO for writing normally blocks until a reader opens it, and no reader ever
        // comes here.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", file)) mk.WaitForExit();
        Analytics.LogEvent("tick", new Dictionary<string, object> { ["i"] = 1 });
        // The flush runs on a pool thread so that a blocked write shows up as a five-second
        // timeout and a failed assertion instead of hanging the test run.
        var flush = Task.Run(AnalyticsSdk.Flush);
        Assert.Same(flush, await Task.WhenAny(flush, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Equal(1, sink.Buffered);
        Assert.Single(run.Logs, l => l.level == LogLevel.Error);
        File.Delete(file);
        AnalyticsSdk.Sink = new JsonLinesSink();
    }

    [Fact]
    public void A_link_in_place_of_the_file_is_not_written_through()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var run = new HeadlessRun();
        var sink = new JsonLinesSink();
        AnalyticsSdk.Sink = sink;
        string target = Path.Combine(run.DataDir, "somebody-elses.txt");
        File.WriteAllText(target, "keep me\n");
        File.CreateSymbolicLink(Path.Combine(run.DataDir, JsonLinesSink.FileName), target);
        Analytics.LogEvent("tick", new Dictionary<string, object> { ["i"] = 1 });
        AnalyticsSdk.Flush();
        // The link's target must keep its exact content, while the event waits in the buffer.
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.Equal(1, sink.Buffered);
        Assert.Single(run.Logs, l => l.level == LogLevel.Error);
        AnalyticsSdk.Sink = new JsonLinesSink();
    }

    [Fact]
    public void A_video_event_says_connection_1_once_the_device_is_found_to_have_a_route()
    {
        using var run = new HeadlessRun();
        // The probe replaces the real network check, and Forget drops any answer remembered from
        // before, so the result does not depend on the machine.
        Engine.Platform.Reachability.Probe = () => true;
        Engine.Platform.Reachability.Forget();
        try
        {
            var events = AdsKit.CaptureAnalytics();
            var center = AdsKit.StartFacade(run);
            // The first ask starts the check; its answer comes from a pool thread.
            Assert.True(SpinWait.SpinUntil(() => Engine.Platform.Reachability.IsReachable, 3000), "the first reachability check never ran");
            center.ShowReward("Test", null, null);
            run.Step();
            var available = events.Named("video_ads_available");
            Assert.NotEmpty(available);
            // Startup may have logged the same event before the route was known, so the last one,
            // from the show above, is read.
            Assert.Equal(1, available[^1].Parameters.First(p => p.Key == "connection").Value);
        }
        finally
        {
            // Probe and its remembered answer are static, so both are cleared or later tests would
            // still see a route.
            Engine.Platform.Reachability.Probe = null;
            Engine.Platform.Reachability.Forget();
            AnalyticsSdk.Sink = new JsonLinesSink();
        }
    }
}
