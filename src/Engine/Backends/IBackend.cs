using Engine.Audio;

namespace Engine.Backends;

/// <summary>Everything the engine needs from the platform: the frame, the input devices, the audio device, the
/// clipboard and the place the UI draws. A window backend and the headless one provide the same set.</summary>
public interface IBackend : IDisposable
{
    /// <summary>True when frames are drawn on a screen; work done only for drawing may be skipped otherwise.</summary>
    bool DrawsFrames { get; }

    /// <summary>True when the user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Polls window events; returns the real seconds since the previous frame.</summary>
    float BeginFrame();

    /// <summary>Draws the scene and then the overlay.</summary>
    void Render();

    /// <summary>Presents the frame and waits for the target frame rate.</summary>
    void EndFrame();

    /// <summary>Raised while a frame is drawn, after the 3D scene and the name labels: the UI draws itself here.</summary>
    event Action? DrawOverlay;

    /// <summary>The system clipboard, or one in memory.</summary>
    IClipboard Clipboard { get; }

    /// <summary>The keyboard, mouse, gamepad and touch screen.</summary>
    internal IInputDevice Input { get; }

    /// <summary>Opens the sound output at <paramref name="sampleRate"/>; null, with the reason, when there is none.</summary>
    internal IAudioBackend? OpenAudio(int sampleRate, out string failure);
}
