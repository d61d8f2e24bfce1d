using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Content;

/// <summary>A calendar day labelled with coins. Claiming it pays those coins: a day that shows an amount and
/// then grants nothing would tell the player a claim worked when it did not.</summary>
public sealed class CoinDailyReward : DailyReward
{
    public int coin;

    public override void GetReward()
    {
        Settings.AddCoin(Math.Max(0, coin));
        Log.Info("Got ok");
    }
}
