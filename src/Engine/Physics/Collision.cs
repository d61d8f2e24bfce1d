using Engine.Core;

namespace Engine.Physics;

/// <summary>What a contact-begin callback receives: the other side of the contact.</summary>
public sealed class Collision
{
    public GameObject gameObject { get; init; } = null!;
    public Collider collider { get; init; } = null!;
    public Transform transform => gameObject.transform;
    public string tag => gameObject.tag;
}
