namespace Engine.Backends;

/// <summary>The automatic quality step: starts at 4× (or where an earlier run settled), measures the first second of
/// each scene and steps down (4×, 2×, off, then the 3D scene drawn at 75% and 60% of the window's pixels and scaled
/// up; the interface stays sharp) while the frames leave too little room in the 60 Hz budget. After that it keeps
/// watching the scene in longer windows, because a match gets busier than its lobby, and steps down when the game
/// falls behind 60 frames a second. It never steps up again at the same window size: a scene that was too slow once
/// would only stutter back and forth. The cost of a step grows with the pixels drawn, so a large window starts no
/// dearer than 4× costs in the default window, and a resize (fullscreen and back) picks the best step that costs no
/// more than the one proven at the old size, then measures again.</summary>
public sealed class AutoAntiAliasing
{
    /// <summary>Starts at the step for <paramref name="startSamples"/> (4, 2 or 0; anything else is 4).</summary>
    public AutoAntiAliasing(int startSamples = 4)
    {
        step = Math.Max(0, Array.FindIndex(steps, s => s.samples == startSamples));
        if (AtBottom) measuring = false;
    }

    /// <summary>Pixels of the default window (540×960); 4× there is what a start may cost at most.</summary>
    public const int ReferencePixels = 540 * 960;
    /// <summary>A size change smaller than this share keeps the step (dragging a window edge).</summary>
    public const double ResizeShare = 0.1;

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

    private static readonly (int samples, float scale)[] steps = [(4, 1f), (2, 1f), (0, 1f), (0, 0.75f), (0, 0.6f)];
    private int step, seen, counted, pixels;
    private double periodSum, busySum;
    private bool measuring = true;

    /// <summary>Samples per pixel to draw with now.</summary>
    public int Samples => steps[step].samples;

    /// <summary>Share of the window's width and height the 3D scene is drawn at now (1 = every pixel).</summary>
    public float Scale => steps[step].scale;

    /// <summary>What the step names in a log line or the frame-time overlay: "4x", "off", "off at 75%".</summary>
    public string Describe() => Describe(Samples, Scale);

    public static string Describe(int samples, float scale)
        => (samples > 0 ? $"{samples}x" : "off") + (scale < 1f ? $" at {scale * 100f:F0}%" : "");

    /// <summary>Samples the default window affords at the cost of the current step at the current size (4, 2 or 0):
    /// what the next run starts from, whatever size it opens at.</summary>
    public int SamplesAtReferenceSize
    {
        get
        {
            if (pixels == 0) return Samples;
            double perPixel = Cost(step, pixels) / ReferencePixels;
            return perPixel >= 3.9999 ? 4 : perPixel >= 1.9999 ? 2 : 0;
        }
    }

    // Relative fill cost of a step for a window of the given pixels: samples shaded or blended per pixel drawn.
    private static double Cost(int step, int pixels) => Math.Max(1, steps[step].samples) * steps[step].scale * steps[step].scale * (double)pixels;

    /// <summary>The window draws <paramref name="windowPixels"/> pixels (told every frame). The first time, a step
    /// dearer than 4× in the default window is passed over; after a resize the step becomes the best one that costs
    /// no more at the new size than the current one did at the old (bigger: cheaper, smaller: better), and is
    /// measured again. Returns true when the step changed.</summary>
    public bool Fit(int windowPixels)
    {
        if (windowPixels <= 0 || windowPixels == pixels) return false;
        int old = pixels;
        if (old > 0 && Math.Abs(windowPixels - old) < old * ResizeShare) return false;
        double budget = old == 0 ? 4.0 * ReferencePixels : Cost(step, old);
        pixels = windowPixels;
        int s = old == 0 ? step : 0;
        while (s < steps.Length - 1 && Cost(s, windowPixels) > budget * 1.0001) s++;
        bool changed = s != step;
        step = s;
        if (old > 0 || changed)
        {
            measuring = !AtBottom;
            Restart();
        }
        return changed;
    }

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
