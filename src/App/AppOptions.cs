/*
 * Turns the argument array into one object of settings that the start-up code reads. Parse finds
 * the row of an option, settles where its value comes from and hands the text to that row's
 * action, which checks it with one of the helpers further down and stores the result in a field. A
 * helper refuses a value by throwing BadValue, and Parse turns that into a message in Error. Rules
 * between options are checked after the loop. Callers must look at Help and Error before they use
 * the other fields, because parsing stops at the first error and leaves later options unread.
 */
using System.Globalization;
using System.Text;

namespace ArenaKnockout.App;

/// <summary>The command line. Each option is one row of <see cref="Table"/>: its name, the placeholder of its
/// value (null for a switch), its help line and what it sets; --help is printed from the same rows.</summary>
public sealed class AppOptions
{
    public bool Headless;
    /// <summary>
    /// The value -1 means no --frames was given. The option accepts 1 or more, so a test for &gt; 0
    /// tells a given count from the default.
    /// </summary>
    public int Frames = -1;
    public string? Screenshot;
    /// <summary>
    /// Null until --seed is given; start-up then draws a seed from the system tick count. Zero and
    /// negative seeds are valid, so null is the only mark of "not given".
    /// </summary>
    public int? Seed;
    public string? DataDir;
    public string? Scene;
    public int? Level;
    public bool Autoplay;
    /// <summary>The scripted player's profile (<c>ArenaKnockout.Match.Tools.PilotProfile</c>).</summary>
    public string Pilot = "expert";
    /// <summary>
    /// A headless run uses this as a fixed step of 1 / Fps seconds: 60 gives about 0.0167 s per
    /// frame and 30 about 0.0333 s.
    /// </summary>
    public int Fps = 60;
    public string? Font;
    /// <summary>
    /// Has three states: null (not given, so the kind of run decides), the word in TimeUrlOff (no
    /// time check), or an absolute http or https address.
    /// </summary>
    public string? TimeUrl;
    /// <summary>Seconds to wait for another copy to release the data folder (null: the default for the folder).</summary>
    public double? Wait;
    public int Width = 540;
    public int Height = 960;
    /// <summary>True when --size was given: it then wins over the stored window size and mode.</summary>
    public bool SizeGiven;
    public bool Help;
    /// <summary>
    /// Null when the whole command line was accepted. Otherwise it holds the message without
    /// program name or exit code, which the caller adds.
    /// </summary>
    public string? Error;

    /// <summary>The options named on the command line, in order.</summary>
    public readonly List<string> Given = new();

    /// <summary>What a replay takes besides its file: everything else comes from the recording.</summary>
    private static readonly string[] ReplayOptions = ["--replay", "--headless", "--font", "--stats", "--frames", "--help"];

    // The desktop ad network.
    public float? AdsLatency;
    public float? AdsFill;
    public bool AdsDisplayFails;
    public string? AdsWatch;

    // Performance and tooling.
    public string? Msaa;
    /// <summary>
    /// Zero means no batch run; --matches accepts 1 or more, so &gt; 0 is the test for batch mode.
    /// </summary>
    public int Matches;
    public string? Record;
    public string? Replay;
    public bool Stats;
    public string? ExportSounds;
    public bool Dev;
    public bool DeviceShots;
    /// <summary>Last level of a <c>--level A-B</c> range (batch runs cycle through it).</summary>
    public int? LevelTo;

    /// <summary>The lowest frame rate accepted. A match is decided on the physics steps and plays the same at any rate
    /// (checked at 30, 60 and 144); below 30 a frame would hold so many steps that a window could not be played.</summary>
    public const int MinFps = 30;

    /// <summary>How long a run on a named data folder waits for another copy to finish with it.</summary>
    public const double DefaultWaitSeconds = 60;

    /// <summary>The <c>--time-url</c> value that turns the daily gift's time check off.</summary>
    public const string TimeUrlOff = "off";

    /// <summary>Largest window side when the screen's size cannot be asked.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Value is both the placeholder printed in the help and the switch mark: when it is null,
    /// Parse refuses an inline value and calls Apply with an empty string, which the switch rows
    /// ignore.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Action<AppOptions, string> Apply);

