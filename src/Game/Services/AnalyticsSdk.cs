using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Services;

/// <summary>The event-analytics service: events go to a sink (the JSON-lines file unless replaced),
/// buffered until <see cref="Flush"/> or the program quits. No write or flush ever throws into the game:
/// a failing sink keeps its events for the next flush and is reported once until it works again.</summary>
public static class AnalyticsSdk
{
    private static IAnalyticsSink sink = new JsonLinesSink();
    private static bool hooked;
    private static bool failing;

    public static IAnalyticsSink Sink
    {
        get => sink;
        set
        {
            sink = value ?? new JsonLinesSink();
            failing = false;
        }
    }

    public static void LogEvent(string name, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        HookQuit();
        try
        {
            sink.Write(new AnalyticsEvent(name, parameters.ToList(), Clock.UtcNow));
        }
        catch (Exception ex)
        {
            Failed("recorded", ex);
        }
    }

    /// <summary>Sends the buffered events now; on failure they stay buffered and are sent with the next flush.</summary>
    public static void Flush()
    {
        try
        {
            sink.Flush();
            if (failing) Log.Info("Analytics events are written again");
            failing = false;
        }
        catch (Exception ex)
        {
            Failed("written", ex);
        }
    }

    private static void Failed(string what, Exception ex)
    {
        if (failing) return;
        failing = true;
        Log.Error($"Analytics events could not be {what} ({ex.GetType().Name}: {ex.Message}); they are kept and retried");
    }

    private static void HookQuit()
    {
        if (hooked) return;
        hooked = true;
        Application.quitting += Flush;
    }
}
