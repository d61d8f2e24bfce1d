namespace ArenaKnockout.Services.Network;

/// <summary>The kinds of ad the network serves.</summary>
public enum AdFormat
{
    Rewarded,
    Interstitial,
    Banner,
}
