using Engine.Audio.Synthesis;

namespace ArenaKnockout.Tools.Sound;

/// <summary>One sound as measured: its loudness in LUFS, the same with the bass under 200 Hz removed (what a phone
/// or laptop speaker leaves of it), its peak, and the volume the game plays it at.</summary>
public sealed record SoundLevel(string name, string kind, float seconds, float volume, double loudness, double loudnessWithoutBass, double peakDb)
{
    /// <summary>Loudness as the player hears it: the clip's own plus the volume it plays at.</summary>
    public double played => loudness + Loudness.Db(volume);

    /// <summary>Loudness as played on a small speaker.</summary>
    public double playedWithoutBass => loudnessWithoutBass + Loudness.Db(volume);
}
