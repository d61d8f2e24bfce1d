namespace Engine.Audio.Synthesis;

/// <summary>Loudness as broadcast meters measure it (K-weighted, in LUFS), so sounds can be matched by ear rather
/// than by peak. Mono: a full-scale 1 kHz sine reads about -3 LUFS.</summary>
public static class Loudness
{
    /// <summary>Blocks quieter than this are silence and never count.</summary>
    public const double AbsoluteGate = -70;

    /// <summary>Blocks this far under the loudness of the loud blocks do not count either.</summary>
    public const double RelativeGate = -10;

    /// <summary>Length of one gating block in seconds; blocks overlap by three quarters.</summary>
    public const double BlockSeconds = 0.4;

    /// <summary>A sound's active part runs from the first to the last 10 ms window within this many decibels of its
    /// loudest one: a struck sound's long faint tail does not dilute how loud it is heard.</summary>
    public const float ActiveRangeDb = 30f;

    /// <summary>The two sections of the K-weighting at <paramref name="sampleRate"/>: a shelf that lifts what the head
    /// makes louder above about 1.5 kHz by 4 dB, then a high-pass that discounts the deep bass.</summary>
    public static (Biquad shelf, Biquad highPass) KWeighting(double sampleRate)
    {
        // The analogue prototype of the standard's 48 kHz coefficients, mapped to any rate by the bilinear transform.
        double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / sampleRate);
        double vh = Math.Pow(10, g / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = Biquad.FromCoefficients(vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k,
            a0, 2 * (k * k - 1), 1 - k / q + k * k);
        f0 = 38.13547087602444;
        q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / sampleRate);
        a0 = 1 + k / q + k * k;
        var highPass = Biquad.FromCoefficients(a0, -2 * a0, a0, a0, 2 * (k * k - 1), 1 - k / q + k * k);
        return (shelf, highPass);
    }

    /// <summary>Integrated loudness of the active part in LUFS (negative infinity for silence). Parts of a block or
    /// longer are gated as the standard gates a programme; a shorter part counts as one block. With
    /// <paramref name="bassCutHz"/> the sound first loses what lies below that frequency (24 dB an octave), as a small
    /// speaker would.</summary>
    public static double Integrated(ReadOnlySpan<float> x, int sampleRate, double bassCutHz = 0)
    {
        var (start, length) = ActivePart(x, sampleRate);
        if (length == 0) return double.NegativeInfinity;
        var w = Weighted(x, sampleRate, bassCutHz);
        int block = (int)(BlockSeconds * sampleRate);
        if (length <= block) return Lufs(MeanSquare(w, start, length));

        int hop = block / 4;
        var powers = new List<double>();
        for (int b = start; b + block <= start + length; b += hop) powers.Add(MeanSquare(w, b, block));
        double absolute = Power(AbsoluteGate);
        double loud = Mean(powers, absolute);
        if (loud <= 0) return double.NegativeInfinity;
        return Lufs(Mean(powers, Math.Max(absolute, loud * Power(RelativeGate))));
    }

    /// <summary>Start and length in samples of the active part (both 0 for silence).</summary>
    public static (int start, int length) ActivePart(ReadOnlySpan<float> x, int sampleRate)
    {
        int window = Math.Max(1, sampleRate / 100);
        int windows = (x.Length + window - 1) / window;
        if (windows == 0) return (0, 0);
        var power = new double[windows];
        double loudest = 0;
        for (int i = 0; i < windows; i++)
        {
            int from = i * window, n = Math.Min(window, x.Length - from);
            power[i] = MeanSquare(x, from, n);
            loudest = Math.Max(loudest, power[i]);
        }
        if (loudest < 1e-12) return (0, 0);
        double floor = loudest * Math.Pow(10, -ActiveRangeDb / 10);
        int first = Array.FindIndex(power, p => p >= floor), last = Array.FindLastIndex(power, p => p >= floor);
        int start = first * window, end = Math.Min(x.Length, (last + 1) * window);
        return (start, end - start);
    }

    /// <summary>Scales <paramref name="x"/> to <paramref name="lufs"/>, or less where its peak would pass
    /// <paramref name="ceilingDb"/>; returns the gain applied.</summary>
    public static float Normalize(Span<float> x, int sampleRate, double lufs, double ceilingDb = -1)
    {
        double now = Integrated(x, sampleRate);
        float peak = Dsp.Peak(x);
        if (double.IsNegativeInfinity(now) || peak <= 1e-9f) return 1f;
        float g = (float)Math.Min(Gain(lufs - now), Gain(ceilingDb) / peak);
        for (int i = 0; i < x.Length; i++) x[i] *= g;
        return g;
    }

    /// <summary>Peak sample in dB under full scale.</summary>
    public static double PeakDb(ReadOnlySpan<float> x) => Db(Dsp.Peak(x));

    /// <summary>A linear gain in decibels.</summary>
    public static double Db(double gain) => 20 * Math.Log10(gain);

    /// <summary>A level in decibels as a linear gain.</summary>
    public static double Gain(double db) => Math.Pow(10, db / 20);

    private static float[] Weighted(ReadOnlySpan<float> x, int sampleRate, double bassCutHz)
    {
        var w = x.ToArray();
        if (bassCutHz > 0)
        {
            var cut1 = Biquad.HighPass(sampleRate, bassCutHz);
            var cut2 = cut1;
            cut1.Process(w);
            cut2.Process(w);
        }
        var (shelf, highPass) = KWeighting(sampleRate);
        shelf.Process(w);
        highPass.Process(w);
        return w;
    }

    private static double MeanSquare(ReadOnlySpan<float> x, int from, int n)
    {
        double sum = 0;
        for (int i = from; i < from + n; i++) sum += (double)x[i] * x[i];
        return n > 0 ? sum / n : 0;
    }

    private static double Mean(List<double> powers, double gate)
    {
        double sum = 0;
        int n = 0;
        foreach (var p in powers)
            if (p > gate) { sum += p; n++; }
        return n > 0 ? sum / n : 0;
    }

    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + 10 * Math.Log10(meanSquare) : double.NegativeInfinity;
}
