using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Widgets;
using Engine.Core;

namespace ArenaKnockout.UI.Hud;

/// <summary>The match's finishing order, rebuilt live as contestants leave.</summary>
public sealed class LeaderBoardView : View
{
    private readonly Subscriptions subscriptions = new();
    // Every row made so far, in order: a rebuild fills them again (each elimination rebuilds the whole board, and
    // making its rows anew each time was most of what an elimination allocated); rows past the end wait hidden.
    private readonly List<Item> rows = new();
    private readonly List<GameObject> sorted = new();
    private static readonly Comparison<GameObject> ByPlace = (a, b) => PlaceOf(a).CompareTo(PlaceOf(b));

    protected override void OnEnable()
    {
        base.OnEnable();
        subscriptions.Listen(EventKey.ADD_LEADERBOARD, OnLeaderBoardChanged).Listen(EventKey.BEGIN, MakeRows);
    }

    /// <summary>A row for every contestant, made hidden as the match is set up rather than at the first eliminations.</summary>
    private void MakeRows()
    {
        int count = Game.Instance?.allPlayer ?? 0;
        while (rows.Count < count)
        {
            var row = MakeRow();
            if (row == null) return;
            row.gameObject.SetActive(false);
        }
    }

    protected override void OnDisable() => subscriptions.RemoveAll();

    /// <summary>The leaderboard's contestants sorted by place, winner first.</summary>
    public override List<object>? GetData()
    {
        var copy = new List<GameObject>();
        Sort(copy);
        var data = new List<object>(copy.Count);
        foreach (var c in copy) data.Add(c);
        return data;
    }

    public override void Generate()
    {
        items.Clear();
        Sort(sorted);
        for (int i = 0; i < sorted.Count; i++)
        {
            var row = i < rows.Count ? rows[i] : MakeRow();
            if (row == null) break;
            row.UpdateUI(this, sorted[i]);
            row.gameObject.SetActive(true);
            items.Add(row);
        }
        for (int i = items.Count; i < rows.Count; i++) rows[i].gameObject.SetActive(false);
        sorted.Clear();
    }

    public override void Reset()
    {
        foreach (var row in rows) row.gameObject.SetActive(false);
        items.Clear();
    }

    public void OnLeaderBoardChanged() => Generate();

    private Item? MakeRow()
    {
        if (itemPrefab == null)
        {
            Log.Error($"{GetType().Name} on '{name}' has no item template");
            return null;
        }
        var go = Instantiate(itemPrefab, parent ?? transform);
        var item = go.GetComponent<Item>();
        if (item == null)
        {
            Log.Error($"Item template '{itemPrefab.name}' has no Item component");
            Destroy(go);
            return null;
        }
        rows.Add(item);
        return item;
    }

    private static void Sort(List<GameObject> into)
    {
        into.Clear();
        var game = Game.Instance;
        if (game == null) return;
        into.AddRange(game.leaderboard);
        into.Sort(ByPlace);
    }

    private static int PlaceOf(GameObject c) => c.GetComponent<Character>()?.Position ?? 0;
}
