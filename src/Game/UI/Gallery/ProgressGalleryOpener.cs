using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using Engine.Core;

namespace ArenaKnockout.UI.Gallery;

/// <summary>What the progress page's buttons do: open the chest (with its keys), the gift and the calendar.</summary>
public sealed class ProgressGalleryOpener : Component
{
    /// <summary>0 nothing, 1 chest, 2 gift, 3 calendar, 4 chest with its first tile bursting open at frame 30.</summary>
    public int startPage;

    protected override void Start()
    {
        switch (startPage)
        {
            case 1: Chest(); break;
            case 2: Gift(); break;
            case 3: Calendar(); break;
            case 4: Chest(); StartCoroutine(OpenFirstTile()); break;
        }
    }

    private System.Collections.IEnumerator OpenFirstTile()
    {
        while (Time.frameCount < 30) yield return null;
        FindObjectOfType<ChestItem>()?.GetReward();
    }

    public void Chest()
    {
        if (Settings.KeyCount < Constants.KeyCountMax) Settings.KeyCount = Constants.KeyCountMax;
        StackUI.Instance.Show<ChestPopup>(null, false, true);
    }

    public void Gift() => StackUI.Instance.Show<DailyRewardPopup>(null, false, true);

    public void Calendar() => StackUI.Instance.Show<CalendarPopup>(null, false, true);
}
