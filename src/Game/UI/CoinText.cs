/*
 * Copies Settings.Coin into a label on enabling and again at each OnCoinChanged until disabled.
 */
using System.Globalization;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI;

/// <summary>A label that always shows the coin purse.</summary>
public sealed class CoinText : Component
{
    public Text? text;

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable()
    {
        // Catches up on coin changes missed while disabled.
        Refresh();
        subscriptions.Listen(EventKey.OnCoinChanged, Refresh);
    }

    /// <summary>
    /// Drops the listener OnEnable added, so repeated enabling doesn't pile them up.
    /// </summary>
    protected override void OnDisable() => subscriptions.RemoveAll();

    private void Refresh()
    {
        if (text != null) text.text = Settings.Coin.ToString(CultureInfo.InvariantCulture);
    }
}
