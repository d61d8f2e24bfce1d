using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;

namespace ArenaKnockout.Match;

/// <summary>The match controller: builds the match of the current level, tracks who is still in play,
/// ranks contestants as they leave and pays the position bonus.</summary>
public sealed class Game : Manager
{
    private static Game? instance;

    public GameLoader? gameLoader;
    public CountDownStart? countDownStart;
    public GameObject? player;
    /// <summary>The bots spawned for this match, in spawn order (the lobby shuffles it).</summary>
    public List<GameObject> characterCaches = new();
    /// <summary>Contestants still in play, in order of registration.</summary>
    public List<GameObject> characters = new();
    /// <summary>Contestants that have left, first to leave first; the winner comes last.</summary>
    public List<GameObject> leaderboard = new();
    /// <summary>The elite skin this match's result advances.</summary>
    public CharacterData? currentEliteCharacter;
    public MapData? mapData;
    /// <summary>Contestants of the match: bots spawned plus the player.</summary>
    public int allPlayer;

    /// <summary>Raised once when the last contestant in play is crowned (the match is decided).</summary>
    public static event Action<Game>? Decided;

    /// <summary>Raised when a contestant leaves play, once it has its place.</summary>
    public static event Action<Game, GameObject>? Left;

    /// <summary>The match controller of the current scene.</summary>
    public static Game? Instance
    {
        get
        {
            if (instance.Exists()) return instance;
            instance = GameManager.Instance?.GetManager<Game>();
            return instance;
        }
    }

    /// <summary>Number of contestants in play.</summary>
    public int Alive => characters.Count;

    /// <summary>The player's finishing position.</summary>
    public int Position => PositionOf(player);

    /// <summary>Coins the player's finishing position pays.</summary>
    public int Bonus => Constants.GetBonus(Position);

    /// <summary>True once the player has lost and at most one contestant is left; wander and blade loops end on it.</summary>
    public bool IsStop => characters.Count <= 1 && GameManager.Instance != null && GameManager.Instance.IsState(GameState.Lose);

    protected override void Start()
    {
        var catalogue = GameResource.Instance;
        catalogue.OnAwake();
        mapData = catalogue.CurrentMapData;

        var map = gameLoader != null && mapData.model != null ? gameLoader.LoadMap(mapData.model) : null;
        var points = map?.GetComponentInChildren<UserPoints>(true);
        if (points == null) Log.Error($"Arena '{mapData.name}' has no spawn points");
        characterCaches = gameLoader != null && points != null ? gameLoader.Load(points.points) : new List<GameObject>();
        if (player != null && points?.playerPoint != null) player.transform.position = points.playerPoint.position;

        StartSteppedCoroutine(GenKey());
        allPlayer = characterCaches.Count + 1;

        ArenaLook.Apply(mapData);

        countDownStart?.OnStart();

        var hit = player?.GetComponent<TakeHit>();
        if (hit != null)
        {
            if (catalogue.IsShield) hit.RunShield();
            if (catalogue.IsShieldBlade) hit.ActiveShieldBlade();
        }
        currentEliteCharacter = catalogue.GetCharacterEliteUnlock();
        EventDispatcher.Instance.Dispatch(EventKey.BEGIN);
    }

    /// <summary>A contestant enters play (at its start, or again when revived).</summary>
    public void AddCharacter(GameObject c)
    {
        characters.Add(c);
        EventDispatcher.Instance.Dispatch(EventKey.ADD_CHARACTER);
    }

    /// <summary>A contestant leaves play: it gets its place, and the last one left is crowned.</summary>
    public void RemoveCharacter(GameObject c)
    {
        // A second death report (two blades in one step) would hand the contestant a better place and crown the last one again.
        if (!characters.Contains(c))
        {
            Log.Warning($"'{c.name}' left the match but was not in play; ignored");
            return;
        }
        SetPosition(c, characters.Count);
        AddLeaderBoard(c);
        characters.Remove(c);
        Left?.Invoke(this, c);
        if (characters.Count == 1)
        {
            var last = characters[0];
            SetPosition(last, 1);
            AddLeaderBoard(last);
            StopAll();
            if (last == player) GameManager.Instance?.Win();
            Decided?.Invoke(this);
        }
        EventDispatcher.Instance.Dispatch(EventKey.CHARACTER_DIE);
    }

    /// <summary>Records a contestant on the leaderboard (moving it to the end if it is there) and renumbers every entry.</summary>
    public void AddLeaderBoard(GameObject c)
    {
        leaderboard.Remove(c);
        leaderboard.Add(c);
        for (int i = 0; i < leaderboard.Count; i++) SetPosition(leaderboard[i], allPlayer - i);
        EventDispatcher.Instance.Dispatch(EventKey.ADD_LEADERBOARD, leaderboard);
    }

    /// <summary>A revived contestant is back in play: its row leaves the leaderboard, and those behind it move up.</summary>
    public void TakeOffLeaderBoard(GameObject c)
    {
        if (!leaderboard.Remove(c)) return;
        SetPosition(c, 0);
        for (int i = 0; i < leaderboard.Count; i++) SetPosition(leaderboard[i], allPlayer - i);
        EventDispatcher.Instance.Dispatch(EventKey.ADD_LEADERBOARD, leaderboard);
    }

