using System.Numerics;
using Engine.Rendering;

namespace ArenaKnockout.Core;

/// <summary>Fixed amounts of the economy and two screen-corner queries.</summary>
public static class Constants
{
    public const int CoinDailyFree = 300;
    public const int CoinFree = 150;
    public const int RandomCost = 600;
    public const int RewardMax = 5;
    public const int KeyCountMax = 3;
    public const float TimeShowPopup = 0.3f;

    /// <summary>Coins paid for a finishing position: 100 for first, ten fewer per place to 30 for eighth, else 1.</summary>
    public static int GetBonus(int position) => position is >= 1 and <= 8 ? 110 - 10 * position : 1;

    /// <summary>World position of the main camera's bottom-left viewport corner (zero without a camera).</summary>
    public static Vector3 BottomLeft => Camera.main?.ViewportToWorldPoint(new Vector3(0f, 0f, 0f)) ?? Vector3.Zero;

    /// <summary>World position of the main camera's top-right viewport corner (zero without a camera).</summary>
    public static Vector3 UpRight => Camera.main?.ViewportToWorldPoint(new Vector3(1f, 1f, 0f)) ?? Vector3.Zero;
}
