namespace Engine.Audio;

/// <summary>Facts about the audio output.</summary>
public static class AudioSettings
{
    /// <summary>Sample rate of the mixed output; clips made at this rate play without resampling.</summary>
    public static int outputSampleRate => AudioSystem.OutputRate;

    /// <summary>What plays the sound ("raylib audio device ...", "silent (...)"); chosen when the first source appears.</summary>
    public static string driver => AudioSystem.Backend.Name;

    /// <summary>False when nothing can be heard (headless, no sound device): there is no point making samples then.</summary>
    public static bool audible => AudioSystem.Backend is not SilentAudioBackend;
}
