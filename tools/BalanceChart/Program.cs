/*
 * Turns text lines into tuples, then into two stacked bar plots that share a level axis meaning
 * and one colour per arena. Parsing finishes before any drawing, so bad arguments exit with 2 and
 * input without usable matches exits with 1, leaving no image written. Each arena's matches are
 * grouped by level, and Median condenses each group's survival times.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using ScottPlot;

// Reads MATCH summary lines (a file, or standard input) and draws the player's win rate and median survival per
// level, one colour per arena, as a PNG for designers; the caption names the scripted player's profile.
// Usage: BalanceChart OUTPUT.png [MATCH-LINES-FILE] [CAPTION]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: BalanceChart OUTPUT.png [MATCH-LINES-FILE] [CAPTION]");
    return 2;
}
var lines = args.Length > 1 ? File.ReadAllLines(args[1]) : ReadAll(Console.In);
string caption = args.Length > 2 ? args[2] : "scripted player";
// Fields must appear in this order on the line; lines that don't fit are skipped silently.
var pattern = new Regex("level=(\\d+) arena=\"([^\"]*)\".*result=(\\w+) survived=([0-9.]+)s");
var matches = new List<(int level, string arena, double survived, bool win)>();
foreach (var line in lines)
{
    var m = pattern.Match(line);
    if (!m.Success) continue;
    // Invariant culture keeps "12.5" parsing alike on machines with a decimal comma. Any result
    // other than "win" counts as not won.
    matches.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value,
        double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), m.Groups[3].Value == "win"));
}
if (matches.Count == 0)
{
    Console.Error.WriteLine("BalanceChart: no MATCH lines to draw");
    return 1;
}

var multiplot = new Multiplot();
multiplot.AddPlots(2);
var winPlot = multiplot.GetPlot(0);
var survivalPlot = multiplot.GetPlot(1);
var palette = new ScottPlot.Palettes.Category10();
int colour = 0;
// Ordering arenas by their lowest level makes colours and legend entries follow level progression,
// not input order.
foreach (var arena in matches.GroupBy(m => m.arena).OrderBy(g => g.Min(m => m.level)))
{
    var color = palette.GetColor(colour++);
    var levels = arena.GroupBy(m => m.level).OrderBy(g => g.Key).ToList();
    // 100.0 forces floating-point division: 1 win in 3 gives 33.3, not 33. Groups are never empty,
    // so the divisor is at least 1.
    var winBars = levels.Select(g => new Bar { Position = g.Key, Value = 100.0 * g.Count(m => m.win) / g.Count(), FillColor = color }).ToList();
    winPlot.Add.Bars(winBars);
    var survivalBars = levels.Select(g => new Bar { Position = g.Key, Value = Median(g.Select(m => m.survived)), FillColor = color }).ToList();
    survivalPlot.Add.Bars(survivalBars);
    winPlot.Legend.ManualItems.Add(new LegendItem { LabelText = arena.Key, FillColor = color });
}
winPlot.Title($"Player win rate per level ({matches.Count} matches, {caption})");
winPlot.YLabel("wins %");
winPlot.Axes.SetLimitsY(0, 100);
winPlot.ShowLegend(Alignment.UpperRight);
survivalPlot.Title("Player's median survival per level (until first knocked out)");
survivalPlot.YLabel("seconds");
survivalPlot.XLabel("level");
survivalPlot.Axes.Margins(bottom: 0);
multiplot.SavePng(args[0], 1400, 900);
Console.WriteLine($"chart: {args[0]}");
return 0;

static double Median(IEnumerable<double> values)
{
    var v = values.OrderBy(x => x).ToList();
    // An even count averages the middle pair: 10, 20, 30, 40 gives 25. Needs at least one value,
    // since an empty list would index -1.
    return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) * 0.5;
}

static string[] ReadAll(TextReader r)
{
    var list = new List<string>();
    string? line;
    while ((line = r.ReadLine()) != null) list.Add(line);
    return list.ToArray();
}
