using ArenaKnockout.Content;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Home;

/// <summary>One day of the calendar: its number, red while it is the day to claim.</summary>
public sealed class DailyRewardItem : Item
{
    public Text? text;
    public Image? image;
    public DailyReward? dailyReward;
    /// <summary>Optional: the day's picture, its description, and a mark shown once it is claimed.</summary>
    public Image? picture;
    public Text? description;
    public GameObject? claimed;

    /// <summary>Colour of the day that can be claimed now.</summary>
    public Color activeColor = Color.red;
    public Color idleColor = Color.white;

    public override void UpdateUI(View view, object data)
    {
        base.UpdateUI(view, data);
        dailyReward = data as DailyReward;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (dailyReward == null) return;
        if (text != null) text.text = dailyReward.Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (image != null) image.color = dailyReward.Active ? activeColor : idleColor;
        if (picture != null)
        {
            picture.sprite = dailyReward.sprite;
            picture.enabled = dailyReward.sprite != null;
        }
        if (description != null) description.text = dailyReward.Description();
        claimed?.SetActive(dailyReward.GotReward);
    }

    /// <summary>Claims the day (when it is the active one) and refreshes the entry.</summary>
    public void Get()
    {
        dailyReward?.Get();
        UpdateUI();
    }
}
