using System.Globalization;
using ArenaKnockout.Audio;
using ArenaKnockout.Authoring.Sound;
using Engine.Audio.Synthesis;

namespace ArenaKnockout.Tools.Sound;

/// <summary>The loudness of every sound of the game as played, and of each part of the music against the whole
/// tune: the figures that keep the mix even on any speaker.</summary>
public sealed class SoundLevelTable
{
    /// <summary>Small speakers give next to nothing below this frequency.</summary>
    public const double SmallSpeakerCutHz = 200;

    /// <summary>Every effect, then the music.</summary>
    public required IReadOnlyList<SoundLevel> Rows { get; init; }

    /// <summary>Each part of the music: its loudness in LU against the whole tune.</summary>
    public required IReadOnlyList<(string part, double lu)> Parts { get; init; }

    public SoundLevel this[string name] => Rows.Single(r => r.name == name);

    /// <summary>The kinds of effect in the table's order.</summary>
    public IEnumerable<string> Kinds => Rows.Where(r => r.kind != Music).Select(r => r.kind).Distinct();

    /// <summary>Kind of the music row.</summary>
    public const string Music = "music";

    /// <summary>Average loudness, as played, of the effects of one kind.</summary>
    public double Average(string kind) => Rows.Where(r => r.kind == kind).Average(r => r.played);

    /// <summary>How far the loudest and the quietest effect of a kind sit from that kind's middle (half the range).</summary>
    public double Spread(string kind)
    {
        var k = Rows.Where(r => r.kind == kind).Select(r => r.played).ToList();
        return (k.Max() - k.Min()) / 2;
    }

    /// <summary>How far <paramref name="name"/> sits under the other effects on a small speaker (negative: above them).</summary>
    public double UnderOthersWithoutBass(string name)
        => Rows.Where(r => r.kind != Music && r.name != name).Average(r => r.playedWithoutBass) - this[name].playedWithoutBass;

    /// <summary>Renders every clip of the game at <paramref name="sampleRate"/> and measures it.</summary>
    public static SoundLevelTable Measure(int sampleRate, Action<string, float[]>? rendered = null)
    {
        var rows = new List<SoundLevel>();
        foreach (var (kind, recipes) in SoundClips.Kinds)
            foreach (var recipe in recipes)
            {
                var x = recipe.Render(sampleRate);
                rendered?.Invoke(recipe.name, x);
                float volume = SoundSetup.SfxVolume * (recipe == SoundClips.Ground ? SoundManager.GroundVolume : 1f);
                rows.Add(Row(recipe.name, kind, x, sampleRate, volume));
            }

        var tune = SoundClips.Background;
        var music = tune.Render(sampleRate);
        rendered?.Invoke(tune.name, music);
        rows.Add(Row(tune.name, Music, music, sampleRate, SoundSetup.MusicVolume));
        double whole = Loudness.Integrated(music, sampleRate);
        var parts = new List<(string, double)>();
        var rawParts = tune.RenderParts(sampleRate);
        for (int i = 0; i < rawParts.Length; i++)
        {
            string part = tune.tracks[i].name;
            rendered?.Invoke($"{tune.name}-{part}", rawParts[i]);
            parts.Add((part, Loudness.Integrated(rawParts[i], sampleRate) - whole));
        }
        return new SoundLevelTable { Rows = rows, Parts = parts };
    }

    private static SoundLevel Row(string name, string kind, float[] x, int sampleRate, float volume)
        => new(name, kind, x.Length / (float)sampleRate, volume, Loudness.Integrated(x, sampleRate),
            Loudness.Integrated(x, sampleRate, SmallSpeakerCutHz), Loudness.PeakDb(x));

    /// <summary>The table as text: one line per sound, then the balance of the kinds and the parts of the music.</summary>
    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("sound            kind        length  volume  loudness  as played  as played >200 Hz   peak");
        foreach (var r in Rows)
            output.WriteLine(string.Format(c, "{0,-16} {1,-10} {2,6:F2} s  {3,6:F2}  {4,6:F1} LUFS {5,6:F1} LUFS   {6,6:F1} LUFS   {7,6:F1} dBFS",
                r.name, r.kind, r.seconds, r.volume, r.loudness, r.played, r.playedWithoutBass, r.peakDb));
        output.WriteLine();
        double action = Average("action");
        foreach (var kind in Kinds)
        {
            var quietest = Rows.Where(r => r.kind == kind).MinBy(r => r.playedWithoutBass)!;
            output.WriteLine(string.Format(c, "{0,-10} {1,6:F1} LUFS as played, within ±{2:F1} dB; above 200 Hz the quietest ({3}) sits {4:F1} dB under the kind's average",
                kind, Average(kind), Spread(kind), quietest.name, Rows.Where(r => r.kind == kind).Average(r => r.playedWithoutBass) - quietest.playedWithoutBass));
        }
        foreach (var thump in new[] { SoundClips.Ground.name, SoundClips.Collision.name })
            output.WriteLine(string.Format(c, "{0,-10} above 200 Hz {1:F1} dB under the other effects' average", thump, UnderOthersWithoutBass(thump)));
        output.WriteLine(string.Format(c, "music      {0,6:F1} LUFS as played, {1:F1} dB under the action effects", this[SoundClips.Background.name].played, action - this[SoundClips.Background.name].played));
        output.WriteLine();
        output.WriteLine("music part       loudness against the whole tune");
        foreach (var (part, lu) in Parts) output.WriteLine(string.Format(c, "{0,-16} {1,6:F1} LU", part, lu));
    }
}
