using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Content;

/// <summary>The content catalogue: arenas, skins, bot names and colours, effect templates, and the two
/// pre-match shield flags (not persisted).</summary>
public sealed class GameResource
{
    /// <summary>Resource name of the catalogue asset.</summary>
    public const string ResourceName = "GameResource";

    private static GameResource? instance;

    public bool IsShield;
    public bool IsShieldBlade;
    public Prefab? shield;
    public Prefab? shieldBlade;
    public Prefab? shieldBreakBlade;
    public Prefab? bloodEffect;
    public Prefab? key;
    /// <summary>Matches played on each arena before the next one.</summary>
    public int lapCounts = 10;
    public List<MapData> mapDatas = new();
    public List<string> names = new();
    public List<Color> colors = new();
    public List<CharacterData> characterDatas = new();
    /// <summary>Index of the last name handed out.</summary>
    public int nameCount;

    /// <summary>The catalogue, loaded from the resources at first use (an empty one, logged, if it is missing).</summary>
    public static GameResource Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = Resources.Load<GameResource>(ResourceName);
            if (instance == null)
            {
                Log.Error($"{ResourceName} not found!");
                instance = new GameResource();
            }
            return instance;
        }
    }

    /// <summary>Forgets the loaded catalogue so the next use loads it again (tests, reset engine).</summary>
    public static void Unload() => instance = null;

    /// <summary>Prepares the catalogue for a scene: a fresh name order and the starter skin owned.</summary>
    public void OnAwake()
    {
        nameCount = -1;
        Shuffle(names);
        if (characterDatas.Count > 0 && !characterDatas[0].Unlocked) characterDatas[0].Unlock();
    }

    public int CurrentLap => lapCounts <= 0 ? 0 : Settings.CurrentLevel % lapCounts;

    /// <summary>The arena of the current level.</summary>
    public MapData CurrentMapData => mapDatas[Math.Clamp(MapIndex(Settings.CurrentLevel), 0, Math.Max(0, mapDatas.Count - 1))];

    /// <summary>The arena after the current one; the first follows the last.</summary>
    public MapData NextMapData
    {
        get
        {
            int n = mapDatas.Count;
            int i = MapIndex(Settings.CurrentLevel) + 1;
            if (i > n - 1) i -= n;
            return mapDatas[Math.Clamp(i, 0, Math.Max(0, n - 1))];
        }
    }

    private int MapIndex(int level)
    {
        int k = Math.Max(1, lapCounts);
        int n = mapDatas.Count;
        int i = level / k;
        if (level >= k * n && n > 0) i = level % (k * n) / k;
        return i;
    }

    /// <summary>The next bot name; once the pool is used up the last one repeats.</summary>
    public string GetCharacterName
    {
        get
        {
            nameCount++;
            if (names.Count == 0) return "";
            return names[Math.Clamp(nameCount, 0, names.Count - 1)];
        }
    }

    public Color RandomColor => colors.Count == 0 ? Color.white : colors[Rng.Cosmetic.Range(0, colors.Count)];

    /// <summary>The skin the player wears: the first one in use, else the first of the list.</summary>
    public CharacterData CurrentCharacter
    {
        get
        {
            for (int i = 0; i < characterDatas.Count; i++)
                if (characterDatas[i].Used) return characterDatas[i];
            return characterDatas[0];
        }
    }

    /// <summary>The skins bots may wear: every one not in use, locked or not.</summary>
    public List<CharacterData> OtherCharacter
    {
        get
        {
            var list = new List<CharacterData>();
            foreach (var c in characterDatas)
                if (!c.Used) list.Add(c);
            return list;
        }
    }

    /// <summary>The skins the shop may list, in catalogue order.</summary>
    public List<CharacterData> CharacterDisplays
    {
        get
        {
            var list = new List<CharacterData>();
            foreach (var c in characterDatas)
                if (c.CanDisplay) list.Add(c);
            return list;
        }
    }

    /// <summary>A random skin that is not owned and may be shown; null when there is none.</summary>
    public CharacterData? RandomCharacterUnlock()
    {
        var pool = new List<CharacterData>();
        foreach (var c in characterDatas)
            if (!c.Unlocked && c.CanDisplay) pool.Add(c);
        return pool.Count == 0 ? null : pool[Rng.Range(0, pool.Count)];
    }

    /// <summary>The next elite skin to reveal; null once every elite is revealed or owned (an owned one has nothing
    /// left to reveal).</summary>
    public CharacterData? GetCharacterEliteUnlock()
    {
        foreach (var c in characterDatas)
            if (c.type == CharacterData.Type.Elite && !c.UnlockedElite && !c.UnlockedByPlayer) return c;
        return null;
    }

    public void SetShield(bool value) => IsShield = value;

    public void SetShieldBlade(bool value) => IsShieldBlade = value;

    /// <summary>Shuffles in place: entry i−1 swaps with a uniform pick from i−1 … m−1.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            int j = Rng.Range(i - 1, list.Count);
            (list[i - 1], list[j]) = (list[j], list[i - 1]);
        }
    }
}
