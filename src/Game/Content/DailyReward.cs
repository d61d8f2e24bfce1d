using ArenaKnockout.Core;
using Engine.UI;

namespace ArenaKnockout.Content;

/// <summary>One day of the reward calendar; it can be claimed once, while the calendar is on its day.</summary>
public abstract class DailyReward
{
    public const string DAILY_REWARD = "DAILY_REWARD";

    public string id = "";
    public Sprite? sprite;
    public string description = "";
    /// <summary>The day's position, from 0.</summary>
    public int Index;
    /// <summary>The owning calendar.</summary>
    public DailyRewards? dailyRewards;

    public virtual string Description() => description;

    public virtual void Initialize(DailyRewards dailyRewards, int index)
    {
        this.dailyRewards = dailyRewards;
        Index = index;
    }

    /// <summary>Claims the day when it is the active one.</summary>
    public virtual void Get()
    {
        if (!Active) return;
        IPlayerPrefs.SetInt(Key, 1);
        GetReward();
    }

    public abstract void GetReward();

    public string Key => DAILY_REWARD + Index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool GotReward
    {
        get => GetBool(Key, false);
        set => SetBool(Key, value);
    }

    /// <summary>Not yet claimed, and the calendar is on this day.</summary>
    public bool Active => !GotReward && dailyRewards != null && dailyRewards.DayOffset == Index;

    public void Reset() => IPlayerPrefs.DeleteKey(Key);

    public static bool GetBool(string key, bool defaultValue) => IPlayerPrefs.GetBool(key, defaultValue);

    public static void SetBool(string key, bool value) => IPlayerPrefs.SetBool(key, value);
}
