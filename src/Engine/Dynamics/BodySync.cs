/*
 * Moves poses and velocities between transforms and Jitter bodies, in the direction set by who
 * leads. For static colliders and kinematic or driven rigidbodies the transform leads: Before
 * turns its movement into a velocity through Follow, or places the body outright after a large
 * jump. For dynamic bodies the solver leads, and After writes its result to the transform. The
 * version and pose kept by Synced let Unmoved tell a new move by the game from one already taken
 * over. SampleDrivers measures the velocity that SwitchMode can hand to a body on release.
 */
using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Engine.Dynamics.JitterConvert;

namespace Engine.Dynamics;

/// <summary>Keeps bodies and transforms in line: before a step the solver takes what the game moved, set or
/// pushed; after it, dynamic bodies write their motion back. Also the body accessors of <see cref="Rigidbody"/>.</summary>
internal static class BodySync
{
    /// <summary>A followed transform that jumps further than this in one step is teleported, not swept.</summary>
    private const float TeleportDistance = 3f;
    /// <summary>
    /// In radians, about 57 degrees, as Follow compares it with an Atan2 result.
    /// </summary>
    private const float TeleportAngle = 1f;

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static void Before(BodyState s, float dt)
    {
        var rb = s.rigidbody;
        if (rb == null)
        {
            var t = s.anchor;
            if (Unmoved(s))
            {
                // The last sweep has brought the body to its transform; left with that velocity it
                // would drift on past it.
                if (s.moving) Stop(s);
                return;
            }
            Synced(s);
            Follow(s, t.TransformPoint(s.staticCollider!.LocalCenter), t.rotation, dt);
            return;
        }

        // Taken from isKinematic alone, so a rigidbody that is merely driven for now stays
        // solvable.
        s.solvable = !rb.isKinematic;

        bool kinematic = rb.isKinematic || rb.DriverActive();
        if (kinematic != s.kinematic) SwitchMode(s, kinematic);
        if (rb.settingsDirty) ApplySettings(s, dt);
        var tr = s.anchor;
        var jb = s.body;
        if (kinematic)
        {
            // Requested moves go through the transform, so the check below sees them as motion and
            // sweeps the body there.
            if (rb.hasMovePosition) tr.position = rb.movePosition;
            if (rb.hasMoveRotation) tr.rotation = rb.moveRotation;
            rb.hasMovePosition = rb.hasMoveRotation = false;
            rb.ClearPending();
            if (!Unmoved(s))
            {
                Synced(s);
                Follow(s, tr.position, tr.rotation, dt);
            }
            else if (s.moving) Stop(s);
            return;
        }

        // Teleport leaves the velocities alone, so a dynamic body the game has moved keeps its
        // momentum.
        if (!Unmoved(s)) Teleport(s);
        if (rb.hasMovePosition || rb.hasMoveRotation)
        {
            if (rb.hasMovePosition) tr.position = rb.movePosition;
            if (rb.hasMoveRotation) tr.rotation = rb.moveRotation;
            rb.hasMovePosition = rb.hasMoveRotation = false;
            Teleport(s);
        }
        // Added after SwitchMode has set the release velocity, which would otherwise overwrite a
        // push made in the same step.
        if (rb.pendingVelocityChange != Vector3.Zero)
        {
            jb.Velocity += J(rb.pendingVelocityChange);
            rb.pendingVelocityChange = Vector3.Zero;
        }
        if (rb.pendingAngularImpulse != Vector3.Zero || rb.pendingAngularVelocityChange != Vector3.Zero)
        {
            var impulse = J(rb.pendingAngularImpulse);
            // An impulse turns the body by its inverse world inertia; the velocity change added
            // below ignores inertia.
            var dw = JVector.Transform(impulse, jb.Data.InverseInertiaWorld);
            jb.AngularVelocity += dw + J(rb.pendingAngularVelocityChange);
            rb.pendingAngularImpulse = rb.pendingAngularVelocityChange = Vector3.Zero;
        }
    }

