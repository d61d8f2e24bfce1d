using System.Diagnostics;
using System.Globalization;

namespace Engine.Core;

/// <summary>Frame-time accounting of the loop: the real time between frame starts (what a player sees), the
/// processor time of the frame's own update and draw submission (without presenting and the wait for the target
/// frame rate), draw calls and managed bytes allocated per frame. Percentiles come from a fixed histogram, so recording allocates nothing however long
/// the run.</summary>
public static class FrameStats
{
    private const double BinMs = 0.1;
    private const int Bins = 2500; // 0..250 ms; longer frames land in the last bin and in the maximum
    private const int RecentFrames = 30;

    private static readonly int[] periodBins = new int[Bins];
    private static readonly int[] workBins = new int[Bins];
    private const int AllocBinBytes = 16, AllocBins = 4096; // 0..64 KiB per frame; more lands in the last bin
    private static readonly int[] allocBins = new int[AllocBins];
    private static readonly double[] recentPeriod = new double[RecentFrames];
    private static readonly double[] recentWork = new double[RecentFrames];
    private static readonly long[] recentAlloc = new long[RecentFrames];
    private static readonly int[] recentDraws = new int[RecentFrames];
    private static int recentCount, recentNext;
    private static long frames, allocatedTotal, drawsTotal;
    private static double periodSum, periodMax, workMax;

    private static long frameStart, workStart, allocStart;

    /// <summary>Draw calls issued in the current frame; renderers add to it.</summary>
    public static int drawCalls;

    /// <summary>Frames recorded so far.</summary>
    public static long FrameCount => frames;

    /// <summary>Called by the loop as a frame begins; closes the previous frame's record.</summary>
    internal static void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (frameStart != 0) Record(Ms(now - frameStart));
        frameStart = now;
        workStart = now;
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        drawCalls = 0;
        workEnded = false;
    }

    private static bool workEnded;
    private static double lastWork;
    private static long lastAlloc;
    private static int lastDraws;

    /// <summary>Called once the frame's work is submitted, before any wait for the frame rate.</summary>
    internal static void EndWork()
    {
        if (workEnded) return;
        workEnded = true;
        lastWork = Ms(Stopwatch.GetTimestamp() - workStart);
        lastAlloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        lastDraws = drawCalls;
    }

    /// <summary>Milliseconds from the start of the process to the end of its first frame (presented), or 0.</summary>
    public static double FirstFrameMs { get; private set; }

    private static void Record(double periodMs)
    {
        if (frames == 0 && FirstFrameMs == 0)
        {
            using var self = Process.GetCurrentProcess();
            FirstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        frames++;
        periodSum += periodMs;
        periodMax = Math.Max(periodMax, periodMs);
        workMax = Math.Max(workMax, lastWork);
        periodBins[Bin(periodMs)]++;
        workBins[Bin(lastWork)]++;
        allocBins[(int)Math.Clamp(lastAlloc / AllocBinBytes, 0, AllocBins - 1)]++;
        allocatedTotal += lastAlloc;
        drawsTotal += lastDraws;
        recentPeriod[recentNext] = periodMs;
        recentWork[recentNext] = lastWork;
        recentAlloc[recentNext] = lastAlloc;
        recentDraws[recentNext] = lastDraws;
        recentNext = (recentNext + 1) % RecentFrames;
        if (recentCount < RecentFrames) recentCount++;
    }

    private static int Bin(double ms) => Math.Clamp((int)(ms / BinMs), 0, Bins - 1);

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Averages over the last half second or so, for the on-screen overlay.</summary>
    public static (double fps, double frameMs, double cpuMs, int drawCalls, long allocatedPerFrame) Recent()
    {
        if (recentCount == 0) return (0, 0, 0, 0, 0);
        double p = 0, w = 0;
        long a = 0;
        int d = 0;
        for (int i = 0; i < recentCount; i++) { p += recentPeriod[i]; w += recentWork[i]; a += recentAlloc[i]; d += recentDraws[i]; }
        p /= recentCount;
        return (p > 0 ? 1000.0 / p : 0, p, w / recentCount, d / recentCount, a / recentCount);
    }

    /// <summary>The frame time below which the given fraction of frames fell, in milliseconds.</summary>
    public static double PeriodPercentile(double fraction) => Percentile(periodBins, fraction, periodMax);

    /// <summary>The work time below which the given fraction of frames fell, in milliseconds.</summary>
    public static double WorkPercentile(double fraction) => Percentile(workBins, fraction, workMax);

    private static double Percentile(int[] bins, double fraction, double max)
    {
        if (frames == 0) return 0;
        long target = (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * frames);
        long seen = 0;
        for (int i = 0; i < Bins; i++)
        {
            seen += bins[i];
            if (seen >= Math.Max(1, target)) return i == Bins - 1 ? max : Math.Min((i + 1) * BinMs, max);
        }
        return max;
    }

    /// <summary>Managed bytes allocated by the median frame (start-up and scene loads do not pull it up).</summary>
    public static long MedianAllocatedPerFrame()
    {
        long seen = 0, half = (frames + 1) / 2;
        for (int i = 0; i < AllocBins; i++)
        {
            seen += allocBins[i];
            if (seen >= half) return (long)i * AllocBinBytes;
        }
        return (long)(AllocBins - 1) * AllocBinBytes;
    }

    /// <summary>The closing summary printed by <c>--stats</c>.</summary>
    public static string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        if (frames == 0) return "STATS frames=0";
        double mean = periodSum / frames;
        return string.Format(c,
            "STATS first_frame_ms={11:F0} frames={0} seconds={1:F1} fps={2:F1} frame_ms p50={3:F1} p90={4:F1} p99={5:F1} max={6:F1} cpu_ms p50={7:F1} p99={8:F1} draw_calls={9:F0} alloc_bytes_per_frame mean={10:F0} median={12} peak_rss_mib={13:F1} gc_committed_mib={14:F1}",
            frames, periodSum / 1000.0, 1000.0 / mean, PeriodPercentile(0.5), PeriodPercentile(0.9), PeriodPercentile(0.99), periodMax,
            WorkPercentile(0.5), WorkPercentile(0.99), (double)drawsTotal / frames, (double)allocatedTotal / frames, FirstFrameMs, MedianAllocatedPerFrame(),
            PeakResidentBytes() / 1048576.0, GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0);
    }

    /// <summary>The most memory the process has held resident so far (the kernel's high-water mark where it keeps one).</summary>
    public static long PeakResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException) { }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    /// <summary>Forgets everything recorded (a new measurement window).</summary>
    public static void Reset()
    {
        Array.Clear(periodBins);
        Array.Clear(workBins);
        Array.Clear(allocBins);
        recentCount = recentNext = 0;
        frames = allocatedTotal = drawsTotal = 0;
        periodSum = periodMax = workMax = 0;
        frameStart = 0;
        drawCalls = 0;
    }
}
