namespace ArenaKnockout.Core;

/// <summary>The subscriptions a component makes when it is enabled. Each one is recorded with its undo, so
/// <see cref="RemoveAll"/> in OnDisable takes away exactly what OnEnable added and the two lists cannot drift apart.</summary>
public sealed class Subscriptions
{
    private readonly List<Action> undo = new();

    /// <summary>Listens to a bus event until <see cref="RemoveAll"/>.</summary>
    public Subscriptions Listen(EventKey key, Action handler)
    {
        EventDispatcher.Instance.AddListener(key, handler);
        undo.Add(() => EventDispatcher.Instance.RemoveListener(key, handler));
        return this;
    }

    /// <summary>Listens to a bus event with its value until <see cref="RemoveAll"/>.</summary>
    public Subscriptions Listen(EventKey key, Action<object?> handler)
    {
        EventDispatcher.Instance.AddListener(key, handler);
        undo.Add(() => EventDispatcher.Instance.RemoveListener(key, handler));
        return this;
    }

    /// <summary>Runs <paramref name="subscribe"/> now and <paramref name="unsubscribe"/> at <see cref="RemoveAll"/>
    /// (for C# events, which cannot be passed around).</summary>
    public Subscriptions Add(Action subscribe, Action unsubscribe)
    {
        subscribe();
        undo.Add(unsubscribe);
        return this;
    }

    /// <summary>Undoes every subscription, in the order they were made.</summary>
    public void RemoveAll()
    {
        foreach (var u in undo) u();
        undo.Clear();
    }
}
