/*
 * Tests how the game manager passes its steps on to a list of managers and moves between states.
 * BuildScene puts a GameManager, some Recording managers and a Cache on one object; the recorders
 * write each call to a shared log, together with the state seen during StartGame and Win. A step
 * runs through the list in order, then raises its event, and only then changes the state. The
 * tests also cover a destroyed list entry, a second game manager and a reload.
 */
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Core;

public class GameManagerTests
{
    private sealed class Recording : Manager
    {
        /// <summary>
        /// Static, so that the order across several managers shows in one list. It outlives a test,
        /// so the tests that read it clear it first.
        /// </summary>
        public static readonly List<string> log = new();
        public string id = "";
        public override void Init() => log.Add(id + ".Init");
        public override void StartGame() => log.Add(id + ".StartGame:" + GameManager.Instance!.State);
        public override void Win() => log.Add(id + ".Win:" + GameManager.Instance!.State);
        public override void Lose() => log.Add(id + ".Lose");
    }

    private sealed class Cache : Manager
    {
        private static Cache? instance;
        public static Cache? Instance
        {
            get
            {
                // Looks the manager up again once the remembered one is destroyed; otherwise the
                // field would go on returning an object of the previous scene.
                if (!instance.Exists()) instance = GameManager.Instance?.GetManager<Cache>();
                return instance;
            }
        }
    }

    /// <summary>
    /// The number counts only the recorders m0, m1 and so on; one Cache always follows them and
    /// writes nothing to the log.
    /// </summary>
    private static GameManager BuildScene(int managers = 2)
    {
        var go = new GameObject("GameManager");
        var gm = go.AddComponent<GameManager>();
        for (int i = 0; i < managers; i++)
        {
            var m = go.AddComponent<Recording>();
            m.id = "m" + i;
            gm.managers.Add(m);
        }
        gm.managers.Add(go.AddComponent<Cache>());
        return gm;
    }

    [Fact]
    public void Steps_fan_out_in_list_order_then_raise_their_event_then_change_state()
    {
        using var run = new HeadlessRun();
        Recording.log.Clear();
        GameManager? gm = null;
        // Built inside a scene, so that loading it runs the creation step which calls Init on the
        // listed managers.
        SceneManager.Register(91, "steps-test", () => gm = BuildScene());
        SceneManager.LoadNow(91);
        Assert.Equal(new[] { "m0.Init", "m1.Init" }, Recording.log);

        var seen = new List<string>();
        // Notes the state at the moment of the event. The expected False/True means that Win has
        // been announced while the state is still Playing.
        void OnWin() => seen.Add($"event:{gm!.IsState(GameState.Win)}/{gm.IsState(GameState.Playing)}");
        EventDispatcher.Instance.AddListener(EventKey.MANAGER_WIN, OnWin);
        try
        {
            gm!.Win(); // not Playing yet: ignored
            Assert.Empty(seen);
            gm.StartGame();
            gm.Win();
            gm.Lose(); // already Win: ignored
            Assert.Equal(new[] { "m0.Init", "m1.Init", "m0.StartGame:None", "m1.StartGame:None", "m0.Win:Playing", "m1.Win:Playing" }, Recording.log);
            Assert.Equal(new[] { "event:False/True" }, seen);
            Assert.True(gm.IsState(GameState.Win));
        }
        finally
        {
            // The bus outlives this test, so a handler left here would go on being called by later
            // wins.
            EventDispatcher.Instance.RemoveListener(EventKey.MANAGER_WIN, OnWin);
        }
    }

    [Fact]
    public void A_missing_manager_is_logged_and_skipped()
    {
        using var run = new HeadlessRun();
        Recording.log.Clear();
        var gm = BuildScene(2);
        // Only the component is destroyed; its entry stays in the list, so StartGame comes upon it
        // and must carry on to m1 after logging the error.
        EngineObject.Destroy(gm.managers[0]);
        gm.StartGame();
        Assert.True(run.Logged(LogLevel.Error, "Manager not found"));
        Assert.Contains("m1.StartGame:None", Recording.log);
        Assert.True(gm.IsState(GameState.Playing));
    }

    [Fact]
    public void A_second_game_manager_stays_passive_and_an_early_lookup_inits_once()
    {
        using var run = new HeadlessRun();
        Recording.log.Clear();
        GameManager? first = null, second = null;
        SceneManager.Register(92, "two-managers-test", () =>
        {
            first = BuildScene(1);
            // Asking this early already settles which manager is the instance. The later creation
            // step must neither change that nor run Init again.
            Assert.Same(first, GameManager.Instance); // asked before its own creation step ran
            second = BuildScene(1);
            second.managers[0].GetType(); // keep both
        });
        SceneManager.LoadNow(92);
        Assert.Same(first, GameManager.Instance);
        // Both scenes' recorders are called m0, so a count of one rules out a second Init of the
        // first manager as well as any Init by the passive one.
        Assert.Equal(1, Recording.log.Count(l => l == "m0.Init"));
    }

    [Fact]
    public void Reload_resolves_manager_caches_to_the_new_scene()
    {
        using var run = new HeadlessRun();
        SceneManager.Register(93, "reload-test", () => BuildScene(0));
        SceneManager.LoadNow(93);
        var before = Cache.Instance;
        GameManager.Instance!.StartGame();
        GameManager.Instance.Reload();
        // Reload resets the state at once, but the new scene is only looked at after the next
        // step, so references taken before then may belong to the old one.
        Assert.True(GameManager.Instance.IsState(GameState.None));
        run.Step();
        Assert.False(before.Exists());
        Assert.NotNull(Cache.Instance);
        // The lookup has to find the new scene's manager, although the static field still held the
        // destroyed one.
        Assert.NotSame(before, Cache.Instance);
        Assert.True(GameManager.Instance!.IsState(GameState.None));
    }
}
