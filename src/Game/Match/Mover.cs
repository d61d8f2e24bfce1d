using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;

namespace ArenaKnockout.Match;

/// <summary>Movement shared by the player and the bots: the agent hand-over, facing and the ground test.</summary>
public abstract class Mover : Component
{
    /// <summary>The current movement vector: the player's speed-scaled run direction, or a bot's way to its next steering point.</summary>
    public Vector3 moveDirection;

    public NavMeshAgent? agent;
    public Character? character;
    public CharacterAnimation? characterAnimation;

    /// <summary>Layer mask of the platform colliders.</summary>
    public int platformLayer = MatchLayers.PlatformMask;

    public Vector3 MoveDirection { get => moveDirection; set => moveDirection = value; }

    /// <summary>Per-step hook of the derived mover.</summary>
    public abstract void OnUpdate();

    /// <summary>The agent is not stopped.</summary>
    public virtual bool IsMoving => agent.Exists() && !agent!.isStopped;

    protected override void Awake() => OnCreate();

    /// <summary>Looks up the contestant's agent, identity and (unless set) animator wrapper.</summary>
    protected virtual void OnCreate()
    {
        agent = GetComponent<NavMeshAgent>();
        character = GetComponent<Character>();
        if (characterAnimation == null) characterAnimation = GetComponent<CharacterAnimation>();
    }

    // On the physics step: a bot's facing turns its body, which the physics reads.
    protected override void FixedUpdate() => OnUpdate();

    /// <summary>Walks to a point if the agent can; the agent keeps its own speed.</summary>
    public virtual void MoveTo(Vector3 position, float speed)
    {
        if (agent == null || !agent.isActiveAndEnabled || !agent.isOnNavMesh) return;
        agent.isStopped = false;
        agent.SetDestination(position);
    }

    /// <summary>Bots' facing: the body turns along the path while walking; once arrived the whole bot faces along the circle around the origin.</summary>
    public virtual void Rotation()
    {
        if (agent == null || !agent.isActiveAndEnabled || !agent.isOnNavMesh) return;
        var position = transform.position;
        if (!agent.isStopped && agent.remainingDistance >= 0.1f)
        {
            moveDirection = agent.steeringTarget - position;
            var flat = new Vector3(moveDirection.X, 0f, moveDirection.Z);
            if (flat != Vector3.Zero) characterAnimation?.RotationBody(flat);
            return;
        }
        var tangent = new Vector3(position.Z, 0f, -position.X).Normalized();
        if (tangent == Vector3.Zero) return;
        var forward = Vector3.Lerp(transform.forward, tangent, Mathf.Clamp01(Time.fixedDeltaTime * 5f));
        if (forward.LengthSquared() > 1e-8f) transform.rotation = Engine.Core.Rotation.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>With no platform under the contestant, hands it to its rigid body so it falls.</summary>
    public void CheckOnGround()
    {
        if (!Physics.Raycast(transform.position + Vector3.UnitY, -Vector3.UnitY, float.PositiveInfinity, platformLayer) && agent != null)
            agent.enabled = false;
    }
}
