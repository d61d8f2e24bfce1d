namespace Engine.Audio.Synthesis;

/// <summary>Renders tones into sample buffers. Deterministic: the same tones always give the same samples.</summary>
public static class Synth
{
    /// <summary>Mixes tones into a new buffer of <paramref name="seconds"/> at <paramref name="sampleRate"/>; tails past the end are cut.</summary>
    public static float[] Render(float seconds, int sampleRate, IEnumerable<Tone> tones)
    {
        var buffer = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        foreach (var t in tones) Add(buffer, sampleRate, t, wrap: false);
        return buffer;
    }

    /// <summary>Mixes one tone into a buffer. With <paramref name="wrap"/> the part past the end continues at the
    /// start, which makes a seamless loop of the buffer.</summary>
    public static void Add(float[] buffer, int sampleRate, Tone tone, bool wrap)
    {
        int n = buffer.Length;
        if (n == 0) return;
        float dt = 1f / sampleRate;
        int first = (int)MathF.Round(tone.start * sampleRate);
        int count = (int)MathF.Ceiling(tone.duration * sampleRate);
        float sweep = tone.sweepTime > 0f ? tone.sweepTime : tone.duration;
        bool sweeps = tone.pitchEnd > 0f && tone.pitchEnd != tone.pitch;
        float logRatio = sweeps ? MathF.Log(tone.pitchEnd / tone.pitch) : 0f;
        bool cutoffSweeps = tone.lowPass > 0f && tone.lowPassEnd > 0f;
        float nyquist = sampleRate * 0.45f;

        double phase = 0;
        uint noise = (uint)(tone.seed * 2654435761u) | 1u;
        float held = 0f;
        double noisePhase = 1;

        // Envelope, sweep and filter move by constant factors per sample, so the loop needs no exp or pow.
        var e = tone.envelope;
        float attack = MathF.Max(e.attack, 0.001f);
        float release = MathF.Max(e.release, 0.002f);
        float decayFactor = e.decay > 0f ? MathF.Exp(-4f * dt / e.decay) : 0f;
        float decayLeft = 1f;
        float level = 0f, releaseFrom = -1f;
        float f = tone.pitch;
        float sweepFactor = sweeps ? MathF.Exp(logRatio * dt / sweep) : 1f;
        int sweepSamples = (int)(sweep * sampleRate);
        float fc = MathF.Min(tone.lowPass, nyquist);
        float fcFactor = cutoffSweeps ? MathF.Exp(MathF.Log(tone.lowPassEnd / tone.lowPass) * dt / tone.duration) : 1f;
        var lowPass = tone.lowPass > 0f ? Biquad.LowPass(sampleRate, fc) : default;
        var highPass = tone.highPass > 0f ? Biquad.HighPass(sampleRate, tone.highPass) : default;
        float vibratoScale = tone.vibratoDepth / 12f * MathF.Log(2f);

        // High notes are summed from their harmonics; low ones (where folding partials stay far under hearing) use
        // the edge-smoothed wave, and the two are blended over a band so a sweep across it stays smooth.
        var harmonics = tone.wave is Waveform.Square or Waveform.Saw or Waveform.Triangle ? new HarmonicSeries(tone.wave, tone.duty) : null;
        float seriesFrom = HarmonicSeries.LowestPitch(sampleRate), seriesFull = seriesFrom * 1.25f;
        float squareOffset = 2f * tone.duty - 1f;

        for (int k = 0; k < count; k++)
        {
            int idx = first + k;
            if (idx >= n)
            {
                if (!wrap) break;
                idx %= n;
            }
            if (idx < 0) continue;

            float t = k * dt;
            if (t < tone.length)
            {
                if (t < attack)
                {
                    float x = t / attack;
                    level = x * (2f - x);
                }
                else if (e.decay > 0f)
                {
                    level = e.sustain + (1f - e.sustain) * decayLeft;
                    decayLeft *= decayFactor;
                }
                else level = e.sustain;
            }
            else
            {
                if (releaseFrom < 0f) releaseFrom = level;
                float v = 1f - (t - tone.length) / release;
                level = v > 0f ? releaseFrom * v * v : 0f;
            }
            float env = level;

            float fNow = f;
            if (tone.vibratoDepth > 0f)
                fNow *= MathF.Exp(vibratoScale * MathF.Sin(2f * MathF.PI * tone.vibratoRate * t));
            if (k < sweepSamples) f *= sweepFactor;
            double inc = Math.Min(fNow * (double)dt, 0.5);

            float s;
            switch (tone.wave)
            {
                case Waveform.Sine:
                    s = MathF.Sin((float)(phase * 2 * Math.PI));
                    break;
                case Waveform.Triangle or Waveform.Square or Waveform.Saw:
                    float blend = Math.Clamp((fNow - seriesFrom) / (seriesFull - seriesFrom), 0f, 1f);
                    s = blend > 0f ? blend * harmonics!.At(phase, fNow, sampleRate) : 0f;
                    if (blend < 1f) s += (1f - blend) * Edged(tone.wave, phase, inc, tone.duty, squareOffset);
                    break;
                default:
                    noisePhase += fNow * (double)dt;
                    if (noisePhase >= 1 || fNow >= sampleRate)
                    {
                        noisePhase -= Math.Floor(noisePhase);
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        held = (noise & 0xFFFFFF) / (float)0x800000 - 1f;
                    }
                    s = held;
                    break;
            }
            phase += inc;
            if (phase >= 1) phase -= 1;

            if (tone.lowPass > 0f)
            {
                if (cutoffSweeps)
                {
                    fc = MathF.Min(fc * fcFactor, nyquist);
                    if ((k & (RetuneEvery - 1)) == 0) lowPass.RetuneLowPass(sampleRate, fc);
                }
                s = lowPass.Process(s);
            }
            if (tone.highPass > 0f) s = highPass.Process(s);
            buffer[idx] += s * env * tone.volume;
        }
    }

