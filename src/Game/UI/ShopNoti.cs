using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.UI;

/// <summary>The shop button's badge: shown while the purse pays for a random skin.</summary>
public sealed class ShopNoti : CoinWatcher
{
    public GameObject? noti;

    protected override void Refresh() => noti?.SetActive(Settings.Coin >= Constants.RandomCost);
}
