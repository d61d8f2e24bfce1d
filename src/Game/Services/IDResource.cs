namespace ArenaKnockout.Services;

/// <summary>The advertising network's key and ad-unit ids. Empty by default: they come from configuration.</summary>
public sealed class IDResource
{
    public string SDKKeyApplovinMAX { get; set; } = "";
    public string ApplovinBannerAndroidAdUnitId { get; set; } = "";
    public string ApplovinInterstitialAndroidAdUnitId { get; set; } = "";
    public string ApplovinRewardedAndroidAdUnitId { get; set; } = "";
    public string ApplovinBannerIOSAdUnitId { get; set; } = "";
    public string ApplovinInterstitialIOSAdUnitId { get; set; } = "";
    public string ApplovinRewardedIOSAdUnitId { get; set; } = "";

    // The iOS ids on iOS; the Android ids on Android and everywhere else.
    public string ApplovinBannerAdUnitId => OperatingSystem.IsIOS() ? ApplovinBannerIOSAdUnitId : ApplovinBannerAndroidAdUnitId;
    public string ApplovinInterstitialAdUnitId => OperatingSystem.IsIOS() ? ApplovinInterstitialIOSAdUnitId : ApplovinInterstitialAndroidAdUnitId;
    public string ApplovinRewardedAdUnitId => OperatingSystem.IsIOS() ? ApplovinRewardedIOSAdUnitId : ApplovinRewardedAndroidAdUnitId;
}
