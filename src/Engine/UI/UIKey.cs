namespace Engine.UI;

/// <summary>Editing keys a text field reacts to.</summary>
[Flags]
internal enum UIKey
{
    None = 0,
    Backspace = 1,
    Delete = 2,
    Left = 4,
    Right = 8,
    Home = 16,
    End = 32,
    Enter = 64,
    Paste = 128,
    Escape = 256,
    SelectAll = 512,
    Copy = 1024,
    Cut = 2048,
}
