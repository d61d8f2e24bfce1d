using Engine.Platform;

namespace ArenaKnockout.Core;

/// <summary>How the desktop window opens: fullscreen or windowed, and the windowed size and place. Read at start,
/// written whenever the mode changes and when the game quits.</summary>
public static class WindowSettings
{
    public const string FULLSCREEN = "FULLSCREEN";
    public const string WINDOW_X = "WINDOW_X";
    public const string WINDOW_Y = "WINDOW_Y";
    public const string WINDOW_W = "WINDOW_W";
    public const string WINDOW_H = "WINDOW_H";

    /// <summary>The smallest window the layouts are made for.</summary>
    public const int MinWidth = 480;
    public const int MinHeight = 480;

    public static bool Fullscreen
    {
        get => PlayerPrefs.GetInt(FULLSCREEN, 0) == 1;
        set => PlayerPrefs.SetInt(FULLSCREEN, value ? 1 : 0);
    }

    /// <summary>The windowed size and position last used, or null when none was stored (or it is not usable).</summary>
    public static (int x, int y, int width, int height)? Windowed
    {
        get
        {
            if (!PlayerPrefs.HasKey(WINDOW_W) || !PlayerPrefs.HasKey(WINDOW_H)) return null;
            int w = PlayerPrefs.GetInt(WINDOW_W), h = PlayerPrefs.GetInt(WINDOW_H);
            if (w < MinWidth || h < MinHeight) return null;
            return (PlayerPrefs.GetInt(WINDOW_X, int.MinValue), PlayerPrefs.GetInt(WINDOW_Y, int.MinValue), w, h);
        }
        set
        {
            if (value is not var (x, y, w, h) || w < MinWidth || h < MinHeight) return;
            PlayerPrefs.SetInt(WINDOW_X, x);
            PlayerPrefs.SetInt(WINDOW_Y, y);
            PlayerPrefs.SetInt(WINDOW_W, w);
            PlayerPrefs.SetInt(WINDOW_H, h);
        }
    }
}
