namespace Engine.Audio;

/// <summary>Plays nothing: used headless and when no audio device can be opened. Sources still keep time.</summary>
internal sealed class SilentAudioBackend(string reason) : IAudioBackend
{
    private int nextVoice = 1;

    public string Name => $"silent ({reason})";
    public int Start(AudioClip clip, float gain, bool loop, float offsetSeconds) => nextVoice++;
    public void SetGain(int voice, float gain) { }
    public void SetLoop(int voice, bool loop) { }
    public void SetPaused(int voice, bool paused) { }
    public void Stop(int voice) { }
    public void StopAll() { }
    public void Dispose() { }
}
