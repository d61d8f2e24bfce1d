namespace Engine.Audio;

/// <summary>Mixes voices into one mono float stream (the device backend uses it; tools can render offline with it). The main thread starts and changes voices, the device thread
/// pulls samples; both go through one short lock. Every voice fades in from silence, and gain changes and stops ramp
/// over a few milliseconds, so nothing clicks.</summary>
public sealed class AudioMixer
{
    /// <summary>Voices mixed at once; a start beyond this takes over the oldest one-shot.</summary>
    public const int MaxVoices = 32;

    private const float RampSeconds = 0.006f;

    /// <summary>Seconds a starting voice takes to rise from silence to its gain: short enough to keep a click's
    /// attack, long enough that no start (a loop's first sample, a late voice) steps out of silence.</summary>
    public const float StartRampSeconds = 0.003f;

    private struct Voice
    {
        public bool active;
        public AudioClip? clip;    // kept while the samples are still being made
        public long startClock;    // output sample at which the voice started
        public short[]? data;
        public int channels;
        public int frames;
        public double position;   // in source frames
        public double step;       // source frames per output sample
        public float gain, target;
        public float rise;         // gain per sample while the voice fades in
        public bool loop, paused, stopping;
        public int id;
        public long startedAt;
    }

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly object gate = new();
    private readonly float rampStep, startStep;
    private int nextId = 1;
    private long starts;
    private long clock;

    public AudioMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        rampStep = 1f / (RampSeconds * sampleRate);
        startStep = 1f / (StartRampSeconds * sampleRate);
    }

    /// <summary>Output rate in Hz.</summary>
    public int SampleRate { get; }

    /// <summary>Voices sounding now (for tests and diagnostics).</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = 0; i < voices.Length; i++) if (voices[i].active) n++;
                return n;
            }
        }
    }

    /// <summary>Starts a voice, fading it in from silence. A clip whose samples are not made yet starts making them on
    /// a worker thread and joins the mix when they are ready: a one-shot from its first sample (its attack is the
    /// sound), a loop at the point it would have reached by then (it keeps time with the source).</summary>
    public int Start(AudioClip clip, float gain, bool loop, float offsetSeconds)
    {
        var data = clip.LoadedData;
        if (data == null) clip.LoadInBackground();
        lock (gate)
        {
            int slot = FreeSlot();
            ref var v = ref voices[slot];
            v.active = true;
            v.clip = data == null ? clip : null;
            v.startClock = clock;
            v.data = data;
            v.channels = clip.channels;
            v.frames = clip.samples;
            v.step = clip.frequency / (double)SampleRate;
            v.position = Math.Clamp(offsetSeconds * (double)clip.frequency, 0, Math.Max(0, clip.samples - 1));
            v.gain = 0f;
            v.target = gain;
            v.rise = gain * startStep;
            v.loop = loop;
            v.paused = false;
            v.stopping = false;
            v.id = nextId++;
            v.startedAt = starts++;
            if (nextId == int.MaxValue) nextId = 1;
            return v.id;
        }
    }

    private int FreeSlot()
    {
        int oldest = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!voices[i].active) return i;
            if (!voices[i].loop && (oldest < 0 || voices[i].startedAt < voices[oldest].startedAt)) oldest = i;
        }
        return oldest >= 0 ? oldest : 0;
    }

    public void SetGain(int id, float gain)
    {
        lock (gate)
        {
            int i = Find(id);
            if (i >= 0 && !voices[i].stopping) { voices[i].target = gain; voices[i].rise = rampStep; }
        }
    }

    public void SetLoop(int id, bool loop)
    {
        lock (gate)
        {
            int i = Find(id);
            if (i >= 0) voices[i].loop = loop;
        }
    }

    public void SetPaused(int id, bool paused)
    {
        lock (gate)
        {
            int i = Find(id);
            if (i >= 0) voices[i].paused = paused;
        }
    }

    public void Stop(int id)
    {
        lock (gate)
        {
            int i = Find(id);
            if (i < 0) return;
            voices[i].stopping = true;
            voices[i].target = 0f;
            if (voices[i].paused || voices[i].data == null) Free(ref voices[i]); // silent already
        }
    }

    public void StopAll()
    {
        lock (gate)
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].active) { voices[i].stopping = true; voices[i].target = 0f; }
    }

    private int Find(int id)
    {
        for (int i = 0; i < voices.Length; i++) if (voices[i].active && voices[i].id == id) return i;
        return -1;
    }

    private static void Free(ref Voice v)
    {
        v.active = false;
        v.data = null;
        v.clip = null;
    }

    /// <summary>Fills <paramref name="output"/> with the next mono samples in [-1, 1].</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (!v.active || v.paused) continue;
                if (v.data == null && !Join(ref v)) continue;
                MixVoice(ref v, output);
            }
            clock += output.Length;
        }
        for (int i = 0; i < output.Length; i++) output[i] = SoftClip(output[i]);
    }

    // A voice whose samples were still being made: join at the position it has reached, or drop it.
    private bool Join(ref Voice v)
    {
        var clip = v.clip!;
        if (clip.loadState == AudioDataLoadState.Failed) { Free(ref v); return false; }
        var data = clip.LoadedData;
        if (data == null) return false;
        v.data = data;
        v.clip = null;
        if (!v.loop) return true;
        v.position += (clock - v.startClock) * v.step;
        if (v.position >= v.frames)
        {
            if (v.frames == 0) { Free(ref v); return false; }
            v.position %= v.frames;
        }
        return true;
    }

    private void MixVoice(ref Voice v, Span<float> output)
    {
        var data = v.data!;
        int ch = v.channels;
        int frames = v.frames;
        float inv = AudioClip.SampleStep / ch;
        for (int s = 0; s < output.Length; s++)
        {
            if (v.gain != v.target)
            {
                v.gain = v.gain < v.target ? MathF.Min(v.target, v.gain + v.rise) : MathF.Max(v.target, v.gain - rampStep);
            }
            else if (v.stopping)
            {
                Free(ref v);
                return;
            }
            if (v.position >= frames)
            {
                if (!v.loop || frames == 0) { Free(ref v); return; }
                v.position -= frames;
            }
            int i0 = (int)v.position;
            float frac = (float)(v.position - i0);
            int i1 = i0 + 1;
            if (i1 >= frames) i1 = v.loop ? 0 : i0;
            float a, b;
            if (ch == 1)
            {
                a = data[i0] * AudioClip.SampleStep;
                b = data[i1] * AudioClip.SampleStep;
            }
            else
            {
                a = b = 0f;
                for (int c = 0; c < ch; c++) { a += data[i0 * ch + c]; b += data[i1 * ch + c]; }
                a *= inv;
                b *= inv;
            }
            output[s] += (a + (b - a) * frac) * v.gain;
            v.position += v.step;
        }
    }

    /// <summary>Linear below 0.9, then bends smoothly toward 1 so stacked effects never wrap or crackle.</summary>
    private static float SoftClip(float x)
    {
        if (float.IsNaN(x)) return 0f; // a clip made of garbage must not reach the speaker
        float ax = MathF.Abs(x);
        if (ax <= 0.9f) return x;
        float y = 0.9f + 0.1f * MathF.Tanh((ax - 0.9f) / 0.1f);
        return x < 0 ? -y : y;
    }
}
