namespace ArenaKnockout.Core;

/// <summary>Listener tables by key. A listener's identity is its delegate's (target, method) pair, so two
/// separately made delegates of one method on one object are the same listener.</summary>
public class EventObserver<TKey> where TKey : notnull
{
    /// <summary>One key's listeners in the order they registered, with a snapshot that dispatch walks so
    /// handlers may change the table. A stable order keeps a match replayable from its seed.</summary>
    private sealed class ListenerTable
    {
        private readonly List<(Delegate identity, Action<object?> handler)> entries = new();
        private Action<object?>[]? snapshot;

        public int Count => entries.Count;

        public void Set(Delegate identity, Action<object?> handler)
        {
            int i = IndexOf(identity);
            if (i >= 0) entries[i] = (identity, handler);
            else entries.Add((identity, handler));
            snapshot = null;
        }

        public void Remove(Delegate identity)
        {
            int i = IndexOf(identity);
            if (i < 0) return;
            entries.RemoveAt(i);
            snapshot = null;
        }

        public Action<object?>[] Snapshot()
        {
            if (snapshot == null)
            {
                snapshot = new Action<object?>[entries.Count];
                for (int i = 0; i < entries.Count; i++) snapshot[i] = entries[i].handler;
            }
            return snapshot;
        }

        private int IndexOf(Delegate identity)
        {
            // Delegate equality compares target and method: a fresh delegate of the same pair matches.
            for (int i = 0; i < entries.Count; i++)
                if (entries[i].identity.Equals(identity)) return i;
            return -1;
        }
    }

    private readonly Dictionary<TKey, ListenerTable> observerDictionary = new();

    /// <summary>Registers a handler that receives the payload; registering the same pair again replaces it.</summary>
    public void AddListener(TKey key, Action<object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        TableFor(key).Set(handler, handler);
    }

    /// <summary>Registers a handler that ignores the payload.</summary>
    public void AddListener(TKey key, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        TableFor(key).Set(handler, _ => handler());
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
    public int ListenerCount(TKey key) => observerDictionary.TryGetValue(key, out var t) ? t.Count : 0;

    private void Remove(TKey key, Delegate? handler)
    {
        if (handler == null || !observerDictionary.TryGetValue(key, out var table)) return;
        table.Remove(handler);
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
