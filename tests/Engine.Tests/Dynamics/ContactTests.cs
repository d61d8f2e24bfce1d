/*
 * Checks which collision and trigger callbacks objects get, how often, and what contacts do to the
 * bodies. Tests put a Recorder on the objects of interest, run the scene, and compare the tags it
 * collected with the expected list, so one comparison covers both the number of reports and who
 * was met. Many tests also check a position, since a report and a physical push are separate
 * results: a trigger reports without pushing, and a driven capsule is hit without moving. Changes
 * to layers, colliders or active state are made between steps, in the middle of a run.
 */
using System.Numerics;
using Engine.Core;
using Engine.Dynamics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Dynamics.PhysicsScene;

namespace Engine.Tests.Dynamics;

public class ContactTests
{
    [Fact]
    public void A_landing_reports_once_to_both_sides_with_the_other_tag()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var ground = Ground(Vector3.Zero, new Vector3(10f, 1f, 10f));
        var ball = Ball(new Vector3(0f, 3f, 0f));
        var groundLog = ground.AddComponent<Recorder>();
        var ballLog = ball.gameObject.AddComponent<Recorder>();

        run.StepSeconds(3f);

        // One entry although the ball lies on the ground for the rest of the 3 s: staying in
        // contact is not a new enter.
        Assert.Equal(new[] { "Ground" }, ballLog.collisions);
        Assert.Equal(new[] { "Player" }, groundLog.collisions);
        Assert.InRange(ball.transform.position.Y, 0.95f, 1.05f); // resting on the top face at y = 0.5
        // Taken from the ball's own report; the normal points towards the object that receives it,
        // here upwards.
        var contact = ballLog.details[0].GetContact(0);
        Assert.True(contact.normal.Y > 0.9f, $"normal {contact.normal} should point from the ground to the ball");
        Assert.InRange(contact.point.Y, 0.4f, 0.6f);
        // The report names the other side's collider, not the ball's own.
        Assert.Same(ground.GetComponent<BoxCollider>(), ballLog.details[0].collider);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_rigidbody_object()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        Ground(Vector3.Zero, new Vector3(10f, 1f, 10f));
        var root = new GameObject("root");
        root.transform.position = new Vector3(0f, 3f, 0f);
        var feet = new GameObject("feet");
        feet.transform.SetParent(root.transform, false);
        feet.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        // With radius 0.25 on a top face at y = 0.5, the feet come to rest at y = 0.75, the middle
        // of the range checked below.
        feet.AddComponent<SphereCollider>().radius = 0.25f;
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<Recorder>();
        // The root has the body but no collider, and the feet have the collider but no body; both
        // must hear of the one landing.
        var feetLog = feet.AddComponent<Recorder>();

        run.StepSeconds(2f);

