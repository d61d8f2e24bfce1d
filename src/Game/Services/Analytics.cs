namespace ArenaKnockout.Services;

/// <summary>The one way game code reports analytics events. A failing service never reaches the game: the event is lost.</summary>
public static class Analytics
{
    public static void LogEvent(string name, Dictionary<string, object> eventdata)
    {
        try
        {
            AnalyticsSdk.LogEvent(name, eventdata);
        }
        catch
        {
            // Deliberately silent: game flow never depends on analytics.
        }
    }

    public static void LogEvent(string name)
    {
        try
        {
            AnalyticsSdk.LogEvent(name, Array.Empty<KeyValuePair<string, object>>());
        }
        catch
        {
        }
    }

    public static void LogEventString(string name, string parameterName, string data)
    {
        try
        {
            AnalyticsSdk.LogEvent(name, new[] { new KeyValuePair<string, object>(parameterName, data) });
        }
        catch
        {
        }
    }
}
