namespace Engine.Backends;

/// <summary>Text copied and pasted: the system's clipboard in a window, one in memory otherwise.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
