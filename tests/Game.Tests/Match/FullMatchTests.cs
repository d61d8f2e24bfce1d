using ArenaKnockout.Match;
using Engine.Core;
using Engine.Navigation;
using Xunit;

namespace Game.Tests.Match;

public class FullMatchTests
{
    [Theory]
    [InlineData(5, 11)]
    [InlineData(15, 12)]
    [InlineData(25, 13)]
    public void A_scripted_match_ends_with_distinct_places_and_one_winner(int level, int seed)
    {
        using var m = new MatchRun(level, seed, autoplay: true);
        var summary = m.PlayOut();
        var board = m.Game.leaderboard;
        var places = board.Select(c => MatchRun.Of(c).Position).ToList();
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.All(places, p => Assert.InRange(p, 1, m.Game.allPlayer));
        if (summary.Winner != "-")
        {
            Assert.Equal(Enumerable.Range(1, m.Game.allPlayer), places.OrderBy(p => p));
            Assert.Equal(1, MatchRun.Of(board[^1]).Position);
            Assert.Equal(summary.Winner, MatchRun.Of(board[^1]).Name);
        }
        Assert.Equal(8, summary.Bots);
        Assert.InRange(summary.Duration, 5f, 300f);
    }

    [Fact]
    public void The_same_seed_plays_the_same_match()
    {
        string first, second;
        using (var m = new MatchRun(level: 6, seed: 42, autoplay: true)) first = m.PlayOut().ToString();
        using (var m = new MatchRun(level: 6, seed: 42, autoplay: true)) second = m.PlayOut().ToString();
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_vanishing_platform_drops_whoever_stands_on_it_and_no_one_else()
    {
        using var m = new MatchRun(level: 5, seed: 2);
        m.UntilPlaying();
        var controller = EngineObject.FindObjectOfType<PlatformController>()!;
        var doomed = controller.platforms[0];
        var next = controller.platforms[1];
        var bots = m.Game.characterCaches;
        Place(bots[0], doomed.transform.position);
        Place(bots[1], next.transform.position);
        var col = doomed.GetComponent<Engine.Physics.Collider>()!;
        m.Run.StepUntil(() => !col.enabled, 60 * 30);
        Assert.False(col.enabled);
        Assert.False(bots[0].GetComponent<NavMeshAgent>()!.enabled);
        Assert.True(bots[1].GetComponent<NavMeshAgent>()!.enabled);
        m.Run.StepSeconds(2f);
        Assert.True(bots[0].transform.position.Y < -0.5f || !bots[0].activeSelf);
    }

    // Puts a bot on a platform and keeps it there: no wander, no jumps.
    private static void Place(GameObject bot, System.Numerics.Vector3 at)
    {
        var agent = bot.GetComponent<NavMeshAgent>()!;
        agent.enabled = false;
        bot.transform.position = at + new System.Numerics.Vector3(0f, 0.05f, 0f);
        agent.enabled = true;
        var mover = bot.GetComponent<EnemyMover>();
        if (mover != null) mover.enabled = false;
    }
}
