namespace Engine.Audio.Synthesis;

/// <summary>One synthesized layer of a sound: an oscillator with a pitch sweep, a loudness envelope, optional
/// vibrato and a low-/high-pass filter (both may sweep too). Several tones mixed make a clip.</summary>
public sealed record Tone
{
    public Waveform wave { get; init; } = Waveform.Sine;

    /// <summary>Seconds from the start of the clip.</summary>
    public float start { get; init; }

    /// <summary>Seconds the tone is held before its release begins.</summary>
    public float length { get; init; } = 0.1f;

    /// <summary>Pitch in Hz at the start.</summary>
    public float pitch { get; init; } = 440f;

    /// <summary>Pitch in Hz at the end of the sweep; 0 keeps the pitch steady.</summary>
    public float pitchEnd { get; init; }

    /// <summary>Seconds the sweep takes; 0 sweeps over the whole tone including its release.</summary>
    public float sweepTime { get; init; }

    public Envelope envelope { get; init; } = Envelope.Pluck(0.1f);

    /// <summary>Peak level before the clip is normalised (relative to the other tones).</summary>
    public float volume { get; init; } = 1f;

    /// <summary>Share of the period a square wave is high (0.5 hollow, 0.125 thin and nasal).</summary>
    public float duty { get; init; } = 0.5f;

    /// <summary>Vibrato speed in Hz and depth in semitones.</summary>
    public float vibratoRate { get; init; }
    public float vibratoDepth { get; init; }

    /// <summary>Low-pass cutoff in Hz (0 = none) and where it sweeps to (0 = stays).</summary>
    public float lowPass { get; init; }
    public float lowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz (0 = none).</summary>
    public float highPass { get; init; }

    /// <summary>Seed of the noise, so each noisy sound is the same every run.</summary>
    public int seed { get; init; } = 1;

    /// <summary>Seconds from the tone's start to its last sound.</summary>
    public float duration => length + MathF.Max(envelope.release, 0.002f);

    /// <summary>The same tone at another pitch, its sweep moved along in proportion.</summary>
    public Tone At(float hz, float startTime, float heldFor) => this with
    {
        pitch = hz,
        pitchEnd = pitchEnd > 0f ? pitchEnd * hz / pitch : 0f,
        start = startTime,
        length = heldFor,
    };
}
