using Engine.Core;

namespace Engine.Audio;

/// <summary>A piece of sound: PCM samples (interleaved when there is more than one channel) at a sample rate.
/// Samples are kept as 16-bit integers, the resolution a WAV file or a sound device gives them anyway, at half the
/// memory of floats; they are made as floats and converted once.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Value of one step of a stored sample: full scale (±1) is ±32767.</summary>
    internal const float SampleStep = 1f / 32767f;

    private short[]? data;
    private Func<float[]>? generator;
    private readonly object gate = new();
    private volatile AudioDataLoadState state = AudioDataLoadState.Unloaded;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        this.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Length in sample frames (one frame holds a sample of every channel).</summary>
    public int samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>True once the samples exist (clips made from a generator make them on first use).</summary>
    public bool isLoaded => Volatile.Read(ref data) != null;

    /// <summary>Whether the samples are made yet, being made, or could not be made.</summary>
    public AudioDataLoadState loadState => isLoaded ? AudioDataLoadState.Loaded : state;

    /// <summary>A clip over samples that already exist.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Validate(channels, frequency);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels");
        return new AudioClip(name, samples.Length / channels, channels, frequency) { data = ToPcm(samples), state = AudioDataLoadState.Loaded };
    }

    /// <summary>A clip whose samples are made by <paramref name="generate"/> the first time they are needed,
    /// so start-up only pays for the sounds actually played.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, Func<float[]> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        Validate(channels, frequency);
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples));
        return new AudioClip(name, lengthSamples, channels, frequency) { generator = generate };
    }

    private static void Validate(int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "a clip needs at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "a clip needs a positive sample rate");
    }

    /// <summary>Makes the samples now if they are made lazily.</summary>
    public void LoadAudioData() => _ = Data;

    /// <summary>Starts making the samples on a worker thread (once; later calls do nothing), so neither the first
    /// play nor the frame that asks waits for them.</summary>
    public void LoadInBackground()
    {
        if (state != AudioDataLoadState.Unloaded || isLoaded) return;
        lock (gate)
        {
            if (state != AudioDataLoadState.Unloaded || data != null) return;
            state = AudioDataLoadState.Loading;
        }
        ThreadPool.QueueUserWorkItem(static clip =>
        {
            try
            {
                _ = clip.Data;
            }
            catch (Exception ex)
            {
                clip.state = AudioDataLoadState.Failed;
                Log.Error($"Clip '{clip.name}' could not be made: {ex.Message}");
            }
        }, this, preferLocal: false);
    }

    /// <summary>The samples if they exist already, else null (never makes them).</summary>
    internal short[]? LoadedData => Volatile.Read(ref data);

    /// <summary>Copies samples from <paramref name="offsetSamples"/> (in frames) into <paramref name="buffer"/>; false when out of range.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        var src = Data;
        long start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start > src.Length) return false;
        int n = (int)Math.Min(buffer.Length, src.Length - start);
        for (int i = 0; i < n; i++) buffer[i] = src[start + i] * SampleStep;
        return true;
    }

    /// <summary>Rounds samples to 16 bits, limited to full scale; a sample that is not a number becomes silence.</summary>
    internal static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            pcm[i] = float.IsNaN(x) ? (short)0 : (short)MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f);
        }
        return pcm;
    }

    /// <summary>The interleaved samples (made on first access for generated clips).</summary>
    internal short[] Data
    {
        get
        {
            if (data != null) return data;
            lock (gate)
            {
                if (data != null) return data;
                var rendered = generator!();
                if (rendered.Length != samples * channels)
                {
                    Log.Error($"Clip '{name}' generated {rendered.Length} samples instead of {samples * channels}; padding or cutting to fit");
                    Array.Resize(ref rendered, samples * channels);
                }
                var made = ToPcm(rendered); // the float copy is dropped here
                generator = null;
                Volatile.Write(ref data, made);
                state = AudioDataLoadState.Loaded;
                return made;
            }
        }
    }
}
