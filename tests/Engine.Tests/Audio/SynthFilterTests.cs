using Engine.Audio.Synthesis;
using Xunit;

namespace Engine.Tests.Audio;

public class SynthFilterTests
{
    private const int Rate = 22050;

    private static double Rms(ReadOnlySpan<float> x)
    {
        double s = 0;
        foreach (var v in x) s += v * v;
        return Math.Sqrt(s / x.Length);
    }

    // Level of one frequency in a signal (a single bin of a Hann-windowed transform), in dB.
    private static double Level(ReadOnlySpan<float> x, double hz)
    {
        double re = 0, im = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (x.Length - 1));
            double a = 2 * Math.PI * hz * i / Rate;
            re += w * x[i] * Math.Cos(a);
            im -= w * x[i] * Math.Sin(a);
        }
        return 20 * Math.Log10(Math.Sqrt(re * re + im * im) / x.Length * 4 + 1e-12);
    }

    private static float[] Held(Tone tone, float seconds = 0.5f)
        => Synth.Render(seconds, Rate, new[] { tone with { length = seconds, envelope = Envelope.Held(0.005f, 0.01f) } });

    [Theory]
    [InlineData(1000.0, false, -3.0, -3.0)]
    [InlineData(250.0, false, -0.1, 0.0)]
    [InlineData(2000.0, false, -12.8, -11.8)] // an octave above a low-pass: 12 dB down
    [InlineData(1000.0, true, -3.0, -3.0)]
    [InlineData(4000.0, true, -0.1, 0.0)]
    [InlineData(500.0, true, -12.8, -11.8)]
    public void The_filters_are_butterworth_sections(double hz, bool highPass, double least, double most)
    {
        const int rate = 48000; // far from the Nyquist frequency, where a digital section bends away from the analogue one
        var f = highPass ? Biquad.HighPass(rate, 1000) : Biquad.LowPass(rate, 1000);
        Assert.InRange(f.GainDb(rate, hz), least - 0.05, most + 0.05);
    }

    [Fact]
    public void A_high_pass_on_white_noise_keeps_the_share_of_the_band_above_its_cutoff()
    {
        var noise = new Tone { wave = Waveform.Noise, pitch = Rate };
        double loss = 20 * Math.Log10(Rms(Held(noise with { highPass = 7000 }, 2f)) / Rms(Held(noise, 2f)));
        // White noise has (11025 - 7000) / 11025 of its power above 7 kHz: -4.4 dB, the filter's skirt adds a little.
        Assert.InRange(loss, -5.5, -3.5);
    }

    [Theory]
    [InlineData(Waveform.Triangle, 3000f, 7050f)] // its 5th harmonic, 15 kHz, would fold back to 7050 Hz
    [InlineData(Waveform.Saw, 1800f, 9450f)]      // 7th harmonic, 12.6 kHz
    [InlineData(Waveform.Square, 1600f, 8050f)]   // 9th harmonic, 14.4 kHz
    public void High_notes_do_not_fold_harmonics_back_under_the_nyquist_frequency(Waveform wave, float pitch, float alias)
    {
        var x = Held(new Tone { wave = wave, pitch = pitch });
        double fundamental = Level(x, pitch);
        Assert.True(Level(x, alias) < fundamental - 60, $"{wave} at {pitch} Hz: {Level(x, alias) - fundamental:F1} dB at {alias} Hz");
    }

    [Theory]
    [InlineData(110f)]  // the edge-smoothed oscillator
    [InlineData(370f)]  // where it blends into the harmonic sum
    [InlineData(1200f)] // the harmonic sum
    public void A_narrow_pulse_carries_no_offset(float pitch)
    {
        var x = Held(new Tone { wave = Waveform.Square, duty = 0.25f, pitch = pitch });
        Assert.InRange(Dsp.Mean(x), -0.01f, 0.01f);
        Assert.InRange(Dsp.Peak(x), 1.2f, 1.8f); // still a pulse of full height: +1.5 against -0.5
    }

    [Fact]
    public void A_tunes_parts_add_up_to_the_finished_loop_at_its_loudness()
    {
        var tune = new Tune("t", 120f, 2, new[]
        {
            new Track(new Tone { wave = Waveform.Square, duty = 0.25f, envelope = Envelope.Pluck(0.2f) }, "C5 E5 G5 C6") { name = "lead" },
            new Track(new Tone { wave = Waveform.Noise, pitch = Rate, envelope = Envelope.Pluck(0.03f), highPass = 7000 }, ". x . x") { name = "hat", volume = 0.5f },
        })
        { loudness = -20f };
        var mix = tune.Render(Rate);
        var parts = tune.RenderParts(Rate);
        Assert.Equal(-20, Loudness.Integrated(mix, Rate), 0.1);
        for (int i = 0; i < mix.Length; i += 97) Assert.Equal(mix[i], parts[0][i] + parts[1][i], 4);
    }
}
