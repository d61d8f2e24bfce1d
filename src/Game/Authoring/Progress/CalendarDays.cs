/*
 * Builds the reward calendar by turning each entry of Coins into one reward, in order, so the
 * array alone sets both the number of days and their amounts.
 */
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;

namespace ArenaKnockout.Authoring.Progress;

/// <summary>The reward calendar asset: seven days of coins, the last one a chest's worth.</summary>
public static class CalendarDays
{
    private static readonly int[] Coins = [50, 80, 100, 150, 200, 250, 500];

    public static DailyRewards Create()
    {
        var calendar = new DailyRewards();
        for (int i = 0; i < Coins.Length; i++)
        {
            // Ids count from zero, so the first day is day0 and the last is day6, the one that
            // shows the open chest.
            calendar.dailyRewards.Add(new CoinDailyReward
            {
                id = "day" + i,
                coin = Coins[i],
                description = Coins[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                sprite = ProgressArt.Get(i == Coins.Length - 1 ? "chest-open" : "coins"),
            });
        }
        return calendar;
    }
}
