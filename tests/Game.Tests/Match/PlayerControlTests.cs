using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Input;
using Engine.Physics;

using Xunit;

namespace Game.Tests.Match;

public class PlayerControlTests
{
    private static readonly Vector2 Start = new(300f, 300f);

    [Theory]
    [InlineData(8f, 0f, 0f, 0f)]       // 64 px² of drag: within the slack, the anchor stays
    [InlineData(0f, -8.3f, 0f, 0f)]    // just under √70
    [InlineData(9f, 0f, -41f, 0f)]     // beyond: the anchor trails 50 px behind the finger
    [InlineData(0f, 100f, 0f, 50f)]
    [InlineData(60f, 80f, 30f, 40f)]
    public void Drag_moves_the_anchor_only_beyond_root_70_pixels(float dx, float dy, float anchorX, float anchorY)
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);
        var mover = player.GetComponent<PlayerMover>()!;

        InputInjector.BeginTouch(0, Start);
        world.Run.Step();
        InputInjector.MoveTouch(0, Start + new Vector2(dx, dy));
        world.Run.Step();

        Assert.Equal(Start.X + anchorX, mover.fistPos.X, 3);
        Assert.Equal(Start.Y + anchorY, mover.fistPos.Y, 3);
    }

    [Fact]
    public void Dragging_up_runs_away_from_the_camera_and_lifting_stops()
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);

        InputInjector.BeginTouch(0, Start);
        world.Run.Step();
        InputInjector.MoveTouch(0, Start + new Vector2(0f, 40f));
        world.Run.StepSeconds(0.5f);
        float ran = player.transform.position.Z;
        Assert.True(ran > 1f, $"ran only to z {ran}");
        Assert.InRange(player.transform.position.X, -0.2f, 0.2f);

        InputInjector.EndTouch(0);
        world.Run.Step(2);
        var mover = player.GetComponent<PlayerMover>()!;
        Assert.False(mover.touch);
    }

    [Fact]
    public void Lifting_the_finger_jumps_and_a_lift_in_the_air_does_nothing()
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);
        var jump = player.GetComponent<CharacterJump>()!;
        var body = player.GetComponent<Rigidbody>()!;

        InputInjector.BeginTouch(0, Start);
        world.Run.Step();
        InputInjector.EndTouch(0);
        world.Run.Step(3);
        Assert.False(jump.isGrounded);
        Assert.False(jump.agent!.enabled);
        Assert.True(body.velocity.Y > 1f, $"vertical speed {body.velocity.Y}");
        float y = player.transform.position.Y;

        float before = body.velocity.Y;
        InputInjector.BeginTouch(0, Start);
        world.Run.Step();
        InputInjector.EndTouch(0);
        world.Run.Step();
        Assert.True(body.velocity.Y < before, "a second lift in the air pushed the player up again");
        Assert.True(player.transform.position.Y > y);

        world.Land(player);
        Assert.True(jump.agent!.enabled);
    }

    [Fact]
    public void Lifts_do_not_jump_outside_play()
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        var jump = player.GetComponent<CharacterJump>()!;

        InputInjector.BeginTouch(0, Start);
        world.Run.Step();
        InputInjector.EndTouch(0);
        world.Run.Step(3);
        Assert.True(jump.isGrounded);
    }
}
