/*
 * Checks the Physics queries (rays, sphere overlaps, collider bounds) against colliders at known
 * places, and what EngineLoop.Reset clears. Each test opens a HeadlessRun, places its colliders
 * and compares the answer with numbers worked out from their positions and sizes. Only the tests
 * about moving or placing a collider step the run; the others query straight after building, so a
 * new collider must be visible without a step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Dynamics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Dynamics.PhysicsScene;

namespace Engine.Tests.Dynamics;

public class QueryTests
{
    /// <summary>
    /// The platform is on layer 8. The mask 1 &lt;&lt; 8 selects that layer alone, ~0 selects all
    /// 32, and 1 &lt;&lt; 3 leaves it out.
    /// </summary>
    [Theory]
    [InlineData(1 << 8, true)]
    [InlineData(~0, true)]
    [InlineData(1 << 3, false)]
    public void A_downward_ray_finds_a_far_platform_on_the_masked_layer_only(int mask, bool hits)
    {
        using var run = new HeadlessRun();
        Ground(new Vector3(0f, -1000f, 0f), new Vector3(4f, 1f, 4f), layer: 8);

        bool found = Physics.Raycast(new Vector3(0.5f, 1f, 0.5f), -Vector3.UnitY, out var hit, float.PositiveInfinity, mask);

        Assert.Equal(hits, found);
        Assert.Equal(hits, Physics.Raycast(new Vector3(0.5f, 1f, 0.5f), -Vector3.UnitY, float.PositiveInfinity, mask));
        if (!hits) return;
        // A box 1 high centred at y = -1000 has its top at -999.5, which is 1000.5 below the ray's
        // start at y = 1.
        Assert.Equal(1000.5f, hit.distance, 2);
        Assert.Equal(-999.5f, hit.point.Y, 2);
        Assert.Equal(Vector3.UnitY, hit.normal);
        Assert.Equal("ground", hit.transform!.name);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void Rays_skip_triggers_unless_asked_stop_at_max_distance_and_miss_shapes_around_their_origin()
    {
        using var run = new HeadlessRun();
        // The trigger's top is at y = -1.5 and the solid box's at -9.5. The distance therefore
        // tells which one was hit: 9.5 when triggers are skipped, 1.5 when they are asked for.
        var zone = Ground(new Vector3(0f, -2f, 0f), new Vector3(4f, 1f, 4f));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        Ground(new Vector3(0f, -10f, 0f), new Vector3(4f, 1f, 4f));

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit));
        Assert.Equal(9.5f, hit.distance, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out hit, 100f, ~0, QueryTriggerInteraction.Collide));
        Assert.Equal(1.5f, hit.distance, 3);
        // Five units end short of the solid top at 9.5, and the trigger in between does not count
        // by default.
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 5f));
        // This ray starts at the centre of the solid box, and a shape around the origin is not
        // reported. Nothing else lies below it.
        Assert.True(Physics.Raycast(new Vector3(0f, -10f, 0f), -Vector3.UnitY, out hit) == false);
    }

    [Fact]
    public void Scale_rotation_and_centre_of_a_collider_apply()
    {
        using var run = new HeadlessRun();
        var go = new GameObject("slab");
        go.transform.position = new Vector3(10f, 0f, 0f);
        go.transform.localScale = new Vector3(4f, 1f, 1f);
        go.transform.eulerAngles = new Vector3(0f, 90f, 0f); // the 4-unit side now runs along z
        var box = go.AddComponent<BoxCollider>();
        // The offset lifts the box to a world centre of (10, 2, 0) and its top to 2.5. With scale
        // and yaw applied it spans x 9.5 to 10.5 and z -2 to 2, so a ray at z = 1.9 hits while one
        // at x = 11.9 would hit only if the rotation were ignored.
        box.center = new Vector3(0f, 2f, 0f);

        Assert.True(Physics.Raycast(new Vector3(10f, 10f, 1.9f), -Vector3.UnitY, out var hit));
        Assert.Equal(2.5f, hit.point.Y, 3);
        Assert.False(Physics.Raycast(new Vector3(11.9f, 10f, 0f), -Vector3.UnitY));
        var b = box.bounds;
        Assert.Equal(new Vector3(10f, 2f, 0f), b.center);
        Assert.Equal(1f, b.size.X, 3);
        Assert.Equal(4f, b.size.Z, 3);
    }

    [Fact]
    public void A_tweened_platform_is_found_where_it_is_after_the_next_step()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var platform = Ground(Vector3.Zero, new Vector3(2f, 1f, 2f));
        // Moves the platform through its transform after creation, then gives it one step to reach
        // the physics world. Its top goes from 0.5 to -5 + 0.5 = -4.5; a stale pose would return
        // 0.5.
        platform.transform.position = new Vector3(0f, -5f, 0f);
        run.Step();
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(-4.5f, hit.point.Y, 3);
    }

    [Fact]
    public void A_collider_placed_right_after_it_was_made_is_there_at_once_and_sweeps_nothing_on_its_way()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = Ball(new Vector3(1f, 0.5f, 0f), radius: 0.5f);
        run.StepSeconds(0.5f);

        // The post gets its collider at the origin and is placed afterwards. The ball at x = 1
        // lies between the origin and x = 2.5, so treating the placement as motion would knock it
        // away; the last assertion checks that it stayed.
        var post = new GameObject("post");
        post.AddComponent<BoxCollider>();
        post.transform.position = new Vector3(2.5f, 0.5f, 0f);
        Assert.True(Physics.Raycast(new Vector3(2.5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(post.GetComponent<BoxCollider>(), hit.collider);
        run.Step(5);

        Assert.Equal(1f, ball.transform.position.X, 2);
    }

    [Fact]
    public void Overlap_sphere_lists_the_colliders_it_touches()
    {
        using var run = new HeadlessRun();
        var near = Ground(Vector3.Zero, Vector3.One);
        Ground(new Vector3(5f, 0f, 0f), Vector3.One);

        // The sphere reaches from x = 0.4 to 1.4. That cuts the near cube, which ends at 0.5, and
        // stays clear of the far one, which starts at 4.5.
        var found = Physics.OverlapSphere(new Vector3(0.9f, 0f, 0f), 0.5f);

        Assert.Equal(new Collider[] { near.GetComponent<BoxCollider>()! }, found);
    }

    [Fact]
    public void Reset_leaves_an_empty_world_with_default_settings()
    {
        using var run = new HeadlessRun();
        Ground(Vector3.Zero, Vector3.One);
        // Changes a layer pair and gravity on top of the collider, so each assertion after the
        // reset has something to undo.
        Physics.IgnoreLayerCollision(1, 2);
        Physics.gravity = Vector3.Zero;
        EngineLoop.Reset();
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
        Assert.False(Physics.GetIgnoreLayerCollision(1, 2));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
    }
}
