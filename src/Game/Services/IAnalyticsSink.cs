namespace ArenaKnockout.Services;

/// <summary>Where analytics events end up.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEvent e);

    /// <summary>Sends what is buffered now.</summary>
    void Flush();
}
