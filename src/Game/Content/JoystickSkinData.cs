using ArenaKnockout.Core;
using Engine.UI;

namespace ArenaKnockout.Content;

/// <summary>One skin of the in-match joystick: its pictures and price, plus its owned and worn state in the store.</summary>
public sealed class JoystickSkinData
{
    /// <summary>Kind of skin; Elite skins are never listed in the shop (chest prizes only).</summary>
    public enum Type
    {
        Normal = 0,
        Elite = 1,
        Special = 2,
    }

    public const string UNLOCKED_JOYSTICK = "UNLOCKED_JOYSTICK";
    public const string USED_JOYSTICK = "USED_JOYSTICK";

    /// <summary>Unique identifier; part of the persisted key and the value stored as the worn skin.</summary>
    public string id = "";
    public Type type = Type.Normal;
    /// <summary>Picture in the shop list and on chest prizes.</summary>
    public Sprite? icon;
    /// <summary>The joystick's base (ring) in a match.</summary>
    public Sprite? iconIngame;
    /// <summary>Price in coins; 0 is owned from the start.</summary>
    public int cost;
    /// <summary>The joystick's knob in a match, drawn over the base.</summary>
    public Sprite? knobIngame;

    public string UNLOCKED_KEY => UNLOCKED_JOYSTICK + id;
    public string USED_KEY => USED_JOYSTICK;

    /// <summary>The player owns the skin (stored flag, or a free skin).</summary>
    public bool Unlocked
    {
        get => IPlayerPrefs.GetBool(UNLOCKED_KEY, false) || cost == 0;
        set => IPlayerPrefs.SetBool(UNLOCKED_KEY, value);
    }

    /// <summary>The player's joystick wears this skin.</summary>
    public bool Used => string.Equals(IPlayerPrefs.GetString(USED_KEY, ""), id, StringComparison.Ordinal);

    /// <summary>Whether the shop may list the skin.</summary>
    public bool CanDisplay => type is Type.Normal or Type.Special;

    /// <summary>Owns the skin and wears it at once.</summary>
    public void Unlock()
    {
        Unlocked = true;
        EventDispatcher.Instance.Dispatch(EventKey.UNLOCK_JOYSTICK);
        Use();
    }

    /// <summary>Wears the skin; ownership is the caller's check.</summary>
    public void Use()
    {
        IPlayerPrefs.SetString(USED_KEY, id);
        EventDispatcher.Instance.Dispatch(EventKey.USE_JOYSTICK);
    }
}
