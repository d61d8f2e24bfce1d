namespace Engine.Core;

/// <summary>Scenes by build index. A load happens at the end of the frame: the old scene's objects are destroyed
/// (not those kept alive across loads), then the new scene is built.</summary>
public static class SceneManager
{
    private sealed record SceneEntry(int buildIndex, string name, Action build);

    private static readonly Dictionary<int, SceneEntry> scenes = new();
    private static int? pendingLoad;

    /// <summary>Build index of the scene last loaded; -1 before any load.</summary>
    public static int activeSceneIndex { get; private set; } = -1;

    public static string activeSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built, with its build index.</summary>
    public static event Action<int>? sceneLoaded;

    /// <summary>Registers a scene builder under a build index and a name.</summary>
    public static void Register(int buildIndex, string name, Action build) => scenes[buildIndex] = new SceneEntry(buildIndex, name, build);

    public static bool IsRegistered(int buildIndex) => scenes.ContainsKey(buildIndex);

    public static int IndexOf(string name)
    {
        foreach (var s in scenes.Values) if (s.name == name) return s.buildIndex;
        return -1;
    }

    /// <summary>Asks for a load at the end of the current frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            Log.Error($"Scene with build index {buildIndex} is not registered");
            return;
        }
        pendingLoad = buildIndex;
    }

    public static void LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { Log.Error($"Scene '{name}' is not registered"); return; }
        LoadScene(i);
    }

    internal static bool HasPendingLoad => pendingLoad.HasValue;

    internal static void ProcessPendingLoad()
    {
        if (pendingLoad is not int index) return;
        pendingLoad = null;
        LoadNow(index);
    }

    /// <summary>Replaces the current scene right away (start-up and tests; game code uses <see cref="LoadScene(int)"/>).</summary>
    public static void LoadNow(int buildIndex)
    {
        if (!scenes.TryGetValue(buildIndex, out var entry))
        {
            Log.Error($"Scene with build index {buildIndex} is not registered");
            return;
        }
        World.UnloadScene();
        EngineLoop.NotifySceneUnloaded();
        activeSceneIndex = buildIndex;
        activeSceneName = entry.name;
        using (World.BeginConstruction()) entry.build();
        sceneLoaded?.Invoke(buildIndex);
    }

    internal static void Reset()
    {
        pendingLoad = null;
        activeSceneIndex = -1;
        activeSceneName = "";
    }

    /// <summary>Forgets every registration (tests).</summary>
    public static void ClearRegistrations() => scenes.Clear();
}
