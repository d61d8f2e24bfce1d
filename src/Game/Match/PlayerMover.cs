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

    protected override void OnEnable() => StartCoroutine(ControlLoop());

    private IEnumerator ControlLoop()
    {
        if (agent != null) agent.enabled = true;
        yield return null;
        while (true)
        {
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
            yield return null;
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
        agent.Move(moveDirection * Time.deltaTime);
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
