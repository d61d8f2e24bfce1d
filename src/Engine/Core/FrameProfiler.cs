using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>Optional time and allocation accounting of the frame loop: per component type and step, and per subsystem
/// and phase. Off by default; benchmarks and the developer overlay turn it on to see where a frame goes.</summary>
public static class FrameProfiler
{
    private static readonly Dictionary<(Type type, string step), (long ticks, long bytes)> totals = new();

    public static bool Enabled { get; set; }

    /// <summary>Where a timed section began: the clock and this thread's allocation count.</summary>
    internal readonly record struct Mark(long Ticks, long Bytes);

    internal static Mark Begin() => Enabled ? new Mark(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread()) : default;

    internal static void End(Type type, string step, Mark start)
    {
        if (!Enabled) return;
        long elapsed = Stopwatch.GetTimestamp() - start.Ticks, bytes = GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(totals, (type, step), out _);
        slot.ticks += elapsed;
        slot.bytes += bytes;
    }

    /// <summary>Milliseconds spent and bytes allocated per "Type.Step", most time first.</summary>
    public static List<(string name, double ms, long bytes)> Report()
    {
        var r = new List<(string, double, long)>();
        foreach (var ((type, step), (ticks, bytes)) in totals) r.Add(($"{type.Name}.{step}", ticks * 1000.0 / Stopwatch.Frequency, bytes));
        r.Sort(static (a, b) => b.Item2.CompareTo(a.Item2));
        return r;
    }

    public static void Clear() => totals.Clear();
}
