namespace Engine.Audio.Synthesis;

/// <summary>One part of a tune: an instrument (a tone whose pitch and timing each note replaces) and a step pattern.
/// Pattern steps are separated by spaces; '|' between bars is only for the eye:
/// "C5" starts a note, "C4+E4+G4" a chord, "x" a hit at the instrument's own pitch, "-" holds the note before, "." rests.
/// A pattern shorter than the tune repeats.</summary>
public sealed record Track(Tone instrument, string pattern)
{
    /// <summary>Share of a held note's steps that sound before the release (below 1 leaves a little air between notes).</summary>
    public float gate { get; init; } = 0.85f;

    /// <summary>What the part plays ("bass", "hat"), for reports.</summary>
    public string name { get; init; } = "";

    /// <summary>Level of this track in the mix.</summary>
    public float volume { get; init; } = 1f;

    /// <summary>Semitones every note is moved by (doubling a part an octave up is the same pattern at +12).</summary>
    public float transpose { get; init; }

    /// <summary>The pattern's steps; throws on a malformed note (authored data, caught by the tests).</summary>
    public string[] Steps()
    {
        var parts = pattern.Split(new[] { ' ', '\t', '\n', '\r', '|' }, StringSplitOptions.RemoveEmptyEntries);
        foreach (var p in parts)
        {
            if (p is "-" or "." or "x") continue;
            foreach (var n in p.Split('+')) Note.Midi(n);
        }
        return parts;
    }
}
