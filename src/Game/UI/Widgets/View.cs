using Engine.Core;

namespace ArenaKnockout.UI.Widgets;

/// <summary>A list view that rebuilds its entries from GetData() every time it is enabled.</summary>
public abstract class View : Component
{
    /// <summary>Template made once per entry; its root carries an Item.</summary>
    public Prefab? itemPrefab;

    /// <summary>Where the entries go.</summary>
    public Transform? parent;

    protected List<Item> items = new();

    public List<Item> Items => items;

    /// <summary>One element per entry, or null for "nothing to show".</summary>
    public abstract List<object>? GetData();

    protected override void OnEnable() => Generate();

    public virtual void Generate()
    {
        Reset();
        var data = GetData();
        if (data == null) return;
        if (itemPrefab == null)
        {
            Log.Error($"{GetType().Name} on '{name}' has no item template");
            return;
        }
        foreach (var element in data)
        {
            var go = Instantiate(itemPrefab, parent ?? transform);
            var item = go.GetComponent<Item>();
            if (item == null)
            {
                Log.Error($"Item template '{itemPrefab.name}' has no Item component");
                Destroy(go);
                continue;
            }
            item.UpdateUI(this, element);
            go.SetActive(true);
            items.Add(item);
        }
    }

    public virtual void Reset()
    {
        foreach (var item in items)
            if (item.Exists()) Destroy(item.gameObject);
        items = new List<Item>();
    }
}
