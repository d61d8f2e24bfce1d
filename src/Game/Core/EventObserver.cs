namespace ArenaKnockout.Core;

/// <summary>Listener tables by key. A listener's identity is its delegate's (target, method) pair, so two
/// separately made delegates of one method on one object are the same listener.</summary>
public class EventObserver<TKey> where TKey : notnull
{
    /// <summary>One key's listeners, with a snapshot that dispatch walks so handlers may change the table.</summary>
    private sealed class ListenerTable
    {
        public readonly Dictionary<Delegate, Action<object?>> handlers = new();
        private Action<object?>[]? snapshot;

        public Action<object?>[] Snapshot()
        {
            if (snapshot == null)
            {
                snapshot = new Action<object?>[handlers.Count];
                handlers.Values.CopyTo(snapshot, 0);
            }
            return snapshot;
        }

        public void Changed() => snapshot = null;
    }

    private readonly Dictionary<TKey, ListenerTable> observerDictionary = new();

    /// <summary>Registers a handler that receives the payload; registering the same pair again replaces it.</summary>
    public void AddListener(TKey key, Action<object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var table = TableFor(key);
        table.handlers[handler] = handler;
        table.Changed();
    }

    /// <summary>Registers a handler that ignores the payload.</summary>
    public void AddListener(TKey key, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var table = TableFor(key);
        table.handlers[handler] = _ => handler();
        table.Changed();
    }

    public void RemoveListener(TKey key, Action<object?> handler) => Remove(key, handler);
    public void RemoveListener(TKey key, Action handler) => Remove(key, handler);

    /// <summary>Drops every listener of the key.</summary>
    public void RemoveListener(TKey key) => observerDictionary.Remove(key);

    /// <summary>Calls every listener of the key with the payload before returning. A failing handler ends the dispatch.</summary>
    public void Dispatch(TKey key, object? value)
    {
        if (!observerDictionary.TryGetValue(key, out var table)) return;
        var handlers = table.Snapshot();
        for (int i = 0; i < handlers.Length; i++) handlers[i](value);
    }

    /// <summary>Number of listeners under a key (0 for an unknown key).</summary>
    public int ListenerCount(TKey key) => observerDictionary.TryGetValue(key, out var t) ? t.handlers.Count : 0;

    private void Remove(TKey key, Delegate? handler)
    {
        if (handler == null || !observerDictionary.TryGetValue(key, out var table)) return;
        if (table.handlers.Remove(handler)) table.Changed();
    }

    private ListenerTable TableFor(TKey key)
    {
        if (!observerDictionary.TryGetValue(key, out var table))
        {
            table = new ListenerTable();
            observerDictionary[key] = table;
        }
        return table;
    }
}
