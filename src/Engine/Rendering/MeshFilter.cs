using Engine.Core;

namespace Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? shared;
    private bool owns;

    /// <summary>The mesh, possibly shared with other objects.</summary>
    public Mesh? sharedMesh
    {
        get => shared;
        set { shared = value; owns = false; }
    }

    /// <summary>This object's own copy of the mesh (made on first use), safe to edit.</summary>
    public Mesh? mesh
    {
        get
        {
            if (shared != null && !owns)
            {
                shared = Copy(shared);
                owns = true;
            }
            return shared;
        }
        set { shared = value; owns = true; }
    }

    private static Mesh Copy(Mesh m)
    {
        var c = new Mesh(m.name)
        {
            vertices = (System.Numerics.Vector3[])m.vertices.Clone(),
            normals = (System.Numerics.Vector3[])m.normals.Clone(),
            uv = (System.Numerics.Vector2[])m.uv.Clone(),
            colors = (Color[])m.colors.Clone(),
        };
        c.subMeshCount = m.subMeshCount;
        for (int i = 0; i < m.subMeshCount; i++) c.SetTriangles((int[])m.GetTriangles(i).Clone(), i);
        return c;
    }
}
