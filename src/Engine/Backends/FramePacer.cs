using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Backends;

/// <summary>Holds the window to a frame rate on a steady grid of deadlines: a frame that ran late is made up by the
/// next one instead of pushing every later frame back (waiting a full period after each frame, as raylib's own
/// limiter does, turns every slow frame into a lost one, so 14 ms frames with the odd 20 ms one averaged 55 fps).
/// Only a frame more than a whole period behind starts a new grid. The wait sleeps: spinning took a core the
/// software rasteriser needs on a busy machine.</summary>
internal sealed partial class FramePacer
{
    /// <summary>Under this much time left the wait spins: a sleep that short could wake after the deadline.</summary>
    private static readonly long SpinTicks = Stopwatch.Frequency * 3 / 10_000;

    /// <summary>How early a fine sleep aims, for the scheduler's lateness in waking the thread (tens of microseconds).</summary>
    private static readonly long WakeTicks = Stopwatch.Frequency * 2 / 10_000;

    // Thread.Sleep counts whole milliseconds; where the C library has nanosleep the wait sleeps to a tenth of that.
    private static bool fineSleep = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    private const double PaceMargin = 1.004;

    private long deadline;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint seconds;
        public nint nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec duration, nint remaining);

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
            if (left <= SpinTicks) Thread.SpinWait(64);
            else Sleep(left - WakeTicks);
        }
    }

    private static void Sleep(long ticks)
    {
        if (fineSleep)
        {
            long ns = ticks * 1_000_000_000 / Stopwatch.Frequency;
            var span = new TimeSpec { seconds = (nint)(ns / 1_000_000_000), nanoseconds = (nint)(ns % 1_000_000_000) };
            try
            {
                NanoSleep(in span, 0);
                return;
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                fineSleep = false;
            }
        }
        // Whole milliseconds, rounded down; the last one is spun.
        int ms = (int)(ticks * 1000 / Stopwatch.Frequency) - 1;
        if (ms > 0) Thread.Sleep(ms);
        else Thread.SpinWait(64);
    }
}
