namespace Engine.Backends;

/// <summary>No window, no drawing: every frame lasts a fixed delta, so runs are reproducible.</summary>
public sealed class HeadlessBackend(float frameDelta = 1f / 60f) : IBackend
{
    public float FrameDelta { get; set; } = frameDelta;
    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public float BeginFrame() => FrameDelta;
    public void Render() { }
    public void EndFrame() { }
    public void Dispose() { }
}
