namespace Engine.Backends;

/// <summary>The automatic quality step: starts at 4× (or where an earlier run settled), measures the first second of
/// each scene and steps down (4×, 2×, off) while the frames leave too little room in the 60 Hz budget. After that it
/// keeps watching the scene in longer windows, because a match gets busier than its lobby, and steps down when the
/// game falls behind 60 frames a second. It never steps up again in a run: a scene that was too slow once would only
/// stutter back and forth.</summary>
public sealed class AutoAntiAliasing
{
    /// <summary>Starts at the step for <paramref name="startSamples"/> (4, 2 or 0; anything else is 4).</summary>
    public AutoAntiAliasing(int startSamples = 4)
    {
        step = Math.Max(0, Array.IndexOf(steps, startSamples));
        if (AtBottom) measuring = false;
    }

    /// <summary>Frames ignored after a start, a scene load or a step (shader compiles, uploads, the load itself).</summary>
    public const int SettleFrames = 20;
    /// <summary>Frames measured before the first decision in a scene.</summary>
    public const int WindowFrames = 60;
    /// <summary>Frames of each later window while the scene plays on.</summary>
    public const int WatchFrames = 180;
    /// <summary>One frame at 60 Hz, in milliseconds.</summary>
    public const double BudgetMs = 1000.0 / 60;
    /// <summary>Share of the budget the mean busy time may take when first measured: the rest absorbs the frames that
    /// vary (a burst of particles, a collection, another process on the machine).</summary>
    public const double Headroom = 0.85;
    /// <summary>A window that ran at fewer frames a second than this has fallen behind.</summary>
    public const double BehindFps = 57;

    private static readonly int[] steps = [4, 2, 0];
    private int step, seen, counted;
    private double periodSum, busySum;
    private bool measuring = true;

    /// <summary>Samples per pixel to draw with now.</summary>
    public int Samples => steps[step];

    /// <summary>True while the first second of a scene is being measured (later watching does not count).</summary>
    public bool Measuring => measuring;

    private bool AtBottom => step == steps.Length - 1;

    /// <summary>A scene was loaded: measure its first second too (unless already at the bottom step).</summary>
    public void SceneLoaded()
    {
        if (AtBottom) return;
        measuring = true;
        Restart();
    }

    private void Restart()
    {
        seen = counted = 0;
        periodSum = busySum = 0;
    }

    /// <summary>The GL draws the current step with as many samples as the one above it, so it costs as much: moves
    /// on to the next step at once. Returns true when the sample count changed.</summary>
    public bool SkipCostlyStep()
    {
        if (AtBottom) return false;
        step++;
        measuring = !AtBottom;
        Restart();
        return true;
    }

    /// <summary>Counts one frame: <paramref name="periodMs"/> from its start to the next frame's start,
    /// <paramref name="busyMs"/> of it spent on the frame rather than waiting for the frame rate (the whole period
    /// when not given). Returns true when the sample count changed.</summary>
    public bool Frame(double periodMs, double busyMs = double.NaN)
    {
        if (AtBottom) return false;
        if (double.IsNaN(busyMs)) busyMs = periodMs;
        if (++seen <= SettleFrames) return false;
        counted++;
        periodSum += periodMs;
        // A hitch (a load, a first use) weighs no more than two frames, so one alone does not decide.
        busySum += Math.Min(busyMs, Math.Min(periodMs, 2 * BudgetMs));
        if (counted < (measuring ? WindowFrames : WatchFrames)) return false;

        bool tooSlow = measuring
            ? busySum / counted > Headroom * BudgetMs
            : counted * 1000.0 / Math.Max(periodSum, 1e-6) < BehindFps;
        if (!tooSlow)
        {
            // Fits: keep watching with the longer window.
            measuring = false;
            counted = 0;
            periodSum = busySum = 0;
            return false;
        }
        step++;
        measuring = !AtBottom;
        Restart();
        return true;
    }
}
