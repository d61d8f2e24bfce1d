namespace ArenaKnockout.Core;

/// <summary>The one event bus of the process. Components register when enabled and remove the same
/// (object, method) pairs when disabled.</summary>
public sealed class EventDispatcher : Singleton<EventDispatcher>
{
    private static IntEventObserver Store => IntEventObserver.Instance;

    public void Dispatch(EventKey key, object? value = null) => Store.Dispatch((int)key, value);

    public void AddListener(EventKey key, Action handler, bool showDebugLog = false) => Store.AddListener((int)key, handler);

    public void AddListener(EventKey key, Action<object?> handler, bool showDebugLog = false) => Store.AddListener((int)key, handler);

    public void RemoveListener(EventKey key, Action handler, bool showDebugLog = false) => Store.RemoveListener((int)key, handler);

    public void RemoveListener(EventKey key, Action<object?> handler, bool showDebugLog = false) => Store.RemoveListener((int)key, handler);

    /// <summary>Drops every listener of the key.</summary>
    public void RemoveListener(EventKey key) => Store.RemoveListener((int)key);

    /// <summary>Number of listeners under a key.</summary>
    public int ListenerCount(EventKey key) => Store.ListenerCount((int)key);
}
