/*
 * Tests the static NavMesh queries (paths, sampling, triangulation, edge rays) and which objects a
 * NavMeshSurface accepts as ground. Each test places Box and Disc platforms in a HeadlessRun,
 * builds a surface over them, and compares the results with the geometry. The mesh is shared
 * static state: queries read whatever was built last, and unloading the scene removes it.
 * Platforms shrink by the 0.3 agent radius at their edges, which explains most of the expected
 * numbers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Navigation.NavTestWorld;

namespace Engine.Tests.Navigation;

public class NavMeshTests
{
    [Theory]
    // Two boxes 4 wide: touching at x = 2, overlapping by 1, or separated by water.
    [InlineData(4f, true)]
    [InlineData(3f, true)]
    [InlineData(5f, false)]
    public void A_path_crosses_between_touching_platforms_but_not_to_a_separate_one(float secondCenterX, bool crosses)
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        Box(new Vector3(secondCenterX, 0, 0), 4, 4);
        Surface().BuildNavMesh();

        var path = new NavMeshPath();
        var target = new Vector3(secondCenterX + 1f, 0, 1f);
        // The call returns true even when the target is cut off; only the status tells a full path
        // from a partial one.
        Assert.True(NavMesh.CalculatePath(new Vector3(-1, 0, -1), target, NavMesh.AllAreas, path));
        var corners = path.corners;
        Assert.Equal(crosses ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
        // A complete path ends on the target itself. A partial one must end on the first box,
        // whose rim is at 2 - 0.3 = 1.7, with 0.11 allowed on top.
        if (crosses) Assert.True(Vector3.Distance(corners[^1], target) < 1e-3f);
        else Assert.True(corners[^1].X <= 2f - 0.3f + 0.11f, $"stays on the first platform, ended at {corners[^1]}");
    }

    [Fact]
    public void A_path_around_a_corner_bends_at_the_inner_corner_and_stays_on_the_ground()
    {
        using var run = new HeadlessRun();
        // An L: a long bar along x and a leg going up in z from its right end.
        Box(new Vector3(0, 0, 0), 10, 2);
        // The leg covers x 3 to 5 and z 1 to 9, so it starts exactly where the bar ends at z = 1,
        // and the inner corner is at (3, 1).
        Box(new Vector3(4, 0, 5), 2, 8);
        Surface().BuildNavMesh();

        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(-4, 0, 0), new Vector3(4, 0, 8), NavMesh.AllAreas, path);
        var c = path.corners;
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The bend hugs the inner corner (3, 1), rounded off by the agent radius.
        Assert.InRange(c.Length, 3, 6);
        for (int i = 1; i < c.Length - 1; i++)
            Assert.InRange(Vector2.Distance(new Vector2(c[i].X, c[i].Z), new Vector2(3, 1)), 0.25f, 0.45f);
        // Walks along each segment in small steps. The sampling radius is only 0.01, so a line
        // that cuts the corner fails even if it misses the ground by little.
        for (int i = 1; i < c.Length; i++)
            for (float t = 0; t <= 1f; t += 0.05f)
                Assert.True(NavMesh.SamplePosition(Vector3.Lerp(c[i - 1], c[i], t), out var hit, 0.01f, NavMesh.AllAreas), $"segment {i} leaves the ground");
    }

    [Fact]
    public void Paths_between_random_points_of_a_mixed_arena_stay_on_the_ground()
    {
        using var run = new HeadlessRun(seed: 7);
        Disc(Vector3.Zero, 3f);
        // Puts six boxes around the disc, 60 degrees apart and each turned 25 degrees further. The
        // first starts at z = 5 - 1.7 = 3.3, beyond the disc's edge at 3, so some pairs of points
        // may have no complete path. The factor of 8 scales the height as well, which puts the
        // outer discs at y = 1.6.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            Box(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 5f, 3.4f, 3.4f, yawDegrees: i * 25f);
            Disc(new Vector3(MathF.Sin(a + 0.5f), 0.2f, MathF.Cos(a + 0.5f)) * 8f, 2f);
        }
        Surface().BuildNavMesh();
        var tri = NavMesh.CalculateTriangulation();
        var path = new NavMeshPath();
        for (int n = 0; n < 200; n++)
        {
            // Mesh vertices serve as end points because they are on the ground by construction, so
            // a path must be found and must start exactly at the first one.
            var from = tri.vertices[Rng.Range(0, tri.vertices.Length)];
            var to = tri.vertices[Rng.Range(0, tri.vertices.Length)];
            Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
            var c = path.corners;
            Assert.True(Vector3.Distance(c[0], from) < 1e-3f);
            if (path.status == NavMeshPathStatus.PathComplete) Assert.True(Vector3.Distance(c[^1], to) < 1e-3f);
            for (int i = 1; i < c.Length; i++)
                for (float t = 0; t <= 1f; t += 0.02f)
                {
                    var p = Vector3.Lerp(c[i - 1], c[i], t);
                    // The 0.3 radius forgives a difference in height between the straight segment
                    // and the surface. The horizontal offset under 0.02 is what proves there is
                    // ground directly above or below the point.
                    Assert.True(NavMesh.SamplePosition(p, out var hit, 0.3f, NavMesh.AllAreas)
                        && new Vector2(hit.position.X - p.X, hit.position.Z - p.Z).Length() < 0.02f, $"path {n} leaves the ground at {p}");
                }
        }
    }

    [Theory]
    [InlineData(2.6f, 0f, 1.0f, true)]   // beside the box: the rim at 1.7 is 0.9 away
    [InlineData(2.6f, 0f, 0.8f, false)]
    [InlineData(0.5f, 2f, 2.5f, true)]   // 2 above the ground
    [InlineData(0.5f, 2f, 1.5f, false)]
    public void SamplePosition_finds_the_nearest_point_only_within_the_radius(float x, float y, float radius, bool found)
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        Surface().BuildNavMesh();

        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, 0), out var hit, radius, NavMesh.AllAreas));
        if (found)
        {
            Assert.True(hit.hit);
            Assert.Equal(0f, hit.position.Y, 3);
            // For x = 0.5 both bounds are 0.5, so the point must be straight below. For x = 2.6
            // they are 1.6 and 1.8, on either side of the rim at 1.7.
            Assert.InRange(hit.position.X, Math.Min(x, 1.6f), Math.Min(x, 1.8f));
            Assert.Equal(Vector3.Distance(hit.position, new Vector3(x, y, 0)), hit.distance, 3);
        }
    }

    [Fact]
    public void The_triangulation_covers_round_and_rotated_platforms_with_valid_indices()
    {
        using var run = new HeadlessRun();
        Disc(new Vector3(0, 1, 0), 3f);
        Box(new Vector3(10, 0, 0), 4, 4, yawDegrees: 45f);
        Surface().BuildNavMesh();

        var tri = NavMesh.CalculateTriangulation();
        Assert.True(tri.indices.Length >= 6);
        Assert.Equal(0, tri.indices.Length % 3);
        Assert.All(tri.indices, i => Assert.InRange(i, 0, tri.vertices.Length - 1));
        float area = 0f;
        for (int k = 0; k < tri.indices.Length; k += 3)
        {
            var a = tri.vertices[tri.indices[k]];
            var b = tri.vertices[tri.indices[k + 1]];
            var c = tri.vertices[tri.indices[k + 2]];
            // Half the vertical part of the cross product is the triangle's area seen from above;
            // the absolute value makes the winding order irrelevant.
            area += MathF.Abs(Vector3.Cross(b - a, c - a).Y) * 0.5f;
        }
        // Disc of radius 3 and a 4x4 box, each pulled in by the 0.3 agent radius.
        float expected = MathF.PI * 2.7f * 2.7f + 3.4f * 3.4f;
        // The expected area is about 22.9 + 11.56 = 34.46, so 32.05 to 36.19 passes. The slack
        // covers a round edge approximated by straight ones.
        Assert.InRange(area, expected * 0.93f, expected * 1.05f);
        Assert.Contains(tri.vertices, v => MathF.Abs(v.Y - 1f) < 1e-4f);
        // The rotated box is a diamond: nothing walkable near its bounding square's corner.
        Assert.False(NavMesh.SamplePosition(new Vector3(11.6f, 0, 1.6f), out _, 0.3f, NavMesh.AllAreas));
        // Shrunk by the radius, the diamond reaches 1.7 * sqrt(2) = 2.4 from its centre along x,
        // so 12.2 is inside. The point at (11.6, 1.6) is 2.26 out across a side that lies at 1.7,
        // a miss by 0.56.
        Assert.True(NavMesh.SamplePosition(new Vector3(12.2f, 0, 0f), out _, 0.3f, NavMesh.AllAreas));
    }

    [Fact]
    public void Triggers_moving_bodies_other_layers_and_other_branches_are_not_ground()
    {
        using var run = new HeadlessRun();
        // Each box after the first differs from it in one respect only, so a box that turns up in
        // the mesh points to the filter that failed: trigger, layer, parent or rigidbody.
        var arena = new GameObject("arena");
        Box(Vector3.Zero, 4, 4, parent: arena.transform);
        Box(new Vector3(10, 0, 0), 4, 4, parent: arena.transform).GetComponent<BoxCollider>()!.isTrigger = true;
        Box(new Vector3(20, 0, 0), 4, 4, parent: arena.transform).layer = 3;
        Box(new Vector3(30, 0, 0), 4, 4); // outside the arena
        // Being kinematic does not make it ground; having a Rigidbody is enough to leave it out.
        Box(new Vector3(40, 0, 0), 4, 4, parent: arena.transform).AddComponent<Rigidbody>().isKinematic = true;
        var surface = arena.AddComponent<NavMeshSurface>();
        surface.collectObjects = CollectObjects.Children;
        surface.layerMask = ~(1 << 3);
        surface.BuildNavMesh();

        // Finding the plain box shows that a mesh was built, so the misses that follow are not
        // just the result of an empty one.
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 0.5f, NavMesh.AllAreas));
        foreach (var x in new[] { 10f, 20f, 30f, 40f })
            Assert.False(NavMesh.SamplePosition(new Vector3(x, 0, 0), out _, 0.5f, NavMesh.AllAreas));
    }

    [Fact]
    public void Raycast_stops_at_the_rim()
    {
        using var run = new HeadlessRun();
        Box(Vector3.Zero, 4, 4);
        Surface().BuildNavMesh();

        // True means the line was blocked, here at the rim before it reached x = 5. The line to
        // (1, 1) stays inside the walkable area and returns false.
        Assert.True(NavMesh.Raycast(Vector3.Zero, new Vector3(5, 0, 0), out var hit, NavMesh.AllAreas));
        Assert.Equal(1.7f, hit.position.X, 1);
        Assert.False(NavMesh.Raycast(Vector3.Zero, new Vector3(1, 0, 1), out _, NavMesh.AllAreas));
    }

    [Fact]
    public void The_mesh_is_gone_after_the_scene_unloads()
    {
        using var run = new HeadlessRun();
        // The surface is built inside the scene's own setup, so platform and mesh belong to scene
        // 90 and should go when scene 91 is loaded.
        SceneManager.Register(90, "nav", () =>
        {
            Box(Vector3.Zero, 4, 4);
            Surface().BuildNavMesh();
        });
        SceneManager.Register(91, "empty", () => { });
        SceneManager.LoadNow(90);
        // Confirms that the mesh existed, without which the later misses would prove nothing.
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 1f, NavMesh.AllAreas));
        SceneManager.LoadNow(91);
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1f, NavMesh.AllAreas));
        Assert.Empty(NavMesh.CalculateTriangulation().indices);
    }
}
