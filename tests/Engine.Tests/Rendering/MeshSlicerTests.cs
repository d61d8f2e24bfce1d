/*
 * Slices primitives through the origin with tilted planes and checks the resulting piece. Submesh
 * 0 holds what is left of the surface, submesh 1 the cap that closes the cut. Small tolerances
 * absorb rounding in the cut vertices.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class MeshSlicerTests
{
    [Theory]
    [InlineData(PrimitiveType.Sphere, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Cube, 0.3f, 1f, -0.2f)]
    [InlineData(PrimitiveType.Capsule, 1f, 0.2f, 0f)]
    [InlineData(PrimitiveType.Cylinder, 0f, -1f, 0.5f)]
    public void A_piece_keeps_one_side_and_gets_a_flat_cut_face_on_its_second_submesh(PrimitiveType type, float nx, float ny, float nz)
    {
        var normal = Vector3.Normalize(new Vector3(nx, ny, nz));
        var piece = MeshSlicer.Slice(Mesh.CreatePrimitive(type), Vector3.Zero, normal);
        Assert.Equal(2, piece.subMeshCount);
        Assert.NotEmpty(piece.GetTriangles(0));
        Assert.NotEmpty(piece.GetTriangles(1));
        foreach (var v in piece.vertices) Assert.True(Vector3.Dot(v, normal) >= -1e-4f);
        var cap = piece.GetTriangles(1);
        var verts = piece.vertices;
        for (int i = 0; i < cap.Length; i += 3)
        {
            Assert.True(MathF.Abs(Vector3.Dot(verts[cap[i]], normal)) < 1e-4f);
            var face = Vector3.Cross(verts[cap[i + 1]] - verts[cap[i]], verts[cap[i + 2]] - verts[cap[i]]);
            // The piece lies on the side the normal points to, so its cap must wind the opposite
            // way. Slivers with almost no area pass as zero.
            Assert.True(Vector3.Dot(face, normal) <= 1e-6f, "the cut face must face away from the piece");
        }
    }
}
