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

    /// <summary>Back to the headless size (a closed window leaves its size behind otherwise).</summary>
    internal static void Reset()
    {
        width = 540;
        height = 960;
        dpi = 96f;
    }
}
