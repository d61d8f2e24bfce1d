namespace ArenaKnockout.Core;

/// <summary>The identifiers of the event bus. Values with no raiser or listener keep their numbers.</summary>
public enum EventKey
{
    OnApplicationPause = 0,
    OnApplicationResume = 1,
    /// <summary>Payload: the new coin total (int).</summary>
    OnCoinChanged = 2,
    OnGemChanged = 3,
    /// <summary>Payload: the new key count (int).</summary>
    OnKeyChanged = 4,
    MANAGER_INIT = 5,
    MANAGER_LOSE = 6,
    MANAGER_REPLAY = 7,
    MANAGER_NEXT = 8,
    MANAGER_STARTGAME = 9,
    MANAGER_WIN = 10,
    MANAGER_REVIVE = 11,
    /// <summary>Payload: the new effects setting (bool).</summary>
    SFX_CHANGE = 12,
    /// <summary>Payload: the new music setting (bool).</summary>
    SOUND_CHANGE = 13,
    USE_CHARACTER = 14,
    UNLOCK_CHARACTER = 15,
    USE_JOYSTICK = 16,
    UNLOCK_JOYSTICK = 17,
    OPEN_SHOP = 18,
    CLOSE_SHOP = 19,
    CHARACTER_DIE = 20,
    /// <summary>Payload: the match's leaderboard list itself, not a copy.</summary>
    ADD_LEADERBOARD = 21,
    BEGIN = 22,
    ADD_CHARACTER = 23,
    SHIELD = 24,
    SHIELD_BLADE = 25,
    LOAD_LEVEL = 26,
}
