namespace Engine.Audio.Synthesis;

/// <summary>A square, saw or triangle built from its harmonics, each of which is faded out before it would pass the
/// Nyquist frequency: high notes keep their shape without folding back as harsh, out-of-tune partials. No constant
/// term, so an asymmetric square carries no offset.</summary>
internal sealed class HarmonicSeries
{
    /// <summary>Most harmonics summed; lower notes use the cheaper edge-smoothed oscillator instead.</summary>
    public const int MaxHarmonics = 32;

    // Harmonics up to this share of the sample rate sound at full weight, those past the second share not at all.
    private const float FullBelow = 0.40f, NoneAbove = 0.48f;

    private readonly float[] cosine = new float[MaxHarmonics + 1];
    private readonly float[] sine = new float[MaxHarmonics + 1];

    public HarmonicSeries(Waveform wave, float duty)
    {
        for (int k = 1; k <= MaxHarmonics; k++)
        {
            double pk = Math.PI * k;
            switch (wave)
            {
                case Waveform.Saw: // 2 phase - 1
                    sine[k] = (float)(-2 / pk);
                    break;
                case Waveform.Triangle: // 4 |phase - 1/2| - 1, odd harmonics only
                    if (k % 2 == 1) cosine[k] = (float)(8 / (pk * pk));
                    break;
                case Waveform.Square: // high for the first 'duty' of the period, less its mean
                    cosine[k] = (float)(2 * Math.Sin(2 * pk * duty) / pk);
                    sine[k] = (float)(2 * (1 - Math.Cos(2 * pk * duty)) / pk);
                    break;
            }
        }
    }

    /// <summary>Lowest pitch the series covers fully at <paramref name="sampleRate"/>.</summary>
    public static float LowestPitch(int sampleRate) => NoneAbove * sampleRate / MaxHarmonics;

    /// <summary>The wave at <paramref name="phase"/> (0 to 1) for a note of <paramref name="hz"/>.</summary>
    public float At(double phase, float hz, int sampleRate)
    {
        float full = FullBelow * sampleRate, none = NoneAbove * sampleRate;
        int count = Math.Min(MaxHarmonics, (int)(none / hz));
        double theta = 2 * Math.PI * phase;
        float c1 = (float)Math.Cos(theta), s1 = (float)Math.Sin(theta);
        float c = c1, s = s1, sum = 0f;
        for (int k = 1; k <= count; k++)
        {
            float f = k * hz;
            float weight = f <= full ? 1f : (none - f) / (none - full);
            sum += weight * (cosine[k] * c + sine[k] * s);
            float next = c * c1 - s * s1;
            s = s * c1 + c * s1;
            c = next;
        }
        return sum;
    }
}
