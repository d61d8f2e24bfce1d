using Engine.Core;

namespace ArenaKnockout.Services.Network;

/// <summary>The desktop advertising network: the same operations and events a phone ad SDK offers, served by the
/// game itself. Loads take <see cref="AdNetworkSettings.Latency"/> seconds of real time and fill at
/// <see cref="AdNetworkSettings.Fill"/>; a show opens the full-screen video overlay. Results and show events are
/// raised on pool threads, as a real SDK raises them; they are timed by the frame clock, so a seeded run replays.</summary>
public static class AdNetwork
{
    /// <summary>Template of the video overlay.</summary>
    public const string VideoTemplatePath = "Ads/Video";
    /// <summary>Template of the banner strip.</summary>
    public const string BannerTemplatePath = "Ads/Banner";

    public const int ErrorNoFill = 204;
    public const int ErrorNotReady = -24;
    public const int ErrorDisplayFailed = -23;

    private static readonly object gate = new();
    private static readonly HashSet<(AdFormat format, string id)> ready = new();
    private static readonly Dictionary<string, GameObject?> banners = new();
    private static string sdkKey = "";
    private static bool starting;
    private static volatile bool initialized;
    private static volatile bool hasUserConsent;
    private static SdkConfiguration? configuration;

    /// <summary>How the network behaves; set from the command line.</summary>
    public static AdNetworkSettings Settings { get; set; } = new();

    /// <summary>Events are raised on the main thread that runs the network instead of on a pool thread, for the
    /// whole process (a reset keeps it). For batches of headless matches: every handler only queues work for the
    /// main thread, so an event lands in the same frame either way, without two thread switches per event.</summary>
    public static bool RaiseOnCaller { get; set; }

    /// <summary>The reward every rewarded video grants.</summary>
    public static AdReward Reward { get; } = new("coins", 1);

    // Global
    public static event Action<SdkConfiguration>? OnSdkInitializedEvent;

    // Rewarded
    public static event Action<string>? OnRewardedAdLoadedEvent;
    public static event Action<string, int>? OnRewardedAdLoadFailedEvent;
    public static event Action<string, int>? OnRewardedAdFailedToDisplayEvent;
    public static event Action<string>? OnRewardedAdDisplayedEvent;
    public static event Action<string>? OnRewardedAdClickedEvent;
    public static event Action<string>? OnRewardedAdHiddenEvent;
    public static event Action<string, AdReward>? OnRewardedAdReceivedRewardEvent;

    // Banner
    public static event Action<string>? OnBannerAdLoadedEvent;
    public static event Action<string, int>? OnBannerAdLoadFailedEvent;

    // Interstitial
    public static event Action<string>? OnInterstitialLoadedEvent;
    public static event Action<string, int>? OnInterstitialLoadFailedEvent;
    public static event Action<string, int>? OnInterstitialAdFailedToDisplayEvent;
    public static event Action<string>? OnInterstitialHiddenEvent;
    public static event Action<string>? OnInterstitialDisplayedEvent;

    /// <summary>True once the network has started and raised its initialized event.</summary>
    public static bool IsInitialized => initialized;

    /// <summary>What the initialized event carried; null before it.</summary>
    public static SdkConfiguration? Configuration => configuration;

    /// <summary>The consent the user gave, as recorded.</summary>
    public static bool HasUserConsent => hasUserConsent;

    /// <summary>A video overlay is on the screen.</summary>
    public static bool IsShowing => VideoAdPlayer.Current != null;

    public static void SetSdkKey(string key) => sdkKey = key ?? "";

    /// <summary>Starts the network; the initialized event follows at the next frame. Later calls do nothing.</summary>
    public static void InitializeSdk()
    {
        if (starting) return;
        starting = true;
        if (sdkKey.Length == 0) Log.Warning("Ad network started without an SDK key; the desktop network serves its own videos");
        AdNetworkPump.Schedule(0f, () =>
        {
            var config = new SdkConfiguration(Settings.ConsentApplies ? ConsentDialogState.Applies : ConsentDialogState.DoesNotApply);
            configuration = config;
            initialized = true;
            AdNetworkPump.RaiseOnPool(() => OnSdkInitializedEvent?.Invoke(config));
        });
    }

