using Engine.Core;

namespace Engine.Audio;

/// <summary>Plays clips: one main clip (Play/Stop/Pause, optionally looping) plus any number of overlapping one-shots.
/// Muting silences the source without stopping it; playback time advances the same with or without a sound device.</summary>
public sealed class AudioSource : Component
{
    private struct OneShot
    {
        public int voice;
        public float scale;
        public double remaining;
    }

    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private bool muteValue;
    private bool loopValue;
    private int mainVoice;
    private double mainTime;
    private bool mainPlaying;
    private bool paused;
    private readonly List<OneShot> oneShots = new(4);

    /// <summary>Starts <see cref="clip"/> when the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The main clip; assigning another one stops it if it was playing.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            StopMain();
            clipValue = value;
        }
    }

    /// <summary>Volume of everything this source plays, 0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyGain();
        }
    }

    /// <summary>Silences the source without stopping it: time goes on and unmuting resumes mid-sound.</summary>
    public bool mute
    {
        get => muteValue;
        set
        {
            if (muteValue == value) return;
            muteValue = value;
            ApplyGain();
        }
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool loop
    {
        get => loopValue;
        set
        {
            if (loopValue == value) return;
            loopValue = value;
            if (mainVoice != 0) AudioSystem.Backend.SetLoop(mainVoice, value);
        }
    }

    /// <summary>True while the main clip or a one-shot is sounding (muted counts; paused does not).</summary>
    public bool isPlaying => !paused && (mainPlaying || oneShots.Count > 0);

    /// <summary>Position in the main clip, in seconds.</summary>
    public float time => (float)mainTime;

    private float Gain => muteValue ? 0f : volumeValue;

    protected override void Awake() => AudioSystem.Ensure();

    protected override void OnEnable()
    {
        AudioSystem.Register(this);
        if (playOnAwake && clipValue != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Unregister(this);
    }

    /// <summary>Plays the main clip from its start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning($"Can not play a disabled audio source ('{name}')");
            return;
        }
        StopMain();
        paused = false;
        if (clipValue == null) return;
        ResumeOneShots();
        mainTime = 0;
        mainPlaying = true;
        mainVoice = AudioSystem.Backend.Start(clipValue, Gain, loopValue, 0f);
    }

    /// <summary>Plays a clip once over whatever else is playing, at <paramref name="volumeScale"/> times the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        if (!isActiveAndEnabled)
        {
            Log.Warning($"Can not play a disabled audio source ('{name}')");
            return;
        }
        if (clip.samples == 0) return;
        float scale = Math.Max(0f, float.IsNaN(volumeScale) ? 0f : volumeScale);
        int voice = AudioSystem.Backend.Start(clip, Gain * scale, false, 0f);
        if (paused) AudioSystem.Backend.SetPaused(voice, true);
        oneShots.Add(new OneShot { voice = voice, scale = scale, remaining = clip.length });
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var backend = AudioSystem.Backend;
        for (int i = 0; i < oneShots.Count; i++) backend.Stop(oneShots[i].voice);
        oneShots.Clear();
        paused = false;
    }

    /// <summary>Holds everything where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (paused || (!mainPlaying && oneShots.Count == 0)) return;
        paused = true;
        var backend = AudioSystem.Backend;
        if (mainVoice != 0) backend.SetPaused(mainVoice, true);
        for (int i = 0; i < oneShots.Count; i++) backend.SetPaused(oneShots[i].voice, true);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (mainVoice != 0) AudioSystem.Backend.SetPaused(mainVoice, false);
        ResumeOneShots();
    }

    private void ResumeOneShots()
    {
        var backend = AudioSystem.Backend;
        for (int i = 0; i < oneShots.Count; i++) backend.SetPaused(oneShots[i].voice, false);
    }

    private void StopMain()
    {
        if (mainVoice != 0) AudioSystem.Backend.Stop(mainVoice);
        mainVoice = 0;
        mainPlaying = false;
        mainTime = 0;
    }

    private void ApplyGain()
    {
        if (mainVoice == 0 && oneShots.Count == 0) return;
        var backend = AudioSystem.Backend;
        float gain = Gain;
        if (mainVoice != 0) backend.SetGain(mainVoice, gain);
        for (int i = 0; i < oneShots.Count; i++) backend.SetGain(oneShots[i].voice, gain * oneShots[i].scale);
    }

    /// <summary>Moves playback on by <paramref name="dt"/> seconds: ends finished one-shots, wraps or ends the main clip.</summary>
    internal void Advance(float dt)
    {
        if (paused) return;
        if (mainPlaying && clipValue != null)
        {
            mainTime += dt;
            double len = clipValue.length;
            if (mainTime >= len)
            {
                if (loopValue && len > 0) mainTime %= len;
                else StopMain();
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.remaining -= dt;
            if (s.remaining <= 0)
            {
                AudioSystem.Backend.Stop(s.voice);
                oneShots.RemoveAt(i);
            }
            else oneShots[i] = s;
        }
    }
}
