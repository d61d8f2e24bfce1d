using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Prints one summary line when the match is over, and ends a headless scripted run shortly after.</summary>
public sealed class MatchReport : Component
{
    /// <summary>After the player's loss, how long the bots may play on for a winner.</summary>
    public float decideAfterLoss = 20f;
    /// <summary>A match still running after this many seconds of play is reported as it stands.</summary>
    public float timeLimit = 240f;
    /// <summary>Quit the program this long after the summary (0: keep running).</summary>
    public float quitAfter;

    /// <summary>The last summary printed in this process.</summary>
    public static MatchSummary? Last { get; private set; }

    /// <summary>Raised with each summary.</summary>
    public static event Action<MatchSummary>? Reported;

    private int level;
    private float startTime = -1f;
    private float lostAt = -1f;
    private float playerOutAt = -1f;
    private bool done;
    private bool decidedPending;

    protected override void Awake() => level = Settings.CurrentLevel;

    protected override void OnEnable()
    {
        Game.Decided += OnDecided;
        EventDispatcher.Instance.AddListener(EventKey.MANAGER_STARTGAME, OnStartGame);
        EventDispatcher.Instance.AddListener(EventKey.MANAGER_LOSE, OnLose);
        EventDispatcher.Instance.AddListener(EventKey.CHARACTER_DIE, OnCharacterDie);
    }

    protected override void OnDisable()
    {
        Game.Decided -= OnDecided;
        EventDispatcher.Instance.RemoveListener(EventKey.MANAGER_STARTGAME, OnStartGame);
        EventDispatcher.Instance.RemoveListener(EventKey.MANAGER_LOSE, OnLose);
        EventDispatcher.Instance.RemoveListener(EventKey.CHARACTER_DIE, OnCharacterDie);
    }

    private void OnStartGame() => startTime = Time.time;

    private void OnLose() => lostAt = Time.time;

    private void OnCharacterDie()
    {
        var game = Game.Instance;
        if (playerOutAt < 0f && startTime >= 0f && game?.player != null && !game.characters.Contains(game.player)) playerOutAt = Time.time;
    }

    // Reported on the next frame, so a loss raised right after the last elimination is counted.
    private void OnDecided(Game game) => decidedPending = true;

    protected override void Update()
    {
        if (done || (startTime < 0f && !decidedPending)) return;
        var game = Game.Instance;
        if (game == null) return;
        if (decidedPending) Report(game, decided: true);
        else if (lostAt >= 0f && Time.time - lostAt >= decideAfterLoss) Report(game, decided: false);
        else if (Time.time - startTime >= timeLimit) Report(game, decided: false);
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
        float duration = startTime < 0f ? 0f : Time.time - startTime;
        float survived = playerOutAt < 0f ? duration : playerOutAt - startTime;
        var summary = new MatchSummary(Rng.Seed, level, game.mapData?.name ?? "?", game.characterCaches.Count, winner, game.Position, duration, result, survived);
        Last = summary;
        Log.Info(summary.ToString());
        Reported?.Invoke(summary);
        if (quitAfter > 0f) Invoke(Application.Quit, quitAfter);
    }
}
