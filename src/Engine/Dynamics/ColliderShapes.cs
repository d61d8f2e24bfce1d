using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Dynamics;

/// <summary>A physics shape that knows the collider it stands for, so filters, queries and contacts can find it.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal static class ColliderShape
{
    /// <summary>The collider a broadphase proxy stands for, or null. Checks the sealed shape types one by one,
    /// which is cheaper than the interface cast and call in the per-pair loops.</summary>
    internal static Collider? OwnerOf(object? proxy) => proxy switch
    {
        ColliderBoxShape s => s.Owner,
        ColliderCapsuleShape s => s.Owner,
        ColliderSphereShape s => s.Owner,
        ColliderCylinderShape s => s.Owner,
        ColliderOffsetShape s => s.Owner,
        IColliderShape s => s.Owner,
        _ => null,
    };
}

internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderCylinderShape(Collider owner, float height, float radius) : CylinderShape(height, radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A collider placed off the origin of the body it belongs to (a child collider, or one with a center).</summary>
internal sealed class ColliderOffsetShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
