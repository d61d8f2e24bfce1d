using Engine.Audio;

namespace Engine.Testing;

/// <summary>Stands in for the sound device while it lives and records what was played, so tests can check which
/// clip a game moment plays and at what volume; <see cref="Capture"/> pulls the mixed output the device would play.
/// Disposing hands the device choice back.</summary>
public sealed class AudioRecorder : IDisposable
{
    /// <summary>One voice started: the clip, its loudness now (0 while muted or stopped), whether it loops.</summary>
    public sealed class Voice
    {
        public required AudioClip clip { get; init; }
        public float gain { get; internal set; }
        public bool loop { get; internal set; }
        public bool stopped { get; internal set; }
        public bool paused { get; internal set; }

        /// <summary>Started and not stopped (the recorder does not end voices by time; the sources do).</summary>
        public bool sounding => !stopped && !paused && gain > 0f;
    }

    private readonly Backend backend = new();

    public AudioRecorder() => AudioSystem.UseBackend(backend);

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<Voice> Played => backend.voices;

    /// <summary>Names of the clips started, in order.</summary>
    public List<string> Names() => backend.voices.ConvertAll(v => v.clip.name);

    public void Clear() => backend.voices.Clear();

    /// <summary>The next <paramref name="samples"/> of the mixed output, as the device would pull them (mono, at
    /// <see cref="AudioSettings.outputSampleRate"/>).</summary>
    public float[] Capture(int samples)
    {
        var output = new float[samples];
        backend.mixer.Mix(output);
        return output;
    }

    public void Dispose() => AudioSystem.UseBackend(null);

    private sealed class Backend : IAudioBackend
    {
        public readonly List<Voice> voices = new();
        public readonly AudioMixer mixer = new(AudioSystem.OutputRate);
        private readonly Dictionary<int, Voice> byId = new();
        private readonly Dictionary<int, int> mixed = new();
        private int next = 1;

        public string Name => "recorder";

        public int Start(AudioClip clip, float gain, bool loop, float offsetSeconds)
        {
            var v = new Voice { clip = clip, gain = gain, loop = loop };
            voices.Add(v);
            byId[next] = v;
            mixed[next] = mixer.Start(clip, gain, loop, offsetSeconds);
            return next++;
        }

        public void SetGain(int voice, float gain)
        {
            if (byId.TryGetValue(voice, out var v)) v.gain = gain;
            if (mixed.TryGetValue(voice, out var m)) mixer.SetGain(m, gain);
        }

        public void SetLoop(int voice, bool loop)
        {
            if (byId.TryGetValue(voice, out var v)) v.loop = loop;
            if (mixed.TryGetValue(voice, out var m)) mixer.SetLoop(m, loop);
        }

        public void SetPaused(int voice, bool paused)
        {
            if (byId.TryGetValue(voice, out var v)) v.paused = paused;
            if (mixed.TryGetValue(voice, out var m)) mixer.SetPaused(m, paused);
        }

        public void Stop(int voice)
        {
            if (byId.Remove(voice, out var v)) v.stopped = true;
            if (mixed.Remove(voice, out var m)) mixer.Stop(m);
        }

        public void StopAll()
        {
            foreach (var v in byId.Values) v.stopped = true;
            byId.Clear();
            mixed.Clear();
            mixer.StopAll();
        }

        public void Dispose() { }
    }
}
