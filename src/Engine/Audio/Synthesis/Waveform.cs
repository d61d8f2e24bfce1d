namespace Engine.Audio.Synthesis;

/// <summary>The basic oscillator shapes.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>Random steps held for one period of the tone's pitch: white at high pitch, a rumble at low pitch.</summary>
    Noise,
}
