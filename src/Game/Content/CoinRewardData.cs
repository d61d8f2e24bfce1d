using ArenaKnockout.Core;

namespace ArenaKnockout.Content;

/// <summary>A chest prize of a fixed number of coins.</summary>
public sealed class CoinRewardData : RewardData
{
    public int bonus;

    public override void OnAwake() { }

    public override void GetBonus() => Settings.AddCoin(bonus);
}
