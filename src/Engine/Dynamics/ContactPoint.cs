using System.Numerics;

namespace Engine.Dynamics;

/// <summary>One point of a contact, seen from the object that receives the callback.</summary>
public readonly struct ContactPoint
{
    /// <summary>World position of the contact.</summary>
    public Vector3 point { get; init; }

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 normal { get; init; }

    /// <summary>The collider of the receiving side.</summary>
    public Collider thisCollider { get; init; }

    /// <summary>The collider on the other side.</summary>
    public Collider otherCollider { get; init; }

    /// <summary>Distance between the shapes at this point; negative while they overlap.</summary>
    public float separation { get; init; }
}
