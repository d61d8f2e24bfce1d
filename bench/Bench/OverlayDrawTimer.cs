using System.Diagnostics;
using Engine.Backends;

namespace Bench;

/// <summary>Times the UI's own drawing in a window: one overlay handler added before the UI's, one after, so the
/// time and bytes between them are the UI's. Counts only while <see cref="Measuring"/> is set.</summary>
public sealed class OverlayDrawTimer
{
    private readonly Stopwatch watch = new();
    private long mark;
    private readonly Action start;
    private readonly Action stop;

    public bool Measuring { get; set; }
    public TimeSpan Elapsed => watch.Elapsed;
    public long Allocated { get; private set; }

    public OverlayDrawTimer()
    {
        start = () => { if (Measuring) { mark = GC.GetAllocatedBytesForCurrentThread(); watch.Start(); } };
        stop = () => { if (Measuring) { watch.Stop(); Allocated += GC.GetAllocatedBytesForCurrentThread() - mark; } };
    }

    /// <summary>Call before the UI hooks its drawing to the window.</summary>
    public void HookBefore(RaylibBackend window) => window.DrawOverlay += start;

    /// <summary>Call after the UI hooked its drawing.</summary>
    public void HookAfter(RaylibBackend window) => window.DrawOverlay += stop;

    public void Unhook(RaylibBackend window)
    {
        window.DrawOverlay -= start;
        window.DrawOverlay -= stop;
    }
}
