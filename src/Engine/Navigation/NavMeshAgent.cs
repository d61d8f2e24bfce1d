using System.Numerics;
using Engine.Core;
using Engine.Dynamics;

namespace Engine.Navigation;

/// <summary>Moves its object over the navigation mesh: along a path to a destination, or by relative moves that
/// cannot leave the mesh. While it is enabled and on the mesh it drives the object (a rigidbody on the same
/// object follows kinematically); disabled, or off the mesh, it leaves the object to physics.</summary>
public sealed class NavMeshAgent : Component, IBodyDriver
{
    /// <summary>On enabling, the mesh may be this far away horizontally for the agent to find its footing.</summary>
    internal const float AttachHorizontal = 1f;
    /// <summary>On enabling, the mesh may lie this far below the feet (a contestant landing)...</summary>
    internal const float AttachBelow = 1f;
    /// <summary>...or this far above them (feet sunk into the ground).</summary>
    internal const float AttachAbove = 0.5f;
    /// <summary>After a rebuild an agent keeps the mesh only if new ground is this close to where it stands.</summary>
    private const float RebuildHorizontal = 0.25f;

    /// <summary>Top speed along a path (units per second).</summary>
    public float speed = 3.5f;
    /// <summary>Turning speed toward the direction of travel (degrees per second).</summary>
    public float angularSpeed = 120f;
    /// <summary>Speeding up and braking (units per second squared).</summary>
    public float acceleration = 8f;
    /// <summary>The agent stops this far from the end of its path.</summary>
    public float stoppingDistance;
    /// <summary>Slow down before the end of the path instead of stopping dead.</summary>
    public bool autoBraking = true;
    /// <summary>Height of the object's pivot above the mesh surface.</summary>
    public float baseOffset;
    /// <summary>Size of the agent (informational; the mesh is built for its surface's radius).</summary>
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>The agent writes its position to the transform.</summary>
    public bool updatePosition = true;
    /// <summary>The agent turns the object toward its direction of travel.</summary>
    public bool updateRotation = true;
    /// <summary>Areas the agent may walk (the mesh has the one walkable area).</summary>
    public int areaMask = NavMesh.AllAreas;
    /// <summary>Kept for compatibility; agents do not avoid each other.</summary>
    public int avoidancePriority = 50;

    private bool onMesh;
    private int poly = -1;
    private Vector3 pos;            // feet on the mesh
    private Vector3 lastWritten;
    private bool stopped;
    private bool pathActive;
    private bool replan;
    private readonly List<Vector3> corners = new(8);
    private readonly List<int> corridor = new(32);
    private int cornerIndex;
    private Vector3 requested;
    private Vector3 pathEnd;
    private NavMeshPathStatus status = NavMeshPathStatus.PathInvalid;
    private float currentSpeed;
    private Vector3 currentVelocity;
    private Vector3 desired;

    /// <summary>True while the agent moves the object (the rigidbody follows it).</summary>
    public bool DrivesBody => isActiveAndEnabled && onMesh;

    /// <summary>Enabled and standing on the mesh.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && onMesh;

    /// <summary>Never waits for a path: paths are computed at once.</summary>
    public bool pathPending => false;

    /// <summary>There is still path ahead of the agent.</summary>
    public bool hasPath => pathActive && cornerIndex < corners.Count;

    /// <summary>Whether the current path reaches the requested destination.</summary>
    public NavMeshPathStatus pathStatus => pathActive ? status : NavMeshPathStatus.PathInvalid;

    /// <summary>Paths never go stale: a rebuild replans them at once.</summary>
    public bool isPathStale => false;

