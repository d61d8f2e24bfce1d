using ArenaKnockout.Core;
using Engine.Core;
using Engine.Controls;

namespace ArenaKnockout.Match;

/// <summary>The player jumps when lifting its only finger, or a second finger while the first still drags.</summary>
public class PlayerJump : CharacterJump
{
    public Mover? mover;

    protected override void Start() => mover = GetComponent<Mover>();

    /// <summary>The touch list whose lift was last looked for: each list's lift is taken once.</summary>
    private int readTouches = -1;

    /// <summary>A lift was read and the next step jumps.</summary>
    private bool lifted;

    // A lift takes off on a physics step, the next one after the touches that show it: read on every new list (a
    // frame without a step too, so a quick lift is not missed), jumped on the step, the same step at any frame rate.
    protected override void FixedUpdate()
    {
        ReadLift();
        if (!lifted) return;
        lifted = false;
        if (Playing && Time.timeScale > 0f) Jump();
    }

    protected override void Update() => ReadLift();

    private void ReadLift()
    {
        if (readTouches == Input.touchesVersion) return;
        readTouches = Input.touchesVersion;
        // With time frozen (a pause frame, the revive offer) a lift is a click on that frame, not a jump.
        if (!Playing || Time.timeScale == 0f) return;
        int count = Input.touchCount;
        if (count >= 2 && IsLift(Input.GetTouch(1))) lifted = true;
        if (count == 1 && IsLift(Input.GetTouch(0))) lifted = true;
    }

    /// <summary>A touch that ended, except a key or stick drag ending: releasing the arrow keys only stops the run,
    /// while Space and the pad button jump through their own taps.</summary>
    private static bool IsLift(Touch touch) =>
        touch.phase == TouchPhase.Ended && !(touch.type == TouchType.Indirect && touch.rawPosition == Input.virtualDragAnchor);

    /// <summary>Jumps along the last step's run, or straight up without one.</summary>
    public override void Jump()
    {
        var d = (mover is PlayerMover own ? own.LastRun : mover?.moveDirection ?? default).Normalized();
        jump = new System.Numerics.Vector3(d.X / 3f, jump.Y, d.Z / 3f);
        base.Jump();
        characterAnimation?.SetFloat(CharacterAnimation.IdleParam, Rng.Cosmetic.value);
    }
}
