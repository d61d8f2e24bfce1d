/*
 * Feeds scripted touch, mouse, key and gamepad input to a player in a headless fixture and checks
 * how it runs, jumps and stops. Most tests place the player at the origin, land it, set the state
 * to Playing, and then alternate an InputInjector call with world steps, because input has an
 * effect only once a step has read it. Results are read back from PlayerMover (anchor and touch),
 * CharacterJump (grounded flag and nav agent), the Rigidbody and the transform. Each test builds
 * its own ContestantFixture and disposes it at the end, so no world carries over between cases.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Controls;
using Engine.Core;
using Engine.Dynamics;

using Xunit;

namespace Game.Tests.Match;

public class PlayerControlTests
{
    private static readonly Vector2 Start = new(300f, 300f);

    /// <summary>
    /// The squared drag length is compared with 70, so 8.3 px (68.89) is still slack and 9 px (81)
    /// is not. Past that, the anchor is the finger's position less 50 px along the drag: for (60,
    /// 80) the length is 100, the direction (0.6, 0.8), and the anchor lands at (60 - 30, 80 - 40)
    /// = (30, 40) from the start.
    /// </summary>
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
        // The press gets a step of its own, so the anchor is set at Start before the finger moves
        // away from it.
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
        // Positive Y is up on the screen here and turns into positive Z in the world. At 40 px the
        // drag is well past the slack.
        InputInjector.MoveTouch(0, Start + new Vector2(0f, 40f));
        world.Run.StepSeconds(0.5f);
        float ran = player.transform.position.Z;
        Assert.True(ran > 1f, $"ran only to z {ran}");
        // A straight upward drag must not leak into sideways motion.
        Assert.InRange(player.transform.position.X, -0.2f, 0.2f);

        InputInjector.EndTouch(0);
        world.Run.Step(2);
        // The lift itself makes the player jump, so it has to be brought down before its resting
        // position is taken; otherwise the flight would count as running on.
        world.Land(player);
        world.Run.Step(5);
        var stopped = player.transform.position;
        world.Run.StepSeconds(0.3f);
        Assert.True(Vector3.Distance(stopped, player.transform.position) < 0.05f, "still running after the lift");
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
        // The nav agent is off for as long as the jump lasts, and landing turns it on again, as
        // the last assertion checks.
        Assert.False(jump.agent!.enabled);
        Assert.True(body.velocity.Y > 1f, $"vertical speed {body.velocity.Y}");
        float y = player.transform.position.Y;

        // With no new impulse gravity can only lower the vertical speed, so a smaller value after
        // the second lift shows that it was ignored. The height must still grow, which proves that
        // the player was in the air and rising throughout.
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
        // The state is never set to Playing here, which is the only difference from a lift that
        // jumps.
        var jump = player.GetComponent<CharacterJump>()!;

        InputInjector.BeginTouch(0, Start);
        world.Run.Step();
        InputInjector.EndTouch(0);
        world.Run.Step(3);
        Assert.True(jump.isGrounded);
    }

    public enum Device { Mouse, Keys, Pad }

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void Every_device_runs_forward_and_jumps_through_the_touch_stream(Device device)
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);
        var jump = player.GetComponent<CharacterJump>()!;

        // The mouse needs a press, a step and then a move, since it steers by dragging. A key or a
        // stick gives a direction as soon as it is held.
        switch (device)
        {
            case Device.Mouse:
                InputInjector.MouseDown(0, Start);
                world.Run.Step();
                InputInjector.MoveMouse(Start + new Vector2(0f, 60f));
                break;
            case Device.Keys: InputInjector.KeyDown(KeyCode.W); break;
            case Device.Pad: InputInjector.SetStick(new Vector2(0f, 1f)); break;
        }
        world.Run.StepSeconds(0.5f);
        Assert.True(player.transform.position.Z > 1f, $"{device}: ran only to z {player.transform.position.Z}");
        Assert.True(jump.isGrounded);

        // W and the stick stay held while the jump is triggered, whereas the mouse jumps by ending
        // its drag. In all three cases the forward speed must survive the take-off, which the Z
        // velocity below checks.
        switch (device)
        {
            case Device.Mouse: InputInjector.MouseUp(0); break;
            case Device.Keys: InputInjector.KeyPress(KeyCode.Space); break;
            case Device.Pad: InputInjector.SetSouthButton(true); break;
        }
        world.Run.Step(3);
        Assert.False(jump.isGrounded);
        Assert.True(player.GetComponent<Rigidbody>()!.velocity.Z > 0.2f, $"{device}: jumped without the run's direction");
    }

    // The hazards move on the physics clock: a run or a jump that reached the physics only with the next frame's steps
    // would meet them a frame late, a longer delay at 30 frames a second than at 144.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_physics_sees_the_run_and_the_jump_of_the_frame_that_read_them(int fps)
    {
        using var world = new ContestantFixture(frameDelta: 1f / fps);
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);
        var body = player.GetComponent<Rigidbody>()!;
        var jump = player.GetComponent<CharacterJump>()!;

        InputInjector.BeginTouch(0, Start);
        world.Run.Step();
        InputInjector.MoveTouch(0, Start + new Vector2(0f, 60f));
        float worst = 0f;
        int stepped = 0;
        // Half a second of frames: 15 at 30 fps, 72 at 144 fps.
        for (int frame = 0; frame < fps / 2; frame++)
        {
            // The fixed clock moves only when a physics step runs, so an unchanged value marks a
            // frame in which the body had no chance to catch up with the transform.
            float before = Time.fixedTime;
            world.Run.Step();
            if (Time.fixedTime == before) continue; // a frame without a physics step
            stepped++;
            worst = MathF.Max(worst, Vector3.Distance(body.position, player.transform.position));
        }
        Assert.True(player.transform.position.Z > 1f, $"ran only to z {player.transform.position.Z}");
        // Guards the next check: with no compared frames, worst would stay 0 and pass without
        // proving anything.
        Assert.True(stepped > 10);
        Assert.True(worst < 0.01f, $"{fps} fps: the body was {worst:F3} m behind the drawn runner after a step");

        InputInjector.EndTouch(0);
        // Taken before the lift is stepped, so any rise above it comes from the jump.
        float ground = body.position.Y;
        // The frame that reads the lift: its first step takes off (a frame without a step leaves it to the next).
        do
        {
            float before = Time.fixedTime;
            world.Run.Step();
            if (Time.fixedTime != before) break;
        } while (true);
        Assert.False(jump.isGrounded);
        Assert.True(body.position.Y > ground, $"{fps} fps: still on the ground after the steps of the frame that read the lift");
    }

    [Fact]
    public void Releasing_the_arrow_keys_stops_without_jumping()
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);
        InputInjector.KeyDown(KeyCode.D);
        world.Run.StepSeconds(0.4f);
        InputInjector.KeyUp(KeyCode.D);
        // Three steps are enough for a jump to show in the tests above, so still being grounded
        // here means that none was started.
        world.Run.Step(3);
        Assert.True(player.GetComponent<CharacterJump>()!.isGrounded);
        Assert.True(player.transform.position.X > 0.5f);
    }
    [Fact]
    public void A_touch_that_begins_in_the_air_steers_once_the_player_lands()
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);
        var mover = player.GetComponent<PlayerMover>()!;
        var jump = player.GetComponent<CharacterJump>()!;
        // Called directly rather than through a lift, so no touch exists until the one that begins
        // in mid-air.
        jump.Jump();
        world.Run.Step(2);
        Assert.False(jump.agent!.enabled);

        InputInjector.BeginTouch(0, Start);
        world.Run.Step();
        Assert.True(mover.touch);
        Assert.Equal(Start.X, mover.fistPos.X, 3);
        Assert.Equal(Start.Y, mover.fistPos.Y, 3);

        // The drag is made before landing and no input follows it, so the run below can come only
        // from the touch that is still held.
        InputInjector.MoveTouch(0, Start + new Vector2(0f, 40f));
        world.Land(player);
        // Measured after landing, so that drift during the flight does not count towards the run.
        float z = player.transform.position.Z;
        world.Run.StepSeconds(0.4f);
        Assert.True(player.transform.position.Z > z + 0.5f, "the run did not resume on landing");
        Assert.Equal(1, mover.characterAnimation!.GetInt(CharacterAnimation.AnimationParam));
    }

    [Fact]
    public void Without_a_touch_the_player_stands_and_keeps_its_last_direction()
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);
        var mover = player.GetComponent<PlayerMover>()!;
        // Starts from the running value and a non-zero direction: the 0 expected below then has to
        // be written by the mover, and the direction has to be left alone.
        mover.characterAnimation!.SetInt(CharacterAnimation.AnimationParam, 1);
        var last = new Vector3(0f, 0f, 5f);
        mover.moveDirection = last;

        world.Run.Step(3);

        Assert.Equal(0, mover.characterAnimation.GetInt(CharacterAnimation.AnimationParam));
        Assert.Equal(last, mover.moveDirection);
    }
}
