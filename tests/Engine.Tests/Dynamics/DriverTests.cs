/*
 * Runs small physics scenes headlessly at 60 frames a second to check how bodies behave while a
 * Driver moves them and after it lets go. A HeadlessRun comes first in each test, then runners and
 * ground from the PhysicsScene builders, then stepping, then assertions on positions or on the
 * tags a Recorder collected. Driver adds its velocity to the transform in Update only while drives
 * is set, so a driven runner gets nowhere until the run is stepped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Dynamics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Dynamics.PhysicsScene;

namespace Engine.Tests.Dynamics;

public class DriverTests
{
    [Fact]
    public void A_driven_runner_meets_the_ground_once_and_again_only_when_it_lands_from_a_jump()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var rb = Runner(Vector3.Zero);
        var driver = rb.gameObject.AddComponent<Driver>();
        driver.velocity = new Vector3(2f, 0f, 0f);
        var log = rb.gameObject.AddComponent<Recorder>();
        int landings = 0;
        // Counts a contact only while the driver is off, so the first touch, made while driven, is
        // left out. Setting drives again inside the callback makes the landing hand control
        // straight back, and a repeated contact after that would show up in the log but not in
        // landings.
        log.onCollision = c => { if (c.tag == "Ground" && !driver.drives) { landings++; driver.drives = true; } };

        run.StepSeconds(0.5f);
        Assert.Equal(new[] { "Ground" }, log.collisions);

        driver.drives = false;
        rb.AddForce(new Vector3(0f, 4f, 0f), ForceMode.Impulse);
        run.Step(3);
        Assert.Equal(0, landings);
        Assert.True(rb.transform.position.Y > 0.05f, "it left the ground");

        Assert.True(run.StepUntil(() => landings > 0, 120), "it lands");
        run.StepSeconds(0.5f);
        Assert.Equal(1, landings);
        Assert.Equal(new[] { "Ground", "Ground" }, log.collisions);
        Assert.InRange(rb.transform.position.Y, -0.02f, 0.05f);
    }

    [Fact]
    public void Two_driven_runners_that_meet_both_hear_of_it()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        var a = Runner(new Vector3(-2f, 0f, 0f));
        var b = Runner(new Vector3(2f, 0f, 0f), tag: "Bot");
        // There is no ground in this scene, so gravity would pull both runners down.
        a.useGravity = b.useGravity = false;
        a.gameObject.AddComponent<Driver>().velocity = new Vector3(1f, 0f, 0f);
        b.gameObject.AddComponent<Driver>().velocity = new Vector3(-1f, 0f, 0f);
        var logA = a.gameObject.AddComponent<Recorder>();
        var logB = b.gameObject.AddComponent<Recorder>();

        // The centres start 4 apart and close at 2 units a second. Two capsules of radius 0.4
        // touch at a distance of 0.8, so they meet after (4 - 0.8) / 2 = 1.6 seconds, well inside
        // the 2.5.
        run.StepSeconds(2.5f);

        Assert.Equal(new[] { "Bot" }, logA.collisions);
        Assert.Equal(new[] { "Player" }, logB.collisions);
    }

    [Fact]
    public void A_driven_runner_shoves_a_dynamic_one()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var pusher = Runner(new Vector3(-2f, 0f, 0f));
        pusher.gameObject.AddComponent<Driver>().velocity = new Vector3(2f, 0f, 0f);
        var pushed = Runner(new Vector3(0f, 0f, 0f), tag: "Bot");

        // The driver covers 2 * 1.5 = 3 units, from x = -2 to 1. It reaches the other capsule at x
        // = -0.8, after 0.6 seconds, which leaves 0.9 seconds of shoving.
        run.StepSeconds(1.5f);

        Assert.True(pushed.transform.position.X > 0.5f, $"pushed to {pushed.transform.position}");
    }

    [Fact]
    public void A_runner_whose_platform_goes_falls_into_the_water()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        var platform = Ground(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), layer: 8);
        var water = Ground(new Vector3(0f, -6f, 0f), new Vector3(50f, 2f, 50f), tag: "Water");
        water.GetComponent<BoxCollider>()!.isTrigger = true;
        var rb = Runner(Vector3.Zero);
        var driver = rb.gameObject.AddComponent<Driver>();
        var log = rb.gameObject.AddComponent<Recorder>();
        run.StepSeconds(0.5f);
        // One unit above the feet, so the ray starts over the platform's top at y = 0 and not
        // inside its box.
        var feetRay = rb.transform.position + Vector3.UnitY;
        Assert.True(Physics.Raycast(feetRay, -Vector3.UnitY, float.PositiveInfinity, 1 << 8));

        platform.GetComponent<BoxCollider>()!.enabled = false;
        // No step runs between disabling the collider and this ray, so the query has to notice the
        // change at once. Were the platform still found, drives would stay set and the runner
        // would not be released to fall.
        if (!Physics.Raycast(feetRay, -Vector3.UnitY, float.PositiveInfinity, 1 << 8)) driver.drives = false;

        Assert.True(run.StepUntil(() => log.triggers.Contains("Water"), 120), "it drops into the water volume");
        Assert.True(rb.transform.position.Y < -4f);
    }
}
