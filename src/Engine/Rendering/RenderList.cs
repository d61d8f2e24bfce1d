/*
 * Keeps live items packed in slots 0 to Count - 1 by moving the last item into the gap on removal,
 * so an index loop visits them all but their order can change.
 */
namespace Engine.Rendering;

/// <summary>An unordered list of live items with O(1) removal; each item keeps its own slot index.</summary>
internal sealed class RenderList<T> where T : class, RenderList<T>.IItem
{
    public interface IItem
    {
        int RenderSlot { get; set; }
    }

    private T[] items = new T[64];

    public int Count { get; private set; }

    public T this[int i] => items[i];

    public void Add(T item)
    {
        // A slot of 0 or more means already listed, so a new item must start at -1.
        if (item.RenderSlot >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        item.RenderSlot = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.RenderSlot;
        if (i < 0 || i >= Count || items[i] != item) return;
        var last = items[--Count];
        items[i] = last;
        last.RenderSlot = i;
        items[Count] = null!;
        // Written last because item and last are the same object when the final slot is removed.
        item.RenderSlot = -1;
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++) items[i].RenderSlot = -1;
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
