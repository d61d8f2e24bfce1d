/*
 * Puts popups and a screen on StackUI, from button methods that Start can also run, so startPage
 * reaches a page without a tap. Start clicks the tab first and opens the frame after it; a null
 * tab is skipped, yet the frame still opens.
 */
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Widgets;
using Engine.Core;

namespace ArenaKnockout.UI.Gallery;

/// <summary>What the gallery's buttons do: open frames through the stack.</summary>
public sealed class GalleryActions : Component
{
    /// <summary>Which page to show at start: 0 widgets, 1 list, 2 a frame over the screen, 3 the notice, 4 a yes/no.</summary>
    public int startPage;

    public Tab? widgetsTab, listTab, framesTab;

    protected override void Start()
    {
        // 0 and unlisted values match no case and leave the page as it stands; 5 opens
        // GalleryScreen from the frames tab.
        switch (startPage)
        {
            case 1: listTab?.OnClick(); break;
            case 2: framesTab?.OnClick(); OpenFrame(); break;
            case 3: framesTab?.OnClick(); Notice(); break;
            case 4: framesTab?.OnClick(); YesNo(); break;
            case 5: framesTab?.OnClick(); OpenScreen(); break;
        }
    }

    public void OpenFrame()
    {
        NotificationPopup? popup = null;
        StackUI.Instance.Show(out popup, null, false, true);
        popup?.UpdateUI("DAILY GIFT", "Come back tomorrow for <color=#ff9f1a><size=64>300</size></color> more coins!");
    }

    public void Notice() => YesNoPopup.Notice(RewardedOffer.NotLoaded);

    public void YesNo()
    {
        YesNoPopup? popup = null;
        StackUI.Instance.Show(out popup, null, false, true);
        // Either answer only logs here; YesNoPopup runs the chosen action and then closes itself.
        popup?.SetContent("YES", "NO", "Spend <color=#ff9f1a>600</color> coins on a random skin?", () => Log.Info("Gallery: yes"), () => Log.Info("Gallery: no"));
    }

    public void OpenScreen() => StackUI.Instance.Show<GalleryScreen>(null, false, true);
}
