namespace Engine.Core;

/// <summary>The frame clock. Game time stops when <see cref="timeScale"/> is 0; real time does not.</summary>
public static class Time
{
    /// <summary>Seconds of game time since the last frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Seconds of game time since the last frame, also inside FixedUpdate (where <see cref="deltaTime"/> is the step).</summary>
    public static float frameDeltaTime { get; internal set; }

    /// <summary>Seconds of real time since the last frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Length of one physics step.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest game-time frame the fixed steps catch up on; keeps a stall from snowballing.</summary>
    public static float maximumDeltaTime { get; set; } = 0.25f;

    /// <summary>Multiplier of game time; 0 freezes game time and physics.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f ? 0f : value;
    }
    private static float scale = 1f;

    /// <summary>Game time since start.</summary>
    public static float time { get; internal set; }

    /// <summary>Game time at the current fixed step.</summary>
    public static float fixedTime { get; internal set; }

    /// <summary>Real time since start as the loop has counted it.</summary>
    public static float unscaledTime { get; internal set; }

    /// <summary>Real time since start; the same clock as <see cref="unscaledTime"/>, so headless runs stay reproducible.</summary>
    public static float realtimeSinceStartup => unscaledTime;

    public static int frameCount { get; internal set; }

    /// <summary>True while FixedUpdate and physics callbacks run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    internal static void Reset()
    {
        deltaTime = frameDeltaTime = unscaledDeltaTime = time = fixedTime = unscaledTime = 0f;
        frameCount = 0;
        scale = 1f;
        fixedDeltaTime = 0.02f;
        inFixedTimeStep = false;
    }
}
