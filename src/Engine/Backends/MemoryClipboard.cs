namespace Engine.Backends;

/// <summary>A clipboard that lives as long as its backend.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }
}
