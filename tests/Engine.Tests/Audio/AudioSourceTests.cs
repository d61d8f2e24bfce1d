/*
 * Checks the playback rules of AudioSource by stepping a headless run and reading isPlaying, time
 * and, through an AudioRecorder, the gain and end of each voice. Most timing tests use frames of
 * 0.1 s, so a step count translates directly into clip time. Clip and Source supply the silent
 * clips and a source that does not start by itself.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second, 0.5 s becomes 500 samples, all zero: length matters here, not
    /// sound.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("tone", new float[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    [Fact]
    public void A_headless_run_plays_silently_after_one_log_line()
    {
        using var run = new HeadlessRun();
        // With no backend two sources play, yet only one "Audio:" line may appear.
        AudioSystem.UseBackend(null);
        var a = Source(Clip(0.5f));
        var b = Source(Clip(0.5f));
        a.Play();
        b.PlayOneShot(Clip(0.2f));
        run.Step(10);
        Assert.StartsWith("silent", AudioSettings.driver);
        Assert.Single(run.Logs, l => l.message.StartsWith("Audio:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_plays_for_its_length_then_stops()
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        var s = Source(Clip(0.5f));
        s.Play();
        // Three frames reach 0.3 s of the 0.5 s clip; three more pass its end.
        run.Step(3);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.29f, 0.31f);
        run.Step(3);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing_until_stopped()
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        var s = Source(Clip(0.5f), loop: true);
        s.Play();
        // 13 frames are 1.3 s: two full loops of 0.5 s and 0.3 s into the third.
        run.Step(13);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.29f, 0.31f);
        s.Stop();
        run.Step();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        using var rec = new AudioRecorder();
        var s = Source();
        s.volume = 0.5f;
        s.PlayOneShot(Clip(0.3f), 0.5f);
        s.PlayOneShot(Clip(0.8f));
        // Gain is the source volume times the shot's own scale: 0.5 * 0.5 = 0.25, and 0.5 for the
        // shot without a scale.
        Assert.Equal(new[] { 0.25f, 0.5f }, rec.Played.Select(v => v.gain));
        // At 0.5 s the 0.3 s shot has ended and the 0.8 s one has not; at 0.9 s both have, and
        // only then does the source stop playing.
        run.Step(5);
        Assert.True(s.isPlaying);
        Assert.True(rec.Played[0].stopped);
        Assert.False(rec.Played[1].stopped);
        run.Step(4);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_time_goes_on()
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        using var rec = new AudioRecorder();
        var s = Source(Clip(1f));
        s.Play();
        s.mute = true;
        run.Step(3);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.29f, 0.31f);
        Assert.Equal(0f, rec.Played[0].gain);
        s.mute = false;
        Assert.Equal(1f, rec.Played[0].gain);
        // A single recorded voice shows that unmuting changed the gain and did not start the clip
        // again.
        Assert.Single(rec.Played);
    }

    [Fact]
    public void Pause_holds_the_position_until_unpaused()
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        var s = Source(Clip(1f));
        s.Play();
        run.Step(2);
        s.Pause();
        // The five paused frames must not count: 0.2 s before and 0.2 s after give 0.4 s.
        run.Step(5);
        Assert.False(s.isPlaying);
        Assert.InRange(s.time, 0.19f, 0.21f);
        s.UnPause();
        run.Step(2);
        Assert.InRange(s.time, 0.39f, 0.41f);
    }

    [Fact]
    public void Disabling_the_object_stops_the_source_and_play_on_awake_starts_it_again()
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        var s = Source(Clip(1f), loop: true);
        // Nothing calls Play here, so the playback seen at the end comes from activating the
        // object again.
        s.playOnAwake = true;
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
    }
}
