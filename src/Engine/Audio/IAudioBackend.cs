namespace Engine.Audio;

/// <summary>What the audio system needs from a device: voices started, re-gained, paused and stopped by handle.
/// Playback state (what is playing, for how long) is kept by the sources, so every backend behaves the same to game code.</summary>
internal interface IAudioBackend : IDisposable
{
    /// <summary>Short description for the log.</summary>
    string Name { get; }

    /// <summary>Starts a voice at <paramref name="offsetSeconds"/> into the clip; returns its handle.</summary>
    int Start(AudioClip clip, float gain, bool loop, float offsetSeconds);

    void SetGain(int voice, float gain);
    void SetLoop(int voice, bool loop);
    void SetPaused(int voice, bool paused);

    /// <summary>Stops a voice (with a short fade so it does not click); unknown or finished handles are ignored.</summary>
    void Stop(int voice);

    void StopAll();
}
