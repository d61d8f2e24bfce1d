using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of the collision shapes. A collider without a rigidbody is static.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter events and pushes nothing.</summary>
    public bool isTrigger;
}
