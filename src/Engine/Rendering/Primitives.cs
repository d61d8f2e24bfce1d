using Engine.Core;

namespace Engine.Rendering;

/// <summary>Makes objects of the built-in shapes: a mesh filter and a mesh renderer, no collider.</summary>
public static class Primitives
{
    private static readonly Dictionary<PrimitiveType, Mesh> shared = new();

    /// <summary>The shared mesh of a shape (built once; do not edit it).</summary>
    public static Mesh GetMesh(PrimitiveType type)
    {
        if (!shared.TryGetValue(type, out var m))
        {
            shared[type] = m = PrimitiveMeshes.Build(type);
            if (type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone)
                m.coarse = PrimitiveMeshes.Build(type, coarse: true);
        }
        return m;
    }

    /// <summary>A new object of the shape, optionally under a parent (placed at the parent's origin).</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? type.ToString());
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = GetMesh(type);
        go.AddComponent<MeshRenderer>();
        return go;
    }

    /// <summary>A new object of the shape with its own material of a colour.</summary>
    public static GameObject Create(PrimitiveType type, Color color, string? name = null, Transform? parent = null)
    {
        var go = Create(type, name, parent);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(color, go.name);
        return go;
    }
}
