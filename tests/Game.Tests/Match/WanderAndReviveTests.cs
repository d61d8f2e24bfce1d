/*
 * Checks how contestants move, drown and come back to life in a small fixture world. Each test
 * places its contestants, brings the match into the state it needs and steps the run until the
 * effect shows. The match state decides the outcome: bots stand still before StartGame, and deaths
 * are tested with the state set to Playing.
 */
using System.Numerics;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;
using Xunit;

namespace Game.Tests.Match;

public class WanderAndReviveTests
{
    [Fact]
    public void Bots_stand_until_the_match_starts_then_wander()
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(new Vector3(2f, 0f, 2f));
        world.Land(bot);
        // Taken after landing, so the drop to the ground does not count as walking; both distances
        // below are measured from here.
        var start = bot.transform.position;
        world.Run.StepSeconds(3f);
        Assert.True(Vector3.Distance(start, bot.transform.position) < 0.05f, "walked before the start");

        world.Manager.StartGame();
        world.Run.StepSeconds(6f);
        Assert.True(Vector3.Distance(start, bot.transform.position) > 0.5f, "never walked");
        Assert.True(bot.activeSelf);
    }

    [Fact]
    public void A_mesh_whose_vertices_share_a_whole_x_still_gives_a_point()
    {
        using var world = new ContestantFixture();
        // A strip 0.8 wide from x 0.1 to 0.9: every mesh vertex has whole x 0, so no segment ever qualifies.
        foreach (var ground in EngineObject.FindObjectsOfType<BoxCollider>()) ground.enabled = false;
        var strip = new GameObject("Strip") { tag = MatchTags.Ground, layer = MatchLayers.Platform };
        strip.transform.position = new Vector3(0.5f, -0.5f, 0f);
        strip.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1f, 12f);
        // Built after the other ground is switched off and before the bot is placed, so the bot
        // picks its point on the strip alone.
        EngineObject.FindObjectOfType<NavMeshSurface>()!.BuildNavMesh();
        var bot = world.Bot(new Vector3(0.5f, 0f, 0f));

        var point = bot.GetComponent<EnemyMover>()!.GetRandomLocation();

        // The strip covers x 0.1 to 0.9 and z -6 to 6; the ranges add a margin of 0.05 and 0.1 for
        // rounding at the edges.
        Assert.InRange(point.X, 0.05f, 0.95f);
        Assert.InRange(point.Z, -6.1f, 6.1f);
    }

    [Fact]
    public void The_player_drowning_without_a_video_loses_the_match()
    {
        using var world = new ContestantFixture();
        world.Water(new Vector3(12f, -3f, 0f), new Vector3(6f, 2f, 6f));
        var player = world.Player(new Vector3(12f, 0f, 0f));
        world.Bot(new Vector3(-2f, 0f, 0f));
        world.Bot(new Vector3(2f, 0f, 0f));
        world.Bot(new Vector3(0f, 0f, 2f));
        world.SetState(GameState.Playing);
        world.Run.Step();
        // With the agent off, nothing holds the player to the walking mesh and it can drop into
        // the water.
        player.GetComponent<NavMeshAgent>()!.enabled = false;

        Assert.True(world.Run.StepUntil(() => player.GetComponent<TakeHit>()!.isDie, 120));
        Assert.True(world.Manager.IsState(GameState.Lose));
        // Four contestants were placed, so three left means the drowned player was taken out and
        // the bots stayed.
        Assert.Equal(3, world.Game.characters.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revived_player_is_back_in_play_protected_for_three_seconds(bool bubbleTaken)
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);
        var hit = player.GetComponent<TakeHit>()!;
        // Killed by a blade outside the win state: the object is switched off and left out of play.
        world.Hazard(MatchTags.Weapon, new Vector3(0f, 0.7f, 0f), new Vector3(1.2f, 0.3f, 1.2f), sensor: false);
        world.Run.Step(3);
        Assert.False(player.activeSelf);
        Assert.DoesNotContain(player, world.Game.characters);
        // A blade left at the origin could kill the player again right after the revival.
        foreach (var blade in EngineObject.FindObjectsOfType<BoxCollider>())
            if (blade.CompareTag(MatchTags.Weapon)) EngineObject.Destroy(blade.gameObject);

        // No video in tests, so the death lost the match (which clears the run flags); revive as the popup would.
        world.SetState(GameState.Playing);
        GameResource.Instance.SetShield(bubbleTaken);
        hit.Revive();
        world.Run.Step(2);

        Assert.True(player.activeSelf);
        Assert.False(hit.isDie);
        Assert.Contains(player, world.Game.characters);
        // The protection layer is expected in both cases, with or without the bubble.
        Assert.Equal(MatchLayers.Protection, player.layer);
        Assert.Equal(bubbleTaken, hit.Shield);
        Assert.True(player.GetComponent<NavMeshAgent>()!.enabled);
        world.Run.StepSeconds(3.1f);
        Assert.Equal(MatchLayers.Contestant, player.layer);
        // The shield flag sits in a shared instance, so it is cleared for the tests that follow.
        GameResource.Instance.SetShield(false);
    }
}
