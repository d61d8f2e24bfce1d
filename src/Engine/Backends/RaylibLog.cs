using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>Sends raylib's own messages (warnings and worse) to the game's log instead of straight to stdout.</summary>
public static unsafe class RaylibLog
{
    private static bool installed;

    /// <summary>raylib's last warning or error, so a failure it reports can say why.</summary>
    public static string? LastProblem { get; set; }

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            var ours = LevelOf((TraceLogLevel)level, message);
            if (ours >= LogLevel.Warning) LastProblem = LastProblem == null ? message : LastProblem + "; " + message;
            Log.Write(ours, "raylib: " + message);
        }
        catch (Exception)
        {
            // An exception must not unwind into native code.
        }
    }

    /// <summary>Our level for one of raylib's messages.</summary>
    internal static LogLevel LevelOf(TraceLogLevel level, string message)
    {
        // raylib warns when a glyph is taller than the size asked for, because its own atlas has cells of that
        // height; the game's atlas takes each glyph at its real size, so this is only information here.
        if (message.StartsWith("FONT: Character", StringComparison.Ordinal)) return LogLevel.Info;
        return level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
    }
}
