using ArenaKnockout.Core;
using Engine.UI;

namespace ArenaKnockout.Content;

/// <summary>One joystick skin with its owned and worn state in the store.</summary>
public sealed class JoystickSkinData
{
    public enum Type
    {
        Normal = 0,
        Elite = 1,
        Special = 2,
    }

    public string id = "";
    public Type type = Type.Normal;
    public Sprite? icon;
    public Sprite? iconIngame;
    public int cost;

    public string UNLOCKED_KEY => "UNLOCKED_JOYSTICK" + id;
    public string USED_KEY => "USED_JOYSTICK";

    public bool Unlocked
    {
        get => IPlayerPrefs.GetBool(UNLOCKED_KEY, false) || cost == 0;
        set => IPlayerPrefs.SetBool(UNLOCKED_KEY, value);
    }

    public bool Used => string.Equals(IPlayerPrefs.GetString(USED_KEY, ""), id, StringComparison.Ordinal);

    public bool CanDisplay => type is Type.Normal or Type.Special;

    public void Unlock()
    {
        IPlayerPrefs.SetInt(UNLOCKED_KEY, 1);
        EventDispatcher.Instance.Dispatch(EventKey.UNLOCK_JOYSTICK);
        Use();
    }

    public void Use()
    {
        IPlayerPrefs.SetString(USED_KEY, id);
        EventDispatcher.Instance.Dispatch(EventKey.USE_JOYSTICK);
    }
}
