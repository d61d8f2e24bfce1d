using System.Globalization;
using ArenaKnockout.Services.Network;

namespace ArenaKnockout.App;

/// <summary>The desktop ad network's settings from the command line, and as one line of text for a recording
/// (a replay must meet the same ad behaviour the recorded run met).</summary>
internal static class AdOptions
{
    public static AdNetworkSettings From(AppOptions o, bool scriptedViewer) => new()
    {
        Latency = o.AdsLatency ?? 1f,
        Fill = o.AdsFill ?? 1f,
        DisplayFails = o.AdsDisplayFails,
        ScriptedViewer = scriptedViewer,
        Viewer = o.AdsWatch == "close" ? AdViewer.Close : AdViewer.Full,
    };

    public static string Write(AdNetworkSettings s) => string.Create(CultureInfo.InvariantCulture,
        $"latency={s.Latency};fill={s.Fill};fails={(s.DisplayFails ? 1 : 0)};scripted={(s.ScriptedViewer ? 1 : 0)};viewer={(s.Viewer == AdViewer.Close ? "close" : "full")}");

    /// <summary>The scripted player's profile named in a recording's options text, or null (the expert).</summary>
    public static string? Pilot(string text) => text.Split(';').Select(p => p.Split('=', 2)).FirstOrDefault(kv => kv.Length == 2 && kv[0] == "pilot")?[1];

    /// <summary>Settings from <see cref="Write"/>'s text; unknown or damaged parts keep their defaults.</summary>
    public static AdNetworkSettings Read(string text)
    {
        var s = new AdNetworkSettings();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = part.Split('=', 2);
            if (kv.Length != 2) continue;
            bool isNumber = float.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f);
            switch (kv[0])
            {
                case "latency" when isNumber: s.Latency = Math.Clamp(f, 0f, 3600f); break;
                case "fill" when isNumber: s.Fill = Math.Clamp(f, 0f, 1f); break;
                case "fails": s.DisplayFails = kv[1] == "1"; break;
                case "scripted": s.ScriptedViewer = kv[1] == "1"; break;
                case "viewer": s.Viewer = kv[1] == "close" ? AdViewer.Close : AdViewer.Full; break;
            }
        }
        return s;
    }
}