    /// <summary>
    /// The order of the rows is the order of the help text. Names are matched exactly and the first
    /// match wins, so a new row needs a name of its own, and it must also go into ReplayOptions if
    /// it may be combined with --replay.
    /// </summary>
    private static readonly Option[] Table =
    [
        new("--headless", null, "run with no window and a fixed frame delta", (o, _) => o.Headless = true),
        new("--frames", "N", "stop after N frames (1 or more)", (o, v) => o.Frames = Whole(v, 1)),
        new("--screenshot", "FILE", "save a PNG of the window after --frames N (default 60) and exit", (o, v) => o.Screenshot = Text(v)),
        new("--seed", "S", "seed of every random draw (a match replays from its seed)", (o, v) => o.Seed = Whole(v, int.MinValue)),
        new("--data-dir", "DIR", "keep the store, log and screenshots in DIR", (o, v) => o.DataDir = Text(v)),
        new("--scene", "NAME", "start on a scene: home, match, showcase, ui-gallery, skins (or a build index)", (o, v) => o.Scene = Text(v)),
        new("--level", "N", "with --scene match: play level N (0 or more; with --matches also a range A-B)", ParseLevel),
        new("--autoplay", null, "a scripted player runs and jumps through the same touch stream", (o, _) => o.Autoplay = true),
        new("--pilot", "NAME", "how the scripted player plays: expert (default), novice (a person new to the game) or still (never touches the controls)", (o, v) => o.Pilot = OneOf(v, "expert", "novice", "still")),
        new("--fps", "N", $"with --headless or --matches: frames per simulated second ({MinFps} to 1000, default 60)", (o, v) => o.Fps = Whole(v, MinFps, 1000)),
        new("--font", "PATH", "use this TTF/OTF font for all text", (o, v) => o.Font = Text(v)),
        new("--time-url", "URL", "web server whose \"date\" header times the daily gift, or off (headless: off unless given)", (o, v) => o.TimeUrl = TimeUrlValue(v)),
        new("--wait", "S", "seconds to wait for another copy to finish with the data folder (default 0, or 60 with --data-dir)", (o, v) => o.Wait = Number(v, 0f, 86400f)),
        new("--size", "WxH", "window size in pixels (default 540x960; clamped to the screen)", ParseSize),
        new("--msaa", "MODE", "anti-aliasing: auto, off, 2x or 4x (stored as the new preference)", (o, v) => o.Msaa = OneOf(v.ToLowerInvariant(), "auto", "off", "2x", "4x")),
        new("--matches", "N", "headless: play N matches in one process (seeds S, S+1, ...; levels from --level N or a range A-B), one summary line each and a closing line with totals", (o, v) => o.Matches = Whole(v, 1)),
        new("--record", "FILE", "write the seed, level and every input event of the match played to FILE", (o, v) => o.Record = Text(v)),
        new("--replay", "FILE", "play a recorded match back (headless to its summary line, or in the window)", (o, v) => o.Replay = Text(v)),
        new("--stats", null, "print frame-time percentiles, draw calls and allocations per frame at exit", (o, _) => o.Stats = true),
        new("--export-sounds", "DIR", "write every sound as a WAV file into DIR, print the loudness table and exit", (o, v) => o.ExportSounds = Text(v)),
        new("--dev", null, "developer tools: F1 opens a panel (coins, keys, level, elite skins, any screen, device facts, the log, device pictures)", (o, _) => o.Dev = true),
        new("--device-shots", null, "with --dev in a window: after --frames N (default 60) draw the screen at each preset device size into the data folder, then exit", (o, _) => o.DeviceShots = true),
        new("--ads-latency", "S", "seconds an ad takes to load (default 1)", (o, v) => o.AdsLatency = Number(v, 0f, 3600f)),
        new("--ads-fill", "F", "chance 0..1 that an ad load fills (default 1; 0 never loads)", (o, v) => o.AdsFill = Number(v, 0f, 1f)),
        new("--ads-display-fails", null, "every ad show fails to display", (o, _) => o.AdsDisplayFails = true),
        new("--ads-watch", "MODE", "how the scripted viewer treats a video: full or close (default full)", (o, v) => o.AdsWatch = OneOf(v, "full", "close")),
        new("--help", null, "this text", (o, _) => o.Help = true),
    ];

    public static string Usage
    {
        get
        {
            var sb = new StringBuilder("arena-knockout [options]\n\n");
            foreach (var opt in Table)
            {
                string head = opt.Value == null ? opt.Name : $"{opt.Name} {opt.Value}";
                // The head is padded to 20 characters so the help texts line up: "--frames N" has
                // 10 characters and gets 10 spaces. PadRight does not cut, so a head longer than
                // 20 would push its own help text to the right.
                sb.Append("  ").Append(head.PadRight(20)).Append(' ').Append(opt.Help).Append('\n');
            }
            return sb.ToString();
        }
    }

    /// <summary>A value that the option cannot take; its message ends up after the option's name.</summary>
    private sealed class BadValue(string message) : Exception(message);

