/*
 * Checks how rigid bodies move: by forces, by gravity, by their transforms, and when bodies or
 * colliders are added, removed, freed or turned at run time. Each test opens a HeadlessRun, builds
 * a small scene with the PhysicsScene helpers, advances it a known number of steps and reads back
 * transforms, velocities or raycasts. Rays are cast straight down to ask where a collider stands
 * in the physics world, which can differ from where its transform says it is. Expected distances
 * follow from the frame length given to each run.
 */
using System.Numerics;
using Engine.Core;
using Engine.Dynamics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Dynamics.PhysicsScene;

namespace Engine.Tests.Dynamics;

public class BodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 × 0.02 ÷ 2
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 × 0.02
    [InlineData(ForceMode.Impulse, 5f)]          // 10 ÷ 2
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float expected)
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var rb = Ball(Vector3.Zero);
        rb.useGravity = false;
        // A mass other than 1 tells the modes apart: with mass 1, Force and Acceleration would
        // both give 0.2, and Impulse and VelocityChange both 10.
        rb.mass = 2f;
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        run.Step();
        Assert.Equal(expected, rb.velocity.X, 3);
        run.Step(5);
        Assert.Equal(expected, rb.velocity.X, 3); // applied once, not every step
    }

    [Fact]
    public void An_angular_impulse_spins_a_free_body_and_frozen_rotation_keeps_it_upright()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var free = Ball(Vector3.Zero);
        var upright = Runner(new Vector3(5f, 0f, 0f));
        foreach (var rb in new[] { free, upright })
        {
            rb.useGravity = false;
            // Both bodies get the same torque, so only the frozen rotation can explain a different
            // outcome.
            rb.AddTorque(new Vector3(0f, 0f, 1f), ForceMode.Impulse);
        }
        run.Step(10);
        Assert.True(free.angularVelocity.Z > 1f);
        Assert.NotEqual(Quaternion.Identity, free.transform.rotation);
        // Exact equality: a frozen body may not drift by even a rounding error.
        Assert.Equal(Quaternion.Identity, upright.transform.rotation);
    }

    [Fact]
    public void Nothing_moves_while_time_is_frozen()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var rb = Ball(new Vector3(0f, 10f, 0f));
        run.Step(10);
        float y = rb.transform.position.Y;
        Assert.True(y < 10f);
        Time.timeScale = 0f;
        run.Step(30);
        // Compared without a tolerance, since 30 frames at time scale 0 must not move the body at
        // all, although it was already falling.
        Assert.Equal(y, rb.transform.position.Y);
        Time.timeScale = 1f;
        run.Step(2);
        // The fall goes on once time runs again, so the freeze has not stopped the body for good.
        Assert.True(rb.transform.position.Y < y);
    }

    [Fact]
    public void A_body_added_at_run_time_falls_and_its_removal_leaves_a_static_collider()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var go = new GameObject("crate");
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.AddComponent<BoxCollider>();
        run.Step(10);
        // Without a Rigidbody the collider is static and gravity leaves it alone.
        Assert.Equal(5f, go.transform.position.Y);

        var rb = go.AddComponent<Rigidbody>();
        // The link is there before any step has run.
        Assert.Same(rb, go.GetComponent<BoxCollider>()!.attachedRigidbody);
        run.Step(10);
        float y = go.transform.position.Y;
        Assert.True(y < 5f);

        EngineObject.Destroy(rb);
        run.Step(10);
        Assert.Equal(y, go.transform.position.Y);
        Assert.Null(go.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The box must still be in the physics world after its body is gone; a ray from above
        // finds it at the height where it stopped.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void Child_colliders_move_with_a_body_given_to_their_parent()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var cluster = new GameObject("cluster");
        cluster.transform.position = new Vector3(0f, 5f, 0f);
        var piece = new GameObject("piece");
        piece.transform.SetParent(cluster.transform, false);
        piece.transform.localPosition = new Vector3(1f, 0f, 0f);
        // The collider exists before the body, so adding the Rigidbody to the parent has to take
        // in colliders already on its children.
        var box = piece.AddComponent<BoxCollider>();
        cluster.AddComponent<Rigidbody>();
        Assert.NotNull(box.attachedRigidbody);
        run.Step(10);
        Assert.True(piece.transform.position.Y < 5f);
        // The piece sits 1 unit to the side of the cluster, so this ray meets the child's box
        // where it has fallen to.
        Assert.True(Physics.Raycast(new Vector3(1f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_let_go_where_it_rests_stands_on_what_is_under_it(bool kinematicGround)
    {
        // Two bodies the solver never moves are not paired in the broadphase; one that becomes free is paired at once.
        using var run = new HeadlessRun(frameDelta: 0.02f);
        // The top face is at y = 0.5 and the ball starts at 0.99, so it already touches the ground
        // when it is let go.
        var ground = Ground(Vector3.Zero, new Vector3(6f, 1f, 6f));
        if (kinematicGround) ground.AddComponent<Rigidbody>().isKinematic = true;
        var ball = Ball(new Vector3(0f, 0.99f, 0f));
        ball.isKinematic = true;
        // Gives the pair time to settle as two bodies that neither push nor fall, before one of
        // them is freed.
        run.Step(20);
        ball.isKinematic = false;
        // Keeps the lowest height of all 60 steps, because a ball that sinks and is pushed back up
        // would pass a check of its final height.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            run.Step();
            lowest = MathF.Min(lowest, ball.position.Y);
        }
        // Allows a drop of 0.005 from the starting 0.99; a contact that is found late lets the
        // ball sink further.
        Assert.True(lowest > 0.985f, $"sank to {lowest}");
    }

    [Fact]
    public void A_child_collider_turning_on_a_kinematic_body_is_found_where_it_turned_to()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var (_, arm) = BladeOnArm();
        run.Step();
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 3f), -Vector3.UnitY));

        // Two turns of 45 degrees carry the blade from (0, 0, 3) to (3, 0, 0). The carrier itself
        // never moves, so the change has to be noticed on the arm between body and collider.
        for (int i = 0; i < 2; i++)
        {
            arm.transform.Rotate(new Vector3(0f, 45f, 0f));
            run.Step();
        }
        // The old place must be empty too, or the blade would be in the world twice or not moved
        // at all.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 3f), -Vector3.UnitY));
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("blade", hit.collider.name);
    }

    [Fact]
    public void A_child_collider_keeps_its_place_on_a_turning_body_until_a_part_between_them_moves()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var (carrier, arm) = BladeOnArm();
        run.Step();

        // The whole body turns a quarter in small steps: the blade goes round with it.
        for (int i = 0; i < 9; i++)
        {
            // Nine turns of 10 degrees make the quarter turn. Here the body turns and the blade's
            // place relative to it stays the same, the opposite of the test above.
            carrier.transform.Rotate(new Vector3(0f, 10f, 0f));
            run.Step();
        }
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("blade", hit.collider.name);

        // Then the arm slides outward on the body, and the blade is found where it went.
        arm.transform.localPosition = new Vector3(0f, 0f, 2f);
        // The body has turned a quarter, so the arm's slide of 2 along its local z goes along
        // world x, and the blade ends at 2 + 3 = 5.
        run.Step();
        Assert.False(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY));
        Assert.True(Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("blade", hit.collider.name);
    }

    // A kinematic carrier with an arm holding a box collider named "blade" 3 units out along z.
    private static (GameObject carrier, GameObject arm) BladeOnArm()
    {
        var carrier = new GameObject("carrier");
        // Kinematic, so that gravity does not pull the carrier away from the places the rays look
        // at.
        carrier.AddComponent<Rigidbody>().isKinematic = true;
        var arm = new GameObject("arm");
        arm.transform.SetParent(carrier.transform, false);
        var blade = new GameObject("blade");
        blade.transform.SetParent(arm.transform, false);
        blade.transform.localPosition = new Vector3(0f, 0f, 3f);
        blade.AddComponent<BoxCollider>();
        return (carrier, arm);
    }

    [Fact]
    public void A_driven_body_follows_its_transform_and_keeps_its_speed_when_let_go()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        var rb = Runner(new Vector3(0f, 2f, 0f));
        var driver = rb.gameObject.AddComponent<Driver>();
        driver.velocity = new Vector3(3f, 0f, 0f);
        // One second at 3 units a second should bring the body to about x = 3.
        run.StepSeconds(1f);
        Assert.Equal(2f, rb.transform.position.Y); // no gravity while driven
        Assert.InRange(rb.transform.position.X, 2.8f, 3.2f);
        // The test gives the speed only to the driver, so the body's velocity has to come from how
        // it was moved.
        Assert.InRange(rb.velocity.X, 2.9f, 3.1f);

        // From here the body is free again, and it must carry on at the speed it was driven with.
        driver.drives = false;
        rb.AddForce(new Vector3(0f, 2f, 0f), ForceMode.Impulse);
        float x = rb.transform.position.X;
        run.StepSeconds(0.2f);
        // 0.2 s at the kept 3 units a second is 0.6, with 0.1 to spare either way.
        Assert.InRange(rb.transform.position.X - x, 0.5f, 0.7f);
        Assert.True(rb.transform.position.Y > 2.1f, "the jump impulse lifts it");
    }

    [Fact]
    public void Moving_a_dynamic_body_by_its_transform_teleports_it()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var rb = Ball(new Vector3(0f, 0f, 0f));
        rb.useGravity = false;
        rb.velocity = new Vector3(1f, 0f, 0f);
        // The move is made between steps on a body that already has a speed; the jump must neither
        // be undone by the next step nor change that speed.
        rb.transform.position = new Vector3(0f, 50f, 0f);
        run.Step();
        Assert.Equal(50f, rb.transform.position.Y, 3);
        // One step at 1 unit a second adds 0.02, which shows the velocity outlived the jump. A
        // speed worked out from the 50 unit move would not fit.
        Assert.Equal(0.02f, rb.transform.position.X, 3);
        // The body's own position has to agree with its transform. The expected value is written
        // as a sum because this comparison has no tolerance.
        Assert.Equal(new Vector3(0f, 50f, 0f) + new Vector3(0.02f, 0f, 0f), rb.position);
    }
}
