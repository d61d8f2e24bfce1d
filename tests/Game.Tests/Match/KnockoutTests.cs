using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Results;
using Engine.Core;
using Engine.Dynamics;
using Engine.Navigation;
using Xunit;

namespace Game.Tests.Match;

/// <summary>A knocked-out player is told at once what did it, and the lose screen says it again.</summary>
public class KnockoutTests
{
    [Theory]
    [InlineData(KnockoutCause.Blade, 1, "SLICED!")]
    [InlineData(KnockoutCause.Saw, 20, "SAWN!")]
    [InlineData(KnockoutCause.Train, 10, "HIT BY A TRAIN!")]
    [InlineData(KnockoutCause.Water, 0, "DROWNED!")]
    [InlineData(KnockoutCause.Fall, 0, "FELL OFF!")]
    public void The_cause_shows_at_once_in_the_match_and_stays_on_the_lose_screen(KnockoutCause cause, int level, string shout)
    {
        using var m = new MatchRun(level, seed: 4);
        m.UntilPlaying();
        var player = m.Game.player!;
        var hit = player.GetComponent<TakeHit>()!;
        var banner = EngineObject.FindObjectOfType<KnockoutBanner>(true)!;
        Assert.False(banner.panel!.activeSelf);

        PutInHarmsWay(m, player, cause);
        Assert.True(m.Run.StepUntil(() => hit.isDie, 60 * 5), $"the player was not knocked out by the {cause}");
        float outAt = Time.time;
        m.Run.StepUntil(() => banner.panel.activeInHierarchy, 60);
        Assert.InRange(Time.time - outAt, 0f, 0.2f);
        Assert.Equal(cause, hit.cause);
        Assert.Equal(shout, banner.label!.text);
        Assert.NotNull(banner.icon!.sprite);

        // The revive offer, when a video is ready, is turned down; the lose screen follows a second later.
        m.Run.StepUntil(() => StackUI.Instance.Current is LoseUI or RevivePopup, 60 * 3);
        if (StackUI.Instance.Current is RevivePopup revive)
        {
            Assert.True(banner.panel.activeInHierarchy, "the cause went before the revive offer");
            revive.Lose();
        }
        m.Run.StepUntil(() => StackUI.Instance.Current is LoseUI, 60 * 3);
        Assert.IsType<LoseUI>(StackUI.Instance.Current);
        var lose = (LoseUI)StackUI.Instance.Current!;
        m.Run.Step(2);
        Assert.True(lose.cause!.gameObject.activeInHierarchy);
        Assert.Equal(lose.causeLines[cause].Text, lose.cause.text);
        Assert.False(string.IsNullOrWhiteSpace(lose.cause.text));
    }

    private static void PutInHarmsWay(MatchRun m, GameObject player, KnockoutCause cause)
    {
        var agent = player.GetComponent<NavMeshAgent>()!;
        switch (cause)
        {
            case KnockoutCause.Blade:
            {
                var arm = EngineObject.FindObjectsOfType<WeaponRotation>().SelectMany(b => b.GetComponentsInChildren<BoxCollider>()).First(b => !b.isTrigger);
                Place(player, agent, arm.transform.TransformPoint(arm.center) with { Y = 0.06f });
                break;
            }
            case KnockoutCause.Saw:
                Place(player, agent, EngineObject.FindObjectsOfType<WeaponSquareMove>().First().transform.position with { Y = 0.05f });
                break;
            case KnockoutCause.Train:
            {
                var trains = EngineObject.FindObjectOfType<PlatformTrain>()!;
                Assert.True(m.Run.StepUntil(() => trains.parent!.childCount > 0, 60 * 5), "no train came");
                var train = trains.parent!.GetChild(0);
                var box = train.gameObject.GetComponents<BoxCollider>().First(b => !b.isTrigger);
                Place(player, agent, train.TransformPoint(box.center) with { Y = 0.05f });
                break;
            }
            case KnockoutCause.Water:
                // Off every platform: nothing holds the player up.
                agent.enabled = false;
                player.transform.position = new Vector3(0f, 0.5f, 14f);
                break;
            case KnockoutCause.Fall:
                // Below the arena in one step, past the water.
                agent.enabled = false;
                player.transform.position = new Vector3(0f, -8f, 14f);
                break;
        }
    }

    private static void Place(GameObject player, NavMeshAgent agent, Vector3 at)
    {
        agent.enabled = false;
        player.transform.position = at;
    }

    [Fact]
    public void A_revived_player_has_no_leaderboard_row_and_the_banner_goes()
    {
        using var m = new MatchRun(level: 15, seed: 12);
        m.UntilPlaying();
        var player = m.Game.player!;
        var hit = player.GetComponent<PlayerTakeHit>()!;
        var bot = m.Game.characterCaches[0];
        hit.cause = KnockoutCause.Blade;
        hit.Die();
        player.SetActive(false);
        m.Game.RemoveCharacter(bot);
        Assert.Equal(new[] { player, bot }, m.Game.leaderboard);
        var banner = EngineObject.FindObjectOfType<KnockoutBanner>(true)!;
        Assert.True(banner.panel!.activeSelf);

        // No video in tests, so the knock-out lost; revive as the popup would.
        m.Manager.SetState(GameState.Playing);
        hit.Revive();
        m.Run.Step(2);

        Assert.Equal(new[] { bot }, m.Game.leaderboard);
        Assert.Equal(m.Game.allPlayer, MatchRun.Of(bot).Position);
        var rows = EngineObject.FindObjectsOfType<LeaderBoardItem>();
        Assert.DoesNotContain(rows, r => r.nameText!.text == MatchRun.Of(player).Name);
        Assert.False(banner.panel.activeSelf);
    }
}

/// <summary>Where a revive puts the player back.</summary>
public class ReviveSpotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(25)]
    [InlineData(33)]
    public void A_revive_lands_on_ground_that_stays_for_five_seconds_out_of_the_hazards_way(int level)
    {
        for (int seed = 1; seed <= 8; seed++)
        {
            using var m = new MatchRun(level, seed);
            m.UntilPlaying();
            var player = m.Game.player!;
            var hit = player.GetComponent<PlayerTakeHit>()!;
            // Kept out of every hazard and every knock-out while the match runs on; only the revive moves it.
            player.layer = MatchLayers.Protection;
            float start = Time.time;
            foreach (float at in new[] { 4f, 11f, 18f, 25f, 32f, 39f })
            {
                m.Run.StepSeconds(start + at - Time.time);
                if (!m.Manager.IsState(GameState.Playing)) break;
                m.Game.characters.Remove(player);
                hit.Revive();
                player.layer = MatchLayers.Protection;
                m.Run.Step();
                Assert.True(Physics.Raycast(player.transform.position + Vector3.UnitY, -Vector3.UnitY, out var ground, 3f, MatchLayers.PlatformMask),
                    $"level {level} seed {seed} at {at} s: revived over the water");
                var platform = ground.collider!.gameObject;
                Assert.Null(PlatformController.Shaking(platform));
                float quiet = PlatformController.SoonestSink(platform) - Time.time;
                Assert.True(quiet > ReviveSpot.SafeSeconds, $"level {level} seed {seed} at {at} s: '{platform.name}' sinks in {quiet:0.0} s");
            }
        }
    }
}
