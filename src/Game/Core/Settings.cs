using Engine.Platform;

namespace ArenaKnockout.Core;

/// <summary>The player's persisted progress and preferences. Values are read from the store on every access.</summary>
public static class Settings
{
    public const string CURRENT_LEVEL = "CURRENT_LEVEL";
    public const string LEVEL_MAX = "LEVEL_MAX";
    public const string COIN = "COIN";
    public const string KEY_COUNT = "KEY_COUNT";
    public const string REWARD_COUNT = "REWARD_COUNT";
    public const string PLAYER_NAME = "PLAYER_NAME";
    public const string RATED = "RATED";
    public const string RATE_COUNT = "RATE_COUNT";
    public const string GDPR = "GDPR";
    public const string MUSIC_VOLUME_KEY = "MusicVolume";
    public const string SFX_VOLUME_KEY = "SfxVolume";
    public const string VIBRATE_KEY = "vibrate";
    public const string MSAA = "MSAA";
    public const string MSAA_AUTO = "MSAA_AUTO";

    /// <summary>Set when the player starts a match from the home screen; not persisted.</summary>
    public static bool FirstPlay { get; set; }

    /// <summary>The level counter; raising it past <see cref="LevelMax"/> raises that too.</summary>
    public static int CurrentLevel
    {
        get => IPlayerPrefs.GetInt(CURRENT_LEVEL, 0);
        set
        {
            IPlayerPrefs.SetInt(CURRENT_LEVEL, value);
            if (LevelMax < value) LevelMax = value;
        }
    }

    public static int LevelMax
    {
        get => IPlayerPrefs.GetInt(LEVEL_MAX, 0);
        set => IPlayerPrefs.SetInt(LEVEL_MAX, value);
    }

    /// <summary>The coin purse; every change is announced with OnCoinChanged.</summary>
    public static int Coin
    {
        get => IPlayerPrefs.GetInt(COIN, 0);
        set
        {
            IPlayerPrefs.SetInt(COIN, value);
            EventDispatcher.Instance.Dispatch(EventKey.OnCoinChanged, value);
        }
    }

    /// <summary>The key purse; every change is announced with OnKeyChanged.</summary>
    public static int KeyCount
    {
        get => IPlayerPrefs.GetInt(KEY_COUNT, 0);
        set
        {
            IPlayerPrefs.SetInt(KEY_COUNT, value);
            EventDispatcher.Instance.Dispatch(EventKey.OnKeyChanged, value);
        }
    }

    public static int RewardCount
    {
        get => IPlayerPrefs.GetInt(REWARD_COUNT, 0);
        set => IPlayerPrefs.SetInt(REWARD_COUNT, value);
    }

    /// <summary>The player's name, cleaned on the way in and out (see <see cref="PlayerNames"/>); a stored name
    /// with nothing left after cleaning reads as the default.</summary>
    public static string PlayerName
    {
        get
        {
            var name = PlayerNames.Clean(IPlayerPrefs.GetString(PLAYER_NAME, "Player"));
            return name.Length > 0 ? name : "Player";
        }
        set => IPlayerPrefs.SetString(PLAYER_NAME, PlayerNames.Clean(value));
    }

    public static bool Rated
    {
        get => IPlayerPrefs.GetBool(RATED, false);
        set => IPlayerPrefs.SetBool(RATED, value);
    }

    public static int RateCount
    {
        get => IPlayerPrefs.GetInt(RATE_COUNT, 0);
        set => IPlayerPrefs.SetInt(RATE_COUNT, value);
    }

    public static bool Gdpr
    {
        get => IPlayerPrefs.GetBool(GDPR, false);
        set => IPlayerPrefs.SetBool(GDPR, value);
    }

    /// <summary>The music's loudness, 0 to 1 (full until the player moves its slider; values outside are held to
    /// the range). A stored 0 silences the music as its switch does, without turning the switch off.</summary>
    public static float MusicVolume
    {
        get => Volume(PlayerPrefs.GetFloat(MUSIC_VOLUME_KEY, 1f));
        set => PlayerPrefs.SetFloat(MUSIC_VOLUME_KEY, Volume(value));
    }

    /// <summary>The effects' loudness, 0 to 1, as <see cref="MusicVolume"/>.</summary>
    public static float SfxVolume
    {
        get => Volume(PlayerPrefs.GetFloat(SFX_VOLUME_KEY, 1f));
        set => PlayerPrefs.SetFloat(SFX_VOLUME_KEY, Volume(value));
    }

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    /// <summary>Anti-aliasing quality: "auto", "off", "2x" or "4x"; anything else reads as "auto".</summary>
    public static string Msaa
    {
        get => PlayerPrefs.GetString(MSAA, "auto") is var v && v is "auto" or "off" or "2x" or "4x" ? v : "auto";
        set => PlayerPrefs.SetString(MSAA, value);
    }

    /// <summary>The stored anti-aliasing quality as the window takes it.</summary>
    public static Engine.Backends.AntiAliasing MsaaMode => Msaa switch
    {
        "off" => Engine.Backends.AntiAliasing.Off,
        "2x" => Engine.Backends.AntiAliasing.X2,
        "4x" => Engine.Backends.AntiAliasing.X4,
        _ => Engine.Backends.AntiAliasing.Auto,
    };

    /// <summary>Samples per pixel the automatic anti-aliasing settled on in the last run (4 until one has).</summary>
    public static int MsaaAuto
    {
        get => PlayerPrefs.GetInt(MSAA_AUTO, 4) is var v && v is 0 or 2 or 4 ? v : 4;
        set => PlayerPrefs.SetInt(MSAA_AUTO, value);
    }

    public static void AddCoin(int value) => Coin = Saturating.Add(Coin, value);

    /// <summary>Takes coins without a check; the purse can go negative.</summary>
    public static void SpendCoin(int value) => Coin = Saturating.Subtract(Coin, value);

    /// <summary>Pays <paramref name="value"/> if the purse holds it; false (and no change) otherwise.</summary>
    public static bool SpentCoin(int value)
    {
        int coin = Coin;
        if (coin < value) return false;
        Coin = Saturating.Subtract(coin, value);
        return true;
    }

    public static void AddKey(int value) => KeyCount = Saturating.Add(KeyCount, value);

    public static void SpendKey(int value) => KeyCount = Saturating.Subtract(KeyCount, value);

    public static bool SpentKey(int value)
    {
        int keys = KeyCount;
        if (keys < value) return false;
        KeyCount = Saturating.Subtract(keys, value);
        return true;
    }
}
