namespace Engine.Platform;

/// <summary>Where the app keeps its files: $XDG_DATA_HOME/NAME, else ~/.local/share/NAME (on Windows %LOCALAPPDATA%\NAME), with the name the app
/// gives (<see cref="SetAppName"/>), unless the command line names another folder.</summary>
public static class DataFolder
{
    private static string? path;
    private static string appName = "engine-app";

    public static string Path => path ??= DefaultPath();

    /// <summary>Names the app's folder under the user data folder; the app calls it before anything is stored.</summary>
    public static void SetAppName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || name is "." or "..")
            throw new ArgumentException($"'{name}' cannot name a folder", nameof(name));
        appName = name;
    }

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Windows keeps a user's program data in the local application-data folder, not under a ".local".
        var local = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : "";
        var baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : local.Length > 0 ? local : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(baseDir, appName);
    }

    /// <summary>Points the game at another folder (--data-dir, tests). The store and log reopen there.</summary>
    public static void Use(string folder)
    {
        path = System.IO.Path.GetFullPath(folder);
        Directory.CreateDirectory(path);
        Core.Log.Close();
        PlayerPrefs.Reload();
    }
}