    /// <summary>Sweeps a non-simulated body to where its transform is now, with the velocity that takes it
    /// there in one step, so it pushes what it meets.</summary>
    private static void Follow(BodyState s, Vector3 position, Quaternion rotation, float dt)
    {
        var jb = s.body;
        if (!Finite(position)) return;
        var d = position - V(jb.Position);
        var dq = rotation * Quaternion.Conjugate(Q(jb.Orientation));
        // A quaternion and its negative are the same rotation; a non-negative W picks the shorter
        // way, so a 350 degree turn becomes 10 degrees the other way.
        if (dq.W < 0f) dq = Quaternion.Negate(dq);
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float sin = axis.Length();
        float angle = 2f * MathF.Atan2(sin, dq.W);
        if (d.LengthSquared() > TeleportDistance * TeleportDistance || angle > TeleportAngle)
        {
            jb.Position = J(position);
            jb.Orientation = J(rotation);
            if (jb.MotionType != MotionType.Static)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            s.moving = false;
            return;
        }
        // A static collider becomes kinematic at its first short move, so that it can carry a
        // velocity; nothing in this class turns it back.
        if (jb.MotionType == MotionType.Static) jb.MotionType = MotionType.Kinematic;
        jb.Velocity = J(d / dt);
        // The axis has length sin, so dividing by sin makes it a unit vector: 0.1 rad in a 0.02 s
        // step gives 5 rad/s. Near zero there is no usable axis to divide.
        jb.AngularVelocity = sin > 1e-9f ? J(axis * (angle / (sin * dt))) : JVector.Zero;
        s.moving = true;
    }

    /// <summary>The anchor is where the body last took it from: the same version, or a newer one with the same pose.</summary>
    internal static bool Unmoved(BodyState s)
    {
        var t = s.anchor;
        if (t.version == s.syncedVersion) return true;
        // Until the first Synced there is no stored pose to compare, so a differing version counts
        // as moved.
        if (!s.syncedPose || t.position != s.syncedPosition || t.rotation != s.syncedRotation) return false;
        // Adopting the newer version lets the next check end at the version test.
        s.syncedVersion = t.version;
        return true;
    }

    /// <summary>Body and anchor are in step now.</summary>
    internal static void Synced(BodyState s)
    {
        var t = s.anchor;
        s.syncedVersion = t.version;
        s.syncedPosition = t.position;
        s.syncedRotation = t.rotation;
        s.syncedPose = true;
    }

    private static void Stop(BodyState s)
    {
        s.body.Velocity = JVector.Zero;
        s.body.AngularVelocity = JVector.Zero;
        s.moving = false;
    }

    private static void SwitchMode(BodyState s, bool kinematic)
    {
        var jb = s.body;
        var rb = s.rigidbody!;
        s.kinematic = kinematic;
        if (kinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            s.moving = false;
            // Sampling starts from the pose at the switch, so earlier motion does not count
            // towards the driver velocity.
            s.samplePosition = s.anchor.position;
            s.sampleVersion = s.anchor.version;
            rb.ClearPending();
            return;
        }
        jb.MotionType = MotionType.Dynamic;
        SetMass(s);
        // A release velocity set explicitly wins over the sampled one.
        jb.Velocity = J(rb.releaseVelocitySet ? rb.releaseVelocity : s.driverVelocity);
        jb.AngularVelocity = JVector.Zero;
        rb.releaseVelocitySet = false;
        s.driverVelocity = Vector3.Zero;
        s.moving = false;
    }

    internal static void ApplySettings(BodyState s, float dt)
    {
        var rb = s.rigidbody!;
        var jb = s.body;
        rb.settingsDirty = false;
        jb.AffectedByGravity = rb.useGravity;
        jb.Damping = (DragFactor(rb.drag, dt), DragFactor(rb.angularDrag, dt));
        jb.AllowedMotion = Axes(rb.constraints);
        SetMass(s);
    }

