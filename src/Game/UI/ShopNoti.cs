using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.UI;

/// <summary>The shop button's badge: shown while the purse pays for a random skin.</summary>
public sealed class ShopNoti : Component
{
    public GameObject? noti;

    protected override void OnEnable()
    {
        Refresh();
        EventDispatcher.Instance.AddListener(EventKey.OnCoinChanged, Refresh);
    }

    protected override void OnDisable() => EventDispatcher.Instance.RemoveListener(EventKey.OnCoinChanged, Refresh);

    private void Refresh() => noti?.SetActive(Settings.Coin >= Constants.RandomCost);
}
