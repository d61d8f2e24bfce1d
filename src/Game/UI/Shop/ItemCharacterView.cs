using System.Globalization;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace ArenaKnockout.UI.Shop;

/// <summary>One character card of the shop: picture (or the lock), price, worn tick and, for a revealed elite,
/// the video unlock. It follows every skin change made anywhere while it is shown.</summary>
public sealed class ItemCharacterView : Item
{
    public Image? avatar;
    public Text? coin;
    /// <summary>Shown instead of the picture of a locked ordinary skin.</summary>
    public Sprite? lockIcon;
    /// <summary>The video unlock of a revealed elite.</summary>
    public GameObject? adsUnlock;
    /// <summary>Marks the skin being worn.</summary>
    public GameObject? tick;
    /// <summary>The burst played on unlock.</summary>
    public UiBurst? particleSystem;
    /// <summary>Tint of a revealed elite the player does not own yet.</summary>
    public Color eliteUnlock = Palette.EliteShade.WithAlpha(1f);
    public CharacterData? characterData;

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions
        .Listen(EventKey.USE_CHARACTER, UpdateData)
        .Listen(EventKey.UNLOCK_CHARACTER, UpdateData);

    protected override void OnDisable() => subscriptions.RemoveAll();

    public override void UpdateUI(View view, object data)
    {
        base.UpdateUI(view, data);
        characterData = (CharacterData)data;
        UpdateData();
    }

    public void UpdateData()
    {
        var d = characterData;
        if (d == null) return;
        if (avatar != null)
        {
            if (d.type == CharacterData.Type.Elite)
            {
                avatar.sprite = d.icon;
                avatar.color = d.Unlocked ? Color.white : eliteUnlock;
            }
            else
            {
                avatar.sprite = d.Unlocked ? d.icon : lockIcon;
                avatar.color = Color.white;
            }
        }
        if (coin != null) coin.text = d.cost.ToString(CultureInfo.InvariantCulture);
        adsUnlock?.SetActive(d.type == CharacterData.Type.Elite && d.UnlockedElite && !d.Unlocked);
        // The worn skin is the current one: a fresh install wears the first entry without naming it in the store.
        tick?.SetActive(ReferenceEquals(GameResource.Instance.CurrentCharacter, d));
    }

    /// <summary>The card's own button: wears an owned skin, buys any other.</summary>
    public void Select()
    {
        if (characterData == null) return;
        if (characterData.Unlocked) Use();
        else Buy();
    }

    public void Buy()
    {
        if (characterData == null || !Settings.SpentCoin(characterData.cost)) return;
        characterData.Unlock();
        UpdateData();
    }

    public void Use()
    {
        if (characterData == null || !characterData.Unlocked) return;
        characterData.Use();
        UpdateData();
    }

    public void AdsUnlock()
    {
        var data = characterData;
        RewardedOffer.Show("ads_unlock_elite", () =>
        {
            if (data == null) return;
            data.Unlock();
            if (this.Exists())
            {
                UpdateData();
                PlayAnimationActive();
            }
        });
    }

    /// <summary>The unlock pop: a burst and a quick grow and shrink.</summary>
    public void PlayAnimationActive()
    {
        particleSystem?.Play();
        transform.DOScale(1.2f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true)
            .OnComplete(() => { if (this.Exists()) transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true); });
    }
}