    /// <summary>The same tone on several pitches at once.</summary>
    public static IEnumerable<Tone> Chord(Tone tone, params float[] pitches)
    {
        foreach (var p in pitches) yield return tone.At(p, tone.start, tone.length);
    }

    /// <summary>The same tone on each pitch in turn, <paramref name="step"/> seconds apart.</summary>
    public static IEnumerable<Tone> Arpeggio(Tone tone, float step, params float[] pitches)
    {
        for (int i = 0; i < pitches.Length; i++) yield return tone.At(pitches[i], tone.start + i * step, tone.length);
    }

    // A sweeping cutoff is redesigned every few samples: finer steps are not heard and cost a cosine each.
    private const int RetuneEvery = 8;

    private static double Frac(double x) => x - Math.Floor(x);

    // The naive wave with its jumps smoothed; a square loses its mean (2 duty - 1) so a narrow pulse sits centred.
    private static float Edged(Waveform wave, double phase, double inc, float duty, float squareOffset) => wave switch
    {
        Waveform.Triangle => 4f * MathF.Abs((float)phase - 0.5f) - 1f,
        Waveform.Square => (phase < duty ? 1f : -1f) - squareOffset + PolyBlep(phase, inc) - PolyBlep(Frac(phase - duty + 1), inc),
        _ => 2f * (float)phase - 1f - PolyBlep(phase, inc),
    };

    // Smooths the jump of a square or saw over one sample so high notes do not alias into a harsh buzz.
    private static float PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0f;
        if (t < dt)
        {
            // Just after the edge the correction runs from -1 to 0, and just before it from 0 to
            // 1, so a square passes through 0 at its jump.
            double x = t / dt;
            return (float)(x + x - x * x - 1);
        }
        if (t > 1 - dt)
        {
            double x = (t - 1) / dt;
            return (float)(x * x + x + x + 1);
        }
        return 0f;
    }
}
