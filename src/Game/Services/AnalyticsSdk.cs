using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Services;

/// <summary>The event-analytics service: events go to a sink (the JSON-lines file unless replaced),
/// buffered until <see cref="Flush"/> or the program quits.</summary>
public static class AnalyticsSdk
{
    private static IAnalyticsSink sink = new JsonLinesSink();
    private static bool hooked;

    public static IAnalyticsSink Sink
    {
        get => sink;
        set => sink = value ?? new JsonLinesSink();
    }

    public static void LogEvent(string name, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        HookQuit();
        sink.Write(new AnalyticsEvent(name, parameters.ToList(), Clock.UtcNow));
    }

    /// <summary>Sends the buffered events now.</summary>
    public static void Flush() => sink.Flush();

    private static void HookQuit()
    {
        if (hooked) return;
        hooked = true;
        Application.quitting += FlushQuietly;
    }

    private static void FlushQuietly()
    {
        try
        {
            sink.Flush();
        }
        catch (Exception ex)
        {
            Log.Warning($"Analytics events could not be written at quit: {ex.Message}");
        }
    }
}
