using System.Globalization;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>A label that always shows the coin purse.</summary>
public sealed class CoinText : CoinWatcher
{
    public Text? text;

    protected override void Refresh()
    {
        if (text != null) text.text = Settings.Coin.ToString(CultureInfo.InvariantCulture);
    }
}
