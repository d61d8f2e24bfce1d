/*
 * Follows one runner through the hand-over between navigation and physics. While the NavMeshAgent
 * is enabled it moves the body; disabling it leaves the Rigidbody to impulse and gravity, and a
 * collision handler enables it again on landing. The ground must exist before the mesh is built,
 * and the mesh before the agent is added.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Dynamics.PhysicsScene;

namespace Engine.Tests.Dynamics;

/// <summary>A contestant as the match builds one: capsule, rigidbody and navigation agent on one object.</summary>
public class AgentBodyTests
{
    [Fact]
    public void An_agent_walks_its_body_then_a_jump_hands_it_to_physics_until_it_lands()
    {
        using var run = new HeadlessRun();
        // A slab 1 high centred at -0.5 puts its top face at y = 0, the height the runner is later
        // checked against.
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f));
        new GameObject("surface").AddComponent<NavMeshSurface>().BuildNavMesh();
        var rb = Runner(new Vector3(-3f, 0f, 0f));
        var agent = rb.gameObject.AddComponent<NavMeshAgent>();
        agent.speed = 3f;
        agent.acceleration = 100f;
        var log = rb.gameObject.AddComponent<Recorder>();
        // The enabled test makes the handler ignore the contact made while walking; only a landing
        // after a jump switches the agent on.
        log.onCollision = c => { if (c.tag == "Ground" && !agent.enabled) agent.enabled = true; };
        Assert.True(agent.isOnNavMesh);

        agent.SetDestination(new Vector3(4f, 0f, 0f));
        run.StepSeconds(0.5f);
        Assert.Equal(new[] { "Ground" }, log.collisions);
        Assert.Equal(0f, rb.transform.position.Y, 3);
        Assert.InRange(rb.velocity.X, 2.5f, 3.5f);

        agent.enabled = false;
        rb.AddForce(new Vector3(0f, 3f, 0f), ForceMode.Impulse);
        float x = rb.transform.position.X;
        run.Step(10);
        Assert.True(rb.transform.position.Y > 0.2f, "in the air");
        Assert.True(rb.transform.position.X > x + 0.3f, "it keeps its running speed");

        Assert.True(run.StepUntil(() => agent.enabled, 120), "landing hands it back to the agent");
        // A second entry needs the pair to have parted, so it proves that the jump left the
        // ground.
        Assert.Equal(new[] { "Ground", "Ground" }, log.collisions);
        // The remaining distance shrinks again without a new SetDestination, so the destination
        // outlives the time the agent was disabled.
        Assert.True(run.StepUntil(() => agent.remainingDistance < 0.1f, 300));
        Assert.InRange(rb.transform.position.Y, -0.01f, 0.01f);
    }
}
