/*
 * Checks the loudness meter and the normaliser built on it, using sines whose level can be worked
 * out by hand. The weighting filter is compared with known coefficients first; the other tests
 * then measure whole signals through Integrated, so a fault in the filter would show up in them
 * too. Normalize changes the array it is given, and the last test relies on that by measuring the
 * same array after each call.
 */
using Engine.Audio.Synthesis;
using Xunit;

namespace Engine.Tests.Audio;

public class LoudnessTests
{
    private static float[] Sine(float hz, float seconds, int rate, float amplitude = 1f)
    {
        var x = new float[(int)(seconds * rate)];
        for (int i = 0; i < x.Length; i++) x[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return x;
    }

    [Fact]
    public void The_weighting_at_48_kHz_is_the_broadcast_standards_own_filter()
    {
        var (shelf, highPass) = Loudness.KWeighting(48000);
        var expected = new[]
        {
            (shelf.Coefficients, (1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585)),
            (highPass.Coefficients, (1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621)),
        };
        foreach (var (got, want) in expected)
        {
            Assert.Equal(want.Item1, got.b0, 1e-6);
            Assert.Equal(want.Item2, got.b1, 1e-6);
            Assert.Equal(want.Item3, got.b2, 1e-6);
            Assert.Equal(want.Item4, got.a1, 1e-6);
            Assert.Equal(want.Item5, got.a2, 1e-6);
        }
    }

    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    [InlineData(22050)]
    public void A_full_scale_1_kHz_tone_reads_minus_3_LUFS_at_any_rate(int rate)
    {
        // A full-scale sine has a mean square of 0.5, which is -3.01 dB; a tenth of the amplitude
        // lies 20 dB lower.
        Assert.Equal(-3.01, Loudness.Integrated(Sine(997f, 3f, rate), rate), 0.1);
        Assert.Equal(-23.01, Loudness.Integrated(Sine(997f, 0.2f, rate, 0.1f), rate), 0.1); // a short one counts as one block
    }

    [Fact]
    public void Silence_around_a_sound_and_a_faint_tail_do_not_make_it_quieter()
    {
        const int rate = 22050;
        var tone = Sine(1000f, 1.5f, rate, 0.5f);
        double alone = Loudness.Integrated(tone, rate);
        // Two seconds of silence, the 1.5 s tone, half a second of silence, then a two-second
        // tail. A plain average over all six seconds would read about 6 dB too low.
        var padded = new float[rate * 6];
        tone.CopyTo(padded, rate * 2);
        for (int i = rate * 4; i < padded.Length; i++) padded[i] = 0.001f * MathF.Sin(i * 0.3f); // 54 dB down
        Assert.Equal(alone, Loudness.Integrated(padded, rate), 0.2);
        // Pure silence gives negative infinity, not NaN or an error.
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[rate], rate));
    }

    [Theory]
    [InlineData(60f, -20, -99)]   // a thump is all but gone on a small speaker
    [InlineData(2000f, -0.3, 0.3)] // a click stays as it is
    public void Removing_the_bass_takes_away_what_lies_under_the_cut(float hz, double least, double most)
    {
        const int rate = 22050;
        var x = Sine(hz, 1f, rate, 0.5f);
        double change = Loudness.Integrated(x, rate, bassCutHz: 200) - Loudness.Integrated(x, rate);
        // The first row lists its bounds high to low, and InRange needs the lower one first.
        Assert.InRange(change, Math.Min(least, most), Math.Max(least, most));
    }

    [Fact]
    public void Normalising_reaches_the_loudness_unless_the_peak_would_pass_the_ceiling()
    {
        const int rate = 22050;
        var x = Sine(1000f, 0.5f, rate, 0.1f);
        // Raises the tone by roughly 11 dB, which leaves its peak near -9 dB, so the target is met
        // in full.
        Loudness.Normalize(x, rate, -12);
        Assert.Equal(-12, Loudness.Integrated(x, rate), 0.05);
        // Reaching 0 would push the peak about 3 dB past full scale, so the ceiling decides the
        // gain and the peak ends at -1 dB.
        Loudness.Normalize(x, rate, 0, ceilingDb: -1);
        Assert.Equal(-1, Loudness.PeakDb(x), 0.05);
    }
}
