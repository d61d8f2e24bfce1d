using System.Diagnostics;
using System.Globalization;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Tools;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Tools.Batch;

/// <summary>Plays many headless matches in one process, each from a fresh world, a new player's store and its own
/// seed, so each one comes out exactly as a separate run with that seed and level would. Prints each match's
/// summary line and a closing line with the totals and the figures per arena.</summary>
public sealed class MatchBatch
{
    /// <summary>A match that reports nothing within this much simulated time is cut off (its report's own time limit comes first).</summary>
    private const float MaxSeconds = 600f;

    /// <summary>Seconds of one simulated frame.</summary>
    public float Frame { get; set; } = 1f / 60f;

    /// <summary>The scripted player's profile name.</summary>
    public string? Pilot { get; set; }

    /// <summary>Summaries of the matches played, in order.</summary>
    public List<MatchSummary> Results { get; } = new();

    /// <summary>Plays <paramref name="count"/> matches: match i has seed <paramref name="firstSeed"/> + i and the level
    /// <paramref name="firstLevel"/> + i mod the size of the level range.</summary>
    public void Run(int count, int firstSeed, int firstLevel, int lastLevel, TextWriter output, Action<int>? beforeMatch = null)
    {
        int levels = Math.Max(1, lastLevel - firstLevel + 1);
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < count && !EngineLoop.CloseRequested; i++)
        {
            int seed = firstSeed + i, level = firstLevel + i % levels;
            var summary = PlayOne(seed, level, () => beforeMatch?.Invoke(i), Frame, Pilot);
            if (EngineLoop.CloseRequested) break; // stopped from outside: the cut match is no result
            Results.Add(summary);
            output.WriteLine(summary.ToString());
        }
        wall.Stop();
        foreach (var line in Totals(wall.Elapsed.TotalSeconds)) output.WriteLine(line);
    }

    /// <summary>One match from a clean start; the summary it reported (or one made at the frame limit).</summary>
    public static MatchSummary PlayOne(int seed, int level, Action? afterReset = null, float frame = 1f / 60f, string? pilot = null)
    {
        EngineLoop.Reset();
        PlayerPrefs.DeleteAll();
        GameResource.Unload();
        Rng.Init(seed);
        afterReset?.Invoke();
        MatchSummary? result = null;
        void OnReport(MatchSummary s) => result ??= s;
        MatchReport.Reported += OnReport;
        try
        {
            bool console = Log.ToConsole;
            GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Match.ToString(), Level = level, Autoplay = true, Pilot = pilot });
            // The report's own line would repeat what the batch prints.
            Log.ToConsole = false;
            int frames = (int)MathF.Ceiling(MaxSeconds / frame);
            for (int f = 0; f < frames && result == null && !Application.isQuitting && !EngineLoop.CloseRequested; f++) EngineLoop.Frame(frame);
            Log.ToConsole = console;
        }
        finally
        {
            MatchReport.Reported -= OnReport;
        }
        return result ?? new MatchSummary(seed, level, GameResource.Instance.CurrentMapData.name, 0, "-", 0, Time.time, "unfinished", Time.time);
    }

    /// <summary>The closing lines: totals, then one line per arena.</summary>
    public List<string> Totals(double wallSeconds)
    {
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        int wins = Results.Count(r => r.Result == "win");
        double simulated = Results.Sum(r => (double)r.Duration);
        lines.Add(string.Format(c, "BATCH matches={0} wins={1} win_rate={2:F2} median_duration={3:F1}s wall={4:F1}s speed={5:F0}x",
            Results.Count, wins, Results.Count == 0 ? 0 : (double)wins / Results.Count, Median(Results.Select(r => (double)r.Duration)),
            wallSeconds, wallSeconds > 0 ? simulated / wallSeconds : 0));
        foreach (var g in Results.GroupBy(r => r.Arena).OrderBy(g => g.Min(r => r.Level)))
        {
            int n = g.Count(), w = g.Count(r => r.Result == "win");
            lines.Add(string.Format(c, "ARENA {0} levels={1}-{2} matches={3} wins={4} win_rate={5:F2} median_duration={6:F1}s min={7:F1}s max={8:F1}s",
                LogText.Quote(g.Key), g.Min(r => r.Level), g.Max(r => r.Level), n, w, (double)w / n, Median(g.Select(r => (double)r.Duration)),
                g.Min(r => r.Duration), g.Max(r => r.Duration)));
        }
        return lines;
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        if (v.Count == 0) return 0;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) * 0.5;
    }
}
