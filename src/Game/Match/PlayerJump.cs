using ArenaKnockout.Core;
using Engine.Core;
using Engine.Controls;

namespace ArenaKnockout.Match;

/// <summary>The player jumps when lifting its only finger, or a second finger while the first still drags.</summary>
public class PlayerJump : CharacterJump
{
    public Mover? mover;

    protected override void Start() => mover = GetComponent<Mover>();

    /// <summary>The frame whose touches were last read: each frame's lift is taken once.</summary>
    private int readFrame = -1;

    // A frame's touches are read by its first physics step, so a lift takes off within a step of the frame that saw
    // it; read in Update, it would wait for the next frame's steps, a frame later in game time at 30 frames a second
    // than at 144. A frame without a step reads them in Update and the jump goes with the next step.
    protected override void FixedUpdate() => ReadLift();

    protected override void Update() => ReadLift();

    private void ReadLift()
    {
        if (readFrame == Time.frameCount) return;
        readFrame = Time.frameCount;
        // With time frozen (a pause frame, the revive offer) a lift is a click on that frame, not a jump.
        if (!Playing || Time.timeScale == 0f) return;
        int count = Input.touchCount;
        if (count >= 2 && IsLift(Input.GetTouch(1))) Jump();
        if (count == 1 && IsLift(Input.GetTouch(0))) Jump();
    }

    /// <summary>A touch that ended, except a key or stick drag ending: releasing the arrow keys only stops the run,
    /// while Space and the pad button jump through their own taps.</summary>
    private static bool IsLift(Touch touch) =>
        touch.phase == TouchPhase.Ended && !(touch.type == TouchType.Indirect && touch.rawPosition == Input.virtualDragAnchor);

    /// <summary>Jumps along last frame's run, or straight up without one.</summary>
    public override void Jump()
    {
        var d = (mover is PlayerMover own ? own.LastRun : mover?.moveDirection ?? default).Normalized();
        jump = new System.Numerics.Vector3(d.X / 3f, jump.Y, d.Z / 3f);
        base.Jump();
        characterAnimation?.SetFloat(CharacterAnimation.IdleParam, Rng.value);
    }
}
