using System.Diagnostics;

namespace Engine.Backends;

/// <summary>Holds the window to a frame rate on a steady grid of deadlines: a frame that ran late is made up by the
/// next one instead of pushing every later frame back (waiting a full period after each frame, as raylib's own
/// limiter does, turns every slow frame into a lost one, so 14 ms frames with the odd 20 ms one averaged 55 fps).
/// Only a frame more than a whole period behind starts a new grid.</summary>
internal sealed class FramePacer
{
    // The scheduler wakes up to about a millisecond late; the rest of the wait spins.
    private static readonly long SpinTicks = Stopwatch.Frequency / 1000 * 3 / 2;

    private const double PaceMargin = 1.004;

    private long deadline;

    /// <summary>Waits until the current frame's slot at <paramref name="framesPerSecond"/> ends (no wait at 0).</summary>
    public void Wait(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            deadline = 0;
            return;
        }
        // A hair shorter than the rate asks: on a display whose vertical sync already holds frames to about 60 Hz
        // the grid then never runs ahead of the refresh, so the two clocks cannot drift into a skipped refresh.
        long period = (long)(Stopwatch.Frequency / (framesPerSecond * PaceMargin));
        long next = deadline + period;
        if (deadline == 0 || now > next + period)
        {
            deadline = now;
            return;
        }
        deadline = next;
        while (true)
        {
            long left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SpinTicks) Thread.Sleep((int)((left - SpinTicks) * 1000 / Stopwatch.Frequency));
            else Thread.SpinWait(64);
        }
    }
}
