using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;

namespace ArenaKnockout.UI.Home;

/// <summary>The daily gift popup; closing it pays the gift.</summary>
public sealed class DailyRewardPopup : MonoFrame
{
    private bool paid;

    /// <summary>Closes the popup and pays the gift. The gift is marked taken in the same step as the coins are
    /// added, so a game ended while the popup is open neither loses nor doubles it.</summary>
    public override void OnCloseButtonClicked()
    {
        base.OnCloseButtonClicked();
        if (paid || GetDailyReward.GotReward) return;
        paid = true;
        GetDailyReward.GotReward = true;
        Settings.AddCoin(Constants.CoinDailyFree);
    }
}
