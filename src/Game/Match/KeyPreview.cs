using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Shows the key purse as three slots, filled or empty, and refreshes on every change.</summary>
public sealed class KeyPreview : Component
{
    /// <summary>The slot template; its first child marks a filled slot.</summary>
    public Prefab? keyPrefab;
    /// <summary>Where the slots are created.</summary>
    public Transform? keyParent;
    /// <summary>The slots currently shown.</summary>
    public List<GameObject> keys = new();

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable()
    {
        ShowKey();
        subscriptions.Listen(EventKey.OnKeyChanged, ShowKey);
    }

    protected override void OnDisable() => subscriptions.RemoveAll();

    /// <summary>Rebuilds the slots from the stored key count.</summary>
    public void ShowKey()
    {
        foreach (var k in keys) Destroy(k);
        keys = new List<GameObject>();
        if (keyPrefab == null) return;
        int count = Settings.KeyCount;
        for (int i = 0; i < Constants.KeyCountMax; i++)
        {
            var slot = Instantiate(keyPrefab, keyParent);
            slot.SetActive(true);
            keys.Add(slot);
            if (slot.transform.childCount > 0) slot.transform.GetChild(0).gameObject.SetActive(i < count);
        }
    }
}