    /// <summary>Freezes the contestants in play and plays their win animation, and the player's.</summary>
    public void StopAll()
    {
        foreach (var c in characters)
        {
            if (!c.Exists()) continue;
            var agent = c.GetComponent<NavMeshAgent>();
            if (agent != null) agent.enabled = false;
            Cheer(c);
        }
        Cheer(player);
    }

    private static void Cheer(GameObject? c)
    {
        var anim = c.Exists() ? c!.GetComponent<Character>()?.characterAnimation : null;
        if (anim == null) return;
        anim.SetTrigger(CharacterAnimation.WinTriggerParam);
        anim.SetFloat(CharacterAnimation.WinParam, Rng.Cosmetic.Range(0f, 1f));
    }

    public override void StartGame()
    {
        Settings.CurrentLevel = Saturating.Add(Settings.CurrentLevel, 1);
        ActiveShieldForBot();
        ReserveKnockoutDebris();
        Analytics.LogEvent("level_start", new Dictionary<string, object> { ["level"] = Settings.CurrentLevel });
        AnalyticsSdk.Flush();
    }

    /// <summary>Blood bursts a few knock-outs in quick succession can have on show at once.</summary>
    private const int BurstsReserved = 32;

    /// <summary>Builds now, before play, the pieces each contestant falls into and the blood bursts, rather than
    /// during play at the knock-outs (their templates are pooled; copies left from earlier matches count).</summary>
    private void ReserveKnockoutDebris()
    {
        var wanted = new Dictionary<Prefab, int>();
        foreach (var c in characters)
        {
            var sliders = c.GetComponent<Character>()?.characterData?.sliders;
            if (sliders == null) continue;
            foreach (var template in sliders) wanted[template] = wanted.GetValueOrDefault(template) + 1;
        }
        foreach (var (template, count) in wanted) template.Reserve(count);
        GameResource.Instance.bloodEffect?.Reserve(BurstsReserved);
    }

    /// <summary>With chance 2 in 10, one random bot in play starts with a shield.</summary>
    public void ActiveShieldForBot()
    {
        if (Rng.Range(0, 10) > 1) return;
        var bots = new List<GameObject>();
        foreach (var c in characters)
            if (c != player) bots.Add(c);
        if (bots.Count == 0) return;
        bots[Rng.Range(0, bots.Count)].GetComponent<TakeHit>()?.RunShield();
    }

    public override void Win()
    {
        SetPosition(player, 1);
        Settings.AddCoin(Bonus);
        StopAll();
        SoundManager.Instance.PlayWin();
        RewardCount();
        if (player != null) AddLeaderBoard(player);
        LogFinish("win");
        ClearShields();
    }

    public override void Lose()
    {
        Settings.AddCoin(Bonus);
        SoundManager.Instance.PlayLose();
        RewardCount();
        LogFinish("lose");
        ClearShields();
    }

    private void LogFinish(string result)
    {
        Analytics.LogEvent("level_finish", new Dictionary<string, object>
        {
            ["level"] = Settings.CurrentLevel,
            ["position"] = Position,
            ["result"] = result,
        });
        AnalyticsSdk.Flush();
    }

    private static void ClearShields()
    {
        GameResource.Instance.SetShield(false);
        GameResource.Instance.SetShieldBlade(false);
    }

    /// <summary>Advances the elite-skin reward; the fifth finished match reveals the target.</summary>
    public void RewardCount()
    {
        if (currentEliteCharacter == null) return;
        Settings.RewardCount = Saturating.Add(Settings.RewardCount, 1);
        if (Settings.RewardCount >= Constants.RewardMax)
        {
            currentEliteCharacter.UnlockElite();
            Settings.RewardCount = 0;
        }
    }

    /// <summary>Places the arena's key near the player on odd levels (counted before this match).</summary>
    public IEnumerator<object?> GenKey()
    {
        yield return null;
        var key = GameResource.Instance.key;
        if (Settings.CurrentLevel % 2 != 1 || key == null) yield break;
        if (TryGetRandomLocation(out var at)) Instantiate(key, at + new Vector3(0f, 0.5f, 0f), transform.rotation);
        else Log.Warning("No place for the key on this arena");
    }

    /// <summary>A reachable point near the player, farther than 1 unit from it (the player's position if none is found).</summary>
    public Vector3 GetRandomLocation() => TryGetRandomLocation(out var at) ? at : player?.transform.position ?? Vector3.Zero;

    private const int MaxLocationDraws = 100;

    // Bounded: with no mesh near the player the unbounded rule would spin forever.
    private bool TryGetRandomLocation(out Vector3 result)
    {
        var origin = player?.transform.position ?? Vector3.Zero;
        for (int draw = 0; draw < MaxLocationDraws; draw++)
        {
            var p = Rng.insideUnitSphere * 2f + origin;
            result = NavMesh.SamplePosition(p, out var hit, 2f, 1) ? hit.position : Vector3.Zero;
            if (Vector3.Distance(result, origin) > 1f) return true;
        }
        result = origin;
        return false;
    }

    private static int PositionOf(GameObject? c) => c.Exists() ? c!.GetComponent<Character>()?.Position ?? 0 : 0;

    private static void SetPosition(GameObject? c, int position)
    {
        var ch = c.Exists() ? c!.GetComponent<Character>() : null;
        if (ch != null) ch.Position = position;
    }
}
