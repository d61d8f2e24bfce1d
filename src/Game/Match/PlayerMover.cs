using System.Collections;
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

    /// <summary>The frame whose touches the mover last took (see <see cref="ControlStep"/>).</summary>
    public int steppedFrame = -1;

    /// <summary>The run of the frame before: a lift jumps along it, whether or not this frame's drag was taken yet
    /// (the lift's own frame ends the drag).</summary>
    public Vector3 LastRun => steppedFrame == Time.frameCount ? previousRun : moveDirection;

    private Vector3 previousRun;

    private bool controlling;

    protected override void OnEnable() => StartCoroutine(ControlLoop());

    protected override void OnDisable() => controlling = false;

    private IEnumerator ControlLoop()
    {
        if (agent != null) agent.enabled = true;
        yield return null;
        controlling = true;
        while (true)
        {
            ControlStep();
            yield return null;
        }
    }

    // A frame's touches are taken by its first physics step, so the steps that frame runs already see the run they
    // ask for; taken after Update, a drag would reach the hazards' clock a frame later, a longer delay at 30 frames a
    // second than at 144. A frame without a step takes them in its coroutine pass.
    protected override void FixedUpdate()
    {
        if (controlling) ControlStep();
    }

    /// <summary>This frame's drag, once per frame.</summary>
    private void ControlStep()
    {
        if (steppedFrame == Time.frameCount) return;
        steppedFrame = Time.frameCount;
        previousRun = moveDirection;
        // A touch that begins mid-jump is anchored here, since the drag step skips frames with the agent off.
        if (Input.touchCount > 0)
        {
            var first = Input.GetTouch(0);
            if (first.phase == TouchPhase.Began)
            {
                fistPos = new Vector3(first.position.X, first.position.Y, 0f);
                touch = true;
            }
        }
        if (GameManager.Instance?.IsState(GameState.Playing) == true)
        {
            MobileMoving();
            Rotation();
        }
    }

    /// <summary>One frame of the drag: the anchor rule, then a relative move of the agent.</summary>
    public void MobileMoving()
    {
        if (agent == null || !agent.isActiveAndEnabled) return;
        if (Input.touchCount == 0)
        {
            characterAnimation?.SetInt(CharacterAnimation.AnimationParam, 0);
            return;
        }
        var d = Vector3.Zero;
        var t = Input.GetTouch(0);
        var position = new Vector3(t.position.X, t.position.Y, 0f);
        if (t.phase == TouchPhase.Began)
        {
            fistPos = position;
            touch = true;
        }
        if (t.phase == TouchPhase.Began || touch)
        {
            d = position - fistPos;
            fistPos = DragAnchor.Follow(fistPos, position);
        }
        if (t.phase == TouchPhase.Ended)
        {
            touch = false;
            d = Vector3.Zero;
        }
        var cam = camera.Exists() ? camera! : Camera.main;
        if (cam == null) return;
        moveDirection = cam.transform.forward * d.Y + cam.transform.right * d.X;
        if (moveDirection.Length() < 0.1f)
        {
            characterAnimation?.SetInt(CharacterAnimation.AnimationParam, 0);
            return;
        }
        moveDirection = moveDirection.Normalized() * agent.speed;
        // The whole frame's run, also when taken on a physics step (whose delta is the step's).
        agent.Move(moveDirection * Time.frameDeltaTime);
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
