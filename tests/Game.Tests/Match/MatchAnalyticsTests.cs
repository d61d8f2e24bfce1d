/*
 * Checks which analytics events a match sends, with what parameters, and that a match survives a
 * log it can't write. xUnit builds a new instance of the class for each test case, so the
 * constructor installs a fresh recording sink in the static AnalyticsSdk.Sink and Dispose puts a
 * JsonLinesSink back. The tests step a MatchRun through its lobby and, where they need an end,
 * remove contestants or call Lose.
 */
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using Engine.Core;
using Xunit;

namespace Game.Tests.Match;

public class MatchAnalyticsTests : IDisposable
{
    private sealed class Capture : IAnalyticsSink
    {
        public readonly List<AnalyticsEvent> Events = new();
        public int Flushes;
        public void Write(AnalyticsEvent e) => Events.Add(e);
        public void Flush() => Flushes++;
    }

    private readonly Capture sink = new();

    public MatchAnalyticsTests() => AnalyticsSdk.Sink = sink;

    public void Dispose() => AnalyticsSdk.Sink = new JsonLinesSink();

    /// <summary>
    /// Renders a parameter as key=value:type in the order of e.Parameters, so one comparison covers
    /// order, value and runtime type. A level logged as the text "7" would give "level=7:String"
    /// and fail.
    /// </summary>
    private static object[] Params(AnalyticsEvent e) => e.Parameters.Select(p => (object)$"{p.Key}={p.Value}:{p.Value.GetType().Name}").ToArray();

    [Fact]
    public void The_start_of_a_match_counts_the_level_and_logs_it_at_once()
    {
        using var m = new MatchRun(level: 6, seed: 2);
        m.UntilPlaying();
        Assert.Equal(7, Settings.CurrentLevel);
        var start = Assert.Single(sink.Events, e => e.Name == "level_start");
        Assert.Equal(new object[] { "level=7:Int32" }, Params(start));
        Assert.True(sink.Flushes >= 1);
    }

    [Fact]
    public void A_match_at_the_last_level_neither_wraps_the_counter_nor_logs_a_wrapped_value()
    {
        using var m = new MatchRun(level: int.MaxValue, seed: 2);
        m.UntilPlaying();
        // With the bots gone the player is the last one left, which ends the match as a win.
        foreach (var bot in m.Game.characterCaches.ToList()) m.Game.RemoveCharacter(bot);
        Assert.Equal(int.MaxValue, Settings.CurrentLevel);
        Assert.Equal(int.MaxValue, Settings.LevelMax);
        foreach (var e in sink.Events.Where(e => e.Name is "level_start" or "level_finish"))
            Assert.Contains($"level={int.MaxValue}:Int32", Params(e));
    }

    [Theory]
    [InlineData(true, "win", 1)]
    [InlineData(false, "lose", 3)]
    public void The_end_of_a_match_logs_level_position_and_result_in_that_order(bool win, string result, int position)
    {
        using var m = new MatchRun(level: 2, seed: 3);
        m.UntilPlaying();
        var bots = m.Game.characterCaches;
        m.Game.RemoveCharacter(bots[0]);
        if (win)
        {
            m.Game.RemoveCharacter(bots[1]);
            m.Game.RemoveCharacter(bots[2]);
        }
        else
        {
            // One bot has already gone out in fourth place, so the player takes third.
            m.Game.RemoveCharacter(m.Game.player!);
            m.Manager.Lose();
        }
        int flushes = sink.Flushes;
        var finish = Assert.Single(sink.Events, e => e.Name == "level_finish");
        Assert.Equal(new object[] { "level=3:Int32", $"position={position}:Int32", $"result={result}:String" }, Params(finish));
        Assert.True(flushes >= 2);
    }

    [Fact]
    public void A_match_with_an_unwritable_analytics_file_starts_ends_and_pays_its_bonus()
    {
        using var m = new MatchRun(level: 2, seed: 3);
        AnalyticsSdk.Sink = new JsonLinesSink();
        // A directory with the log's own name makes opening it as a file fail. The path needs
        // Run.DataDir, so the MatchRun has to exist first.
        Directory.CreateDirectory(Path.Combine(m.Run.DataDir, JsonLinesSink.FileName));
        int coins = Settings.Coin;
        m.UntilPlaying();
        Assert.True(m.Manager.IsState(GameState.Playing));
        foreach (var bot in m.Game.characterCaches) m.Game.RemoveCharacter(bot);
        Assert.True(m.Manager.IsState(GameState.Win));
        Assert.Equal(coins + 100, Settings.Coin);
        var errors = m.Run.Logs.Where(l => l.level == LogLevel.Error && l.message.Contains("Analytics")).ToList();
        // Both events meet the same obstacle, yet a single error line is expected.
        Assert.Single(errors);
        Assert.True(((JsonLinesSink)AnalyticsSdk.Sink).Buffered >= 2, "the start and finish events are kept for a later write");
    }
}
