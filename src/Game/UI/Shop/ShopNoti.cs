using ArenaKnockout.Core;
using ArenaKnockout.UI.Widgets;
using Engine.Core;

namespace ArenaKnockout.UI.Shop;

/// <summary>The shop button's badge: shown while the purse pays for a random skin.</summary>
public sealed class ShopNoti : CoinWatcher
{
    public GameObject? noti;

    protected override void Refresh() => noti?.SetActive(Settings.Coin >= Constants.RandomCost);
}
