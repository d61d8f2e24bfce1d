/*
 * Runs the sound controller and sound manager inside a headless engine and checks mute switches,
 * scene changes and which clips are played. StartRun sets up two scenes that both add a controller
 * and loads the first; a HeadlessRun must exist before it is called. An AudioRecorder, created
 * before the scene loads, lists the plays in order and can capture the mixed samples. Clips,
 * preferences and the event dispatcher are reached through shared instances, so tests that need
 * fresh clips call SoundManager.Unload first.
 */
using ArenaKnockout.Audio;
using ArenaKnockout.Authoring.Sound;
using ArenaKnockout.Authoring;
using ArenaKnockout.Core;
using Engine.Audio;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Audio;

public class SoundControllerTests
{
    /// <summary>
    /// The sounds are registered before the scene loads, because its controller starts the music.
    /// LoadNow finishes the load before it returns, so Instance can be read on the next line. It is
    /// called again after a restart.
    /// </summary>
    private static SoundController StartRun()
    {
        SoundSetup.Register();
        SceneManager.Register(0, "a", SoundController.AddToScene);
        SceneManager.Register(1, "b", SoundController.AddToScene);
        SceneManager.LoadNow(0);
        return SoundController.Instance!;
    }

    [Fact]
    public void A_fresh_install_has_music_and_effects_on_and_the_music_playing()
    {
        using var run = new HeadlessRun();
        using var rec = new AudioRecorder();
        var c = StartRun();
        run.Step();
        Assert.True(SoundController.SfxEnable);
        Assert.True(SoundController.SoundEnable);
        Assert.False(c.music!.mute);
        Assert.False(c.sfx!.mute);
        Assert.True(c.music.isPlaying);
        // Single also fails if anything besides the music was played, so a fresh start must make
        // exactly one play.
        Assert.Equal("backgroundMusic", rec.Played.Single().clip.name);
        Assert.True(rec.Played[0].loop);
    }

    [Fact]
    public void Effects_stored_off_are_silent_from_the_start_and_switching_them_on_unmutes_at_once()
    {
        using var run = new HeadlessRun();
        using var rec = new AudioRecorder();
        // Stored before the scene is loaded, so the controller meets the setting when it starts
        // and not as a change.
        IPlayerPrefs.SetBool(SoundController.SFX_KEY, false);
        var c = StartRun();
        run.Step();
        Assert.True(c.sfx!.mute);
        Assert.False(c.music!.mute);
        Assert.True(c.music.isPlaying);

        var seen = new List<object?>();
        void OnSfx(object? v) => seen.Add(v);
        // The dispatcher outlives this test's controller, so the listener is removed in the
        // finally even if the switch throws. The named local function lets the same listener be
        // given to both calls.
        EventDispatcher.Instance.AddListener(EventKey.SFX_CHANGE, OnSfx);
        try
        {
            SoundController.SfxEnable = true;
        }
        finally
        {
            EventDispatcher.Instance.RemoveListener(EventKey.SFX_CHANGE, OnSfx);
        }
        // The event must come once and carry the new value; a second notice would make the lists
        // differ.
        Assert.Equal(new object?[] { true }, seen);
        Assert.False(c.sfx.mute);
    }

    [Theory]
    [InlineData(SoundController.SOUND_KEY)]
    [InlineData(SoundController.SFX_KEY)]
    public void A_switch_is_stored_as_0_or_1_survives_a_restart_and_mutes_only_its_own_source(string key)
    {
        using var run = new HeadlessRun();
        using var rec = new AudioRecorder();
        var c = StartRun();
        run.Step();
        if (key == SoundController.SOUND_KEY) SoundController.SoundEnable = false;
        else SoundController.SfxEnable = false;
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, IPlayerPrefs.GetInt(key, -1));
        // The comparison gives the expected mute for both cases: with SOUND_KEY the music is muted
        // and the effects are not, with SFX_KEY the other way round.
        Assert.Equal(key == SoundController.SOUND_KEY, c.music!.mute);
        Assert.Equal(key == SoundController.SFX_KEY, c.sfx!.mute);
        Assert.True(c.music.isPlaying); // muted music goes on playing

