namespace ArenaKnockout.Services;

/// <summary>One analytics event: a name, its parameters in the order they were added, and when it happened.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters, DateTime UtcTime);
