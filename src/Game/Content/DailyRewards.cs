using System.Globalization;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Content;

/// <summary>The reward calendar: one entry per day, counted on the phone's clock from a stored first day; the
/// calendar starts again from day 0 once the last day is reached.</summary>
public sealed class DailyRewards
{
    public const string ResourceName = "DailyRewards";
    public const string FIRST_DAY = "FIRST_DAY";
    public const string FMT = "O";

    private static DailyRewards? instance;

    /// <summary>The days in order.</summary>
    public List<DailyReward> dailyRewards = new();

    /// <summary>The calendar asset, loaded once and initialised right after (an empty one, logged, if missing).</summary>
    public static DailyRewards Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = Resources.Load<DailyRewards>(ResourceName);
            if (instance == null)
            {
                Log.Error($"{ResourceName} not found!");
                instance = new DailyRewards();
            }
            instance.Initialize();
            return instance;
        }
    }

    /// <summary>Forgets the loaded calendar so the next use loads and initialises it again (a new run, tests).</summary>
    public static void Unload() => instance = null;

    public int RewardCount => dailyRewards.Count;

    public DateTime Now => Clock.Now;

    /// <summary>Day 0, stored in "O" form; now while nothing readable is stored.</summary>
    public DateTime FirstDay
    {
        get => TryReadFirstDay(out var day) ? day : Now;
        set => IPlayerPrefs.SetString(FIRST_DAY, AsLocal(value).ToString(FMT, CultureInfo.InvariantCulture));
    }

    /// <summary>Whole days since <see cref="FirstDay"/>: whole hours truncated toward zero, then divided by 24
    /// (so less than a day back still counts as day 0).</summary>
    public int DayOffset => (int)Math.Truncate((Now - FirstDay).TotalHours) / 24;

    /// <summary>Time left until the next day boundary counted from <see cref="FirstDay"/>.</summary>
    public TimeSpan TimeOffset => TimeSpan.FromDays(1) - ((Now - FirstDay) - TimeSpan.FromDays(DayOffset));

    /// <summary>Stores the first day if there is none, numbers the days, and restarts a calendar whose last day
    /// has been reached.</summary>
    public void Initialize()
    {
        if (!TryReadFirstDay(out _)) FirstDay = Now;
        for (int i = 0; i < dailyRewards.Count; i++) dailyRewards[i].Initialize(this, i);
        if (DayOffset >= RewardCount - 1) Reset();
    }

    /// <summary>Back to day 0: the first day and every claim are forgotten.</summary>
    public void Reset()
    {
        IPlayerPrefs.DeleteKey(FIRST_DAY);
        foreach (var day in dailyRewards) day.Reset();
    }

    // An unreadable first day counts as none; it is reported once and replaced at the next initialisation.
    private static bool TryReadFirstDay(out DateTime day)
    {
        day = default;
        var text = IPlayerPrefs.GetString(FIRST_DAY, "");
        if (text.Length == 0) return false;
        if (DateTime.TryParseExact(text, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out day))
        {
            day = AsLocal(day);
            return true;
        }
        Log.Warning($"{FIRST_DAY} holds an unreadable value '{text}'; treating it as absent");
        IPlayerPrefs.DeleteKey(FIRST_DAY);
        return false;
    }

    private static DateTime AsLocal(DateTime t) => t.Kind switch
    {
        DateTimeKind.Utc => t.ToLocalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(t, DateTimeKind.Local),
        _ => t,
    };
}
