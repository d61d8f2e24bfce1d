using System.Collections.Concurrent;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Hands work from any thread to the main thread: queued actions run at the start of the next frame,
/// or once a delay in game time has passed.</summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<(Action action, float delay)> incoming = new();
    private static readonly List<(Action action, float at)> delayed = new();

    /// <summary>Safe from any thread.</summary>
    public static void Enqueue(Action action, float delaySeconds = 0f) => incoming.Enqueue((action, delaySeconds));

    internal static void RunDue()
    {
        while (incoming.TryDequeue(out var item))
        {
            if (item.delay > 0f) delayed.Add((item.action, Time.time + item.delay));
            else Run(item.action);
        }
        for (int i = 0; i < delayed.Count; i++)
        {
            if (Time.time < delayed[i].at) continue;
            var a = delayed[i].action;
            delayed.RemoveAt(i--);
            Run(a);
        }
    }

    private static void Run(Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex) when (!EngineLoop.RethrowCallbackErrors)
        {
            Log.Error($"Main-thread action failed: {ex}");
        }
    }

    internal static void Clear()
    {
        incoming.Clear();
        delayed.Clear();
    }
}
