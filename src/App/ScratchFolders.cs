using System.Globalization;

namespace ArenaKnockout.App;

/// <summary>Throw-away folders named after the process that made them (PREFIX + process id). A run that was killed
/// leaves its folder behind; the next run of the kind removes those whose process is gone.</summary>
internal static class ScratchFolders
{
    public static void RemoveLeftovers(string parent, string prefix)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(parent)) return;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(parent, prefix + "*"))
            {
                var tail = Path.GetFileName(dir)[prefix.Length..];
                if (!int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || pid == Environment.ProcessId) continue;
                if (Directory.Exists($"/proc/{pid}")) continue; // still running (or the number is in use again: left alone)
                try { Directory.Delete(dir, recursive: true); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
