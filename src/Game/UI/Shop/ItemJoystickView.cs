/*
 * Draws one joystick skin as a shop card and handles its purchase and use. UpdateUI binds the
 * skin, then UpdateData redraws everything from the skin's current state, so no owned or worn flag
 * is kept here. While enabled, the card also redraws on the two joystick events, which is how it
 * drops its tick when another card's skin is put on.
 */
using System.Globalization;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Shop;

/// <summary>One joystick card of the shop: picture, price, buy or use, and the worn tick.</summary>
public sealed class ItemJoystickView : Item
{
    public Image? avatar;
    public Text? coin;
    public Sprite? lockIcon;
    public GameObject? tick;
    public GameObject? buyButton;
    public GameObject? useButton;
    public JoystickSkinData? joystickSkinData;

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions
        .Listen(EventKey.USE_JOYSTICK, UpdateData)
        .Listen(EventKey.UNLOCK_JOYSTICK, UpdateData);

    protected override void OnDisable() => subscriptions.RemoveAll();

    public override void UpdateUI(View view, object data)
    {
        base.UpdateUI(view, data);
        joystickSkinData = (JoystickSkinData)data;
        UpdateData();
    }

    public void UpdateData()
    {
        var d = joystickSkinData;
        if (d == null) return;
        if (avatar != null) avatar.sprite = d.icon;
        // The worn skin is the current one: a fresh install wears the first entry without naming it in the store.
        bool worn = ReferenceEquals(JoystickSkinsResource.Instance.CurrentJoystick, d);
        // Not owned shows buy only; owned but not worn shows use only; owned and worn shows
        // neither, just the tick.
        buyButton?.SetActive(!d.Unlocked);
        useButton?.SetActive(d.Unlocked && !worn);
        if (coin != null) coin.text = d.cost.ToString(CultureInfo.InvariantCulture);
        tick?.SetActive(worn);
    }

    public void Buy()
    {
        // The null test must stay first: SpentCoin runs only for a bound card, and a false result
        // leaves the skin locked.
        if (joystickSkinData == null || !Settings.SpentCoin(joystickSkinData.cost)) return;
        joystickSkinData.Unlock();
        UpdateData();
    }

    public void Use()
    {
        if (joystickSkinData == null || !joystickSkinData.Unlocked) return;
        joystickSkinData.Use();
        UpdateData();
    }
}
