using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>The one rule that picks the layouts for the window's shape: at least 1.25 times as wide as tall is
/// landscape; squarer and taller windows keep the portrait layouts. The canvases apply it (ReScaleCanvas), the match
/// camera frames by it.</summary>
public static class ScreenShape
{
    /// <summary>Width over height from which the landscape layouts are used.</summary>
    public const float LandscapeFrom = 1.25f;

    /// <summary>Canvas height of the landscape layouts: a 1280x720 window draws them at the scale a 540x960 one
    /// draws the portrait layouts.</summary>
    public const float LandscapeHeight = 1440f;

    /// <summary>True while the screen is wide enough for the landscape layouts.</summary>
    public static bool Landscape => IsLandscape(Screen.width, Screen.height);

    public static bool IsLandscape(int width, int height) => height > 0 && width >= height * LandscapeFrom;
}
