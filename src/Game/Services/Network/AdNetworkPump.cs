using Engine.Core;

namespace ArenaKnockout.Services.Network;

/// <summary>The ad network's clock: work it has scheduled runs at the start of the frame in which its real-time
/// delay has passed, and its events are raised from there on pool threads.</summary>
internal sealed class AdNetworkPump : EngineSystem
{
    /// <summary>How long the main thread waits for a pool thread to hand an event over before it goes on.</summary>
    private const int RaiseTimeoutMs = 2000;

    private static readonly object gate = new();
    private static readonly List<(float due, Action work)> pending = new();
    private static readonly List<Action> due = new();

    // Before the main-thread queue runs in the same frame, so handed-over events are handled without a frame's lag.
    public override int Order => SystemOrder.Pumps;

    /// <summary>Runs <paramref name="work"/> on the main thread once <paramref name="delay"/> seconds of real time have passed.</summary>
    public static void Schedule(float delay, Action work)
    {
        EngineLoop.AddSystem(new AdNetworkPump());
        lock (gate) pending.Add((Time.unscaledTime + delay, work));
    }

    /// <summary>Raises an event on a pool thread, as the phone SDKs do. The frame waits for the hand-over, which only
    /// queues work, so the frame in which a result arrives stays the same from run to run.</summary>
    public static void RaiseOnPool(Action raise)
    {
        if (AdNetwork.RaiseOnCaller)
        {
            Raise(raise);
            return;
        }
        var task = Task.Run(() => Raise(raise));
        if (!task.Wait(RaiseTimeoutMs)) Log.Warning("Ad event hand-over is slow; going on without waiting");
    }

    private static void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception ex)
        {
            Log.Error($"Ad event handler failed: {ex.Message}");
        }
    }

    protected override void EarlyUpdate()
    {
        float now = Time.unscaledTime;
        lock (gate)
        {
            if (pending.Count == 0) return;
            for (int i = 0; i < pending.Count; i++)
            {
                if (pending[i].due > now) continue;
                due.Add(pending[i].work);
                pending.RemoveAt(i--);
            }
        }
        for (int i = 0; i < due.Count; i++)
        {
            try
            {
                due[i]();
            }
            catch (Exception ex) when (!EngineLoop.RethrowCallbackErrors)
            {
                Log.Error($"Ad network step failed: {ex}");
            }
        }
        due.Clear();
    }

    protected override void Reset()
    {
        lock (gate) pending.Clear();
        due.Clear();
        AdNetwork.Reset();
        Media.Forget();
    }
}
