using Engine.Core;

namespace ArenaKnockout.Content;

/// <summary>A calendar day labelled with coins; claiming it only logs, the coins are not granted.</summary>
public sealed class CoinDailyReward : DailyReward
{
    public int coin;

    public override void GetReward() => Log.Info("Got ok");
}
