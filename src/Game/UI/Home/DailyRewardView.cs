using System.Globalization;
using ArenaKnockout.Content;
using ArenaKnockout.UI.Widgets;
using Engine.UI;

namespace ArenaKnockout.UI.Home;

/// <summary>The reward calendar: one entry per day and the time left until the next day.</summary>
public sealed class DailyRewardView : View
{
    public Text? text;

    private long shownSeconds = long.MinValue;

    public override List<object>? GetData() => DailyRewards.Instance.dailyRewards.Cast<object>().ToList();

    protected override void Update()
    {
        if (text == null) return;
        var left = DailyRewards.Instance.TimeOffset;
        long seconds = WholeSeconds(left);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        text.text = Countdown(left);
    }

    // Cut toward zero, as a countdown reads: 23:59:58.7 left is "23:59:58".
    private static long WholeSeconds(TimeSpan t) => t.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The time left in whole seconds as hh:mm:ss, the hours counted on past a day (a clock set back leaves
    /// more than one) and a minus sign when the clock went back before the first day. A fraction would change the
    /// label every frame.</summary>
    public static string Countdown(TimeSpan left)
    {
        long s = WholeSeconds(left);
        long a = Math.Abs(s);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1:00}:{2:00}:{3:00}", s < 0 ? "-" : "", a / 3600, a / 60 % 60, a % 60);
    }
}
