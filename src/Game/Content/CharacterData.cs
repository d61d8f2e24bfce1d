using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Content;

/// <summary>One character skin: its authored look and price, plus its owned and worn state in the store.</summary>
public sealed class CharacterData
{
    /// <summary>Kind of skin; the stored value is an integer.</summary>
    public enum Type
    {
        Normal = 0,
        Elite = 1,
        Special = 2,
    }

    /// <summary>Unique identifier; part of the persisted keys and the value stored as the worn skin.</summary>
    public string name = "";
    public Type type = Type.Normal;
    /// <summary>Picture shown in the shop list and the reward popup.</summary>
    public Sprite? icon;
    /// <summary>The 3D body instantiated under a contestant, the home avatar and the reward popup.</summary>
    public Prefab? model;
    /// <summary>The pieces spawned when a contestant wearing this skin is sliced.</summary>
    public List<Prefab> sliders = new();
    /// <summary>Price in coins; 0 makes the skin owned from the start.</summary>
    public int cost;

    public const string UNLOCKED = "UNLOCKED_";
    public const string UNLOCKED_ELITE = "UNLOCKED_ELITE_";
    public const string USED_CHARCTER = "USED_CHARCTER";

    public string UNLOCKED_KEY => UNLOCKED + name;
    public string UNLOCKED_ELITE_KEY => UNLOCKED_ELITE + name;
    public string USED_KEY => USED_CHARCTER;

    /// <summary>The player owns the skin (stored flag, or a free skin).</summary>
    public bool Unlocked
    {
        get => IPlayerPrefs.GetBool(UNLOCKED_KEY, false) || cost == 0;
        set => IPlayerPrefs.SetBool(UNLOCKED_KEY, value);
    }

    /// <summary>The player unlocked the skin (the stored flag; a free skin is owned without it).</summary>
    public bool UnlockedByPlayer => IPlayerPrefs.GetBool(UNLOCKED_KEY, false);

    /// <summary>An elite skin has been revealed: it is listed in the shop and may be unlocked.</summary>
    public bool UnlockedElite
    {
        get => IPlayerPrefs.GetBool(UNLOCKED_ELITE_KEY, false);
        set => IPlayerPrefs.SetBool(UNLOCKED_ELITE_KEY, value);
    }

    /// <summary>The player is wearing this skin.</summary>
    public bool Used => string.Equals(IPlayerPrefs.GetString(USED_KEY, ""), name, StringComparison.Ordinal);

    /// <summary>Whether the shop may list the skin. A skin the player has unlocked is always listed, so it can be worn
    /// again: an elite one can be unlocked before it is revealed (the reward popup's video unlocks it early).</summary>
    public bool CanDisplay => type switch
    {
        Type.Normal => true,
        Type.Elite => UnlockedElite || UnlockedByPlayer,
        Type.Special => true,
        _ => false,
    };

    /// <summary>The next bot display name; every read advances the catalogue's name cursor.</summary>
    public string nameDisplay => GameResource.Instance.GetCharacterName;

    /// <summary>Owns the skin and wears it at once.</summary>
    public void Unlock()
    {
        Unlocked = true;
        EventDispatcher.Instance.Dispatch(EventKey.UNLOCK_CHARACTER);
        Use();
    }

    /// <summary>Wears the skin; ownership is the caller's check.</summary>
    public void Use()
    {
        IPlayerPrefs.SetString(USED_KEY, name);
        EventDispatcher.Instance.Dispatch(EventKey.USE_CHARACTER);
    }

    /// <summary>Reveals an elite skin; no event, the worn skin stays.</summary>
    public void UnlockElite() => UnlockedElite = true;
}
