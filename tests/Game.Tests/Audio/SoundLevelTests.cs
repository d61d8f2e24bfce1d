/*
 * Measures the game's sounds and holds the mix to limits on loudness spread, music level,
 * bass-free loudness and audibility of the tune's parts. The level tests read one table, measured
 * once at the output sample rate and shared between them. The export test does not use that table:
 * it runs the export into a temporary folder, then checks the written files, the printed text and
 * the message for a folder that cannot be written.
 */
using ArenaKnockout.Tools.Sound;
using ArenaKnockout.Authoring.Sound;
using Engine.Audio;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The mix as a player hears it, read from the same loudness table the export tool prints.</summary>
public class SoundLevelTests
{
    /// <summary>
    /// Static because xunit builds a new instance of the class for each test; the slow measuring
    /// then happens once, on first use.
    /// </summary>
    private static readonly Lazy<SoundLevelTable> table = new(() => SoundLevelTable.Measure(AudioSettings.outputSampleRate));

    [Fact]
    public void Effects_of_one_kind_sound_equally_loud_as_played()
    {
        foreach (var kind in table.Value.Kinds)
            Assert.True(table.Value.Spread(kind) <= 2.0, $"{kind}: ±{table.Value.Spread(kind):F1} dB");
        // Guards the loop above, which would pass without checking anything if the table had no
        // kinds.
        Assert.Equal(3, table.Value.Kinds.Count());
    }

    [Fact]
    public void The_music_sits_the_stated_amount_under_the_action_effects()
    {
        // Positive when the music is the quieter one; the stated amount may be missed by 1 dB
        // either way.
        double under = table.Value.Average("action") - table.Value[SoundClips.Background.name].played;
        Assert.InRange(under, SoundClips.MusicUnderEffects - 1, SoundClips.MusicUnderEffects + 1);
    }

    [Theory]
    [InlineData("ground")]
    [InlineData("collision")]
    public void Thumps_still_read_on_a_small_speaker(string name)
    {
        double under = table.Value.UnderOthersWithoutBass(name);
        Assert.True(under <= 6, $"{name} sits {under:F1} dB under the other effects above 200 Hz");
    }

    [Fact]
    public void Every_part_of_the_tune_is_heard_the_beat_included()
    {
        var parts = table.Value.Parts.ToDictionary(p => p.part, p => p.lu);
        Assert.Contains("hat", parts.Keys);
        Assert.Contains("snare", parts.Keys);
        // The level is relative to the whole tune, so a part at -12 is 12 dB under it and passes,
        // while one at -21 fails.
        foreach (var (part, lu) in parts) Assert.True(lu >= -20, $"{part} sits {-lu:F1} dB under the tune");
    }

    [Fact]
    public void Export_writes_every_clip_and_part_and_prints_the_table()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"ak-sounds-{Guid.NewGuid():N}");
        try
        {
            var output = new StringWriter();
            Assert.True(SoundExport.Run(dir, output, TextWriter.Null));
            var names = SoundClips.All.Select(r => r.name).Append(SoundClips.Background.name)
                .Concat(SoundClips.Background.tracks.Select(t => $"{SoundClips.Background.name}-{t.name}"));
            foreach (var name in names)
            {
                var file = new FileInfo(Path.Combine(dir, name + ".wav"));
                // A plain WAV header takes 44 bytes, so a file with a header and almost no samples
                // fails here.
                Assert.True(file.Exists && file.Length > 44 + 1000, $"{name}.wav");
            }
            string text = output.ToString();
            // The (?m) lets ^ match at the start of each printed line, so every effect needs a row
            // of its own.
            foreach (var r in SoundClips.All) Assert.Matches($@"(?m)^{r.name} .*LUFS.*dBFS", text);
            Assert.Contains("hat", text);

            var bad = new StringWriter();
            // On Linux nothing can be created under /proc, not even by root, so this export must
            // fail and say so on the error writer.
            Assert.False(SoundExport.Run("/proc/nope", TextWriter.Null, bad));
            Assert.StartsWith("arena-knockout: --export-sounds: cannot write to '/proc/nope'", bad.ToString());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
