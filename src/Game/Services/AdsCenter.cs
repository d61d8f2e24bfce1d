using ArenaKnockout.Core;
using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Preferences;
using Engine.Core;
using Engine.Platform;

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

    /// <summary>The countdown restarted by every video request.</summary>
    public TimeCountDown? interTime;

    /// <summary>Length of <see cref="interTime"/> in seconds.</summary>
    public int interTimeCount = 45;

    /// <summary>Set in the layout: when true the consent dialog is never raised.</summary>
    public bool Tracked;

    private bool consentChecked;
    private bool listening;

    /// <summary>The show whose outcome is still awaited; an outcome of an older show is dropped.</summary>
    private RewardShow? current;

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
        Media.Initialize();
    }

    protected override void Start()
    {
        if (instance != this) return;
        interTime = new TimeCountDown(INTER_KEY, interTimeCount, true);
        interTime.Clear();
        AdNetwork.OnSdkInitializedEvent += OnSdkInitialized;
        listening = true;
        // The network may have started before this facade's first frame (it starts in the first scene's build).
        if (AdNetwork.Configuration is { } config) CheckConsent(config);
    }

    protected override void OnDestroy()
    {
        if (listening) AdNetwork.OnSdkInitializedEvent -= OnSdkInitialized;
        listening = false;
        if (instance == this) instance = null;
    }

    // Raised on a pool thread.
    private void OnSdkInitialized(SdkConfiguration config) => MainThreadQueue.Enqueue(() => CheckConsent(config));

    private void CheckConsent(SdkConfiguration config)
    {
        if (consentChecked || !this.Exists()) return;
        consentChecked = true;
        if (config.ConsentDialogState == ConsentDialogState.Applies && !Settings.Gdpr && !Tracked)
            StackUI.Instance.Show<GDPRPopup>(null, false, false);
    }

    /// <summary>Plays a rewarded video for a placement. <paramref name="onComplete"/> runs once when the reward is
    /// earned, <paramref name="onFail"/> when the video ends without one; with no video ready neither runs.</summary>
    public void ShowReward(string location, Action? onComplete, Action? onFail)
    {
        bool loaded = Media.RewardedLoaded;
        LogVideo("video_ads_available", location, loaded ? "success" : "not_available");
        if (loaded)
        {
            LogVideo("video_ads_started", location, "start");
            var show = new RewardShow(location, onComplete, onFail);
            current = show;
            Media.Show(Ads.Type.Rewarded, () => CompleteWrapper(show), () => FailWrapper(show));
        }
        interTime?.Reset();
    }

    private void CompleteWrapper(RewardShow show)
    {
        if (!Settle(show)) return;
        show.onComplete?.Invoke();
        CountVideo = CountVideo + 1;
        LogVideo("video_ads_watch", show.location, "Watched");
    }

    private void FailWrapper(RewardShow show)
    {
        if (!Settle(show)) return;
        show.onFail?.Invoke();
        LogVideo("video_ads_watch", show.location, "Close");
    }

    // One outcome per show, and only for the show still awaited.
    private bool Settle(RewardShow show)
    {
        if (show.settled || !ReferenceEquals(current, show)) return false;
        show.settled = true;
        current = null;
        return true;
    }

    private static void LogVideo(string name, string location, string result) => Analytics.LogEvent(name, new Dictionary<string, object>
    {
        ["ad_type"] = nameof(Ads.Type.Rewarded),
        ["placement"] = location,
        ["result"] = result,
        ["connection"] = Reachability.IsReachable ? 1 : 0,
    });

    private sealed class RewardShow
    {
        public readonly string location;
        public readonly Action? onComplete;
        public readonly Action? onFail;
        public bool settled;

        public RewardShow(string location, Action? onComplete, Action? onFail)
        {
            this.location = location;
            this.onComplete = onComplete;
            this.onFail = onFail;
        }
    }
}
