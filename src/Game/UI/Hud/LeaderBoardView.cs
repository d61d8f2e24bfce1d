using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Widgets;

namespace ArenaKnockout.UI.Hud;

/// <summary>The match's finishing order, rebuilt live as contestants leave.</summary>
public sealed class LeaderBoardView : View
{
    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        subscriptions.Listen(EventKey.ADD_LEADERBOARD, OnLeaderBoardChanged);
    }

    protected override void OnDisable() => subscriptions.RemoveAll();

    /// <summary>The leaderboard's contestants sorted by place, winner first.</summary>
    public override List<object>? GetData()
    {
        var game = Game.Instance;
        if (game == null) return new List<object>();
        var copy = new List<Engine.Core.GameObject>(game.leaderboard);
        copy.Sort((a, b) => PlaceOf(a).CompareTo(PlaceOf(b)));
        var data = new List<object>(copy.Count);
        foreach (var c in copy) data.Add(c);
        return data;
    }

    public void OnLeaderBoardChanged() => Generate();

    private static int PlaceOf(Engine.Core.GameObject c) => c.GetComponent<Character>()?.Position ?? 0;
}
