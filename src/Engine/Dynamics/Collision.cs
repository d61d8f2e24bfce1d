using System.Numerics;
using Engine.Core;

namespace Engine.Dynamics;

/// <summary>What a contact-begin callback receives: the other side of the contact.</summary>
public sealed class Collision
{
    /// <summary>The object of the collider that was met.</summary>
    public GameObject gameObject { get; init; } = null!;

    /// <summary>The collider that was met.</summary>
    public Collider collider { get; init; } = null!;

    public Transform transform => gameObject.transform;

    /// <summary>Tag of the object that was met.</summary>
    public string tag => gameObject.tag;

    /// <summary>The rigidbody of the collider that was met, if any.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>Velocity of the receiving side relative to the other side when the contact began.</summary>
    public Vector3 relativeVelocity { get; init; }

    /// <summary>The contact points (one per contact begin).</summary>
    public ContactPoint[] contacts { get; init; } = [];

    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];
}
