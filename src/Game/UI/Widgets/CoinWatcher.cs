using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.UI.Widgets;

/// <summary>A component that shows something of the coin purse: refreshed when enabled and on every change.</summary>
public abstract class CoinWatcher : Component
{
    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable()
    {
        Refresh();
        subscriptions.Listen(EventKey.OnCoinChanged, Refresh);
    }

    protected override void OnDisable() => subscriptions.RemoveAll();

    protected abstract void Refresh();
}
