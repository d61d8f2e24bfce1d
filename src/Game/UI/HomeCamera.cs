using ArenaKnockout.Core;
using Engine.Core;
using Engine.Tweening;

namespace ArenaKnockout.UI;

/// <summary>Lifts or lowers the home-screen camera as the shop opens and closes.</summary>
public sealed class HomeCamera : Component
{
    /// <summary>Local height with the shop closed.</summary>
    public float close = 5.5f;
    /// <summary>Local height with the shop open.</summary>
    public float open = 5.5f;
    /// <summary>Tween length in seconds.</summary>
    public float time = 0.5f;

    protected override void OnEnable()
    {
        EventDispatcher.Instance.AddListener(EventKey.OPEN_SHOP, OnOpenShop);
        EventDispatcher.Instance.AddListener(EventKey.CLOSE_SHOP, OnCloseShop);
    }

    protected override void OnDisable()
    {
        EventDispatcher.Instance.RemoveListener(EventKey.OPEN_SHOP, OnOpenShop);
        EventDispatcher.Instance.RemoveListener(EventKey.CLOSE_SHOP, OnCloseShop);
    }

    private void OnOpenShop() => transform.DOLocalMoveY(open, time);

    private void OnCloseShop() => transform.DOLocalMoveY(close, time);
}