    /// <summary>Holds the agent in place without dropping its path.</summary>
    public bool isStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (value)
            {
                currentSpeed = 0f;
                currentVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Where the agent is heading: the end of its path (the nearest reachable point to the requested
    /// destination), or the last requested destination.</summary>
    public Vector3 destination
    {
        get => pathActive ? pathEnd + new Vector3(0, baseOffset, 0) : requested;
        set => SetDestination(value);
    }

    /// <summary>Distance along the path still to walk; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!pathActive || cornerIndex >= corners.Count) return 0f;
            float d = Vector3.Distance(pos, corners[cornerIndex]);
            for (int i = cornerIndex + 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
            return d;
        }
    }

    /// <summary>The next corner of the path (the agent's position when it has none), at pivot height.</summary>
    public Vector3 steeringTarget
    {
        get
        {
            var p = pathActive && cornerIndex < corners.Count ? corners[cornerIndex] : pathActive ? pathEnd : pos;
            return p + new Vector3(0, baseOffset, 0);
        }
    }

    /// <summary>Current velocity along the path.</summary>
    public Vector3 velocity
    {
        get => currentVelocity;
        set
        {
            currentVelocity = value;
            currentSpeed = new Vector2(value.X, value.Z).Length();
        }
    }

    /// <summary>The velocity the agent is aiming for.</summary>
    public Vector3 desiredVelocity => desired;

    /// <summary>The agent's simulated position (equals the object's position while updatePosition is on).</summary>
    public Vector3 nextPosition => pos + new Vector3(0, baseOffset, 0);

    /// <summary>Plans a path toward <paramref name="target"/>; an unreachable target makes the agent walk to the
    /// nearest point it can reach. False when the agent is not on the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Finite(target))
        {
            Log.Warning($"Agent '{gameObject.name}' was sent to an invalid point {target}; it keeps its course");
            return false;
        }
        requested = target;
        var data = NavMesh.Current;
        if (!isActiveAndEnabled || !onMesh || data == null) return false;
        FollowExternalMove(data);
        if (!onMesh) return false;
        Plan(data);
        return true;
    }

    /// <summary>Computes a path from the agent toward <paramref name="targetPosition"/> without following it.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path)
    {
        path.ClearCorners();
        var data = NavMesh.Current;
        if (!isActiveAndEnabled || !onMesh || data == null) return false;
        path.status = NavMesh.Plan(data, poly, pos, targetPosition - new Vector3(0, baseOffset, 0), corridor, path.cornerList, out _);
        return true;
    }

    /// <summary>Drops the path; the agent stands.</summary>
    public void ResetPath()
    {
        pathActive = false;
        replan = false;
        corners.Clear();
        cornerIndex = 0;
        currentSpeed = 0f;
        currentVelocity = Vector3.Zero;
        desired = Vector3.Zero;
    }

    /// <summary>Moves by a relative offset over the surface; at the rim of the ground it slides along it and
    /// never steps off. Only the horizontal part of the offset counts.</summary>
    public void Move(Vector3 offset)
    {
        var data = NavMesh.Current;
        if (!isActiveAndEnabled || !onMesh || data == null || !float.IsFinite(offset.X) || !float.IsFinite(offset.Z)) return;
        FollowExternalMove(data);
        if (!onMesh) return;
        var target = new Vector3(pos.X + offset.X, pos.Y, pos.Z + offset.Z);
        poly = NavQuery.MoveAlongSurface(data, poly, pos, target, out pos);
        Write();
        if (pathActive) replan = true;
    }

