namespace Engine.Audio.Synthesis;

/// <summary>An ADSR loudness curve in seconds (sustain is a level, 0 to 1). The release always ends at exactly zero,
/// so a tone never stops on a click.</summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck sound that dies away on its own (sustain 0).</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.01f);

    /// <summary>An organ-like tone held at full level.</summary>
    public static Envelope Held(float attack = 0.01f, float release = 0.05f) => new(attack, 0f, 1f, release);

    /// <summary>Level at <paramref name="t"/> seconds into a tone held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t < held) return Hold(t);
        float r = MathF.Max(release, 0.002f);
        float u = (t - held) / r;
        if (u >= 1f) return 0f;
        float v = 1f - u;
        return Hold(held) * v * v;
    }

    private float Hold(float t)
    {
        float a = MathF.Max(attack, 0.001f);
        if (t < a)
        {
            float x = t / a;
            return x * (2f - x); // quick, rounded rise
        }
        if (decay <= 0f) return sustain;
        // Exponential fall that has covered 98 % of the way to the sustain level after 'decay' seconds.
        return sustain + (1f - sustain) * MathF.Exp(-4f * (t - a) / decay);
    }
}
