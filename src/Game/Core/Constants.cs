namespace ArenaKnockout.Core;

/// <summary>Fixed amounts of the economy.</summary>
public static class Constants
{
    public const int CoinDailyFree = 300;
    public const int CoinFree = 150;
    public const int RandomCost = 600;
    public const int RewardMax = 5;
    public const int KeyCountMax = 3;
    public const float TimeShowPopup = 0.3f;
}
