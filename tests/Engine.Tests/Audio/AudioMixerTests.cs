/*
 * Drives an AudioMixer by hand: a test starts voices, calls Mix to fill a buffer, and reads the
 * result from the samples and from ActiveVoices. Each Mix call carries on where the last one
 * ended, so the order and length of the calls set the time at which a gain change, a stop or a
 * late clip takes effect. Clips made on demand are held back by an event, which lets a test mix
 * once before the samples exist and again after.
 */
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    private static float[] SineSamples(int frames, float hz = 441f, int rate = 22050)
    {
        var x = new float[frames];
        for (int i = 0; i < frames; i++) x[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return x;
    }

    private static AudioClip Sine(int frames, float hz = 441f, int rate = 22050) => AudioClip.Create("sine", SineSamples(frames, hz, rate), 1, rate);

    /// <summary>
    /// The largest change between neighbouring samples, which shows up a click. The test sine's own
    /// steepest step is 0.5 * 2π * 441 / 22050, about 0.063, so the limit of 0.07 leaves room for
    /// the wave but not for a cut.
    /// </summary>
    private static float MaxStep(float[] x)
    {
        float m = 0;
        for (int i = 1; i < x.Length; i++) m = MathF.Max(m, MathF.Abs(x[i] - x[i - 1]));
        return m;
    }

    [Fact]
    public void A_looping_voice_keeps_sounding_past_its_end_without_a_jump()
    {
        var mixer = new AudioMixer(22050);
        mixer.Start(Sine(2200), 1f, loop: true, 0f); // exactly 44 periods: the loop joins smoothly
        var out1 = new float[8000];
        mixer.Mix(out1);
        Assert.Equal(1, mixer.ActiveVoices);
        Assert.True(MaxStep(out1) < 0.07f);
        // From sample 6000 the 2200-sample clip is in its third pass, so a peak near 0.5 shows the
        // level holding after the joins.
        Assert.InRange(Engine.Audio.Synthesis.Dsp.Peak(out1.AsSpan(6000)), 0.45f, 0.55f);
    }

    [Fact]
    public void Stopping_and_muting_ramp_the_level_instead_of_cutting_it()
    {
        var mixer = new AudioMixer(22050);
        int voice = mixer.Start(Sine(22050), 1f, loop: false, 0f);
        var buf = new float[500];
        mixer.Mix(buf);
        mixer.SetGain(voice, 0f);
        var muted = new float[1000];
        mixer.Mix(muted);
        Assert.True(MaxStep(muted) < 0.07f);
        // The ramp down may last 400 samples, about 18 ms; from there on the output must be
        // exactly zero.
        Assert.Equal(0f, Engine.Audio.Synthesis.Dsp.Peak(muted.AsSpan(400)));
        Assert.Equal(1, mixer.ActiveVoices); // muted, still playing
        mixer.SetGain(voice, 1f);
        // Nothing is mixed between raising the gain and stopping, so the stop must win and free
        // the voice within the next 1000 samples.
        mixer.Stop(voice);
        var stopped = new float[1000];
        mixer.Mix(stopped);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_clip_made_on_first_play_joins_the_mix_once_its_samples_exist()
    {
        var mixer = new AudioMixer(22050);
        var made = new ManualResetEventSlim();
        var clip = AudioClip.Create("lazy", 22050, 1, 22050, () =>
        {
            // Keeps the samples from existing until the test sets the event; the time limit stops
            // a failed test from hanging.
            made.Wait(TimeSpan.FromSeconds(5));
            return SineSamples(22050);
        });
        mixer.Start(clip, 1f, loop: false, 0f);
        var buf = new float[1000];
        mixer.Mix(buf);
        Assert.Equal(0f, Engine.Audio.Synthesis.Dsp.Peak(buf));
        made.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.isLoaded, TimeSpan.FromSeconds(5)));
        mixer.Mix(buf);
        Assert.True(Engine.Audio.Synthesis.Dsp.Peak(buf) > 0.4f);
    }

    // A clip that starts at full level on its very first sample (the worst start there is), falling slowly so the
    // position it plays from can be read off the output.
    private static float[] Falling(int frames)
    {
        var x = new float[frames];
        for (int i = 0; i < frames; i++) x[i] = 0.8f * (1f - i / (float)frames);
        return x;
    }

    /// <summary>
    /// Index of the first sample that is not silent, or -1 when all are.
    /// </summary>
    private static int Onset(float[] x) => Array.FindIndex(x, v => MathF.Abs(v) > 1e-6f);

    [Theory]
    [InlineData(false)] // samples ready when it starts
    [InlineData(true)]  // samples made late, after the voice was started
    public void A_one_shot_plays_from_its_first_sample_rising_from_silence(bool late)
    {
        const int rate = 22050;
        var mixer = new AudioMixer(rate);
        // Already set when the clip is not late, so the generator runs straight through.
        var made = new ManualResetEventSlim(!late);
        var clip = AudioClip.Create("late", 4000, 1, rate, () =>
        {
            made.Wait(TimeSpan.FromSeconds(5));
            return Falling(4000);
        });
        if (!late) clip.LoadAudioData();
        mixer.Start(clip, 1f, loop: false, 0f);
        var before = new float[1500];
        mixer.Mix(before);
        if (late)
        {
            Assert.Equal(0f, Engine.Audio.Synthesis.Dsp.Peak(before));
            made.Set();
            Assert.True(SpinWait.SpinUntil(() => clip.isLoaded, TimeSpan.FromSeconds(5)));
            // Fills the same buffer again, so index 0 is now the first sample mixed after loading.
            // Had the one-shot's position moved on during the 1500 silent samples, it would read
            // 0.3 too low.
            mixer.Mix(before);
        }
        int ramp = (int)(AudioMixer.StartRampSeconds * rate);
        Assert.Equal(0, Onset(before));
        for (int i = 0; i < ramp; i++)
            Assert.InRange(before[i], 0f, 0.8f * (i + 1f) / ramp + 1e-4f);
        // Past the ramp the clip plays exactly from where it starts: nothing of its attack is skipped.
        Assert.Equal(Falling(4000)[ramp + 10], before[ramp + 10], 3);
    }

    [Fact]
    public void A_loop_made_late_joins_in_time_and_rises_from_silence()
    {
        const int rate = 22050;
        var mixer = new AudioMixer(rate);
        var made = new ManualResetEventSlim();
        var clip = AudioClip.Create("late loop", 8000, 1, rate, () =>
        {
            made.Wait(TimeSpan.FromSeconds(5));
            return Falling(8000);
        });
        mixer.Start(clip, 1f, loop: true, 0f);
        var buf = new float[1000];
        mixer.Mix(buf);
        made.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.isLoaded, TimeSpan.FromSeconds(5)));
        // A loop keeps its place in time while it waits: 1000 samples have passed, so it joins
        // 1000 * 0.8 / 8000 = 0.1 below the clip's starting level.
        mixer.Mix(buf);
        int ramp = (int)(AudioMixer.StartRampSeconds * rate);
        Assert.True(buf[0] < 0.8f / ramp + 1e-4f, $"first sample {buf[0]}");
        Assert.Equal(Falling(8000)[1000 + ramp + 10], buf[ramp + 10], 3); // where the loop has got to by now
    }

    [Fact]
    public void The_output_never_leaves_full_scale_when_many_voices_stack()
    {
        var mixer = new AudioMixer(22050);
        // Ten equal sines in step would add up to a peak of 5; the output must stay loud yet
        // within 1.
        for (int i = 0; i < 10; i++) mixer.Start(Sine(22050), 1f, loop: false, 0f);
        var buf = new float[4000];
        mixer.Mix(buf);
        Assert.InRange(Engine.Audio.Synthesis.Dsp.Peak(buf), 0.9f, 1f);
    }
}
