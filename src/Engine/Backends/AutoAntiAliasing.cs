namespace Engine.Backends;

/// <summary>The automatic quality step: starts at 4× (or where an earlier run settled) and, in the first seconds of
/// each scene, steps down (4×, 2×, off) while more than one frame of a measured second misses the 60 Hz budget
/// (a frame that fits only just at the cap cannot show its headroom, so a late frame is the only sign). It never steps
/// up again in a run: a scene that was too slow once would only stutter back and forth.</summary>
public sealed class AutoAntiAliasing
{
    /// <summary>Starts at the step for <paramref name="startSamples"/> (4, 2 or 0; anything else is 4).</summary>
    public AutoAntiAliasing(int startSamples = 4)
    {
        step = Math.Max(0, Array.IndexOf(steps, startSamples));
        if (step == steps.Length - 1) measuring = false;
    }

    /// <summary>Frames ignored after a start, a scene load or a step (shader compiles, uploads, the load itself).</summary>
    public const int SettleFrames = 20;
    /// <summary>Frames measured before deciding.</summary>
    public const int WindowFrames = 60;
    /// <summary>A frame over this many milliseconds missed the budget (16.7 ms, with room for timer jitter).</summary>
    public const double BudgetMs = 17.5;

    private static readonly int[] steps = [4, 2, 0];
    private int step, seen, slow;
    private bool measuring = true;

    /// <summary>Samples per pixel to draw with now.</summary>
    public int Samples => steps[step];

    /// <summary>True while the first seconds of a scene are being measured.</summary>
    public bool Measuring => measuring;

    /// <summary>A scene was loaded: measure its first seconds too (unless already at the bottom step).</summary>
    public void SceneLoaded()
    {
        if (step == steps.Length - 1) return;
        measuring = true;
        seen = slow = 0;
    }

    /// <summary>Counts one frame of <paramref name="periodMs"/>; returns true when the sample count changed.</summary>
    public bool Frame(double periodMs)
    {
        if (!measuring) return false;
        seen++;
        if (seen <= SettleFrames) return false;
        if (periodMs > BudgetMs) slow++;
        if (seen < SettleFrames + WindowFrames) return false;
        seen = 0;
        bool tooSlow = slow > 1;
        slow = 0;
        if (!tooSlow || step == steps.Length - 1)
        {
            measuring = false;
            return false;
        }
        step++;
        if (step == steps.Length - 1) measuring = false;
        return true;
    }
}
