using System.Numerics;
using Engine.Core;

namespace Engine.Dynamics;

/// <summary>Puts an object under physics: gravity, forces, contacts. The colliders on this object and its children
/// (up to the next rigidbody) move with it. While an <see cref="IBodyDriver"/> on the same object drives it, or
/// <see cref="isKinematic"/> is set, the body follows the transform and pushes dynamic bodies instead.</summary>
public sealed class Rigidbody : Component
{
    internal BodyState? state;

    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool useGravityValue = true;
    private bool kinematicValue;
    private RigidbodyConstraints constraintsValue;

    internal bool settingsDirty = true;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingAngularImpulse;
    internal Vector3 pendingAngularVelocityChange;
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal bool releaseVelocitySet;
    internal Vector3 releaseVelocity;

    private IBodyDriver? driver;
    private int driverScanCount = -1;

    /// <summary>Mass in kilograms (default 1).</summary>
    public float mass
    {
        get => massValue;
        set { massValue = MathF.Max(value, 1e-6f); settingsDirty = true; }
    }

    /// <summary>Linear drag: how fast the body loses speed through the air.</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(0f, value); settingsDirty = true; }
    }

    /// <summary>Angular drag: how fast the body stops spinning (default 0.05).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); settingsDirty = true; }
    }

    /// <summary>Whether <see cref="Physics.gravity"/> pulls on the body.</summary>
    public bool useGravity
    {
        get => useGravityValue;
        set { useGravityValue = value; settingsDirty = true; }
    }

    /// <summary>A kinematic body follows its transform; forces and contacts do not move it.</summary>
    public bool isKinematic
    {
        get => kinematicValue;
        set => kinematicValue = value;
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set { constraintsValue = value; settingsDirty = true; }
    }

    /// <summary>Shorthand for freezing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (constraintsValue & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraintsValue | RigidbodyConstraints.FreezeRotation : constraintsValue & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear velocity in world units per second. While the body is driven or kinematic this is the
    /// velocity of its motion, and a value set here is what it keeps when it turns dynamic again.</summary>
    public Vector3 velocity
    {
        get => state != null ? BodySync.GetVelocity(this, state) : releaseVelocity;
        set
        {
            if (state != null && !state.kinematic) BodySync.SetVelocity(state, value);
            else
            {
                releaseVelocity = value;
                releaseVelocitySet = true;
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 angularVelocity
    {
        get => state != null ? BodySync.GetAngularVelocity(state) : Vector3.Zero;
        set { if (state != null && !state.kinematic) BodySync.SetAngularVelocity(state, value); }
    }

    /// <summary>Position of the body; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => state != null ? BodySync.GetPosition(state) : transform.position;
        set
        {
            transform.position = value;
            if (state != null) BodySync.Teleport(state);
        }
    }

    /// <summary>Rotation of the body; setting it teleports the body and its transform.</summary>
    public Quaternion rotation
    {
        get => state != null ? BodySync.GetRotation(state) : transform.rotation;
        set
        {
            transform.rotation = value;
            if (state != null) BodySync.Teleport(state);
        }
    }

    /// <summary>Adds a force in the given mode; applied at the next physics step (ignored while kinematic).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        float step = Time.fixedDeltaTime;
        pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (step / massValue),
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / massValue,
            _ => force,
        };
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Adds a torque (world axes) in the given mode; Impulse is an angular impulse.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) return;
        float step = Time.fixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque * step; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingAngularVelocityChange += torque * step; break;
            default: pendingAngularVelocityChange += torque; break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Moves the body to a position at the next physics step; a kinematic body sweeps there and pushes what it meets.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!IsFinite(target)) return;
        movePosition = target;
        hasMovePosition = true;
    }

    /// <summary>Turns the body to a rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        moveRotation = Quaternion.Normalize(target);
        hasMoveRotation = true;
    }

    /// <summary>Lets the body rest until something wakes it.</summary>
    public void Sleep() => state?.body.SetActivationState(false);

    public void WakeUp() => state?.body.SetActivationState(true);

    public bool IsSleeping() => state != null && !state.body.IsActive;

    protected override void OnEnable() => PhysicsSystem.Instance.Bodies.AddRigidbody(this);

    protected override void OnDisable() => PhysicsSystem.Existing?.Bodies.RemoveRigidbody(this);

    /// <summary>True while a live driver on this object moves it.</summary>
    internal bool DriverActive()
    {
        var comps = gameObject.components;
        if (comps.Count != driverScanCount || (driver is Component dc && dc.destroyed))
        {
            driverScanCount = comps.Count;
            driver = null;
            for (int i = 0; i < comps.Count; i++)
                if (!comps[i].destroyed && comps[i] is IBodyDriver d) { driver = d; break; }
        }
        return driver is Component c && c.live && driver.DrivesBody;
    }

    internal override void Recycle()
    {
        base.Recycle();
        ClearPending();
        hasMovePosition = hasMoveRotation = false;
        moveRotation = Quaternion.Identity;
        releaseVelocitySet = false;
        releaseVelocity = Vector3.Zero;
        settingsDirty = true;
        driver = null;
        driverScanCount = -1;
    }

    internal void ClearPending()
    {
        pendingVelocityChange = pendingAngularImpulse = pendingAngularVelocityChange = Vector3.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
