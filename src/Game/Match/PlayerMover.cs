using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Controls;
using Engine.Rendering;
using Engine.UI;

namespace ArenaKnockout.Match;

/// <summary>The player runs by dragging one finger: the drag from a trailing anchor, seen from the main camera,
/// steers the agent at its own speed. Lifting the finger stops the run.</summary>
public class PlayerMover : Mover
{
    /// <summary>The main camera, taken when the component is created.</summary>
    public Camera? camera;

    /// <summary>The drag anchor in screen pixels (z = 0).</summary>
    public Vector3 fistPos;

    /// <summary>A drag is in progress.</summary>
    public bool touch;

    /// <summary>The on-screen joystick; display only, read by <see cref="IsMoving"/>.</summary>
    public VariableJoystick? joystick;

    public override bool IsMoving => joystick.Exists() && joystick!.Direction != Vector2.Zero;

    protected override void OnCreate()
    {
        base.OnCreate();
        joystick = FindObjectOfType<VariableJoystick>(true);
        camera = Camera.main;
    }

    public override void OnUpdate() { }

    /// <summary>The touch list the mover took last (see <see cref="TakeTouches"/>).</summary>
    private int takenTouches = -1;
    /// <summary>The agent could run when the drag was last looked at on a step.</summary>
    private bool measuredRunning;

    /// <summary>The finger position the drag was last measured at, while the agent could run.</summary>
    private Vector3 measuredAt = new(float.NaN, 0f, 0f);

    /// <summary>The drag in screen pixels from the anchor, as last measured; zero stands.</summary>
    public Vector3 drag;

    /// <summary>The game time of the step whose run was last taken, and the run of the step before it.</summary>
    private float ranAt = -1f;
    private Vector3 previousRun;

    /// <summary>The run of the step before: a lift jumps along it, whether or not this step's run was taken yet (the
    /// lift's own touches end the drag).</summary>
    public Vector3 LastRun => ranAt == Time.fixedTime ? previousRun : moveDirection;

    protected override void OnEnable()
    {
        if (agent != null) agent.enabled = true;
    }

    // The run is taken on the physics steps, like everything that meets the hazards: a drag moves the player the same
    // way over the same steps at any frame rate. The touches are read on every new list (a frame without a step too),
    // so a finger that goes down or lifts between two steps is not missed.
    protected override void FixedUpdate()
    {
        TakeTouches();
        if (GameManager.Instance?.IsState(GameState.Playing) == true)
        {
            MobileMoving();
            Rotation();
        }
    }

    protected override void Update() => TakeTouches();

    /// <summary>Takes the newest touches: a finger going down or lifting on every new list (a frame without a step
    /// too), and on the physics step the drag from the anchor, which the run of that step goes by. A finger that has
    /// not moved since it was measured changes nothing (the anchor rule would only round it again); in the air, or
    /// before the match, the drag is not measured, and it is once the agent can run again.</summary>
    public void TakeTouches()
    {
        bool runs = GameManager.Instance?.IsState(GameState.Playing) == true && agent != null && agent.isActiveAndEnabled;
        if (takenTouches != Input.touchesVersion)
        {
            takenTouches = Input.touchesVersion;
            if (Input.touchCount == 0) Release();
            else
            {
                var t = Input.GetTouch(0);
                if (t.phase == TouchPhase.Began)
                {
                    fistPos = new Vector3(t.position.X, t.position.Y, 0f);
                    measuredAt = fistPos;
                    drag = Vector3.Zero;
                    touch = true;
                }
                else if (t.phase == TouchPhase.Ended) Release();
            }
        }
        // Measured on the steps only: a frame's list is older than what the steps before it may have put down since.
        if (!Time.inFixedTimeStep) return;
        bool woke = runs && !measuredRunning;
        measuredRunning = runs;
        if (!runs || !touch || Input.touchCount == 0) return;
        var first = Input.GetTouch(0);
        var position = new Vector3(first.position.X, first.position.Y, 0f);
        if (first.phase == TouchPhase.Ended || (!woke && position == measuredAt)) return;
        measuredAt = position;
        drag = position - fistPos;
        fistPos = DragAnchor.Follow(fistPos, position);
    }

    private void Release()
    {
        touch = false;
        drag = Vector3.Zero;
    }

    /// <summary>One step of the run: the drag, seen from the main camera, moves the agent by a step of its speed.</summary>
    public void MobileMoving()
    {
        if (agent == null || !agent.isActiveAndEnabled) return;
        previousRun = moveDirection;
        ranAt = Time.fixedTime;
        if (Input.touchCount == 0)
        {
            characterAnimation?.SetInt(CharacterAnimation.AnimationParam, 0);
            return;
        }
        var cam = camera.Exists() ? camera! : Camera.main;
        if (cam == null) return;
        moveDirection = cam.transform.forward * drag.Y + cam.transform.right * drag.X;
        if (moveDirection.Length() < 0.1f)
        {
            characterAnimation?.SetInt(CharacterAnimation.AnimationParam, 0);
            return;
        }
        moveDirection = moveDirection.Normalized() * agent.speed;
        agent.Move(moveDirection * Time.fixedDeltaTime);
        if (moveDirection != Vector3.Zero) characterAnimation?.SetInt(CharacterAnimation.AnimationParam, 1);
    }

    /// <summary>The player's facing: the body turns toward the run while the agent moves.</summary>
    public new void Rotation()
    {
        if (agent == null || !agent.isActiveAndEnabled || agent.isStopped) return;
        var flat = new Vector3(moveDirection.X, 0f, moveDirection.Z);
        if (flat != Vector3.Zero) characterAnimation?.RotationBody(flat);
    }
}
