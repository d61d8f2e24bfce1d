namespace ArenaKnockout.App;

/// <summary>Checks a path the run writes at its end (--screenshot, --record) before it starts, so a run does not play
/// out only to end in a file that cannot be written.</summary>
public static class ScreenshotTarget
{
    /// <summary>Null when a PNG can be written at <paramref name="path"/>; otherwise what is wrong.</summary>
    public static string? Check(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"'{path}' must name a .png file";
        return CheckWritable(path);
    }

    /// <summary>Null when a file can be written at <paramref name="path"/> (an ordinary file or none yet, in a folder
    /// that takes files); otherwise what is wrong.</summary>
    public static string? CheckWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"'{path}' is a folder";
            if (File.Exists(full) && !Engine.Platform.FileKind.IsRegularFile(full)) return $"'{path}' is not a regular file";
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".ak-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write '{path}': {ex.Message}";
        }
    }
}
