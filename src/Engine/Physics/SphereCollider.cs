/*
 * Adds a sphere's centre and radius to Collider.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    /// <summary>
    /// The default 0.5 makes the sphere 1 unit across.
    /// </summary>
    public float radius = 0.5f;
}
