using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;

namespace ArenaKnockout.Authoring.Progress;

/// <summary>The prizes on the chest template: twelve purses of coins and three joystick skins, nine drawn at each
/// opening.</summary>
public static class ChestPrizes
{
    public static readonly int[] Coins = [20, 30, 40, 50, 60, 80, 100, 120, 150, 200, 250, 300];
    public const int JoystickPrizes = 3;

    /// <summary>A fresh set of prize assets (a joystick prize picks its skin when the chest opens).</summary>
    public static List<RewardData> Create()
    {
        var list = new List<RewardData>();
        var coins = ProgressArt.Get("coins");
        foreach (var c in Coins) list.Add(new CoinRewardData { bonus = c, icon = coins });
        for (int i = 0; i < JoystickPrizes; i++) list.Add(new JoystickRewardData());
        return list;
    }
}
