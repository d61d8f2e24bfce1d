using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests;

/// <summary>Pins which game namespaces may use which: the layers run from Core up through content, services, the
/// match and the screens to the scene builders, and a lower layer names a higher one only where listed below.</summary>
public class LayerTests
{
    private static readonly string[] Base = { "Core" };
    private static readonly string[] Rules = { "Core", "Audio", "Services", "Content", "Match" };
    private static readonly string[] UiBase = [.. Rules, "UI.Frames", "UI.Widgets"];
    private static readonly string[] Screens = ["UI.Home", "UI.Shop", "UI.Preferences", "UI.Hud", "UI.Results"];

    /// <summary>Each namespace (sub-namespaces of Services and Authoring count as their parent) and the ones it may use.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Core"] = [],
        ["Audio"] = Base,
        ["Services"] = Base,
        ["Content"] = ["Core", "Services"],
        ["Match"] = ["Core", "Audio", "Services", "Content"],
        ["UI.Widgets"] = Rules,
        ["UI.Frames"] = [.. Rules, "UI.Widgets"],
        ["UI.Shop"] = UiBase,
        ["UI.Preferences"] = UiBase,
        ["UI.Results"] = UiBase,
        // The home screen opens the shop and the settings; the match's screen manager opens the results and the rating.
        ["UI.Home"] = [.. UiBase, "UI.Shop", "UI.Preferences"],
        ["UI.Hud"] = [.. UiBase, "UI.Results", "UI.Preferences"],
        ["UI.Gallery"] = [.. UiBase, .. Screens],
        ["Showcase"] = [.. UiBase, .. Screens],
        ["Tools"] = [.. UiBase, .. Screens],
        ["Authoring"] = [.. UiBase, .. Screens, "UI.Gallery", "Showcase", "Tools"],
        // A batch starts every match through the program's own scene set-up.
        ["Tools.Batch"] = [.. UiBase, "Tools", "Authoring"],
        // The sound tools render and measure the authored clips.
        ["Tools.Sound"] = ["Core", "Audio", "Authoring"],
    };

    /// <summary>Calls against the layers that the game's rules ask for: (file, namespace it uses, why).</summary>
    private static readonly (string File, string Uses, string Why)[] Exceptions =
    {
        ("Match/PlayerTakeHit.cs", "UI.Frames", "the player's death opens the revive popup"),
        ("Match/PlayerTakeHit.cs", "UI.Hud", "the player's death opens the revive popup"),
        ("Content/GetDailyReward.cs", "UI.Frames", "a new day's gift opens its popup"),
        ("Content/GetDailyReward.cs", "UI.Home", "a new day's gift opens its popup"),
        ("Services/AdsCenter.cs", "UI.Frames", "the ad facade raises the consent dialog"),
        ("Services/AdsCenter.cs", "UI.Preferences", "the ad facade raises the consent dialog"),
    };

    private static readonly Regex NamespaceLine = new(@"^namespace\s+ArenaKnockout\.([\w.]+)\s*;", RegexOptions.Multiline);
    private static readonly Regex UsingLine = new(@"^using\s+(?:\w+\s*=\s*)?ArenaKnockout\.([\w.]+)\s*;", RegexOptions.Multiline);
    private static readonly Regex QualifiedName = new(@"(?<![\w.])ArenaKnockout\.([A-Za-z][\w.]*)");

    [Fact]
    public void Game_namespaces_use_only_the_layers_below_them()
    {
        string root = GameSourceRoot();
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .ToList();
        var known = files.Select(f => NamespaceLine.Match(File.ReadAllText(f))).Where(m => m.Success)
            .Select(m => m.Groups[1].Value).ToHashSet();
        var faults = new List<string>();
        var usedExceptions = new HashSet<(string, string)>();
        foreach (var file in files)
        {
            string text = File.ReadAllText(file);
            var ns = NamespaceLine.Match(text);
            string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (!ns.Success) { faults.Add($"{rel}: no ArenaKnockout namespace"); continue; }
            string from = Layer(ns.Groups[1].Value);
            Assert.True(Allowed.ContainsKey(from), $"{rel}: namespace {from} has no row in the table of layers");
            var uses = UsingLine.Matches(text).Concat(QualifiedName.Matches(StripComments(text)))
                .Select(m => LongestNamespace(m.Groups[1].Value, known)).Where(u => u != null).Select(u => Layer(u!)).Where(u => u != from).Distinct();
            foreach (var to in uses)
            {
                if (Allowed[from].Contains(to)) continue;
                if (Exceptions.Any(e => e.File == rel && e.Uses == to)) { usedExceptions.Add((rel, to)); continue; }
                faults.Add($"{rel}: {from} uses {to}");
            }
        }
        Assert.Empty(faults);
        // An exception no longer needed goes from the list, so the list stays the set of real crossings.
        Assert.Empty(Exceptions.Where(e => !usedExceptions.Contains((e.File, e.Uses))).Select(e => $"{e.File} -> {e.Uses}"));
    }

    [Fact]
    public void The_table_of_layers_has_no_cycle()
    {
        var state = new Dictionary<string, int>();
        bool Visit(string n)
        {
            if (state.TryGetValue(n, out int s)) return s == 2;
            state[n] = 1;
            foreach (var m in Allowed[n]) if (!Visit(m)) return false;
            state[n] = 2;
            return true;
        }
        foreach (var n in Allowed.Keys) Assert.True(Visit(n), $"the layers reach {n} again from itself");
    }

    private static string Layer(string ns)
    {
        foreach (var parent in new[] { "Services", "Authoring" })
            if (ns == parent || ns.StartsWith(parent + ".", StringComparison.Ordinal)) return parent;
        return ns;
    }

    private static string? LongestNamespace(string qualified, HashSet<string> known)
    {
        if (known.Contains(qualified)) return qualified;
        string? best = null;
        foreach (var ns in known)
            if (qualified.StartsWith(ns + ".", StringComparison.Ordinal) && (best == null || ns.Length > best.Length)) best = ns;
        return best;
    }

    private static string StripComments(string text) =>
        Regex.Replace(Regex.Replace(text, @"//[^\n]*", ""), @"/\*.*?\*/", "", RegexOptions.Singleline);

    internal static string GameSourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Game");
            if (File.Exists(Path.Combine(candidate, "Game.csproj"))) return candidate;
        }
        throw new InvalidOperationException("src/Game not found above " + AppContext.BaseDirectory);
    }
}
