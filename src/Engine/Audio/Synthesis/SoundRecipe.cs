namespace Engine.Audio.Synthesis;

/// <summary>A one-shot sound as data: tones mixed over a fixed length, then centred, normalised and faded at the edges.</summary>
public sealed record SoundRecipe(string name, float seconds, IReadOnlyList<Tone> tones)
{
    /// <summary>Peak level of the finished clip in dB below full scale.</summary>
    public float peakDb { get; init; } = -3f;

    /// <summary>Renders the samples now.</summary>
    public float[] Render(int sampleRate)
    {
        var x = Synth.Render(seconds, sampleRate, tones);
        Dsp.RemoveDc(x);
        Dsp.FadeEdges(x, sampleRate);
        Dsp.Normalize(x, peakDb);
        return x;
    }

    /// <summary>A mono clip whose samples are rendered when it is first played.</summary>
    public AudioClip ToClip(int sampleRate)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        return AudioClip.Create(name, frames, 1, sampleRate, () => Render(sampleRate));
    }
}
