/*
 * Keeps listeners in the order they were added and calls each with the raised value, from an array
 * that is copied again only after the list has changed.
 */
namespace Engine.UI;

/// <summary>A list of callbacks taking one value (an input field's text, a toggle's state).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new(2);
    private Action<T>[] snapshot = [];
    private bool dirty;

    public void AddListener(Action<T> call)
    {
        listeners.Add(call);
        dirty = true;
    }

    public void RemoveListener(Action<T> call)
    {
        if (listeners.Remove(call)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public int listenerCount => listeners.Count;

    public void Invoke(T value)
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        // The local keeps this loop on one array even if a listener raises the event again.
        var s = snapshot;
        for (int i = 0; i < s.Length; i++) s[i](value);
    }
}
