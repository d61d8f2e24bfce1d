using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Services;

/// <summary>The one way the game plays a rewarded video: logs availability, plays it, counts the day's videos.
/// Lives for the whole run; a copy made by a later scene load removes itself.</summary>
public sealed class AdsCenter : Component
{
    /// <summary>Store key of the daily video counter.</summary>
    public const string COUNT_VIDEO = "COUNT_VIDEO";

    /// <summary>Store key of the persisted countdown the facade keeps.</summary>
    public const string INTER_KEY = "INTER_KEY";

    private static AdsCenter? instance;

    /// <summary>The live facade, or null before one is made.</summary>
    public static AdsCenter? Instance => instance.Exists() ? instance : null;

    /// <summary>Videos watched (and free home power-ups taken) today; only zero versus not zero matters.</summary>
    public static int CountVideo
    {
        get => IPlayerPrefs.GetInt(COUNT_VIDEO, 0);
        set => IPlayerPrefs.SetInt(COUNT_VIDEO, value);
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (Instance == null) instance = this;
        else if (instance != this) Destroy(gameObject);
    }

    /// <summary>Plays a rewarded video for a placement. <paramref name="onComplete"/> runs once when the reward is
    /// earned, <paramref name="onFail"/> when the video ends without one; with no video ready neither runs.</summary>
    public void ShowReward(string location, Action? onComplete, Action? onFail)
    {
        // Filled in by the ad network; until then no video is ever ready.
    }
}
