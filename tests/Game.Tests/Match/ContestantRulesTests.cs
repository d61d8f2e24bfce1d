/*
 * Checks the rules a single contestant keeps when turning, landing, jumping, walking, drowning,
 * being revived and meeting a blade outside play. The two animation tests need only a bare
 * HeadlessRun, while the others build a ContestantFixture, whose platform is 16 units wide with
 * its top at y = 0. A test places a contestant, sets the game state where it matters, steps the
 * simulation and reads the components back. Where a body has to fall, its NavMeshAgent is switched
 * off first.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Navigation;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Match;

public class ContestantRulesTests
{
    /// <summary>
    /// No animator is added to the object, so the four writes must pass without throwing. The read
    /// gives -1 although 1 was just written, which shows that the wrapper keeps no copy of its own.
    /// </summary>
    [Fact]
    public void Without_an_animator_the_wrapper_ignores_writes_and_reads_minus_one()
    {
        using var run = new HeadlessRun();
        var anim = new GameObject("Contestant").AddComponent<CharacterAnimation>();
        anim.SetBool("b", true);
        anim.SetInt(CharacterAnimation.AnimationParam, 1);
        anim.SetFloat(CharacterAnimation.IdleParam, 0.5f);
        anim.SetTrigger(CharacterAnimation.JumpParam);
        Assert.Equal(-1, anim.GetInt(CharacterAnimation.AnimationParam));
    }

    /// <summary>
    /// The body starts facing +z, so its dot product with +x is 0 before the call and 1 once it has
    /// turned fully. The second case accepts 0.1 to 0.95: it has to move, but must not arrive.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f)]     // the default factor clamps to 1: the body faces the direction at once
    [InlineData(0.5f, 0.95f)] // a smaller factor turns part of the way
    public void The_body_turns_toward_a_direction_by_the_rotation_factor(float speed, float maxDot)
    {
        using var run = new HeadlessRun();
        var root = new GameObject("Contestant");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var anim = root.AddComponent<CharacterAnimation>();
        anim.body = body.transform;
        anim.SetRotationSpeed(speed);

        anim.RotationBody(new Vector3(1f, 0f, 0f));

        float dot = Vector3.Dot(body.transform.forward, Vector3.UnitX);
        if (maxDot >= 1f) Assert.Equal(1f, dot, 3);
        else Assert.InRange(dot, 0.1f, maxDot);
    }

    /// <summary>
    /// Turning has to depend on simulated time and not on the number of frames, so the two runs are
    /// compared for exact equality, without a tolerance.
    /// </summary>
    [Fact]
    public void A_standing_bot_turns_toward_the_tangent_alike_in_one_long_frame_and_in_short_ones()
    {
        // The same ten physics steps: one frame of 0.2 s, or ten of 0.02 s.
        Vector3 Facing(float frame, int frames)
        {
            using var world = new ContestantFixture(frameDelta: frame);
            var bot = world.Bot(new Vector3(0f, 0f, 3f));
            world.Land(bot);
            world.Run.Step();
            // The step before this one lasts 0.2 s in one run and 0.02 s in the other, so the bot
            // may have turned by different amounts. Resetting it makes both runs measure from +z.
            bot.transform.rotation = Quaternion.Identity;
            world.Run.Step(frames);
            return bot.transform.forward;
        }

        var once = Facing(0.2f, 1);
        Assert.Equal(once, Facing(0.02f, 10));
        // At (0, 0, 3) the tangent of the circle around the origin is +x: turned most of the way from +z, never past it.
        Assert.InRange(once.X, 0.5f, 1f);
        Assert.InRange(once.Z, 0f, 0.9f);
    }

    /// <summary>
    /// Drowning switches the body off only after a delay. A revive inside that delay must win over
    /// the pending switch-off.
    /// </summary>
    [Fact]
    public void A_player_revived_while_drowning_stays_in_play()
    {
        using var world = new ContestantFixture();
        world.Water(new Vector3(12f, -3f, 0f), new Vector3(6f, 2f, 6f));
        var player = world.Player(new Vector3(12f, 0f, 0f));
        world.SetState(GameState.Playing);
        world.Run.Step();
        // The point x = 12 lies past the platform's edge at 8, above water that spans y = -4 to
        // -2. With the agent off, the body drops into it.
        player.GetComponent<NavMeshAgent>()!.enabled = false;
        var hit = player.GetComponent<TakeHit>()!;
        Assert.True(world.Run.StepUntil(() => hit.isDie, 120), "never reached the water");

        // Revived within the second the drowned body stays visible, as the revive popup can.
        world.SetState(GameState.Playing);
        hit.Revive();
        // 1.5 s outlasts the one second of delay, so a switch-off still pending from the drowning
        // would have happened by now.
        world.Run.StepSeconds(1.5f);

        Assert.True(player.activeSelf, "the drowning's switch-off took the revived player away");
        Assert.False(hit.isDie);
        Assert.Contains(player, world.Game.characters);
    }

    /// <summary>
    /// The shield is raised before the fall into the water. The bot must die all the same, lose the
    /// shield and leave the list of characters.
    /// </summary>
    [Fact]
    public void A_blade_shield_does_not_keep_a_contestant_from_drowning()
    {
        using var world = new ContestantFixture();
        world.Water(new Vector3(12f, -3f, 0f), new Vector3(6f, 2f, 6f));
        var bot = world.Bot(new Vector3(12f, 0f, 0f));
        bot.GetComponent<NavMeshAgent>()!.enabled = false;
        world.SetState(GameState.Playing);
        var hit = bot.GetComponent<TakeHit>()!;
        hit.ActiveShieldBlade();

        Assert.True(world.Run.StepUntil(() => hit.isDie, 120), "never drowned");
        Assert.False(hit.ShieldBlade);
        Assert.DoesNotContain(bot, world.Game.characters);
    }

    /// <summary>
    /// In these states the contact only hides the player: it is not marked as dead, it stays in the
    /// list of characters, and the game state does not change.
    /// </summary>
    [Theory]
    [InlineData(GameState.Win)]
    [InlineData(GameState.Lose)]
    [InlineData(GameState.None)]
    public void Outside_play_a_blade_takes_the_player_away_without_a_death(GameState state)
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(state);
        var hit = player.GetComponent<TakeHit>()!;

        // The box spans y = 0.55 to 0.85, so it meets the body above the ground. It is solid,
        // since a sensor would not cut.
        world.Hazard(MatchTags.Weapon, new Vector3(0f, 0.7f, 0f), new Vector3(1.2f, 0.3f, 1.2f), sensor: false);
        world.Run.Step(3);

        Assert.False(player.activeSelf);
        Assert.False(hit.isDie);
        Assert.Contains(player, world.Game.characters);
        Assert.True(world.Manager.IsState(state));
    }

    /// <summary>
    /// The fixture sets no state, so the game is not in play here. The agent is switched off by
    /// hand, and only the landing can switch it on again.
    /// </summary>
    [Fact]
    public void Landing_outside_play_still_gives_the_agent_back()
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(new Vector3(2f, 2f, 0f));
        var agent = bot.GetComponent<NavMeshAgent>()!;
        agent.enabled = false;
        var jump = bot.GetComponent<CharacterJump>()!;
        Assert.False(jump.isGrounded);
        Assert.False(world.Manager.IsState(GameState.Playing));

        world.Land(bot);

        Assert.True(agent.enabled);
    }

    /// <summary>
    /// One step lets the bot start falling before its speed is noted. A refused jump leaves gravity
    /// alone to act, so the vertical speed may only stay equal or drop.
    /// </summary>
    [Fact]
    public void A_contestant_that_never_landed_cannot_jump()
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(new Vector3(2f, 3f, 0f));
        bot.GetComponent<NavMeshAgent>()!.enabled = false;
        world.Run.Step();
        var jump = bot.GetComponent<CharacterJump>()!;
        var body = bot.GetComponent<Engine.Dynamics.Rigidbody>()!;
        float before = body.velocity.Y;

        jump.Jump();
        world.Run.Step();

        Assert.False(jump.isGrounded);
        Assert.True(body.velocity.Y <= before, "jumped before touching ground");
    }
    /// <summary>
    /// The situations an agent can be in when told to walk. OffMesh is made by placing the bot at x
    /// = 40, far beyond the platform's edge at 8.
    /// </summary>
    public enum AgentCase { OnMesh, Disabled, OffMesh }

    [Theory]
    [InlineData(AgentCase.OnMesh, true)]
    [InlineData(AgentCase.Disabled, false)]
    [InlineData(AgentCase.OffMesh, false)]
    public void MoveTo_walks_only_an_enabled_agent_on_the_mesh(AgentCase state, bool walks)
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(state == AgentCase.OffMesh ? new Vector3(40f, 0f, 0f) : new Vector3(2f, 0f, 0f));
        world.Run.Step(2);
        var agent = bot.GetComponent<NavMeshAgent>()!;
        if (state == AgentCase.Disabled) agent.enabled = false;
        // Stopping the agent first makes the order visible: MoveTo clears this flag only if it
        // really sets the agent walking.
        agent.isStopped = true;

        bot.GetComponent<EnemyMover>()!.MoveTo(new Vector3(-3f, 0f, 0f), 0f);

        Assert.Equal(walks, !agent.isStopped);
    }
}
