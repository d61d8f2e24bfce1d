using ArenaKnockout.Audio;
using ArenaKnockout.Content;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Home;

/// <summary>One prize tile of the chest: closed until picked, then it bursts open on its prize, once.</summary>
public sealed class ChestItem : Component
{
    /// <summary>The prize picture.</summary>
    public Image? image;
    /// <summary>The picture of a joystick prize.</summary>
    public Image? joystickIcon;
    /// <summary>The coin amount.</summary>
    public Text? value;
    public RewardData? rewardData;
    public ChestPopup? chestPopup;
    /// <summary>The opened look.</summary>
    public GameObject? open;
    /// <summary>The closed look.</summary>
    public GameObject? chestIcon;
    public UiBurst? effect;

    /// <summary>Shows a prize, closed.</summary>
    public void Set(ChestPopup chestPopup, RewardData rewardData)
    {
        this.chestPopup = chestPopup;
        this.rewardData = rewardData;
        ShowPicture(image, rewardData.icon);
        if (rewardData is CoinRewardData coins && value != null)
            value.text = coins.bonus.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (rewardData is JoystickRewardData)
        {
            if (value != null) value.text = "";
            if (joystickIcon != null)
            {
                ShowPicture(joystickIcon, rewardData.icon);
                joystickIcon.gameObject.SetActive(true);
            }
        }
        open?.SetActive(false);
        chestIcon?.SetActive(true);
    }

    /// <summary>Opens the tile if a pick is left: grants the prize, shows it, and the tile cannot open again.</summary>
    public void GetReward()
    {
        if (chestPopup == null || !chestPopup.SpentTurn()) return;
        rewardData?.GetBonus();
        if (open != null)
        {
            open.SetActive(true);
            // The prize pops out of the chest.
            open.transform.localScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
            open.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        chestIcon?.SetActive(false);
        var button = GetComponent<RippleButton>();
        if (button != null) button.interactable = false;
        effect?.Play();
        SoundManager.Instance.PlayOpenChest();
    }

    // A prize without a picture (a joystick prize with every skin owned) shows nothing rather than a blank square.
    private static void ShowPicture(Image? target, Sprite? sprite)
    {
        if (target == null) return;
        target.sprite = sprite;
        target.enabled = sprite != null;
    }
}
