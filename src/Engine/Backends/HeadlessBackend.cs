using Engine.Audio;

namespace Engine.Backends;

/// <summary>No window, no drawing, no devices: every frame lasts a fixed delta, so runs are reproducible; input comes
/// from the injector, sound is silent and the clipboard lives in memory.</summary>
public sealed class HeadlessBackend(float frameDelta = 1f / 60f) : IBackend
{
    private readonly NoInputDevice input = new();

    public float FrameDelta { get; set; } = frameDelta;
    public bool DrawsFrames => false;
    public bool CloseRequested => false;
    public IClipboard Clipboard { get; } = new MemoryClipboard();

    // Nothing is drawn, so nobody is called to draw.
    public event Action? DrawOverlay { add { } remove { } }

    IInputDevice IBackend.Input => input;

    IAudioBackend? IBackend.OpenAudio(int sampleRate, out string failure)
    {
        failure = "";
        return new SilentAudioBackend("headless run");
    }

    public float BeginFrame() => FrameDelta;
    public void Render() { }
    public void EndFrame() { }
    public void Dispose() { }
}
