/*
 * Tests how a NavMeshAgent walks, is moved by hand, copes with rebuilds and hands its body over to
 * physics. Platforms come from Box and Disc, and Surface().BuildNavMesh() turns them into the mesh
 * the agent stands on. The walkable area ends 0.3 inside a platform's edge, so a box 4 wide at the
 * origin has its rim at 1.7, the figure behind many of the ranges. SetDestination, Move and a
 * rebuild take effect at once, while walking needs the run to step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Navigation.NavTestWorld;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    [Fact]
    public void An_agent_walks_to_its_destination_across_touching_platforms_and_faces_its_way()
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        // The disc starts at x = 4.5 - 2.6 = 1.9, just inside the box's edge at 2, so the two
        // surfaces join.
        Disc(new Vector3(4.5f, 0, 0), 2.6f);
        Surface().BuildNavMesh();
        var agent = Agent(new Vector3(-1, 0, 0));
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(0f, agent.remainingDistance);

        Assert.True(agent.SetDestination(new Vector3(5.5f, 0, 1f)));
        // The straight line from (-1, 0) to (5.5, 1) is about 6.58 long; the upper bound leaves
        // room for a slight bend where the platforms meet. The distance is known before any step.
        Assert.InRange(agent.remainingDistance, 6.5f, 7f);
        run.Step(30);
        Assert.True(agent.velocity.X > 1f);
        Assert.True(agent.transform.forward.X > 0.5f);
        Assert.True(run.StepUntil(() => agent.remainingDistance < 0.1f, 300));
        run.Step(5);
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(5.5f, 0, 1f)) < 0.1f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    /// <summary>
    /// All three targets lie to the right of the first box, so the nearest reachable point has x =
    /// 1.7 in each row. The separate platform spans 11 to 15, with a gap of 9 units before it.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f)]     // straight out into the water
    [InlineData(9f, 12f)]    // far off at an angle
    [InlineData(13f, 0f)]    // onto a separate platform
    public void Toward_an_unreachable_point_the_agent_stops_at_the_nearest_reachable_point(float x, float z)
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        Box(new Vector3(13, 0, 0), 4, 4);
        Surface().BuildNavMesh();
        var agent = Agent(new Vector3(-1, 0, -1));

        agent.SetDestination(new Vector3(x, 0, z));
        Assert.True(run.StepUntil(() => agent.remainingDistance < 0.1f, 600));
        run.Step(30);
        var p = agent.transform.position;
        // The lower bound allows for an agent that comes to rest slightly short of the rim.
        Assert.InRange(p.X, 1.55f, 1.75f);
        Assert.Equal(0f, p.Y, 3);
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
    }

    [Fact]
    public void Move_slides_along_the_rim_and_never_leaves_the_ground()
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        Surface().BuildNavMesh();
        var agent = Agent(Vector3.Zero);

        // The moves add up to (10, 5), far past the rim on both axes. X meets its rim at about the
        // 17th move, when z is only 0.85, so z can reach 1.7 only if the blocked moves still slide
        // along the edge.
        for (int i = 0; i < 100; i++) agent.Move(new Vector3(0.1f, 0, 0.05f));
        var p = agent.transform.position;
        Assert.InRange(p.X, 1.6f, 1.75f);
        Assert.InRange(p.Z, 1.6f, 1.75f);
        // The upward 3 must be dropped: the agent goes back 0.5 in x and keeps the height of the
        // mesh.
        agent.Move(new Vector3(-0.5f, 3f, 0));
        Assert.Equal(p.X - 0.5f, agent.transform.position.X, 3);
        Assert.Equal(0f, agent.transform.position.Y, 3);
    }

    [Fact]
    public void Move_crosses_onto_a_touching_platform_but_not_over_water_to_a_separate_one()
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        // The disc is 0.2 higher and spans x 1.9 to 7.1, so it overlaps the first box but leaves a
        // 0.4 gap before the last one at 7.5. The 300 moves ask for 15 units in all, enough to
        // reach the last box if the gap did not stop them; the agent ends at 7.1 - 0.3 = 6.8.
        Disc(new Vector3(4.5f, 0.2f, 0), 2.6f);
        Box(new Vector3(9.5f, 0, 0), 4, 4);
        Surface().BuildNavMesh();
        var agent = Agent(Vector3.Zero);

        for (int i = 0; i < 300; i++) agent.Move(new Vector3(0.05f, 0, 0));
        var p = agent.transform.position;
        Assert.InRange(p.X, 6.6f, 6.85f); // the far rim of the disc
        Assert.Equal(0.2f, p.Y, 3);
    }

    [Fact]
    public void A_rebuild_sends_a_walking_agent_to_the_nearest_point_it_can_still_reach()
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        var bridge = Box(new Vector3(4, 0, 0), 4, 4);
        Box(new Vector3(8, 0, 0), 4, 4);
        var surface = Surface();
        surface.BuildNavMesh();
        var agent = Agent(new Vector3(-1, 0, 0));
        agent.SetDestination(new Vector3(9, 0, 0));
        run.Step(10);

        // Hiding the bridge changes the mesh only once the surface is built again. The rebuild
        // itself must replan the path, because the status is read with no step and no new
        // SetDestination in between.
        bridge.SetActive(false);
        surface.BuildNavMesh();

        Assert.True(agent.isOnNavMesh);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        Assert.True(run.StepUntil(() => agent.remainingDistance < 0.1f, 600));
        Assert.InRange(agent.transform.position.X, 1.6f, 1.75f);
    }

    [Fact]
    public void After_a_rebuild_without_its_platform_the_agent_is_off_the_mesh_and_no_longer_drives_its_body()
    {
        using var run = new HeadlessRun();
        var doomed = Box(Vector3.Zero, 4, 4);
        Box(new Vector3(10, 0, 0), 4, 4);
        var surface = Surface();
        surface.BuildNavMesh();
        var leaving = Agent(new Vector3(0.5f, 0, 0));
        var staying = Agent(new Vector3(10, 0, 0));
        leaving.SetDestination(new Vector3(-1, 0, -1));

        doomed.SetActive(false);
        surface.BuildNavMesh();

        // Losing the mesh also drops the path, so the remaining distance is 0 despite the earlier
        // destination. A new destination is refused even though that point is on the mesh, because
        // the agent itself has no footing.
        Assert.False(leaving.isOnNavMesh);
        Assert.False(((IBodyDriver)leaving).DrivesBody);
        Assert.Equal(0f, leaving.remainingDistance);
        Assert.False(leaving.SetDestination(new Vector3(10, 0, 0)));
        Assert.True(staying.isOnNavMesh);
        Assert.True(((IBodyDriver)staying).DrivesBody);
    }

    /// <summary>
    /// With the rim at 1.7, the second row is 0.7 outside and is pulled in, while the third is 1.8
    /// outside and is not. The last row is above no ground but 2 below it, also too far.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, true)]    // landed a little high
    [InlineData(2.4f, 0f, true)]      // just past the rim: pulled back in
    [InlineData(3.5f, 0f, false)]     // over the water
    [InlineData(0.5f, -2f, false)]    // fallen below the platform
    public void Enabling_again_finds_footing_only_near_the_mesh(float x, float y, bool onMesh)
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        Surface().BuildNavMesh();
        var agent = Agent(Vector3.Zero);

        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        // The transform is moved while the agent is disabled; enabling it then searches for
        // footing around the new position.
        agent.transform.position = new Vector3(x, y, 0);
        agent.enabled = true;

        Assert.Equal(onMesh, agent.isOnNavMesh);
        if (onMesh) Assert.Equal(0f, agent.transform.position.Y, 3);
        else
        {
            // Without footing the agent must leave the transform alone, so the position is
            // compared exactly after a few frames.
            run.Step(5);
            Assert.Equal(new Vector3(x, y, 0), agent.transform.position);
        }
    }

    [Fact]
    public void An_agent_created_before_the_first_build_takes_the_mesh_when_it_appears()
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        // The agent is made slightly above the platform with no mesh to stand on. The build has to
        // attach it, since nothing steps the run or enables it again.
        var agent = Agent(new Vector3(0, 0.2f, 0));
        Assert.False(agent.isOnNavMesh);
        Surface().BuildNavMesh();
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void An_invalid_destination_or_move_is_ignored_with_a_log_line()
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 10, 4);
        Surface().BuildNavMesh();
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(4, 0, 0));
        run.Step(5);

        // Both bad calls come in the middle of a walk. Arriving at x = 4 afterwards shows that
        // neither one replaced the destination or spoiled the position with NaN or infinity.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        agent.Move(new Vector3(float.PositiveInfinity, 0, 0));
        Assert.True(run.Logged(LogLevel.Warning, "invalid point"));
        Assert.True(run.StepUntil(() => agent.remainingDistance < 0.1f, 600));
        run.Step(30);
        Assert.Equal(4f, agent.transform.position.X, 2);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_resumes()
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 10, 4);
        Surface().BuildNavMesh();
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(4, 0, 0));
        run.Step(10);
        agent.isStopped = true;
        // Position and distance are taken right after stopping, so 30 frames of standing still
        // must leave both as they are.
        var held = agent.transform.position;
        float left = agent.remainingDistance;
        run.Step(30);
        Assert.Equal(held, agent.transform.position);
        Assert.Equal(left, agent.remainingDistance, 3);
        // No destination is set again, so arriving depends on the path having been kept.
        agent.isStopped = false;
        Assert.True(run.StepUntil(() => agent.remainingDistance < 0.1f, 600));
    }

    [Fact]
    public void A_body_follows_the_enabled_agent_and_falls_freely_once_the_agent_lets_go_over_water()
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        Surface().BuildNavMesh();
        var agent = Agent(new Vector3(0, 0, 0));
        var body = agent.gameObject.AddComponent<Rigidbody>();
        body.freezeRotation = true;
        var capsule = agent.gameObject.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 1, 0);

        agent.SetDestination(new Vector3(1.5f, 0, 0));
        run.StepSeconds(1.5f);
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(1.5f, agent.transform.position.X, 2);
        Assert.Equal(0f, agent.transform.position.Y, 2);

        // The agent has to let go before the push, or it would still be driving the body.
        // VelocityChange ignores mass, so without drag 4 units a second for half a second carries
        // the body from x = 1.5 to about 3.5, some 1.8 past the rim and too far to find footing.
        agent.enabled = false;
        body.AddForce(new Vector3(4f, 2f, 0), ForceMode.VelocityChange);
        run.StepSeconds(0.5f);
        // Enabling the agent here must not catch the body. Half a second later, free fall from an
        // upward 2 gives about 2 - 9.81 / 2 = -2.9, well under the -0.5 asked for.
        agent.enabled = true; // over the water now
        Assert.False(agent.isOnNavMesh);
        run.StepSeconds(0.5f);
        Assert.True(agent.transform.position.X > 3f);
        Assert.True(agent.transform.position.Y < -0.5f, $"falls, at {agent.transform.position}");
    }
}
