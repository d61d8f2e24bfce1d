using Engine.Backends;
using Engine.Platform;

namespace Engine.Core;

/// <summary>Runs frames: input, fixed steps, Update, coroutines, LateUpdate, drawing, end of frame.</summary>
public static class EngineLoop
{
    private static readonly List<EngineSystem> systems = new();
    private static float fixedAccumulator;
    /// <summary>Game time at the last fixed step, counted step by step: the leftover of a frame's time carries into
    /// the next frame's steps, so a step's time is not the frame's start plus whole steps.</summary>
    private static double fixedClock;

    /// <summary>Tests set this so a failing callback fails the test instead of being logged.</summary>
    public static bool RethrowCallbackErrors { get; set; }

    /// <summary>The backend drawing the frames; the headless one until the app picks another.</summary>
    public static IBackend Backend { get; private set; } = new HeadlessBackend();

    /// <summary>Registers a subsystem once; later calls with the same type return the first.</summary>
    public static T AddSystem<T>(T system) where T : EngineSystem
    {
        foreach (var s in systems) if (s.GetType() == system.GetType()) return (T)s;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public static T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public static void UseBackend(IBackend backend)
    {
        Backend = backend;
        Application.isHeadless = !backend.DrawsFrames;
    }

    /// <summary>One whole frame of <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public static void Frame(float unscaledDelta)
    {
        if (unscaledDelta < 0f) unscaledDelta = 0f;
        World.frameSerial++;
        Time.unscaledDeltaTime = unscaledDelta;
        Time.unscaledTime += unscaledDelta;
        float scaled = MathF.Min(unscaledDelta, Time.maximumDeltaTime) * Time.timeScale;
        Time.deltaTime = Time.frameDeltaTime = scaled;
        Time.time += scaled;

        for (int i = 0; i < systems.Count; i++) { var t0 = FrameProfiler.Begin(); systems[i].EarlyUpdate(); FrameProfiler.End(systems[i].GetType(), "EarlyUpdate", t0); }
        MainThreadQueue.RunDue();

        World.RunStarts();
        fixedAccumulator += scaled;
        float step = Time.fixedDeltaTime;
        if (step > 0f)
        {
            // A step that freezes time (a pause, the revive offer) is the last one: a long frame does not run on past it
            // into steps a short frame would only run after the time goes on again.
            while (fixedAccumulator >= step - 1e-6f && Time.timeScale > 0f)
            {
                fixedAccumulator -= step;
                fixedClock += step;
                World.stepSerial++;
                Time.fixedTime = (float)fixedClock;
                Time.inFixedTimeStep = true;
                Time.deltaTime = step;
                for (int i = 0; i < systems.Count; i++) systems[i].StepStart();
                World.RunFixedUpdate();
                for (int i = 0; i < systems.Count; i++) { var t0 = FrameProfiler.Begin(); systems[i].FixedStep(); FrameProfiler.End(systems[i].GetType(), "FixedStep", t0); }
                World.RunFixedCoroutines();
                Time.inFixedTimeStep = false;
                Time.deltaTime = scaled;
                World.RunStarts();
                StepSmoothing.Record();
            }
        }
        StepSmoothing.Fraction = step > 0f ? Math.Clamp(fixedAccumulator / step, 0f, 1f) : 1f;

        var ts = FrameProfiler.Begin();
        World.RunStarts();
        FrameProfiler.End(typeof(World), "Start", ts);
        World.RunUpdate();
        for (int i = 0; i < systems.Count; i++) { var t0 = FrameProfiler.Begin(); systems[i].Update(); FrameProfiler.End(systems[i].GetType(), "Update", t0); }
        World.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) { var t0 = FrameProfiler.Begin(); systems[i].LateUpdate(); FrameProfiler.End(systems[i].GetType(), "LateUpdate", t0); }

        StepSmoothing.Show();
        var tr = FrameProfiler.Begin();
        Backend.Render();
        FrameProfiler.End(Backend.GetType(), "Render", tr);
        StepSmoothing.Restore();

        var te = FrameProfiler.Begin();
        World.EndOfFrame();
        FrameProfiler.End(typeof(World), "EndOfFrame", te);
        for (int i = 0; i < systems.Count; i++) { var t0 = FrameProfiler.Begin(); systems[i].EndOfFrame(); FrameProfiler.End(systems[i].GetType(), "EndOfFrame", t0); }
        if (SceneManager.HasPendingLoad)
        {
            SceneManager.ProcessPendingLoad();
        }
        PlayerPrefs.SaveIfDue();
        Time.frameCount++;
    }

    /// <summary>Called by the scene manager between unloading and building a scene.</summary>
    internal static void NotifySceneUnloaded()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloaded();
    }

    /// <summary>The window gained or lost focus.</summary>
    public static void NotifyFocus(bool hasFocus)
    {
        Application.isFocused = hasFocus;
        World.Broadcast(ComponentHooks.Focus, hasFocus);
    }

    /// <summary>The window was minimised (true) or restored (false).</summary>
    public static void NotifyPause(bool paused) => World.Broadcast(ComponentHooks.Pause, paused);

    /// <summary>The program is ending: OnApplicationQuit on every live component, then the store is saved.</summary>
    public static void NotifyQuit()
    {
        Application.isQuitting = true;
        World.Broadcast(ComponentHooks.Quit, false);
        try
        {
            Application.RaiseQuitting();
        }
        catch (Exception ex) when (!RethrowCallbackErrors)
        {
            Log.Error($"A quit handler failed: {ex}");
        }
        PlayerPrefs.Save();
    }

    private static volatile bool closeRequested;

    /// <summary>Asks the loop to end after the frame it is in, as the window's close button does; any thread may
    /// call it (a signal handler does).</summary>
    public static void RequestClose() => closeRequested = true;

    /// <summary>A close was requested from outside the frame (a signal). It outlives <see cref="Reset"/>: a batch
    /// resets the world between matches and must still stop.</summary>
    public static bool CloseRequested => closeRequested;

    /// <summary>Forgets a close request (a test that made one).</summary>
    internal static void ForgetCloseRequest() => closeRequested = false;

    /// <summary>Runs frames until the backend closes, Quit is called, or <paramref name="maxFrames"/> have run (when ≥ 0).</summary>
    public static void Run(int maxFrames = -1)
    {
        int frames = 0;
        while (!Application.isQuitting && !Backend.CloseRequested && !closeRequested && (maxFrames < 0 || frames < maxFrames))
        {
            FrameStats.BeginFrame();
            float dt = Backend.BeginFrame();
            Frame(dt);
            FrameStats.EndWork();
            Backend.EndFrame();
            frames++;
        }
        NotifyQuit();
    }

    /// <summary>Destroys everything and starts from an empty world (tests).</summary>
    public static void Reset()
    {
        StepSmoothing.Clear();
        StepSmoothing.Fraction = 1f;
        World.Reset();
        SceneManager.Reset();
        for (int i = 0; i < systems.Count; i++) systems[i].Reset();
        MainThreadQueue.Clear();
        Time.Reset();
        Screen.Reset();
        fixedAccumulator = 0f;
        fixedClock = 0;
        Application.isQuitting = false;
        Application.isFocused = true;
    }
}
