namespace Engine.Audio.Synthesis;

/// <summary>A second-order filter section (the audio-EQ cookbook designs) in transposed direct form II.
/// A value type: copy it to run the same filter on another signal.</summary>
public struct Biquad
{
    /// <summary>Quality of a Butterworth section: flat pass band, 3 dB down at the cutoff.</summary>
    public const double Butterworth = 0.70710678118654752;

    private double b0, b1, b2, a1, a2;
    private double z1, z2;

    /// <summary>A section from its coefficients, normalised so a0 is 1.</summary>
    public static Biquad FromCoefficients(double b0, double b1, double b2, double a0, double a1, double a2)
        => new() { b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = a1 / a0, a2 = a2 / a0 };

    /// <summary>Passes what lies below <paramref name="hz"/>, falling 12 dB an octave above it.</summary>
    public static Biquad LowPass(double sampleRate, double hz, double q = Butterworth)
    {
        var (cos, alpha) = Angle(sampleRate, hz, q);
        return FromCoefficients((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Passes what lies above <paramref name="hz"/>, falling 12 dB an octave below it.</summary>
    public static Biquad HighPass(double sampleRate, double hz, double q = Butterworth)
    {
        var (cos, alpha) = Angle(sampleRate, hz, q);
        return FromCoefficients((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Moves the low-pass cutoff, keeping the filter's state so a sweep runs on without a click.</summary>
    public void RetuneLowPass(double sampleRate, double hz, double q = Butterworth)
    {
        var next = LowPass(sampleRate, hz, q);
        (b0, b1, b2, a1, a2) = (next.b0, next.b1, next.b2, next.a1, next.a2);
    }

    // Cutoffs are held just under the Nyquist frequency, where the design stays stable.
    private static (double cos, double alpha) Angle(double sampleRate, double hz, double q)
    {
        double w = 2 * Math.PI * Math.Clamp(hz, 1.0, sampleRate * 0.49) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        double y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return (float)y;
    }

    /// <summary>Filters a buffer in place.</summary>
    public void Process(Span<float> x)
    {
        for (int i = 0; i < x.Length; i++) x[i] = Process(x[i]);
    }

    /// <summary>Gain in decibels at <paramref name="hz"/> (the filter's response, not its current state).</summary>
    public readonly double GainDb(double sampleRate, double hz)
    {
        double w = 2 * Math.PI * hz / sampleRate;
        var z1c = System.Numerics.Complex.FromPolarCoordinates(1, -w);
        var z2c = z1c * z1c;
        var h = (b0 + b1 * z1c + b2 * z2c) / (1 + a1 * z1c + a2 * z2c);
        return 20 * Math.Log10(h.Magnitude);
    }

    /// <summary>The normalised coefficients b0, b1, b2, a1, a2.</summary>
    public readonly (double b0, double b1, double b2, double a1, double a2) Coefficients => (b0, b1, b2, a1, a2);
}
