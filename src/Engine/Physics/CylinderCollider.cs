using System.Numerics;

namespace Engine.Physics;

/// <summary>A cylinder along the local Y axis (round platforms, blade hubs).</summary>
public sealed class CylinderCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public float radius = 0.5f;
    public float height = 1f;
}
