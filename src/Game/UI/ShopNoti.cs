using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.UI;

/// <summary>The shop button's badge: shown while the purse pays for a random skin.</summary>
public sealed class ShopNoti : Component
{
    public GameObject? noti;

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable()
    {
        Refresh();
        subscriptions.Listen(EventKey.OnCoinChanged, Refresh);
    }

    protected override void OnDisable() => subscriptions.RemoveAll();

    private void Refresh() => noti?.SetActive(Settings.Coin >= Constants.RandomCost);
}
