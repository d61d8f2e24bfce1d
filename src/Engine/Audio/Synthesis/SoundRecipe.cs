namespace Engine.Audio.Synthesis;

/// <summary>A one-shot sound as data: tones mixed over a fixed length, then centred, faded at the edges and brought
/// to its loudness.</summary>
public sealed record SoundRecipe(string name, float seconds, IReadOnlyList<Tone> tones)
{
    /// <summary>Loudness of the finished clip in LUFS (sounds are matched by how loud they are heard, not by peak).</summary>
    public float loudness { get; init; } = -18f;

    /// <summary>The peak never passes this many dB under full scale; a clip that would is left quieter.</summary>
    public float ceilingDb { get; init; } = -1f;

    /// <summary>Renders the samples now.</summary>
    public float[] Render(int sampleRate)
    {
        var x = Synth.Render(seconds, sampleRate, tones);
        Dsp.RemoveDc(x);
        Dsp.FadeEdges(x, sampleRate);
        Loudness.Normalize(x, sampleRate, loudness, ceilingDb);
        return x;
    }

    /// <summary>A mono clip whose samples are rendered when it is first played.</summary>
    public AudioClip ToClip(int sampleRate)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        return AudioClip.Create(name, frames, 1, sampleRate, () => Render(sampleRate));
    }
}
