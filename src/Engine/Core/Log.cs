namespace Engine.Core;

/// <summary>The game's log: console plus log.txt in the data folder.</summary>
public static class Log
{
    private static StreamWriter? file;
    private static string? filePath;
    private static string? refusedPath;
    private static readonly object gate = new();

    /// <summary>Every line written, for tools and tests that watch the log.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Echo to the console; tests turn this off to keep their output short.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Lowest level echoed to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        lock (gate)
        {
            if (ToConsole && level >= ConsoleLevel)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine($"[{tag}] {message}");
                else Console.WriteLine($"[{tag}] {message}");
            }
            try
            {
                EnsureFile();
                file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {tag} {message}");
            }
            catch (IOException)
            {
                file = null; // a full or vanished disk must not take the game down; the console still has it
            }
            catch (UnauthorizedAccessException)
            {
                file = null;
            }
        }
        Written?.Invoke(level, message);
    }

    private static void EnsureFile()
    {
        var path = System.IO.Path.Combine(Platform.DataFolder.Path, "log.txt");
        if (file != null && filePath == path) return;
        file?.Dispose();
        file = null;
        if (refusedPath == path) return;
        Directory.CreateDirectory(Platform.DataFolder.Path);
        // Opened without following a link and without waiting on a FIFO: only an ordinary file (or none yet) takes lines.
        try
        {
            file = new StreamWriter(Platform.NativeFile.OpenAppendNoFollow(path)) { AutoFlush = true };
        }
        catch (IOException ex)
        {
            refusedPath = path;
            if (ToConsole) Console.Error.WriteLine($"[ERROR] {ex.Message}; the log goes to the console only");
            return;
        }
        filePath = path;
    }

    /// <summary>Closes the log file; the next line opens it again (used when the data folder changes).</summary>
    public static void Close()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
            refusedPath = null;
        }
    }
}
