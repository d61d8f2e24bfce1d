namespace Engine.Platform;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/arena-knockout, else ~/.local/share/arena-knockout,
/// unless the command line names another folder.</summary>
public static class DataFolder
{
    private static string? path;

    public static string Path => path ??= DefaultPath();

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(baseDir, "arena-knockout");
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
