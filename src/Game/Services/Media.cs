namespace ArenaKnockout.Services;

/// <summary>Ready-checks of the ad network; with no network wired in, no video is ever ready.</summary>
public static class Media
{
    public static bool RewardedLoaded => false;
}
