namespace Engine.Backends;

/// <summary>A backend that can draw the running game at screen sizes other than its window's and save each as a
/// picture (the window; a headless run draws nothing).</summary>
public interface IDeviceShots
{
    /// <summary>Queues one picture per size, drawn over the next frames into <paramref name="folder"/> as
    /// "device-WxH-time.png"; <paramref name="done"/> hears the files written (on the main thread).</summary>
    void CaptureSizes(IReadOnlyList<(int width, int height)> sizes, string folder, Action<IReadOnlyList<string>>? done = null);

    /// <summary>True while pictures are still being drawn.</summary>
    bool Capturing { get; }
}