    /// <summary>
    /// Reads the arguments from left to right and returns at the first one it cannot accept, with
    /// Error set and the earlier options already applied. An empty array gives the defaults and no
    /// error.
    /// </summary>
    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string name = a;
            string? inline = null;
            // Only arguments that start with "--" are split, at the first '=': "--data-dir=a=b"
            // gives the name "--data-dir" and the value "a=b". An argument such as "-h=1" stays
            // whole and is reported as unknown.
            int eq = a.StartsWith("--", StringComparison.Ordinal) ? a.IndexOf('=') : -1;
            if (eq > 0) { name = a[..eq]; inline = a[(eq + 1)..]; }
            if (name == "-h") name = "--help";
            var opt = Array.Find(Table, t => t.Name == name);
            if (opt == null)
            {
                o.Error = $"unknown option '{a}'";
                return o;
            }
            string value = "";
            if (opt.Value == null)
            {
                if (inline != null) { o.Error = $"{name} takes no value"; return o; }
            }
            else if (inline != null) value = inline;
            else if (i + 1 < args.Length) value = args[++i];
            else { o.Error = $"{name} needs a value ({opt.Value})"; return o; }
            // Stores the table's name, so "-h" is listed as "--help" and "--seed=5" as "--seed";
            // the --replay check below compares these names. A repeated option is listed again.
            o.Given.Add(opt.Name);
            try
            {
                opt.Apply(o, value);
            }
            catch (BadValue ex)
            {
                o.Error = $"{name}: {ex.Message}";
                return o;
            }
        }
        // These checks wait until the loop is done because options may come in any order. Only the
        // first broken rule is reported: --matches with --replay gets the --matches message,
        // before the test of what --replay allows.
        if (o.Matches > 0 && (o.Record != null || o.Replay != null))
            o.Error = "--matches plays many matches; --record and --replay work on a single run";
        else if (o.Replay != null && o.Given.FirstOrDefault(g => Array.IndexOf(ReplayOptions, g) < 0) is string meaningless)
            o.Error = $"{meaningless} has no meaning with --replay: the recording holds the seed, scene, level, store and settings it was made with";
        else if (o.Headless && o.Screenshot != null)
            o.Error = "--screenshot needs the window; it cannot be taken with --headless";
        else if (o.DeviceShots && (!o.Dev || o.Headless || o.Screenshot != null))
            o.Error = "--device-shots is a developer tool for the window: it needs --dev, and neither --headless nor --screenshot";
        return o;
    }

    /// <summary>
    /// Accepts digits with an optional sign, but no spaces, separators or decimals. Text beyond the
    /// int range, such as 3000000000, fails in TryParse and gets the "whole number" message instead
    /// of the range message. Both limits are inclusive, and a max of int.MaxValue counts as "no
    /// upper limit" in the wording.
    /// </summary>
    private static int Whole(string v, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new BadValue($"needs a whole number, not '{v}'");
        if (n < min || n > max)
            throw new BadValue(max == int.MaxValue ? $"needs a number of {min} or more, not {n}" : $"needs a number from {min} to {max}, not {n}");
        return n;
    }

    private static void ParseLevel(AppOptions o, string v)
    {
        // The search starts at index 1 so that a leading minus is not read as a range: "-3" goes
        // to Whole, which refuses it as below 0. For "2-5" the dash is at 1, which gives lo 2 and
        // hi 5; "4-4" is accepted and "5-2" is not.
        int dash = v.IndexOf('-', 1);
        if (dash < 0)
        {
            o.Level = Whole(v, 0);
            return;
        }
        // A range A-B: batch runs cycle through its levels.
        if (!int.TryParse(v[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var lo)
            || !int.TryParse(v[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var hi) || hi < lo)
            throw new BadValue($"needs N or A-B, not '{v}'");
        // Both ends are stored only after the whole range has passed, so a refused range changes
        // neither field.
        o.Level = lo;
        o.LevelTo = hi;
    }

    /// <summary>
    /// float.TryParse also accepts "NaN" and "Infinity", and NaN would slip through both range
    /// comparisons, so the finite test is needed as well. The limits are inclusive, and the
    /// invariant culture makes "0.5" read the same on every system language.
    /// </summary>
    private static float Number(string v, float min, float max)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f) || f < min || f > max)
            throw new BadValue($"needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{v}'");
        return f;
    }

    /// <summary>
    /// The comparison is exact, including case: --pilot Expert is refused. The --msaa row lowers
    /// its text first, so "4X" is accepted there and stored as "4x".
    /// </summary>
    private static string OneOf(string v, params string[] allowed)
        => Array.IndexOf(allowed, v) >= 0 ? v : throw new BadValue($"needs {string.Join(" or ", allowed)}, not '{v}'");

    /// <summary>
    /// The off word is tested first because it is not an absolute address and would fail the Uri
    /// check. The address is returned as typed, not in the form Uri would give it.
    /// </summary>
    private static string TimeUrlValue(string v)
    {
        if (v == TimeUrlOff) return v;
        if (!Uri.TryCreate(Text(v), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new BadValue($"needs an http or https address, or {TimeUrlOff}, not '{v}'");
        return v;
    }

    /// <summary>
    /// An empty value can arrive through "--font=" or an empty quoted argument. Refusing it here
    /// means that a text field filled through this helper is either null (not given) or has at
    /// least one character.
    /// </summary>
    private static string Text(string v) => v.Length > 0 ? v : throw new BadValue("needs a value, not an empty text");

    /// <summary>
    /// Takes "800x600" or "800X600". NumberStyles.None rules out signs and spaces, and "800x" fails
    /// because its second part is empty. The screen is not known here, so there is no upper limit
    /// beyond int; the clamp comes when the window is opened.
    /// </summary>
    private static void ParseSize(AppOptions o, string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 1 || h < 1)
            throw new BadValue($"needs WxH with two whole numbers of 1 or more, not '{v}'");
        o.Width = w;
        o.Height = h;
        o.SizeGiven = true;
    }
}
