namespace Engine.Platform;

/// <summary>The device's local clock; tests set it.</summary>
public static class Clock
{
    private static DateTime? fixedNow;
    private static TimeSpan offset;

    /// <summary>Local date and time (Kind = Local).</summary>
    public static DateTime Now => fixedNow ?? DateTime.Now + offset;

    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Freezes the clock at a local moment.</summary>
    public static void Set(DateTime localNow) => fixedNow = DateTime.SpecifyKind(localNow, DateTimeKind.Local);

    /// <summary>Moves a frozen clock, or shifts the real one, by a span.</summary>
    public static void Advance(TimeSpan span)
    {
        if (fixedNow is DateTime n) fixedNow = n + span;
        else offset += span;
    }

    /// <summary>Back to the real clock.</summary>
    public static void UseSystemClock()
    {
        fixedNow = null;
        offset = TimeSpan.Zero;
    }
}
