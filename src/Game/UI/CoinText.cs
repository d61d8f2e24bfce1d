using System.Globalization;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI;

/// <summary>A label that always shows the coin purse.</summary>
public sealed class CoinText : Component
{
    public Text? text;

    protected override void OnEnable()
    {
        Refresh();
        EventDispatcher.Instance.AddListener(EventKey.OnCoinChanged, Refresh);
    }

    protected override void OnDisable() => EventDispatcher.Instance.RemoveListener(EventKey.OnCoinChanged, Refresh);

    private void Refresh()
    {
        if (text != null) text.text = Settings.Coin.ToString(CultureInfo.InvariantCulture);
    }
}
