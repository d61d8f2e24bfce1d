using ArenaKnockout.Match;
using ArenaKnockout.UI.Hud;
using Engine.Core;
using Engine.Dynamics;
using Engine.Navigation;
using Xunit;

namespace Game.Tests.Match;

/// <summary>A blade shield that takes a hit says so, briefly, and the player plays on.</summary>
public class ShieldCueTests
{
    [Fact]
    public void A_broken_blade_shield_is_told_for_a_moment_and_the_knockout_line_takes_its_place()
    {
        using var m = new MatchRun(level: 1, seed: 4);
        m.UntilPlaying();
        var player = m.Game.player!;
        var hit = player.GetComponent<TakeHit>()!;
        var cue = EngineObject.FindObjectOfType<ShieldCue>(true)!;
        var banner = EngineObject.FindObjectOfType<KnockoutBanner>(true)!;
        hit.ActiveShieldBlade();
        m.Run.Step(3);
        Assert.False(cue.Showing, "the cue showed before any hit");

        // Into a blade's arm: the shield takes it.
        var arm = EngineObject.FindObjectsOfType<WeaponRotation>().SelectMany(b => b.GetComponentsInChildren<BoxCollider>()).First(b => !b.isTrigger);
        var spawn = player.transform.position;
        player.GetComponent<NavMeshAgent>()!.enabled = false;
        player.transform.position = arm.transform.TransformPoint(arm.center) with { Y = 0.06f };
        Assert.True(m.Run.StepUntil(() => !hit.ShieldBlade, 60 * 5), "the blade never reached the shield");
        float brokeAt = Time.time;
        // Back out of the blade's way, so the next turn does not end the match.
        player.transform.position = spawn;
        m.Run.StepUntil(() => cue.Showing, 60);
        Assert.InRange(Time.time - brokeAt, 0f, 0.1f);
        Assert.False(hit.isDie);
        Assert.False(banner.panel!.activeSelf);

        // It goes by itself after a moment.
        Assert.True(m.Run.StepUntil(() => !cue.Showing, 60 * 3), "the cue stayed");
        Assert.InRange(Time.time - brokeAt, cue.stay - 0.1f, cue.stay + 0.2f);
        Assert.False(hit.isDie);

        // Shown again on the next break, and gone the moment the player is knocked out: that line is the knock-out's.
        hit.ActiveShieldBlade();
        m.Run.Step();
        hit.DeactiveShieldBlade();
        m.Run.Step();
        Assert.True(cue.Showing);
        hit.cause = KnockoutCause.Blade;
        hit.Die();
        m.Run.Step(2);
        Assert.False(cue.Showing);
        Assert.True(banner.panel.activeSelf);
    }

    [Fact]
    public void A_knockout_with_the_blade_shield_on_shows_no_shield_line()
    {
        using var m = new MatchRun(level: 1, seed: 4);
        m.UntilPlaying();
        var hit = m.Game.player!.GetComponent<TakeHit>()!;
        var cue = EngineObject.FindObjectOfType<ShieldCue>(true)!;
        hit.ActiveShieldBlade();
        m.Run.Step(2);
        // Drowning switches the blade shield off too, but that is a knock-out, not a saved hit.
        hit.cause = KnockoutCause.Water;
        hit.Die();
        for (int i = 0; i < 30; i++)
        {
            m.Run.Step();
            Assert.False(cue.Showing);
        }
    }
}
