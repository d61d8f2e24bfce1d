using System.Numerics;

namespace Engine.Physics;

/// <summary>A capsule along the local Y axis; height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public float radius = 0.5f;
    public float height = 2f;
}
