using System.Numerics;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Controls;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Match;

/// <summary>The first match is one a newcomer can learn: time to read the hint, a blade pass seen coming.</summary>
public class FirstMatchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void A_player_who_stands_still_on_the_first_level_lasts_8_seconds_and_sees_the_arm_coming(int seed)
    {
        using var m = new MatchRun(level: 0, seed);
        m.UntilPlaying();
        var player = m.Game.player!;
        var arm = EngineObject.FindObjectsOfType<WeaponRotation>().Single(b => b.gameObject.activeInHierarchy);
        var cam = Camera.main!;
        float start = Time.time;
        var seen = new List<(float t, bool inView)>();
        m.Run.StepUntil(() =>
        {
            // The arm's point at the player's distance from its pivot, where it will cut.
            var pivot = arm.transform.position;
            var reach = player.transform.position - pivot;
            reach.Y = 0f;
            var at = pivot + Vector3.Normalize(Flat(arm.transform.right)) * reach.Length();
            var v = cam.WorldToViewportPoint(at);
            seen.Add((Time.time, v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f));
            return !m.Game.characters.Contains(player);
        }, 60 * 30);
        float lasted = Time.time - start;
        Assert.InRange(lasted, 8f, 12f);
        Assert.All(seen.Where(s => s.t > Time.time - 3f), s => Assert.True(s.inView, $"the arm was out of view {Time.time - s.t:0.00} s before the cut"));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void Later_levels_keep_their_two_armed_blade()
    {
        using var m = new MatchRun(level: 1, seed: 3);
        m.UntilPlaying();
        var active = EngineObject.FindObjectsOfType<WeaponRotation>().Where(b => b.gameObject.activeInHierarchy).ToList();
        Assert.Single(active);
        Assert.Equal(2, active[0].GetComponentsInChildren<Engine.Dynamics.BoxCollider>().Count(b => !b.isTrigger));
        Assert.NotEqual(0f, active[0].speed);
    }

    // Each early level brings its own blade, and none reaches a player who has not found the controls yet.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    [InlineData(3, 8)]
    [InlineData(4, 11)]
    public void A_still_player_lasts_8_seconds_on_each_early_level(int level, int seed)
    {
        using var m = new MatchRun(level, seed);
        m.UntilPlaying();
        var player = m.Game.player!;
        float start = Time.time;
        m.Run.StepUntil(() => !m.Game.characters.Contains(player) || m.Game.characters.Count == 1, 60 * 8);
        Assert.Contains(player, m.Game.characters);
        Assert.True(Time.time - start >= 7.99f);
    }

    [Theory]
    [InlineData(false, 3.5f, true)]   // a still player keeps the hint for the first seconds
    [InlineData(false, 4.6f, false)]  // but not past 4 s
    [InlineData(true, 1.2f, false)]   // the first run sends it away at once
    public void The_hint_stays_until_the_player_first_moves_or_4_seconds(bool run, float after, bool shown)
    {
        using var m = new MatchRun(level: 3, seed: 2);
        m.UntilPlaying();
        m.Game.player!.layer = MatchLayers.Protection;
        var hint = EngineObject.FindObjectOfType<TutorialHint>(true)!;
        Assert.True(hint.gameObject.activeSelf);
        if (run)
        {
            InputInjector.BeginTouch(0, new Vector2(270f, 300f));
            m.Run.Step();
            InputInjector.MoveTouch(0, new Vector2(270f, 380f));
        }
        m.Run.StepSeconds(after);
        Assert.Equal(shown, hint.gameObject.activeSelf);
    }
}
