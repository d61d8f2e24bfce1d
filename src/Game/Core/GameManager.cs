using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Core;

/// <summary>Conducts a match's lifecycle: each step runs on every manager in list order, is raised on the bus,
/// and only then becomes the new state, so every listener still sees the old state.</summary>
public class GameManager : Manager
{
    private static GameManager? instance;

    private GameState gameState = GameState.None;

    /// <summary>The scene's managers in the order their steps run; never holds the game manager itself.</summary>
    public List<Manager> managers = new();

    /// <summary>The current scene's game manager; found in the scene (and initialised) when there is none yet.</summary>
    public static GameManager? Instance
    {
        get
        {
            if (instance.Exists()) return instance;
            instance = null;
            var found = FindObjectOfType<GameManager>();
            if (found != null)
            {
                instance = found;
                found.Init();
            }
            return instance;
        }
    }

    public List<Manager> Managers => managers;

    protected override void Awake()
    {
        if (instance.Exists()) return; // a live instance exists already (maybe this one, found early): stay passive
        instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The first manager in list order that is a T.</summary>
    public T? GetManager<T>() where T : class
    {
        for (int i = 0; i < managers.Count; i++)
            if (managers[i].Exists() && managers[i] is T t) return t;
        return null;
    }

    public override void Init()
    {
        RunAllAction(static m => m.Init());
        SendEvent(EventKey.MANAGER_INIT, null);
    }

    public override void StartGame()
    {
        RunAllAction(static m => m.StartGame());
        SendEvent(EventKey.MANAGER_STARTGAME, null);
        SetState(GameState.Playing);
    }

    public override void Win()
    {
        if (!IsState(GameState.Playing)) return;
        RunAllAction(static m => m.Win());
        SendEvent(EventKey.MANAGER_WIN, null);
        SetState(GameState.Win);
    }

    public override void Lose()
    {
        if (!IsState(GameState.Playing)) return;
        RunAllAction(static m => m.Lose());
        SendEvent(EventKey.MANAGER_LOSE, null);
        SetState(GameState.Lose);
    }

    public override void RePlay()
    {
        RunAllAction(static m => m.RePlay());
        SendEvent(EventKey.MANAGER_REPLAY, null);
        SetState(GameState.Playing);
    }

    public override void Next()
    {
        RunAllAction(static m => m.Next());
        SendEvent(EventKey.MANAGER_NEXT, null);
        SetState(GameState.Playing);
    }

    /// <summary>Back to no state, then the active scene is loaded again.</summary>
    public void Reload()
    {
        SetState(GameState.None);
        SceneManager.LoadScene(SceneManager.activeSceneIndex);
    }

    public void SendEvent(EventKey eventName, object? data) => EventDispatcher.Instance.Dispatch(eventName, data);

    public void SetState(GameState state) => gameState = state;

    public bool IsState(GameState state) => gameState == state;

    public GameState State => gameState;

    /// <summary>Applies a step to every manager in list order; a missing entry is logged and skipped.</summary>
    public virtual void RunAllAction(ActionManager action)
    {
        // A copy keeps the fan-out safe if a step changes the list.
        var snapshot = managers.ToArray();
        foreach (var m in snapshot)
        {
            if (!m.Exists())
            {
                Log.Error("Manager not found");
                continue;
            }
            action(m);
        }
    }

    public virtual void AddThread(Manager manager)
    {
        managers.Add(manager);
        manager.Init();
    }

    public virtual void RemoveThread(Manager manager) => managers.Remove(manager);

    protected override void OnApplicationFocus(bool hasFocus) => PlayerPrefs.Save();

    protected override void OnApplicationQuit() => PlayerPrefs.Save();
}