        run.Restart();
        // The restart needs its scenes and controller set up again. The switch is not touched
        // after that, so the values below can come only from what was stored.
        c = StartRun();
        Assert.Equal(key == SoundController.SOUND_KEY, !SoundController.SoundEnable);
        Assert.Equal(key == SoundController.SFX_KEY, !SoundController.SfxEnable);
        Assert.Equal(key == SoundController.SOUND_KEY, c.music!.mute);
        Assert.Equal(key == SoundController.SFX_KEY, c.sfx!.mute);
    }

    [Fact]
    public void A_scene_loaded_again_keeps_the_first_controller_and_one_listener_per_key()
    {
        using var run = new HeadlessRun();
        using var rec = new AudioRecorder();
        var first = StartRun();
        run.Step(5);
        // Both scenes were registered with SoundController.AddToScene, so each of these two loads
        // runs it again while the first controller is still there.
        SceneManager.LoadScene(1);
        run.Step(2);
        SceneManager.LoadScene(0);
        run.Step(2);
        Assert.Same(first, SoundController.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<SoundController>());
        // A copy that had subscribed and then gone without unsubscribing would raise this count,
        // and one change would then be handled more than once.
        Assert.Equal(1, EventDispatcher.Instance.ListenerCount(EventKey.SFX_CHANGE));
        Assert.Equal(1, EventDispatcher.Instance.ListenerCount(EventKey.SOUND_CHANGE));
        Assert.True(first.music!.isPlaying);
        Assert.Single(rec.Played); // the music was not restarted by the copies
    }

    [Fact]
    public void Game_moments_play_their_clips_as_one_shots_on_the_effects_source()
    {
        using var run = new HeadlessRun();
        using var rec = new AudioRecorder();
        var c = StartRun();
        run.Step();
        // Drops the music's own play from the list, so that entries 0 to 3 are the four calls
        // below in their order.
        rec.Clear();
        var sm = SoundManager.Instance;
        sm.PlayLose();
        sm.PlayGround();
        sm.PlayJumpSound();
        sm.PlaySlice();
        Assert.Equal("die", rec.Played[0].clip.name);
        Assert.Equal(0.7f, rec.Played[1].gain, 3);
        // Just the beginning of the name is checked, because the manager holds several jump clips
        // and several slices and any of them will do.
        Assert.StartsWith("jump", rec.Played[2].clip.name);
        Assert.StartsWith("slice", rec.Played[3].clip.name);
        Assert.True(c.sfx!.isPlaying);
    }

    [Fact]
    public void The_first_play_of_every_clip_rises_from_silence_even_while_its_samples_are_still_being_made()
    {
        using var run = new HeadlessRun();
        using var rec = new AudioRecorder();
        SoundManager.Unload(); // fresh clips: their samples are made from the scene load on, racing the first plays
        IPlayerPrefs.SetBool(SoundController.SOUND_KEY, false); // the music keeps quiet, so each capture holds one effect
        StartRun();
        var sm = SoundManager.Instance;
        var moments = new Action[]
        {
            sm.PlaySoundButtonClick, sm.PlayGround, sm.PlayCollision, sm.PlayWater, sm.PlayLogin, sm.PlayStart,
            sm.PlayWin, sm.PlayLose, sm.PlayOpenChest, sm.PlayTick, sm.PlayJumpSound, sm.PlaySlice,
        };
        int rate = AudioSettings.outputSampleRate;
        // Length of the start ramp in samples, cut to a whole number. A ramp of 0.005 s at 48000
        // Hz, for example, would be 240 samples.
        int ramp = (int)(AudioMixer.StartRampSeconds * rate);
        foreach (var play in moments)
        {
            // The number of plays so far is the index the next one gets, so the voice read below
            // is the one this call started.
            int before = rec.Played.Count;
            play();
            var voice = rec.Played[before];
            var clip = voice.clip;
            var heard = new List<float>();
            // Pull the device's blocks as it would, until the clip has played through, however long its samples take.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // Pulls small blocks while the samples are still being made, so the capture includes
            // the moment they arrive. The limit of 10 s keeps a clip that never loads from holding
            // the test up for ever.
            while (!clip.isLoaded && waited.Elapsed.TotalSeconds < 10)
            {
                heard.AddRange(rec.Capture(64));
                Thread.Sleep(1);
            }
            while (heard.Count < clip.samples + 1024 * 4) heard.AddRange(rec.Capture(512));
            // The ramp is measured from the first sample that can be heard, not from the call,
            // since silence comes first while the clip is still loading.
            int onset = heard.FindIndex(v => MathF.Abs(v) > 1e-6f);
            Assert.True(onset >= 0, $"{clip.name} was never heard");
            // Sample i may reach gain * (i + 1) / ramp, plus a little for rounding. With gain 0.7
            // and a ramp of 100 samples that is 0.007 at the first and 0.35 at the fiftieth, so a
            // sound that comes in at full level fails at once.
            for (int i = 0; i < ramp; i++)
                Assert.True(MathF.Abs(heard[onset + i]) <= voice.gain * (i + 1f) / ramp + 1e-4f,
                    $"{clip.name}: {heard[onset + i]:F3} at sample {i} of its start, more than a ramp from silence allows");
        }
    }

    [Theory]
    [InlineData(true)]  // a device that plays what it is given
    [InlineData(false)] // headless: the silent device never reads a sample
    public void A_scene_load_renders_the_clips_only_where_they_can_be_heard(bool audible)
    {
        using var run = new HeadlessRun();
        // The recorder is what makes the audio count as audible; without one the headless run
        // keeps its silent device. A using on null does nothing.
        using var rec = audible ? new AudioRecorder() : null;
        // Clips are shared between tests, so they are dropped first. A clip rendered by an earlier
        // test would otherwise look as if this scene load had rendered it.
        SoundManager.Unload();
        StartRun();
        run.Step();
        var sm = SoundManager.Instance;
        var clips = new[] { sm.buttonClick, sm.die, sm.win, sm.login, sm.water, sm.ground, sm.collision, sm.tick, sm.start, sm.openChest, sm.backgroundMusic }
            .Concat(sm.jumps).Concat(sm.slices).ToList();
        Assert.Equal(audible, AudioSettings.audible);
        // A state other than Unloaded means rendering has at least begun. It goes on in the
        // background, so the audible case then waits up to 20 s for all of the clips to finish.
        Assert.All(clips, c => Assert.Equal(audible, c!.loadState != AudioDataLoadState.Unloaded));
        if (audible) Assert.True(SpinWait.SpinUntil(() => clips.All(c => c!.isLoaded), TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void Sounds_asked_for_without_a_controller_are_skipped()
    {
        using var run = new HeadlessRun();
        using var rec = new AudioRecorder();
        // Registers the sounds but loads no scene, so there is no controller and no source to play
        // on. The calls must return without throwing and leave the record empty.
        SoundSetup.Register();
        SoundManager.Instance.PlayWin();
        SoundManager.Instance.PlayBackground();
        Assert.Empty(rec.Played);
    }
}