    public static void SetHasUserConsent(bool consent) => hasUserConsent = consent;

    // ---- Rewarded

    public static void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId,
        id => OnRewardedAdLoadedEvent?.Invoke(id), (id, code) => OnRewardedAdLoadFailedEvent?.Invoke(id, code));

    public static bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    /// <summary>Plays the loaded video: reward-received then hidden when it is watched to the end, hidden alone when
    /// it is closed early, display-failed when nothing is loaded or the network is set to fail shows.</summary>
    public static void ShowRewardedAd(string adUnitId)
    {
        string id = adUnitId ?? "";
        if (!StartShow(AdFormat.Rewarded, id, rewarded: true,
                onDisplayed: () => OnRewardedAdDisplayedEvent?.Invoke(id),
                onClicked: () => OnRewardedAdClickedEvent?.Invoke(id),
                onEnd: watched =>
                {
                    if (watched) OnRewardedAdReceivedRewardEvent?.Invoke(id, Reward);
                    OnRewardedAdHiddenEvent?.Invoke(id);
                },
                out int error))
            AdNetworkPump.Schedule(0f, () => AdNetworkPump.RaiseOnPool(() => OnRewardedAdFailedToDisplayEvent?.Invoke(id, error)));
    }

    // ---- Interstitial

    public static void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId,
        id => OnInterstitialLoadedEvent?.Invoke(id), (id, code) => OnInterstitialLoadFailedEvent?.Invoke(id, code));

    public static bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    public static void ShowInterstitial(string adUnitId)
    {
        string id = adUnitId ?? "";
        if (!StartShow(AdFormat.Interstitial, id, rewarded: false,
                onDisplayed: () => OnInterstitialDisplayedEvent?.Invoke(id),
                onClicked: null,
                onEnd: _ => OnInterstitialHiddenEvent?.Invoke(id),
                out int error))
            AdNetworkPump.Schedule(0f, () => AdNetworkPump.RaiseOnPool(() => OnInterstitialAdFailedToDisplayEvent?.Invoke(id, error)));
    }

    // ---- Banner

    /// <summary>Creates a banner (not shown) and loads it.</summary>
    public static void CreateBanner(string adUnitId, BannerPosition position)
    {
        string id = adUnitId ?? "";
        lock (gate) banners.TryAdd(id, null);
        Load(AdFormat.Banner, id, i => OnBannerAdLoadedEvent?.Invoke(i), (i, code) => OnBannerAdLoadFailedEvent?.Invoke(i, code));
    }

    public static void SetBannerBackgroundColor(string adUnitId, Color color) => BannerColor = color;

    /// <summary>Background colour of the banner strip.</summary>
    public static Color BannerColor { get; private set; } = Color.black;

    public static void ShowBanner(string adUnitId)
    {
        string id = adUnitId ?? "";
        lock (gate)
        {
            if (!banners.TryGetValue(id, out var shown)) return;
            if (shown.Exists()) { shown!.SetActive(true); return; }
        }
        var template = Resources.Load<Prefab>(BannerTemplatePath);
        if (template == null)
        {
            Log.Error(BannerTemplatePath + " not found!");
            return;
        }
        var strip = EngineObject.Instantiate(template);
        EngineObject.DontDestroyOnLoad(strip);
        lock (gate) banners[id] = strip;
    }

    public static void HideBanner(string adUnitId)
    {
        GameObject? shown;
        lock (gate) banners.TryGetValue(adUnitId ?? "", out shown);
        if (shown.Exists()) shown!.SetActive(false);
    }

    // ---- Shared

    private static void Load(AdFormat format, string? adUnitId, Action<string> loaded, Action<string, int> failed)
    {
        string id = adUnitId ?? "";
        // Drawn now, on the main thread, from the one seeded source; a sure fill or a sure miss draws nothing.
        float fill = Settings.Fill;
        bool fills = fill >= 1f || (fill > 0f && Rng.value < fill);
        AdNetworkPump.Schedule(Math.Max(0f, Settings.Latency), () =>
        {
            if (fills) lock (gate) ready.Add((format, id));
            AdNetworkPump.RaiseOnPool(fills ? () => loaded(id) : () => failed(id, ErrorNoFill));
        });
    }

    private static bool IsReady(AdFormat format, string? adUnitId)
    {
        lock (gate) return ready.Contains((format, adUnitId ?? ""));
    }

    private static bool StartShow(AdFormat format, string id, bool rewarded, Action onDisplayed, Action? onClicked, Action<bool> onEnd, out int error)
    {
        error = 0;
        bool had;
        lock (gate) had = ready.Remove((format, id));
        if (!had) { error = ErrorNotReady; return false; }
        if (Settings.DisplayFails || IsShowing) { error = ErrorDisplayFailed; return false; }
        var template = Resources.Load<Prefab>(VideoTemplatePath);
        var go = template != null ? EngineObject.Instantiate(template) : null;
        var player = go?.GetComponent<VideoAdPlayer>();
        if (player == null)
        {
            Log.Error(VideoTemplatePath + " not found!");
            if (go != null) EngineObject.Destroy(go);
            error = ErrorDisplayFailed;
            return false;
        }
        EngineObject.DontDestroyOnLoad(go);
        player.Play(Settings.VideoSeconds, rewarded, Settings.ScriptedViewer || Application.isHeadless ? Settings.Viewer : null,
            onEnd: watched => AdNetworkPump.Schedule(0f, () => AdNetworkPump.RaiseOnPool(() => onEnd(watched))),
            onClick: onClicked == null ? null : () => AdNetworkPump.Schedule(0f, () => AdNetworkPump.RaiseOnPool(onClicked)));
        AdNetworkPump.Schedule(0f, () => AdNetworkPump.RaiseOnPool(onDisplayed));
        return true;
    }

    // ---- Test seams: raise an SDK event on the calling thread.

    internal static void RaiseRewardedLoaded(string id) => OnRewardedAdLoadedEvent?.Invoke(id);
    internal static void RaiseRewardedLoadFailed(string id, int code) => OnRewardedAdLoadFailedEvent?.Invoke(id, code);
    internal static void RaiseRewardedDisplayFailed(string id, int code) => OnRewardedAdFailedToDisplayEvent?.Invoke(id, code);
    internal static void RaiseRewardedHidden(string id) => OnRewardedAdHiddenEvent?.Invoke(id);
    internal static void RaiseRewardedReward(string id) => OnRewardedAdReceivedRewardEvent?.Invoke(id, Reward);
    internal static void MarkReady(AdFormat format, string id) { lock (gate) ready.Add((format, id)); }
    internal static void Unready(AdFormat format, string id) { lock (gate) ready.Remove((format, id)); }

    /// <summary>Forgets everything, as a fresh process would have it: state, handlers, settings.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            ready.Clear();
            banners.Clear();
        }
        sdkKey = "";
        starting = false;
        initialized = false;
        hasUserConsent = false;
        configuration = null;
        Settings = new AdNetworkSettings();
        BannerColor = Color.black;
        OnSdkInitializedEvent = null;
        OnRewardedAdLoadedEvent = null;
        OnRewardedAdLoadFailedEvent = null;
        OnRewardedAdFailedToDisplayEvent = null;
        OnRewardedAdDisplayedEvent = null;
        OnRewardedAdClickedEvent = null;
        OnRewardedAdHiddenEvent = null;
        OnRewardedAdReceivedRewardEvent = null;
        OnBannerAdLoadedEvent = null;
        OnBannerAdLoadFailedEvent = null;
        OnInterstitialLoadedEvent = null;
        OnInterstitialLoadFailedEvent = null;
        OnInterstitialAdFailedToDisplayEvent = null;
        OnInterstitialHiddenEvent = null;
        OnInterstitialDisplayedEvent = null;
    }
}