    /// <summary>Places the agent at the mesh point nearest to <paramref name="newPosition"/>; false when the
    /// mesh is not near it.</summary>
    public bool Warp(Vector3 newPosition)
    {
        var data = NavMesh.Current;
        if (!isActiveAndEnabled || data == null) return false;
        if (!data.Footing(newPosition - new Vector3(0, baseOffset, 0), AttachHorizontal, AttachBelow, AttachAbove, out int p, out var point))
            return false;
        ResetPath();
        Place(p, point);
        return true;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected override void Awake() => NavigationSystem.Ensure();

    protected override void OnEnable()
    {
        var system = NavigationSystem.Ensure();
        system.Add(this);
        ResetPath();
        stopped = false;
        onMesh = false;
        var data = NavMesh.Current;
        if (data != null) TryAttach(data, AttachHorizontal);
    }

    protected override void OnDisable()
    {
        NavigationSystem.Existing?.Remove(this);
        onMesh = false;
        pathActive = false;
        currentSpeed = 0f;
    }

    /// <summary>The mesh was rebuilt or removed: find footing on the new one or lose the mesh.</summary>
    internal void Remap()
    {
        if (!isActiveAndEnabled) return;
        var data = NavMesh.Current;
        bool was = onMesh;
        onMesh = false;
        if (data == null || !TryAttach(data, was ? RebuildHorizontal : AttachHorizontal))
        {
            ResetPath();
            return;
        }
        if (pathActive) Plan(data);
    }

    private bool TryAttach(NavMeshData data, float horizontal)
    {
        var feet = (updatePosition ? transform.position : pos) - new Vector3(0, baseOffset, 0);
        if (!data.Footing(feet, horizontal, AttachBelow, AttachAbove, out int p, out var point)) return false;
        Place(p, point);
        return true;
    }

    private void Place(int p, Vector3 point)
    {
        poly = p;
        pos = point;
        onMesh = true;
        Write();
    }

    private void Write()
    {
        if (!updatePosition) return;
        var t = transform;
        var target = pos + new Vector3(0, baseOffset, 0);
        if (Vector3.DistanceSquared(t.position, target) > 1e-12f) t.position = target;
        lastWritten = t.position;
    }

    /// <summary>Someone else set the object's position (a revive, a script): take it up if the mesh is near.</summary>
    private void FollowExternalMove(NavMeshData data)
    {
        if (!updatePosition) return;
        var now = transform.position;
        if (Vector3.DistanceSquared(now, lastWritten) <= 1e-6f) return;
        onMesh = false;
        if (!TryAttach(data, AttachHorizontal))
        {
            ResetPath();
            return;
        }
        if (pathActive) replan = true;
    }

    private void Plan(NavMeshData data)
    {
        status = NavMesh.Plan(data, poly, pos, requested - new Vector3(0, baseOffset, 0), corridor, corners, out pathEnd);
        cornerIndex = corners.Count > 1 ? 1 : corners.Count;
        pathActive = true;
        replan = false;
    }

    /// <summary>One frame of walking along the path.</summary>
    internal void Tick(float dt)
    {
        if (!onMesh) return;
        var data = NavMesh.Current;
        if (data == null)
        {
            onMesh = false;
            return;
        }
        FollowExternalMove(data);
        if (!onMesh || !pathActive) return;
        if (replan) Plan(data);
        if (stopped || dt <= 0f) return;

        float remaining = remainingDistance;
        if (cornerIndex >= corners.Count || remaining <= stoppingDistance)
        {
            currentSpeed = 0f;
            currentVelocity = Vector3.Zero;
            desired = Vector3.Zero;
            return;
        }
        float target = speed;
        if (autoBraking) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(acceleration, 0f) * (remaining - stoppingDistance)));
        currentSpeed = target < currentSpeed ? target : MathF.Min(target, currentSpeed + acceleration * dt);
        float step = currentSpeed * dt;
        if (step >= remaining - stoppingDistance && stoppingDistance <= 0f) step = remaining + 1f;

        var dir = Vector2.Zero;
        var p = new Vector2(pos.X, pos.Z);
        while (step > 0f && cornerIndex < corners.Count)
        {
            var c = corners[cornerIndex];
            var d = new Vector2(c.X, c.Z) - p;
            float len = d.Length();
            if (len > 1e-6f) dir = d / len;
            if (len <= step)
            {
                p = new Vector2(c.X, c.Z);
                step -= len;
                cornerIndex++;
            }
            else
            {
                p += dir * step;
                step = 0f;
            }
        }
        int at = data.Locate(p.X, p.Y, poly);
        if (at >= 0) poly = at;
        var placed = data.Clamp(poly, new Vector3(p.X, 0, p.Y));
        pos = placed;
        currentVelocity = cornerIndex < corners.Count ? new Vector3(dir.X, 0, dir.Y) * currentSpeed : Vector3.Zero;
        desired = new Vector3(dir.X, 0, dir.Y) * target;
        if (cornerIndex >= corners.Count) currentSpeed = 0f;
        Write();
        if (updateRotation && dir != Vector2.Zero && angularSpeed > 0f)
        {
            var t = transform;
            var look = Rotation.LookRotation(new Vector3(dir.X, 0, dir.Y));
            t.rotation = Rotation.RotateTowards(t.rotation, look, angularSpeed * dt);
        }
    }
}
