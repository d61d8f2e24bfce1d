namespace Engine.Core;

/// <summary>Process-wide facts and requests: frame rate, focus, quitting.</summary>
public static class Application
{
    /// <summary>Frames per second the window loop aims for; 0 or less means as fast as possible.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>True when no frames are drawn (tests and tools); the engine itself asks its backend instead.</summary>
    public static bool isHeadless { get; internal set; } = true;

    public static bool isFocused { get; internal set; } = true;

    /// <summary>Set once Quit was called; the loop ends after the current frame.</summary>
    public static bool isQuitting { get; internal set; }

    /// <summary>The folder where the game keeps its files.</summary>
    public static string persistentDataPath => Platform.DataFolder.Path;

    public static void Quit() => isQuitting = true;

    /// <summary>Raised once when the program ends, after OnApplicationQuit and before the store is saved.</summary>
    public static event Action? quitting;

    internal static void RaiseQuitting() => quitting?.Invoke();

    /// <summary>Raised on the main thread with the file's path whenever a screenshot was written.</summary>
    public static event Action<string>? screenshotSaved;

    internal static void RaiseScreenshotSaved(string path) => screenshotSaved?.Invoke(path);
}
