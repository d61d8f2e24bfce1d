using ArenaKnockout.Content;
using ArenaKnockout.UI.Widgets;
using Engine.UI;

namespace ArenaKnockout.UI.Home;

/// <summary>The reward calendar: one entry per day and the time left until the next day.</summary>
public sealed class DailyRewardView : View
{
    public Text? text;

    public override List<object>? GetData() => DailyRewards.Instance.dailyRewards.Cast<object>().ToList();

    protected override void Update()
    {
        if (text != null) text.text = DailyRewards.Instance.TimeOffset.ToString();
    }
}
