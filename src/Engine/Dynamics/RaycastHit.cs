using System.Numerics;
using Engine.Core;

namespace Engine.Dynamics;

/// <summary>What a ray cast struck.</summary>
public struct RaycastHit
{
    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 point;

    /// <summary>Surface normal at <see cref="point"/>.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray origin to <see cref="point"/>.</summary>
    public float distance;

    /// <summary>The collider that was hit.</summary>
    public Collider collider;

    /// <summary>The rigidbody the collider belongs to, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The rigidbody's transform, or the collider's when it has none.</summary>
    public readonly Transform? transform => rigidbody?.transform ?? collider?.transform;
}
