using System.Diagnostics;

namespace Engine.Core;

/// <summary>Optional time accounting of the frame loop: per component type and step, and per subsystem and phase.
/// Off by default; benchmarks and the developer overlay turn it on to see where a frame goes.</summary>
public static class FrameProfiler
{
    private static readonly Dictionary<(Type type, string step), long> ticks = new();

    public static bool Enabled { get; set; }

    internal static long Begin() => Enabled ? Stopwatch.GetTimestamp() : 0;

    internal static void End(Type type, string step, long start)
    {
        if (!Enabled) return;
        long elapsed = Stopwatch.GetTimestamp() - start;
        ref long slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(ticks, (type, step), out _);
        slot += elapsed;
    }

    /// <summary>Milliseconds spent per "Type.Step", largest first.</summary>
    public static List<(string name, double ms)> Report()
    {
        var r = new List<(string, double)>();
        foreach (var ((type, step), t) in ticks) r.Add(($"{type.Name}.{step}", t * 1000.0 / Stopwatch.Frequency));
        r.Sort(static (a, b) => b.Item2.CompareTo(a.Item2));
        return r;
    }

    public static void Clear() => ticks.Clear();
}
