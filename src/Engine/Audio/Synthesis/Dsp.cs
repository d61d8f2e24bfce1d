namespace Engine.Audio.Synthesis;

/// <summary>Finishing steps for rendered buffers: offset, edges, mixing.</summary>
public static class Dsp
{
    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0f;
        for (int i = 0; i < x.Length; i++) p = MathF.Max(p, MathF.Abs(x[i]));
        return p;
    }

    /// <summary>Mean of the samples (a constant offset that would bump the speaker).</summary>
    public static float Mean(ReadOnlySpan<float> x)
    {
        double sum = 0;
        for (int i = 0; i < x.Length; i++) sum += x[i];
        return x.Length == 0 ? 0f : (float)(sum / x.Length);
    }

    /// <summary>Subtracts the mean, leaving the shape (and a loop's join) untouched.</summary>
    public static void RemoveDc(Span<float> x)
    {
        float m = Mean(x);
        for (int i = 0; i < x.Length; i++) x[i] -= m;
    }

    /// <summary>Fades the first and last milliseconds in and out with a raised-cosine curve.</summary>
    public static void FadeEdges(Span<float> x, int sampleRate, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        int a = Math.Min(x.Length / 2, (int)(fadeInSeconds * sampleRate));
        int b = Math.Min(x.Length / 2, (int)(fadeOutSeconds * sampleRate));
        for (int i = 0; i < a; i++) x[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / b);
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>.</summary>
    public static void Mix(Span<float> target, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        for (int i = 0; i < source.Length && offset + i < target.Length; i++)
            if (offset + i >= 0) target[offset + i] += source[i] * gain;
    }
}
