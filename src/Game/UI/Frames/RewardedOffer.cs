using ArenaKnockout.Services;

namespace ArenaKnockout.UI.Frames;

/// <summary>What every rewarded-video button does: without a loaded video it shows the "Ads not load!" notice, and it
/// asks the ad centre to play the video in any case (the centre logs the miss); only a watched video grants.</summary>
public static class RewardedOffer
{
    public const string NotLoaded = "Ads not load!";

    public static void Show(string placement, Action onComplete, Action? onFail = null)
    {
        if (!Media.RewardedLoaded) YesNoPopup.Notice(NotLoaded);
        AdsCenter.Instance?.ShowReward(placement, onComplete, onFail);
    }
}
