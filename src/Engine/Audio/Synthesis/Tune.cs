namespace Engine.Audio.Synthesis;

/// <summary>A looping piece of music as data: tempo, length in bars and the tracks. It renders to a buffer exactly
/// one loop long whose notes ringing past the end continue at its start, so the loop joins without a seam.</summary>
public sealed record Tune(string name, float bpm, int bars, IReadOnlyList<Track> tracks)
{
    public int beatsPerBar { get; init; } = 4;

    /// <summary>Pattern steps per beat (2 = eighth notes, 4 = sixteenths).</summary>
    public int stepsPerBeat { get; init; } = 2;

    /// <summary>Loudness of the finished loop in LUFS.</summary>
    public float loudness { get; init; } = -20f;

    /// <summary>The peak never passes this many dB under full scale.</summary>
    public float ceilingDb { get; init; } = -1f;

    public float StepSeconds => 60f / bpm / stepsPerBeat;
    public int TotalSteps => bars * beatsPerBar * stepsPerBeat;
    public float Seconds => TotalSteps * StepSeconds;

    public int Frames(int sampleRate) => (int)MathF.Round(Seconds * sampleRate);

    /// <summary>Renders one loop (≈ 0.1 s of arithmetic; the game does it on a worker thread).</summary>
    public float[] Render(int sampleRate) => Render(sampleRate, out _);

    /// <summary>Each track on its own at the level it has in the finished loop (for measuring the balance).</summary>
    public float[][] RenderParts(int sampleRate)
    {
        var parts = RenderTracks(sampleRate);
        Render(sampleRate, out float gain);
        foreach (var part in parts)
        {
            Dsp.RemoveDc(part);
            for (int i = 0; i < part.Length; i++) part[i] *= gain;
        }
        return parts;
    }

    private float[] Render(int sampleRate, out float gain)
    {
        // One track at a time, each added as soon as it is made: two loop-long buffers live at once instead of one
        // per track (the game's largest passing allocation), for ≈ 40 ms more on a worker thread.
        int frames = Frames(sampleRate);
        var buffer = tracks.Count > 0 ? RenderTrack(tracks[0], frames, sampleRate) : new float[frames];
        for (int p = 1; p < tracks.Count; p++)
        {
            var part = RenderTrack(tracks[p], frames, sampleRate);
            for (int i = 0; i < buffer.Length; i++) buffer[i] += part[i];
        }
        Dsp.RemoveDc(buffer);
        gain = Loudness.Normalize(buffer, sampleRate, loudness, ceilingDb);
        return buffer;
    }

    // The parts side by side on worker threads: a tool's measurement wants them all at once anyway.
    private float[][] RenderTracks(int sampleRate)
    {
        int frames = Frames(sampleRate);
        var parts = new float[tracks.Count][];
        Parallel.For(0, tracks.Count, i => parts[i] = RenderTrack(tracks[i], frames, sampleRate));
        return parts;
    }

    private float[] RenderTrack(Track track, int frames, int sampleRate)
    {
        var buffer = new float[frames];
        var steps = track.Steps();
        if (steps.Length == 0) return buffer;
        float step = StepSeconds;
        int total = TotalSteps;
        var instrument = track.instrument with { volume = track.instrument.volume * track.volume };
        for (int i = 0; i < total; i++)
        {
            string s = steps[i % steps.Length];
            if (s is "-" or ".") continue;
            int held = 1;
            while (held < total && steps[(i + held) % steps.Length] == "-") held++;
            float length = MathF.Max(0.01f, held * step * track.gate);
            if (s == "x")
            {
                Synth.Add(buffer, sampleRate, instrument.At(instrument.pitch, i * step, length), wrap: true);
                continue;
            }
            foreach (var n in s.Split('+'))
                Synth.Add(buffer, sampleRate, instrument.At(Note.Transpose(Note.Hz(n), track.transpose), i * step, length), wrap: true);
        }
        return buffer;
    }

    /// <summary>A mono clip of one loop, rendered when first played.</summary>
    public AudioClip ToClip(int sampleRate) => AudioClip.Create(name, Frames(sampleRate), 1, sampleRate, () => Render(sampleRate));
}
