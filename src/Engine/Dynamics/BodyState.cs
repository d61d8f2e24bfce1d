using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;

namespace Engine.Dynamics;

/// <summary>One physics body: a rigidbody with its colliders, or a single static collider.</summary>
internal sealed class BodyState
{
    public readonly RigidBody body;
    public readonly Rigidbody? rigidbody;
    public readonly Collider? staticCollider;
    public readonly Transform anchor;
    public readonly List<Collider> colliders = new(2);

    public int listIndex = -1;
    public int syncedVersion;
    /// <summary>The anchor's pose when <see cref="syncedVersion"/> was taken: a later version with the same pose (the
    /// transform written and put back, as the drawing's smoothing does) is no motion, and the body is left exactly as
    /// it would be had the transform not been touched.</summary>
    public Vector3 syncedPosition;
    public Quaternion syncedRotation;
    public bool syncedPose;
    public bool kinematic;
    public bool moving;
    /// <summary>The body may be simulated (a rigidbody not set kinematic): only its pairs enter the broadphase's pair
    /// table, since two bodies that never move by the solver have nothing for it to solve.</summary>
    public bool solvable;

    // Motion of a driven or kinematic body, sampled once per frame: the velocity it keeps when it turns dynamic.
    public Vector3 driverVelocity;
    public Vector3 samplePosition;
    public int sampleVersion;

    public BodyState(RigidBody body, Rigidbody? rigidbody, Collider? staticCollider, Transform anchor)
    {
        this.body = body;
        this.rigidbody = rigidbody;
        this.staticCollider = staticCollider;
        this.anchor = anchor;
        body.Tag = this;
    }

    public bool IsDynamic => rigidbody != null && !kinematic;
}
