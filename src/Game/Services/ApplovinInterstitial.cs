/*
 * Feeds the network's interstitial events for one id into the inherited load and show cycle.
 * Initialize subscribes before it requests the first load, and each dismissal requests the next.
 */
using ArenaKnockout.Services.Network;

namespace ArenaKnockout.Services;

/// <summary>The interstitial unit: loads and reloads after each show. Nothing in the game shows it.</summary>
public class ApplovinInterstitial : ApplovinAds
{
    public ApplovinInterstitial(string adUnitId) : base(adUnitId, Type.Interstitial) { }

    public override void Initialize()
    {
        AdNetwork.OnInterstitialLoadedEvent += OnMain(OnLoadedEvent);
        AdNetwork.OnInterstitialLoadFailedEvent += OnMain<int>(OnFailedEvent);
        AdNetwork.OnInterstitialAdFailedToDisplayEvent += OnMain<int>(OnFailedToDisplayEvent);
        AdNetwork.OnInterstitialHiddenEvent += OnMain(OnDismissedEvent);
        AdNetwork.OnInterstitialDisplayedEvent += OnMain(OnDisplayedEvent);
        Request();
    }

    public override void OnRequest() => AdNetwork.LoadInterstitial(AdUnitId);

    public override void OnShow() => AdNetwork.ShowInterstitial(AdUnitId);

    public override bool IsLoaded() => AdNetwork.IsInterstitialReady(AdUnitId);

    public override void OnDismissedEvent(string adUnitId)
    {
        // The successful load set retry to 0, so this request is queued without delay. Closing
        // runs neither callback; EndShow only drops them.
        Request();
        EndShow();
    }
}
