using ArenaKnockout.Services.Network;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Services;

/// <summary>The registry of ad units over the advertising network: starts it once, answers whether a rewarded
/// video is ready, and plays one.</summary>
public static class Media
{
    public static bool initialized;

    /// <summary>After start: the banner, the interstitial and the rewarded unit, in that order.</summary>
    public static List<Ads> adss = new();

    /// <summary>True when some rewarded unit has a video loaded.</summary>
    public static bool RewardedLoaded
    {
        get
        {
            for (int i = 0; i < adss.Count; i++)
                if (adss[i].type == Ads.Type.Rewarded && adss[i].IsLoaded()) return true;
            return false;
        }
    }

    /// <summary>Starts the registry; only the first call acts.</summary>
    public static void Initialize()
    {
        if (initialized) return;
        var ids = AdsResource.Instance.iDResource;
        adss.Add(new ApplovinBanner(ids.ApplovinBannerAdUnitId));
        adss.Add(new ApplovinInterstitial(ids.ApplovinInterstitialAdUnitId));
        adss.Add(new ApplovinRewarded(ids.ApplovinRewardedAdUnitId));
        AdNetwork.OnSdkInitializedEvent += OnSdkInitialized;
        AdNetwork.SetSdkKey(ids.SDKKeyApplovinMAX);
        AdNetwork.InitializeSdk();
        Reachability.Refresh();
        initialized = true;
    }

    // Raised on a pool thread: the units start on the main thread.
    private static void OnSdkInitialized(SdkConfiguration config) => MainThreadQueue.Enqueue(() =>
    {
        for (int i = 0; i < adss.Count; i++) adss[i].Initialize();
    });

    /// <summary>Plays a rewarded video on the first loaded rewarded unit; other kinds do nothing. Failures inside are
    /// swallowed and the caller gets no callback.</summary>
    public static void Show(Ads.Type type, Action? onComplete, Action? onFail)
    {
        if (type != Ads.Type.Rewarded) return;
        try
        {
            for (int i = 0; i < adss.Count; i++)
            {
                if (adss[i].type != Ads.Type.Rewarded || !adss[i].IsLoaded()) continue;
                adss[i].Show(onComplete, onFail);
                return;
            }
        }
        catch (Exception ex)
        {
            Log.Warning($"Rewarded video could not be shown: {ex.Message}");
        }
    }

    /// <summary>Back to before the first start (with the network's own reset).</summary>
    internal static void Forget()
    {
        initialized = false;
        adss.Clear();
    }
}
