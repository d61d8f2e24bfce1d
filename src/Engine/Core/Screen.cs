namespace Engine.Core;

/// <summary>Size of the drawing surface in pixels. Screen positions have their origin at the bottom left, y up.</summary>
public static class Screen
{
    /// <summary>Width in pixels (the window's render width; 540 headless unless set).</summary>
    public static int width { get; set; } = 540;

    /// <summary>Height in pixels (960 headless unless set).</summary>
    public static int height { get; set; } = 960;

    /// <summary>Pixels per inch; 96 on a desktop unless the backend knows better.</summary>
    public static float dpi { get; set; } = 96f;

    /// <summary>Safe drawing area (x, y, width, height) in pixels; the whole screen on a desktop.</summary>
    public static (float x, float y, float width, float height) safeArea => (0f, 0f, width, height);

    private static bool full;

    /// <summary>Borderless fullscreen at the desktop's resolution (true) or a window (false). Setting it asks the
    /// window to switch; with no window the value is only kept.</summary>
    public static bool fullScreen
    {
        get => full;
        set
        {
            if (value == full) return;
            if (switchFullScreen != null) switchFullScreen(value);
            else NotifyFullScreen(value);
        }
    }

    /// <summary>Raised after <see cref="fullScreen"/> changed, however it was switched (a setting, a key).</summary>
    public static event Action? fullScreenChanged;

    /// <summary>Installed by a window backend: switches the window to the given mode.</summary>
    internal static Action<bool>? switchFullScreen;

    /// <summary>The backend reports the mode the window is now in.</summary>
    internal static void NotifyFullScreen(bool value)
    {
        if (value == full) return;
        full = value;
        fullScreenChanged?.Invoke();
    }

    /// <summary>Back to the headless size (a closed window leaves its size behind otherwise).</summary>
    internal static void Reset()
    {
        width = 540;
        height = 960;
        dpi = 96f;
        full = false;
        switchFullScreen = null;
        fullScreenChanged = null;
    }
}