        Assert.Equal(new[] { "Ground" }, rootLog.collisions);
        Assert.Equal(new[] { "Ground" }, feetLog.collisions);
        Assert.InRange(feet.transform.position.Y, 0.7f, 0.8f);
    }

    [Theory]
    [InlineData(true)]  // the trigger is the static volume
    [InlineData(false)] // the trigger is on the falling body
    public void A_trigger_reports_enter_to_both_sides_and_pushes_nothing(bool staticTrigger)
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var water = Ground(Vector3.Zero, new Vector3(10f, 1f, 10f), tag: "Water");
        var ball = Ball(new Vector3(0f, 3f, 0f));
        // Only one of the two colliders is made a trigger; that is enough to turn the whole pair
        // into a trigger pair.
        if (staticTrigger) water.GetComponent<BoxCollider>()!.isTrigger = true;
        else ball.GetComponent<SphereCollider>()!.isTrigger = true;
        var waterLog = water.AddComponent<Recorder>();
        var ballLog = ball.gameObject.AddComponent<Recorder>();

        run.StepSeconds(2f);

        Assert.Equal(new[] { "Water" }, ballLog.triggers);
        Assert.Equal(new[] { "Player" }, waterLog.triggers);
        Assert.Empty(ballLog.collisions);
        // The volume ends at y = -0.5, so -3 is well below it and the ball was not held up on the
        // way.
        Assert.True(ball.transform.position.Y < -3f, "the body falls through a trigger");
    }

    [Fact]
    public void Enter_fires_again_only_after_the_pair_parted()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var zone = Ground(Vector3.Zero, new Vector3(2f, 2f, 2f), tag: "Zone");
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var mover = Ball(new Vector3(5f, 0f, 0f));
        // Kinematic, so that only MoveTo changes its place and gravity cannot take it out of the
        // zone.
        mover.isKinematic = true;
        var log = mover.gameObject.AddComponent<Recorder>();

        // The steps after each move let the physics see the new place; without them a move out and
        // back in would go unnoticed.
        void MoveTo(float x) { mover.transform.position = new Vector3(x, 0f, 0f); run.Step(3); }
        MoveTo(0f);
        // The zone reaches from -1 to 1, so going from 0 to 0.3 stays inside and must not report
        // again.
        MoveTo(0.3f);
        Assert.Single(log.triggers);
        // At 5 the mover is clear of the zone; this parting is what makes the next entry count.
        MoveTo(5f);
        MoveTo(0f);
        Assert.Equal(2, log.triggers.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layers_the_matrix_keeps_apart_meet_nothing(bool trigger)
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        Physics.IgnoreLayerCollision(9, 11);
        // Asked with the layers the other way round: the rule holds for the pair, in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(11, 9));
        var ground = Ground(Vector3.Zero, new Vector3(10f, 1f, 10f), layer: 9);
        // Solid and trigger are both tried, as an ignored pair must neither push nor report.
        ground.GetComponent<BoxCollider>()!.isTrigger = trigger;
        var ball = Ball(new Vector3(0f, 3f, 0f), layer: 11);
        var log = ball.gameObject.AddComponent<Recorder>();

        run.StepSeconds(2f);

        Assert.Empty(log.collisions);
        Assert.Empty(log.triggers);
        Assert.True(ball.transform.position.Y < -3f);
    }

    [Fact]
    public void Moving_an_object_onto_an_ignored_layer_parts_the_pair_and_moving_it_back_meets_again()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        Physics.IgnoreLayerCollision(10, 9);
        var blade = Ground(Vector3.Zero, new Vector3(2f, 2f, 2f), tag: "Weapon", layer: 9);
        var runner = Runner(new Vector3(0f, -1f, 0f), layer: 11);
        // Held in place, so layer changes alone part the pair and join it again.
        runner.isKinematic = true;
        var log = runner.gameObject.AddComponent<Recorder>();
        run.Step(2);
        Assert.Equal(new[] { "Weapon" }, log.collisions);

        // Layer 10 ignores the blade's layer 9, which ends the contact without either object
        // moving.
        runner.gameObject.layer = 10;
        run.Step(3);
        runner.gameObject.layer = 11;
        run.Step(2);
        // The second entry comes from the return to layer 11, which counts as a new meeting.
        Assert.Equal(new[] { "Weapon", "Weapon" }, log.collisions);
        _ = blade;
    }

    [Fact]
    public void A_resting_body_moved_onto_an_ignored_layer_falls_through()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        Physics.IgnoreLayerCollision(12, 8);
        Ground(Vector3.Zero, new Vector3(10f, 1f, 10f), layer: 8);
        var ball = Ball(new Vector3(0f, 1f, 0f));
        run.StepSeconds(1f);
        Assert.InRange(ball.transform.position.Y, 0.95f, 1.05f);

        // The ball lies still and nothing pushes it, so the layer change alone has to end the
        // support and set it falling.
        ball.gameObject.layer = 12;
        run.StepSeconds(1f);
        Assert.True(ball.transform.position.Y < -1f);
    }

    [Theory]
    [InlineData(false)] // dynamic capsule, pushed by the blade
    [InlineData(true)]  // capsule driven by its agent
    public void A_blade_turned_by_its_hub_meets_a_capsule(bool driven)
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var hub = new GameObject("hub");
        // At 180 degrees a second the hub turns 216 degrees in the 1.2 s run. The blade starts
        // along z and the runner stands on x, a quarter turn away.
        hub.AddComponent<Spinner>().degreesPerSecond = 180f;
        var blade = new GameObject("blade") { tag = "Weapon" };
        blade.transform.SetParent(hub.transform, false);
        blade.transform.localPosition = new Vector3(0f, 0.5f, 2.5f);
        // The blade is 4 long and centred 2.5 from the hub, so it covers distances from 0.5 to 4.5
        // and sweeps over the runner at 3.
        blade.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.5f, 4f);
        var runner = Runner(new Vector3(3f, 0f, 0f));
        // This driver is given no velocity, so the capsule should stay where it is.
        if (driven) runner.gameObject.AddComponent<Driver>();
        var log = runner.gameObject.AddComponent<Recorder>();
        var start = runner.transform.position;

        run.StepSeconds(1.2f);

        Assert.Contains("Weapon", log.collisions);
        // Exact equality: the driven capsule gets the report but is not shifted by the blade at
        // all.
        if (driven) Assert.Equal(start, runner.transform.position);
        else Assert.True(Vector3.Distance(start, runner.transform.position) > 0.1f, "the blade pushes a dynamic body");
    }

    [Fact]
    public void A_turning_sensor_reports_each_pass_to_every_body_it_sweeps_and_none_begun_before_a_handler_was_on()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var hub = new GameObject("hub");
        hub.AddComponent<Spinner>().degreesPerSecond = 90f; // one turn in 4 s
        var sensor = new GameObject("sensor") { tag = "Weapon" };
        sensor.transform.SetParent(hub.transform, false);
        sensor.transform.localPosition = new Vector3(0f, 0.5f, 2.5f);
        var box = sensor.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f, 0.5f, 4f);
        box.isTrigger = true;
        // Two bodies under the sensor from the first step (they begin touching it together), one across the hub,
        // and one under it whose handler is switched on only while that first contact lasts.
        Recorder At(float x, float z)
        {
            var log = Runner(new Vector3(x, 0f, z)).gameObject.AddComponent<Recorder>();
            return log;
        }
        var a = At(0f, 3f);
        var b = At(0.3f, 3f);
        var across = At(0f, -3f);
        var late = At(0.45f, 3f);
        // Switched off before the first step, so its first contact begins while the handler cannot
        // hear it.
        late.enabled = false;

        // Two steps turn the sensor by only 3 degrees, so it is still over the late body when the
        // handler comes on.
        run.Step(2);
        late.enabled = true;
        // With the first two steps this makes about 4.53 s or 408 degrees: the sensor passes its
        // starting place a second time, but the far side, reached at 2 s and next at 6 s, only
        // once.
        run.StepSeconds(4.5f);

        // The contact at the start and the pass after a full turn; both bodies must get each
        // report, though they begin touching in the same step.
        Assert.Equal(new[] { "Weapon", "Weapon" }, a.triggers);
        Assert.Equal(new[] { "Weapon", "Weapon" }, b.triggers);
        Assert.Equal(new[] { "Weapon" }, across.triggers);
        Assert.Equal(new[] { "Weapon" }, late.triggers); // the next pass, not the contact begun while it was off
    }

    [Fact]
    public void Disabling_a_collider_takes_it_out_at_once()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var ground = Ground(Vector3.Zero, new Vector3(10f, 1f, 10f));
        var ball = Ball(new Vector3(0f, 1f, 0f));
        run.StepSeconds(0.5f);
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The ball lies above the ground, so a ray from above meets it first.
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.collider);

        ground.GetComponent<BoxCollider>()!.enabled = false;
        ball.GetComponent<SphereCollider>()!.enabled = false;
        // No step runs between switching off and this ray, so the colliders must leave the world
        // at once and not at the next step.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        run.StepSeconds(0.5f);
        Assert.True(ball.transform.position.Y < 0f, "with the ground gone the body falls");

        ground.GetComponent<BoxCollider>()!.enabled = true;
        // Now the whole object goes instead of its collider, again without a step before the ray.
        // The ball's collider is still off and cannot be what the ray meets.
        ground.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void A_body_switched_off_and_on_again_meets_the_ground_anew()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        Ground(Vector3.Zero, new Vector3(10f, 1f, 10f));
        var go = new GameObject("crate") { tag = "Player" };
        go.transform.position = new Vector3(0f, 1.5f, 0f);
        go.AddComponent<Rigidbody>(); // the body before its collider: it is switched off first
        go.AddComponent<BoxCollider>();
        var log = go.AddComponent<Recorder>();
        run.StepSeconds(1f);
        Assert.Single(log.collisions);

        // The crate is at rest on the ground here, so the contact is cut off while it lasts.
        go.SetActive(false);
        run.Step(5);
        go.SetActive(true);
        run.StepSeconds(0.5f);
        // The crate has not moved away, yet coming back counts as a new meeting and reports a
        // second time.
        Assert.Equal(new[] { "Ground", "Ground" }, log.collisions);
    }

    [Fact]
    public void A_handler_that_destroys_the_other_object_does_not_upset_the_other_callbacks()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var ground = Ground(Vector3.Zero, new Vector3(10f, 1f, 10f));
        // Both balls start at the same height, so they land together and both reports are due when
        // the first handler destroys the ground.
        var a = Ball(new Vector3(-2f, 1.2f, 0f)).gameObject.AddComponent<Recorder>();
        var b = Ball(new Vector3(2f, 1.2f, 0f)).gameObject.AddComponent<Recorder>();
        // The argument describes the other side, so each ball destroys the ground; the second call
        // reaches an object that is already destroyed.
        a.onCollision = b.onCollision = c => EngineObject.Destroy(c.gameObject);

        run.StepSeconds(1f);

        Assert.False(ground.Exists());
        Assert.Equal(new[] { "Ground" }, a.collisions);
        // The second ball still gets its report, with the ground's tag readable, whichever of the
        // two handlers ran first.
        Assert.Equal(new[] { "Ground" }, b.collisions);
        Assert.True(a.transform.position.Y < 0f && b.transform.position.Y < 0f, "both fall once the ground is gone");
    }
}
