/*
 * Renders the synthesised effects and the music loop and measures the samples themselves: peak,
 * average level, offset, edges and likeness to each other. Recipes gives one test case per effect,
 * and Rms supplies the average level. The last test looks at the sound manager instead and checks
 * that its clips carry the output rate before a sample of them is rendered.
 */
using ArenaKnockout.Authoring.Sound;
using ArenaKnockout.Authoring;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Xunit;

namespace Game.Tests.Audio;

public class SoundClipTests
{
    /// <summary>
    /// Hands out names, and the test looks each recipe up again with Single, so two recipes with
    /// the same name would fail there.
    /// </summary>
    public static TheoryData<string> Recipes()
    {
        var d = new TheoryData<string>();
        foreach (var r in SoundClips.All) d.Add(r.name);
        return d;
    }

    /// <summary>
    /// Root of the mean square: samples 0.3 and -0.4 give 0.25 / 2 = 0.125, so about 0.354. An
    /// empty span gives NaN, which fails the "greater than" checks of the callers.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> x)
    {
        double s = 0;
        foreach (var v in x) s += v * v;
        return (float)Math.Sqrt(s / x.Length);
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_effect_is_audible_within_full_scale_centred_and_fades_in_and_out(string name)
    {
        var recipe = SoundClips.All.Single(r => r.name == name);
        var x = recipe.Render(AudioSettings.outputSampleRate);
        Assert.True(Dsp.Peak(x) <= Loudness.Gain(recipe.ceilingDb) + 1e-4, $"{name} peaks at {Loudness.PeakDb(x):F1} dBFS");
        Assert.InRange(Dsp.Peak(x), 0.2f, 1f);
        Assert.True(Rms(x) > 0.03f, $"{name} is nearly silent");
        // A mean away from zero is a constant offset, which uses up headroom and can click when
        // the sound starts or stops.
        Assert.InRange(Dsp.Mean(x), -0.005f, 0.005f);
        Assert.True(MathF.Abs(x[0]) < 0.01f && MathF.Abs(x[^1]) < 0.01f, $"{name} starts or ends on a click");
    }

    [Fact]
    public void The_effects_all_differ_from_each_other()
    {
        var rendered = SoundClips.All.Select(r => (r.name, x: r.Render(22050))).ToList();
        for (int i = 0; i < rendered.Count; i++)
            for (int j = i + 1; j < rendered.Count; j++)
            {
                var (a, b) = (rendered[i].x, rendered[j].x);
                int n = Math.Min(a.Length, b.Length);
                double dot = 0, na = 0, nb = 0;
                for (int k = 0; k < n; k++) { dot += a[k] * b[k]; na += a[k] * a[k]; nb += b[k] * b[k]; }
                // Compares shape, not loudness: 1 for the same wave, near 0 for unrelated ones. If
                // b is a at half volume, dot is 0.5 na and the root is also 0.5 na, so the result
                // is still 1. The small constant keeps silence from dividing by zero.
                double similarity = dot / Math.Sqrt(na * nb + 1e-12);
                Assert.True(similarity < 0.9, $"{rendered[i].name} and {rendered[j].name} sound alike");
            }
    }

    [Fact]
    public void The_music_loop_is_full_scale_centred_and_its_end_runs_smoothly_into_its_start()
    {
        var x = SoundClips.Background.Render(AudioSettings.outputSampleRate);
        Assert.InRange(SoundClips.Background.Seconds, 12f, 40f);
        Assert.True(Dsp.Peak(x) <= Loudness.Gain(SoundClips.Background.ceilingDb) + 1e-4);
        Assert.Equal(SoundClips.Background.loudness, Loudness.Integrated(x, AudioSettings.outputSampleRate), 0.1);
        Assert.True(Rms(x) > 0.05f);
        Assert.InRange(Dsp.Mean(x), -0.005f, 0.005f);
        // The step across the seam is no bigger than the steps the music itself takes next to it.
        float seam = MathF.Abs(x[0] - x[^1]);
        float typical = 0f;
        // Begins at 1 because sample 0 has no neighbour before it; its step from the last sample
        // is the seam, measured apart. The second loop covers the last 2000 steps.
        for (int i = 1; i < 2000; i++) typical = MathF.Max(typical, MathF.Abs(x[i] - x[i - 1]));
        for (int i = x.Length - 2000; i < x.Length; i++) typical = MathF.Max(typical, MathF.Abs(x[i] - x[i - 1]));
        Assert.True(seam <= typical, $"seam step {seam} vs largest nearby step {typical}");
    }

    [Fact]
    public void The_asset_holds_every_clip_at_the_output_rate()
    {
        var sm = SoundSetup.CreateManager();
        var clips = new[] { sm.buttonClick, sm.die, sm.win, sm.login, sm.water, sm.ground, sm.collision, sm.tick, sm.start, sm.openChest, sm.backgroundMusic };
        // The rate is read first and isLoaded checked last, so asking a clip for its rate must not
        // render it.
        Assert.All(clips, c => Assert.Equal(AudioSettings.outputSampleRate, c!.frequency));
        Assert.Equal(3, sm.jumps.Count);
        Assert.Equal(3, sm.slices.Count);
        Assert.All(clips, c => Assert.False(c!.isLoaded)); // rendered on first play, not at start-up
    }
}
