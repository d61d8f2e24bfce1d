using System.Globalization;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Core;

/// <summary>A span of wall-clock time that survives restarts: its start is stored as "O" text under
/// "FIRST_DAY_CD" + key and every query compares it with the device's local clock.</summary>
[Serializable]
public sealed class TimeCountDown
{
    public const string FIRST_DAY = "FIRST_DAY_CD";
    public const string FMT = "O";
    public const long ticks = 10000000;

    private string key;
    private int secondsLimit;
    private bool doneFirstTime;

    public TimeCountDown(string key, int secondsLimit, bool doneFirstTime)
    {
        this.key = key;
        this.secondsLimit = secondsLimit;
        this.doneFirstTime = doneFirstTime;
        if (!HasKey) StartSpan();
    }

    public int SecondsLimit => secondsLimit;
    public string Key => key;
    public string TimeKey => FIRST_DAY + key;
    public bool HasKey => PlayerPrefs.HasKey(TimeKey);

    /// <summary>The stored start; now when nothing is stored. Unreadable text restarts the span.</summary>
    public DateTime FirstDay
    {
        get
        {
            var text = PlayerPrefs.GetString(TimeKey, "");
            if (text.Length == 0) return Now;
            if (DateTime.TryParseExact(text, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored))
                return stored.Kind == DateTimeKind.Utc ? stored.ToLocalTime() : stored;
            Log.Warning($"Countdown '{key}' had an unreadable start '{text}'; restarting it");
            StartSpan();
            return DateTime.ParseExact(PlayerPrefs.GetString(TimeKey, ""), FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        }
        set => PlayerPrefs.SetString(TimeKey, DateTime.SpecifyKind(value, DateTimeKind.Local).ToString(FMT, CultureInfo.InvariantCulture));
    }

    public DateTime Now => Clock.Now;

    /// <summary>Seconds since the start, with fractions; negative if the clock was set back.</summary>
    public double TimeOffset => (Now - FirstDay).Ticks / (double)ticks;

    public bool Done => TimeOffset >= secondsLimit;

    public int CountdownLoop => secondsLimit - (int)Math.Truncate(TimeOffset % secondsLimit);

    public int Countdown => Done ? 0 : CountdownLoop;

    /// <summary>"m:ss" below an hour, else "hh:mm:ss".</summary>
    public string TimeShow
    {
        get
        {
            var span = TimeSpan.FromSeconds(Countdown);
            if (Countdown < 3600) return span.ToString(@"m\:ss", CultureInfo.InvariantCulture);
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)Math.Truncate(span.TotalHours), span.Minutes, span.Seconds);
        }
    }

    public void CreateKey(string newKey)
    {
        key = newKey;
        if (!HasKey) StartSpan();
    }

    /// <summary>Restarts the span now.</summary>
    public void Reset() => FirstDay = Now;

    /// <summary>Starts the span afresh as a new countdown would, whatever is stored.</summary>
    public void Clear() => StartSpan();

    private void StartSpan() => FirstDay = doneFirstTime ? Now.AddSeconds(-secondsLimit) : Now;
}
