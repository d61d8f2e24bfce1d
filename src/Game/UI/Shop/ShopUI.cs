using System.Collections;
using System.Globalization;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Shop;

/// <summary>The shop frame: the character and joystick lists, and the three shop-wide actions (a random skin for
/// coins, a random skin for a video, free coins for a video). Its opening and closing are announced on the bus.</summary>
public sealed class ShopUI : MonoFrame
{
    public Text? freeText;
    public Text? randomCost;
    public ShopCharacterView? shop;
    public ScrollRect? scrollRect;

    private Coroutine? scrolling;

    protected override void Start()
    {
        if (freeText != null) freeText.text = "+" + Constants.CoinFree.ToString(CultureInfo.InvariantCulture);
        if (randomCost != null) randomCost.text = Constants.RandomCost.ToString(CultureInfo.InvariantCulture);
        scrollRect = GetComponentInChildren<ScrollRect>(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.Instance.Dispatch(EventKey.OPEN_SHOP);
    }

    protected override void OnDisable() => EventDispatcher.Instance.Dispatch(EventKey.CLOSE_SHOP);

    /// <summary>150 coins for a watched video.</summary>
    public void GetCoinFree()
    {
        RewardedOffer.Show("coin_free_int_shop", () => Settings.AddCoin(Constants.CoinFree));
    }

    /// <summary>A random skin for a watched video; the skin is picked before the video.</summary>
    public void GetSkinFree()
    {
        var picked = GameResource.Instance.RandomCharacterUnlock();
        if (picked == null)
        {
            YesNoPopup.Notice("All characters have been unlocked!");
            return;
        }
        RewardedOffer.Show("free_random_skin", () => Grant(picked, "free_random_skin"));
    }

    /// <summary>A random skin for the random-unlock price.</summary>
    public void RandomBuy()
    {
        var picked = GameResource.Instance.RandomCharacterUnlock();
        if (picked == null)
        {
            YesNoPopup.Notice("All characters have been unlocked!");
            return;
        }
        if (!Settings.SpentCoin(Constants.RandomCost))
        {
            YesNoPopup.Notice("You do not have enough coin!");
            return;
        }
        Grant(picked, "random_currency");
    }

    private void Grant(CharacterData picked, string unlockType)
    {
        picked.Unlock();
        if (this.Exists())
        {
            shop?.Generate();
            if (scrolling != null) StopCoroutine(scrolling);
            scrolling = StartCoroutine(ScrollTo(picked));
        }
        Analytics.LogEvent("skin_unlock", new Dictionary<string, object>
        {
            ["skin_type"] = "hero",
            ["skin_name"] = picked.name,
            ["unlock_type"] = unlockType,
        });
    }

    /// <summary>Brings a skin's card to the middle of the list and pops it (the list needs a frame to lay out first).</summary>
    public IEnumerator ScrollTo(CharacterData characterData)
    {
        yield return null;
        var item = shop?.GetItem(characterData);
        if (item == null) yield break;
        if (scrollRect != null)
        {
            var target = item.GetComponent<RectTransform>();
            if (target != null) yield return scrollRect.ScrollToCenterSmooth(target, 2f);
        }
        item.PlayAnimationActive();
    }
}
