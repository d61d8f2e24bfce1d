using System.Globalization;

namespace ArenaKnockout.App;

/// <summary>The command line.</summary>
public sealed class AppOptions
{
    public bool Headless;
    public int Frames = -1;
    public string? Screenshot;
    public int? Seed;
    public string? DataDir;
    public string? Scene;
    public int? Level;
    public bool Autoplay;
    public int Fps = 60;
    public string? Font;
    public string? TimeUrl;
    public int Width = 540;
    public int Height = 960;
    public bool Help;
    // The desktop ad network.
    public float? AdsLatency;
    public float? AdsFill;
    public bool AdsDisplayFails;
    public string? AdsWatch;
    public string? Error;

    // Performance and tooling.
    public string? Msaa;
    public int Matches;
    public string? Record;
    public string? Replay;
    public bool Stats;
    /// <summary>Last level of a <c>--level A-B</c> range (batch runs cycle through it).</summary>
    public int? LevelTo;

    public const string Usage = """
        arena-knockout [options]

          --headless           run with no window and a fixed frame delta
          --frames N           stop after N frames
          --screenshot FILE    save a PNG of the window after --frames N (default 60) and exit
          --seed S             seed of every random draw (a match replays from its seed)
          --data-dir DIR       keep the store, log and screenshots in DIR
          --scene NAME         start on a scene: home, match, showcase, ui-gallery, skins (or a build index)
          --level N            with --scene match: play level N (with --matches also a range A-B)
          --autoplay           a scripted player runs and jumps through the same touch stream
          --fps N              with --headless: frames per simulated second (default 60)
          --font PATH          use this TTF/OTF font for all text
          --time-url URL       web server whose "date" header times the daily gift (headless: off unless given)
          --size WxH           window size in pixels (default 540x960)
          --msaa MODE          anti-aliasing: auto, off, 2x or 4x (stored as the new preference)
          --matches N          headless: play N matches in one process (seeds S, S+1, ...; levels from --level
                               N or a range A-B), one summary line each and a closing line with totals
          --record FILE        write the seed, level and every input event of the match played to FILE
          --replay FILE        play a recorded match back (headless to its summary line, or in the window)
          --stats              print frame-time percentiles, draw calls and allocations per frame at exit
          --ads-latency S      seconds an ad takes to load (default 1)
          --ads-fill F         chance 0..1 that an ad load fills (default 1; 0 never loads)
          --ads-display-fails  every ad show fails to display
          --ads-watch MODE     how the scripted viewer treats a video: full or close (default full)
          --help               this text
        """;

    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length && o.Error == null; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                o.Error = $"{a} needs a value";
                return null;
            }
            int? NextInt()
            {
                var v = Next();
                if (v == null) return null;
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
                o.Error = $"{a} needs a whole number, not '{v}'";
                return null;
            }
            float? NextFraction(float min, float max)
            {
                var v = Next();
                if (v == null) return null;
                if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= min && f <= max) return f;
                o.Error = $"{a} needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{v}'";
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = NextInt() ?? -1; break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--seed": o.Seed = NextInt(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--scene": o.Scene = Next(); break;
                case "--level" when i + 1 < args.Length && args[i + 1].IndexOf('-', 1) > 0:
                    // A range A-B: batch runs cycle through its levels.
                    var range = args[++i].Split('-');
                    if (range.Length == 2 && int.TryParse(range[0], CultureInfo.InvariantCulture, out var lo) && int.TryParse(range[1], CultureInfo.InvariantCulture, out var hi) && lo >= 0 && hi >= lo)
                    { o.Level = lo; o.LevelTo = hi; }
                    else o.Error = $"--level needs N or A-B, not '{args[i]}'";
                    break;
                case "--level": o.Level = NextInt(); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--fps":
                    int? fps = NextInt();
                    if (fps is >= 1 and <= 1000) o.Fps = fps.Value;
                    else if (fps != null) o.Error = $"--fps needs a number from 1 to 1000, not '{fps}'";
                    break;
                case "--font": o.Font = Next(); break;
                case "--time-url": o.TimeUrl = Next(); break;
                case "--size":
                    var s = Next();
                    var parts = s?.Split('x');
                    if (parts is { Length: 2 } && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0)
                    { o.Width = w; o.Height = h; }
                    else if (s != null) o.Error = $"--size needs WxH, not '{s}'";
                    break;
                case "--msaa":
                    o.Msaa = Next()?.ToLowerInvariant();
                    if (o.Msaa is not (null or "auto" or "off" or "2x" or "4x")) o.Error = $"--msaa needs auto, off, 2x or 4x, not '{o.Msaa}'";
                    break;
                case "--matches":
                    o.Matches = NextInt() ?? 0;
                    if (o.Error == null && o.Matches < 1) o.Error = "--matches needs a count of at least 1";
                    break;
                case "--record": o.Record = Next(); break;
                case "--replay": o.Replay = Next(); break;
                case "--stats": o.Stats = true; break;
                case "--ads-latency": o.AdsLatency = NextFraction(0f, 3600f); break;
                case "--ads-fill": o.AdsFill = NextFraction(0f, 1f); break;
                case "--ads-display-fails": o.AdsDisplayFails = true; break;
                case "--ads-watch":
                    o.AdsWatch = Next();
                    if (o.AdsWatch != null && o.AdsWatch != "full" && o.AdsWatch != "close") o.Error = $"--ads-watch needs full or close, not '{o.AdsWatch}'";
                    break;
                case "--help": case "-h": o.Help = true; break;
                default: o.Error = $"unknown option '{a}'"; break;
            }
        }
        if (o.Error == null && o.Matches > 0 && (o.Record != null || o.Replay != null))
            o.Error = "--matches plays many matches; --record and --replay work on a single run";
        return o;
    }
}
