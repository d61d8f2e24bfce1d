using System.Runtime.InteropServices;

namespace Engine.Backends;

/// <summary>The size of the desktop the window will open on, asked before the window exists: a window larger
/// than the screen fails inside the window system with no word to the player.</summary>
public static partial class DesktopSize
{
    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

    private static bool asked;
    private static (int width, int height)? size;

    /// <summary>The default screen's size in pixels, or null when it cannot be asked (no X display).</summary>
    public static (int width, int height)? Get()
    {
        if (!asked)
        {
            asked = true;
            size = Ask();
        }
        return size;
    }

    private static (int width, int height)? Ask()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            // Xlib must be told about threads before its first call; the window library does the same later.
            XInitThreads();
            nint d = XOpenDisplay(0);
            if (d == 0) return null;
            // The connection stays open: closing it just before the window library opens its own made that
            // open fail now and then (and the library then crashes).
            int s = XDefaultScreen(d);
            return (XDisplayWidth(d, s), XDisplayHeight(d, s));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