    /// <summary>
    /// Share of the velocity lost per step, equal to dividing it by 1 + drag * dt: drag 5 at 0.02 s
    /// gives 0.1 / 1.1, about 0.09. Large drag approaches 1 and cannot reverse the motion.
    /// </summary>
    private static float DragFactor(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    private static MotionAxes Axes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal static void SetMass(BodyState s)
    {
        try
        {
            s.body.SetMassInertia(s.rigidbody!.mass);
        }
        catch (ArgumentException)
        {
            // When Jitter rejects the inertia computed from the shapes, the body gets identity
            // inertia with its own mass.
            var unit = JSymmetricMatrix.Identity;
            s.body.SetMassInertia(unit, s.rigidbody!.mass);
        }
    }

    internal static void After(BodyState s)
    {
        if (!s.IsDynamic) return;
        var t = s.anchor;
        var jb = s.body;
        var p = V(jb.Position);
        if (!Finite(p) || !Finite(V(jb.Velocity)))
        {
            // A blown-up body goes back to where its object is, at rest, instead of spreading NaN.
            Log.Error($"Rigidbody on '{t.gameObject.name}' left the valid range; it was put back at rest");
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            Teleport(s);
            return;
        }
        // The transform keeps its own rotation only if all the FreezeRotation bits are set; with
        // one axis frozen the body's rotation is still written.
        bool turns = (s.rigidbody!.constraints & RigidbodyConstraints.FreezeRotation) != RigidbodyConstraints.FreezeRotation;
        if (turns) t.SetPositionAndRotation(p, Q(jb.Orientation));
        else t.position = p;
        // Without this, the next Before would take the solver's own write for a move by the game
        // and teleport the body.
        Synced(s);
    }

    /// <summary>Moves the body to its transform at once (the game placed the object).</summary>
    internal static void Teleport(BodyState s)
    {
        var t = s.anchor;
        var jb = s.body;
        // Recorded before the finite check, so an invalid position is not tried again until the
        // transform changes.
        Synced(s);
        if (!Finite(t.position)) return;
        var p = J(t.position);
        if (jb.Position != p) jb.Position = p;
        var q = J(t.rotation);
        if (jb.Orientation != q) jb.Orientation = q;
    }

    /// <summary>Once per frame, the velocity of each driven or kinematic body from how far its transform moved.</summary>
    internal static void SampleDrivers(List<BodyState> bodies, float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var s = bodies[i];
            var rb = s.rigidbody;
            if (rb == null || !s.kinematic) continue;
            // Once the driver lets go, keep the last sample: it is the velocity the body is released with.
            if (!rb.isKinematic && !rb.DriverActive()) continue;
            var t = s.anchor;
            if (t.version == s.sampleVersion)
            {
                // An unchanged version means the driver held still this frame, so a release now
                // starts from rest.
                s.driverVelocity = Vector3.Zero;
                continue;
            }
            var p = t.position;
            var v = (p - s.samplePosition) / dt;
            // Above 50 units per second (2500 is its square) the move counts as a jump, not a
            // throw: 1 unit in 1/60 s gives 60 and is dropped, half a unit gives 30 and is kept.
            s.driverVelocity = v.LengthSquared() > 2500f ? Vector3.Zero : v;
            // Advanced even after a dropped sample, so the next one measures from the new place.
            s.samplePosition = p;
            s.sampleVersion = t.version;
        }
    }

    /// <summary>
    /// While kinematic, this reports the velocity the body would be released with, not the sweep
    /// velocity Follow gave it.
    /// </summary>
    internal static Vector3 GetVelocity(Rigidbody rb, BodyState s)
        => s.kinematic ? (rb.releaseVelocitySet ? rb.releaseVelocity : s.driverVelocity) : V(s.body.Velocity);

    internal static void SetVelocity(BodyState s, Vector3 v) => s.body.Velocity = J(v);

    internal static Vector3 GetAngularVelocity(BodyState s) => V(s.body.AngularVelocity);

    internal static void SetAngularVelocity(BodyState s, Vector3 w) => s.body.AngularVelocity = J(w);

    internal static Vector3 GetPosition(BodyState s) => V(s.body.Position);

    internal static Quaternion GetRotation(BodyState s) => Q(s.body.Orientation);
}
