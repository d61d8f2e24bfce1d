/*
 * Each read or write of Text checks anew whether the window is ready, so text stored in the
 * fallback is not carried over once a window opens.
 */
using Engine.Core;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>The system clipboard through the window; an in-memory one while no window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    private readonly MemoryClipboard fallback = new();

    public string Text
    {
        get
        {
            if (!Raylib.IsWindowReady()) return fallback.Text;
            try
            {
                return Raylib.GetClipboardText_() ?? "";
            }
            catch (Exception ex)
            {
                // To the caller a failed read looks like an empty clipboard.
                Log.Warning($"Could not read the clipboard: {ex.Message}");
                return "";
            }
        }
        set
        {
            // Null becomes empty text before either path, so raylib is not handed null.
            value ??= "";
            if (!Raylib.IsWindowReady()) { fallback.Text = value; return; }
            Raylib.SetClipboardText(value);
        }
    }
}
