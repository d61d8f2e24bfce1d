/*
 * Ties one banner id to the network's load events and lets the inherited request cycle drive it.
 * Initialize subscribes and queues the first request, OnRequest creates and loads the banner, and
 * the result returns on the main thread to be logged. A failure also queues another attempt.
 */
using ArenaKnockout.Services.Network;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Services;

/// <summary>The banner unit: created at the bottom centre on a black strip. Nothing in the game shows it.</summary>
public class ApplovinBanner : ApplovinAds
{
    public ApplovinBanner(string adUnitId) : base(adUnitId, Type.Banner) { }

    public override void Initialize()
    {
        AdNetwork.OnBannerAdLoadedEvent += OnMain(OnLoadedEvent);
        AdNetwork.OnBannerAdLoadFailedEvent += OnMain<int>(OnFailedEvent);
        Request();
    }

    public override void OnRequest()
    {
        // Runs again on every retry; the network keeps an existing entry for this id and just
        // starts another load.
        AdNetwork.CreateBanner(AdUnitId, BannerPosition.BottomCenter);
        AdNetwork.SetBannerBackgroundColor(AdUnitId, Color.black);
    }

    public override bool IsLoaded() => true;

    public override void OnShow() => AdNetwork.ShowBanner(AdUnitId);

    public override void Hide() => AdNetwork.HideBanner(AdUnitId);

    public override void Destroy() => AdNetwork.HideBanner(AdUnitId);

    public override void OnLoadedEvent(string adUnitId)
    {
        base.OnLoadedEvent(adUnitId);
        LogAvailable("success");
    }

    public override void OnFailedEvent(string adUnitId, int errorCode)
    {
        // The base call raises retry before requesting, so a first failure schedules the next load
        // after 2 seconds.
        base.OnFailedEvent(adUnitId, errorCode);
        LogAvailable("not_available");
    }

    private static void LogAvailable(string result) => Analytics.LogEvent("video_ads_available", new Dictionary<string, object>
    {
        ["ad_type"] = nameof(Type.Banner),
        ["placement"] = "ingame",
        ["result"] = result,
        ["connection"] = Reachability.IsReachable ? 1 : 0,
    });
}
