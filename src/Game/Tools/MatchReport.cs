using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Frames;
using Engine.Core;

namespace ArenaKnockout.Tools;

/// <summary>Prints one summary line when the match is over, and ends a headless scripted run shortly after.</summary>
public sealed class MatchReport : Component
{
    /// <summary>After the player's loss, how long the bots may play on for a winner.</summary>
    public float decideAfterLoss = 20f;
    /// <summary>A match still running after this many seconds of play is reported as it stands.</summary>
    public float timeLimit = 240f;
    /// <summary>Quit the program this long after the summary (0: keep running).</summary>
    public float quitAfter;

    /// <summary>Print the line only once the match scene is left, naming the screens shown after the match
    /// (a scripted run walks through them); the summary itself is still reported when the match is decided.</summary>
    public bool holdLineUntilLeave;

    /// <summary>The summary has been reported.</summary>
    public bool IsReported => done;

    /// <summary>The last summary printed in this process.</summary>
    public static MatchSummary? Last { get; private set; }

    /// <summary>Raised with each summary.</summary>
    public static event Action<MatchSummary>? Reported;

    private int level;
    private float startTime = -1f;
    private float lostAt = -1f;
    private float playerOutAt = -1f;
    private float decidedAt = -1f;
    private string outBy = "none";
    private bool done;
    private bool decidedPending;
    private MatchSummary? held;
    private readonly List<string> screens = new();

    protected override void Awake() => level = Settings.CurrentLevel;

    protected override void Start()
    {
        if (!holdLineUntilLeave) return;
        DontDestroyOnLoad(gameObject);
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnFrameShown(MonoFrame frame)
    {
        string name = frame.GetType().Name;
        if (screens.Count == 0 || screens[^1] != name) screens.Add(name);
    }

    private void OnSceneLoaded(int index)
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (held == null)
        {
            Destroy(gameObject);
            return;
        }
        screens.Add(SceneManager.activeSceneName);
        Print(held with { Screens = string.Join(">", screens) });
        held = null;
        if (quitAfter > 0f) Invoke(Application.Quit, quitAfter);
        else Destroy(gameObject);
    }

    private void Print(MatchSummary summary) => Log.Info(summary.ToString());

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions
        .Add(() => Game.Decided += OnDecided, () => Game.Decided -= OnDecided)
        .Add(() => StackUI.Shown += OnFrameShown, () => StackUI.Shown -= OnFrameShown)
        .Listen(EventKey.MANAGER_STARTGAME, OnStartGame)
        .Listen(EventKey.MANAGER_LOSE, OnLose)
        .Listen(EventKey.CHARACTER_DIE, OnCharacterDie);

    protected override void OnDisable() => subscriptions.RemoveAll();

    // Every time is game time on the physics step, where the match happens: a match lasts the same at any frame rate.
    private static float Now => Time.fixedTime;

    private void OnStartGame() => startTime = Now;

    private void OnLose() => lostAt = Now;

    private void OnCharacterDie()
    {
        var game = Game.Instance;
        if (playerOutAt < 0f && startTime >= 0f && game?.player != null && !game.characters.Contains(game.player))
        {
            playerOutAt = Now;
            outBy = (game.player.GetComponent<TakeHit>()?.cause ?? KnockoutCause.None).ToString().ToLowerInvariant();
        }
    }

    // Reported on the next step, so a loss raised right after the last elimination is counted.
    private void OnDecided(Game game)
    {
        if (decidedPending) return;
        decidedPending = true;
        decidedAt = Now;
    }

    protected override void FixedUpdate()
    {
        if (done || (startTime < 0f && !decidedPending)) return;
        var game = Game.Instance;
        if (game == null) return;
        if (decidedPending) Report(game, decided: true);
        else if (lostAt >= 0f && Now - lostAt >= decideAfterLoss) Report(game, decided: false);
        else if (Now - startTime >= timeLimit) Report(game, decided: false);
    }

    private void Report(Game game, bool decided)
    {
        if (done) return;
        done = true;
        string winner = "-";
        if (decided && game.leaderboard.Count > 0)
        {
            var last = game.leaderboard[^1].GetComponent<Character>();
            if (last != null && last.Position == 1) winner = last.Name;
        }
        var gm = GameManager.Instance;
        string result = gm == null ? "none" : gm.IsState(GameState.Win) ? "win" : gm.IsState(GameState.Lose) ? "lose" : "unfinished";
        float end = decided && decidedAt >= 0f ? decidedAt : Now;
        float duration = startTime < 0f ? 0f : end - startTime;
        float survived = playerOutAt < 0f ? duration : playerOutAt - startTime;
        var summary = new MatchSummary(Rng.Seed, level, game.mapData?.name ?? "?", game.characterCaches.Count, winner, game.Position, duration, result, survived, OutBy: outBy);
        Last = summary;
        // A match that never ended is printed at once: no result screen will lead out of it.
        if (holdLineUntilLeave && result != "unfinished") held = summary;
        else Print(summary);
        Reported?.Invoke(summary);
        if (held == null && quitAfter > 0f) Invoke(Application.Quit, quitAfter);
    }
}
