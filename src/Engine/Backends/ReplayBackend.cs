using Engine.Audio;
using Engine.Controls;
using Engine.Core;

namespace Engine.Backends;

/// <summary>Plays a recording back through another backend: each frame lasts what the recorded one lasted and the
/// input devices do what they did then. The inner backend still draws (a window, for watching) or not (headless);
/// its own devices are not read. Closes after the last recorded frame.</summary>
public sealed class ReplayBackend : IBackend
{
    private readonly IBackend inner;
    private readonly InputRecording recording;
    private readonly ReplayInput input;
    private int next;

    public ReplayBackend(IBackend inner, InputRecording recording)
    {
        this.inner = inner;
        this.recording = recording;
        input = new ReplayInput(this);
    }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => next;

    public bool DrawsFrames => inner.DrawsFrames;
    public bool CloseRequested => inner.CloseRequested || next >= recording.FrameCount;
    public IClipboard Clipboard => inner.Clipboard;

    public event Action? DrawOverlay
    {
        add => inner.DrawOverlay += value;
        remove => inner.DrawOverlay -= value;
    }

    IInputDevice IBackend.Input => input;

    IAudioBackend? IBackend.OpenAudio(int sampleRate, out string failure) => inner.OpenAudio(sampleRate, out failure);

    public float BeginFrame()
    {
        inner.BeginFrame();
        var f = recording.Frames[Math.Min(next, recording.FrameCount - 1)];
        // Layout and touch positions depend on the screen size; a window keeps its own (opened at the recorded size).
        if (!inner.DrawsFrames)
        {
            Screen.width = f.width;
            Screen.height = f.height;
        }
        return f.delta;
    }

    public void Render() => inner.Render();

    public void EndFrame()
    {
        inner.EndFrame();
        next++;
    }

    public void Dispose() => inner.Dispose();

    private sealed class ReplayInput(ReplayBackend owner) : IInputDevice
    {
        public bool HasMouse => owner.next < owner.recording.FrameCount && owner.recording.Frames[owner.next].hasMouse;

        public void Poll(DeviceState state)
        {
            if (owner.next < owner.recording.FrameCount) owner.recording.Apply(owner.next, state);
            else state.Clear();
        }
    }
}
