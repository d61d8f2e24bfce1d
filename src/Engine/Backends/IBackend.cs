namespace Engine.Backends;

/// <summary>What the frame loop needs from a window (or from no window).</summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>True when the user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Polls window events and input; returns the real seconds since the previous frame.</summary>
    float BeginFrame();

    /// <summary>Draws the scene and the UI.</summary>
    void Render();

    /// <summary>Presents the frame and waits for the target frame rate.</summary>
    void EndFrame();
}
