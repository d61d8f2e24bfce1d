using ArenaKnockout.Core;
using Engine.Core;
using Engine.Tweening;

namespace ArenaKnockout.UI.Home;

/// <summary>Lifts or lowers the home-screen camera as the shop opens and closes.</summary>
public sealed class HomeCamera : Component
{
    /// <summary>Local height with the shop closed.</summary>
    public float close = 5.5f;
    /// <summary>Local height with the shop open.</summary>
    public float open = 5.5f;
    /// <summary>Tween length in seconds.</summary>
    public float time = 0.5f;

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions
        .Listen(EventKey.OPEN_SHOP, OnOpenShop)
        .Listen(EventKey.CLOSE_SHOP, OnCloseShop);

    protected override void OnDisable() => subscriptions.RemoveAll();

    private void OnOpenShop() => transform.DOLocalMoveY(open, time);

    private void OnCloseShop() => transform.DOLocalMoveY(close, time);
}
