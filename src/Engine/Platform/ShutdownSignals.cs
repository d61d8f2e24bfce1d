using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Turns the signals a desktop sends at log-out or shutdown (SIGTERM, SIGHUP) and Ctrl+C (SIGINT) into a
/// close request, so the run ends as a closed window does: the quit step, the save, the usual exit code. A second
/// signal while the first is being handled ends the process at once, as without this.</summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    private ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>Starts handling the signals until disposed.</summary>
    public static ShutdownSignals Install() => new();

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return; // the default action: end now
        context.Cancel = true;
        Log.Info($"{context.Signal} received; closing as the window's close button does");
        EngineLoop.RequestClose();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
