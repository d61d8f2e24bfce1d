/*
 * Checks that material edits stay with one renderer, that renderer bounds follow the transform,
 * and that primitive meshes have the expected size and winding. The renderer tests open a
 * HeadlessRun first, then create cubes and read the result back without stepping a frame. The
 * shape test works on bare meshes and needs no run.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Tinting_one_renderer_leaves_objects_sharing_its_material_alone()
    {
        using var run = new HeadlessRun();
        var shared = new Material(Color.white);
        var a = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Reading material gives this renderer its own copy and keeps it, so the red shows up
        // again on the next read while the shared white material stays as it was.
        a.material.color = Color.red;
        Assert.Equal(Color.red, a.material.color);
        Assert.Equal(Color.white, b.sharedMaterial.color);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(a.material, a.materials[0]);
    }

    [Fact]
    public void A_second_material_tints_the_second_submesh_apart_from_the_first()
    {
        using var run = new HeadlessRun();
        var go = Primitives.Create(PrimitiveType.Cube);
        var r = go.GetComponent<MeshRenderer>()!;
        r.sharedMaterials = [new Material(Color.white), new Material(Color.white)];
        r.materials[1].color = Color.green;
        Assert.Equal(Color.white, r.materials[0].color);
        Assert.Equal(Color.green, r.materials[1].color);
    }

    [Fact]
    public void A_renderer_reports_the_world_box_of_its_scaled_turned_mesh()
    {
        using var run = new HeadlessRun();
        var go = Primitives.Create(PrimitiveType.Cube);
        go.transform.position = new System.Numerics.Vector3(1, 2, 3);
        go.transform.localScale = new System.Numerics.Vector3(2, 1, 1);
        go.transform.rotation = Rotation.Euler(0, 90, 0);
        // A cube scaled to 2 along X and turned 90 degrees about Y has its long side along Z, so
        // the world box is 1 wide and 2 deep, still centred on the position.
        var b = go.GetComponent<MeshRenderer>()!.bounds;
        Assert.Equal(1f, b.size.X, 3);
        Assert.Equal(2f, b.size.Z, 3);
        Assert.Equal(3f, b.center.Z, 3);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f)]
    public void Shapes_have_their_usual_sizes_and_outward_faces(PrimitiveType type, float width, float height)
    {
        var mesh = Mesh.CreatePrimitive(type);
        Assert.Equal(width, mesh.bounds.size.X, 2);
        Assert.Equal(height, mesh.bounds.size.Y, 2);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the winding normal, which must point away from
            // the middle of the mesh. A triangle without area gives zero and fails the strict
            // test.
            var face = System.Numerics.Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // A plane has no inside: its offsets from the centre lie in the plane and the dot
            // product would be 0, so it must face up instead.
            if (type == PrimitiveType.Plane) Assert.True(face.Y > 0f);
            else Assert.True(System.Numerics.Vector3.Dot(face, centre - mesh.bounds.center) > 0f, $"triangle {i / 3} faces inward");
        }
    }
}
