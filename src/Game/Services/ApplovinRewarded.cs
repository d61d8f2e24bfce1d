/*
 * Decides from the network's reward and hidden events how a video ended. The reward event queues
 * OnComplete and sets gotReward; the hidden event reads that flag, resets it and ends the show.
 * This relies on the reward arriving before the hidden event, the order in which AdNetwork raises
 * them.
 */
using ArenaKnockout.Services.Network;

namespace ArenaKnockout.Services;

/// <summary>The rewarded-video unit. A video counts as watched when the network grants the reward, not when it stops.</summary>
public class ApplovinRewarded : ApplovinAds
{
    /// <summary>The network granted the reward during the current show.</summary>
    public bool gotReward;

    public ApplovinRewarded(string adUnitId) : base(adUnitId, Type.Rewarded) { }

    public override void Initialize()
    {
        AdNetwork.OnRewardedAdLoadedEvent += OnMain(OnLoadedEvent);
        AdNetwork.OnRewardedAdLoadFailedEvent += OnMain<int>(OnFailedEvent);
        AdNetwork.OnRewardedAdFailedToDisplayEvent += OnMain<int>(OnFailedToDisplayEvent);
        AdNetwork.OnRewardedAdDisplayedEvent += OnMain(OnDisplayedEvent);
        AdNetwork.OnRewardedAdClickedEvent += OnMain(OnClickedEvent);
        AdNetwork.OnRewardedAdHiddenEvent += OnMain(OnDismissedEvent);
        AdNetwork.OnRewardedAdReceivedRewardEvent += OnMain<AdReward>(OnReceivedRewardEvent);
        Request();
    }

    public override void OnRequest() => AdNetwork.LoadRewardedAd(AdUnitId);

    public override void OnShow() => AdNetwork.ShowRewardedAd(AdUnitId);

    public override bool IsLoaded() => AdNetwork.IsRewardedAdReady(AdUnitId);

    public override void OnReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        Call(OnComplete, 0f);
        gotReward = true;
    }

    public override void OnDismissedEvent(string adUnitId)
    {
        Request();
        // Must come before EndShow, which nulls OnFail; the delegate is already queued by then, so
        // clearing the field does not cancel it.
        if (!gotReward) Call(OnFail, 0f);
        // Left true, the flag would suppress OnFail when the next video is closed early.
        gotReward = false;
        EndShow();
    }
}
