using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Dynamics;

/// <summary>Base of the collision shapes. A collider without a rigidbody (on itself or a parent) is static;
/// moving its transform moves it in the physics too.</summary>
public abstract class Collider : Component
{
    private static int nextId;

    /// <summary>A trigger reports enter events and pushes nothing.</summary>
    public bool isTrigger;

    internal int id = Interlocked.Increment(ref nextId);
    internal BodyState? body;
    internal RigidBodyShape? shape;
    internal int listIndex = -1;
    internal bool attachedAsTrigger;
    /// <summary>Some component could hear this collider's contacts (set each physics step).</summary>
    internal bool heard;
    internal Vector3 attachedScale;
    internal int checkedVersion;
    internal Vector3 placementPosition;
    internal Quaternion placementRotation = Quaternion.Identity;
    /// <summary>The local versions from this collider's transform up to its body's and the hierarchy's epoch when
    /// its place on the body was last found as it was attached: while they stay, nothing between them moved.</summary>
    internal (long chain, int epoch) placementStamp = (-1, -1);

    /// <summary>The rigidbody this collider moves with: the nearest one on this object or a parent, or null.</summary>
    public Rigidbody? attachedRigidbody => body != null ? body.rigidbody : BodyRegistry.FindRigidbody(transform);

    /// <summary>World-space axis-aligned box around the collider; empty while it is disabled.</summary>
    public Bounds bounds
    {
        get
        {
            if (!isActiveAndEnabled) return default;
            var m = transform.localToWorldMatrix;
            var c = Vector3.Transform(LocalCenter, m);
            var e = LocalHalfExtents;
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(c, ext * 2f);
        }
    }

    /// <summary>A pooled copy handed out again takes the next number, as a new collider would: contacts are ordered by it.</summary>
    internal void Renumber() => id = Interlocked.Increment(ref nextId);

    protected override void OnEnable() => PhysicsSystem.Instance.Bodies.AddCollider(this);

    protected override void OnDisable() => PhysicsSystem.Existing?.Bodies.RemoveCollider(this);

    /// <summary>Centre of the shape in the object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Half size of a local box holding the shape (before scale).</summary>
    internal abstract Vector3 LocalHalfExtents { get; }

    /// <summary>The shape centred at the origin with the object's scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale);

    /// <summary>True when the shape's fields differ from those the current physics shape was built from.</summary>
    internal abstract bool ShapeChanged();

    /// <summary>Remembers the fields the physics shape is being built from.</summary>
    internal abstract void KeepShapeFields();

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
