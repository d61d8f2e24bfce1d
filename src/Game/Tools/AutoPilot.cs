using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Controls;
using Engine.Dynamics;
using Engine.Navigation;
using Engine.Rendering;

namespace ArenaKnockout.Tools;

/// <summary>The scripted player: it drags one injected finger toward a spot to stand on and lifts it (a jump) when a
/// hazard comes close while it stands. It plays through the same touch stream as a person; how well it plays is
/// its <see cref="profile"/>. It looks, decides, drags and lifts on the physics step, in game time, and its finger
/// reaches the game on the next step whatever the frames between, so a match plays the same at 30 and at 144
/// frames a second.</summary>
public sealed class AutoPilot : Component
{
    private const int Finger = 7;

    /// <summary>How this pilot sees and reacts; the drag length is well past the mover's slack, so the anchor trails
    /// at its fixed distance.</summary>
    public PilotProfile profile = PilotProfile.Expert;

    /// <summary>How far from where it stands a pilot that does not know the lasting ground looks for its next spot.</summary>
    public float wander = 3f;

    /// <summary>Seconds between picks of a new spot to stand on.</summary>
    public float retarget = 2.5f;
    /// <summary>How far from the arena centre the spots are picked.</summary>
    public float roam = 1.4f;
    /// <summary>On round arenas the spots keep this far from the blades' pivot, where a slow arm is hard to clear.</summary>
    public float roundArenaInner = 2.3f;
    public float roundArenaOuter = 3.3f;
    /// <summary>Closer than this the pilot stands still.</summary>
    public float arrive = 0.35f;

    /// <summary>Seconds from take-off to the top of a jump: the pilot times a jump so that the hazard's pass
    /// is centred on it, and never jumps earlier than <see cref="jumpLead"/> before the hazard arrives.</summary>
    public float jumpApex = 0.5f;
    public float jumpLead = 0.4f;
    /// <summary>A jump needs this long to lift the feet over a saw.</summary>
    public float jumpSoonest = 0.2f;
    /// <summary>A hazard whose pass under the pilot would take longer than this is walked away from instead.</summary>
    public float maxPass = 0.7f;
    /// <summary>A hazard box closer than this makes the pilot jump whatever its speed.</summary>
    public float jumpDistance = 0.12f;
    /// <summary>Seconds between refreshes of the hazard list (trains come and go).</summary>
    public float rescan = 0.5f;

    /// <summary>How strongly nearby hazards push the pilot's course away, against the pull of its spot.</summary>
    public float avoidWeight = 2f;
    /// <summary>Hazards closer than this push the pilot's course away from them.</summary>
    public float avoidDistance = 1.3f;

    private readonly List<BoxCollider> hazards = new();
    private readonly List<float> lastDistance = new();
    /// <summary>Per hazard, the game time from which this pilot takes it into account (it has seen it long enough),
    /// or negative while it is out of sight.</summary>
    private readonly Dictionary<BoxCollider, float> noticedAt = new();
    private GameObject? fledPlatform;
    private float shakeSeenAt = -1f;
    private Vector3 away;
    private Vector3 lastFeet;
    /// <summary>Where the player stood in the last frames (game time, flat position), for its run speed.</summary>
    private readonly List<(float time, Vector3 at)> track = new();
    private Vector3 runVelocity;
    private bool hadFeet;
    private float nextScan;
    private CharacterJump? jumper;
    private PlayerMover? mover;
    private ArenaFraming? framing;
    private Vector3 goal;
    private float nextPick;
    private bool down;
    /// <summary>Game time at which the wanted jump should take off, or negative.</summary>
    private float jumpAt = -1f;
    /// <summary>The game time of the step that lifted the finger: it goes down again only on a later step, once the
    /// lift has reached the game.</summary>
    private float liftedAt = -1f;
    /// <summary>The way the pilot wants to run, decided on the last physics step.</summary>
    private Vector3 wanted;
    private Vector2 finger;
    private Vector2 anchor;

    /// <summary>Seconds of steps over which the run speed is measured.</summary>
    private const float RunWindow = 0.05f;

    private void TrackRun()
    {
        var at = transform.position;
        at.Y = 0f;
        float now = Now;
        track.Add((now, at));
        while (track.Count > 2 && now - track[1].time >= RunWindow) track.RemoveAt(0);
        var (then, from) = track[0];
        runVelocity = now - then > 0f ? (at - from) / (now - then) : Vector3.Zero;
    }

    // Game time on the physics step.
    private static float Now => Time.fixedTime;

    // Hazards move on the physics clock, so they are watched on it too: the same closing speeds and the same
    // jump moments at any frame rate.
    protected override void FixedUpdate()
    {
        if (!profile.Plays) return;
        var gm = GameManager.Instance;
        if (gm == null) return;
        TrackRun();
        if (down && !gm.IsState(GameState.Playing)) Lift();
        // A person looks at the arena while the lobby fills: what it saw then it knows when the match starts.
        if (gm.IsState(GameState.None) && !profile.SeesOffScreen)
        {
            if (Now >= nextScan) Scan();
            foreach (var box in hazards)
                if (box.Exists() && box.isActiveAndEnabled) Noticed(box, box.transform.TransformPoint(box.center));
            return;
        }
        if (!gm.IsState(GameState.Playing)) return;
        if (Now >= nextScan) Scan();
        jumper ??= GetComponent<CharacterJump>();
        if (jumper != null && jumper.isGrounded && HazardNear() && jumpAt < 0f)
            jumpAt = Now + profile.JumpReaction + (profile.JumpError > 0f ? Rng.Range(-profile.JumpError, profile.JumpError) : 0f);
        // The next frame reads the lift and its first step takes off: lifted one step ahead of the take-off time.
        if (jumpAt >= 0f && Now + Time.fixedDeltaTime >= jumpAt)
        {
            jumpAt = -1f;
            if (down) Lift();
            return;
        }
        if (Now >= nextPick || ShakingUnderfoot())
        {
            nextPick = Now + retarget;
            goal = PickSpot();
        }
        var course = goal - transform.position;
        course.Y = 0f;
        if (course.LengthSquared() > 1f) course = Vector3.Normalize(course);
        // Walking away from a hazard comes before the spot; right next to one, only getting away counts.
        var flee = away * avoidWeight;
        var target = flee.Length() > 1f ? flee : course + flee;
        // The hand follows the wish smoothly, in game time: a course that jumped with each step's reading would
        // zig-zag behind the frames' delay, more at 30 frames a second than at 144.
        float lag = profile.SteerLag;
        wanted = lag > 0f ? Vector3.Lerp(wanted, target, 1f - MathF.Exp(-Time.fixedDeltaTime / lag)) : target;
        if (liftedAt != Now) Steer(wanted);
    }

    // A pilot that does not know the arena's order sees a platform shake and, a reaction later, leaves it.
    private bool ShakingUnderfoot()
    {
        if (profile.KnowsLastingGround) return false;
        var shaking = PlatformController.Shaking(Underfoot());
        if (shaking == null || shaking == fledPlatform)
        {
            if (shaking == null) shakeSeenAt = -1f;
            return false;
        }
        if (shakeSeenAt < 0f) shakeSeenAt = Now + Rng.Range(profile.ReactionMin, profile.ReactionMax);
        if (Now < shakeSeenAt) return false;
        fledPlatform = shaking;
        shakeSeenAt = -1f;
        return true;
    }

    private GameObject? Underfoot() =>
        Physics.Raycast(transform.position + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f, MatchLayers.PlatformMask) ? hit.collider?.gameObject : null;

    private Vector3 PickSpot()
    {
        if (!profile.KnowsLastingGround) return WanderSpot();
        if (Game.Instance?.mapData?.type == ArenaKnockout.Content.MapData.Type.Circle)
        {
            float a = Rng.Range(0f, MathF.PI * 2f);
            float r = Rng.Range(roundArenaInner, roundArenaOuter);
            return new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }
        var p = Rng.insideUnitCircle * roam;
        return new Vector3(p.X, 0f, p.Y);
    }

    private const int WanderDraws = 12;

    // Somewhere on the ground left near the pilot, off any platform seen shaking.
    private Vector3 WanderSpot()
    {
        var at = transform.position;
        for (int draw = 0; draw < WanderDraws; draw++)
        {
            var p = Rng.insideUnitCircle * wander;
            var want = at + new Vector3(p.X, 0f, p.Y);
            if (!NavMesh.SamplePosition(want, out var hit, 1f, NavMesh.AllAreas)) continue;
            var top = hit.position;
            bool ground = Physics.Raycast(top + Vector3.UnitY, -Vector3.UnitY, out var below, 3f, MatchLayers.PlatformMask);
            if (!ground || (fledPlatform != null && below.collider?.gameObject == fledPlatform)) continue;
            return top;
        }
        return at;
    }

    private void Scan()
    {
        nextScan = Now + rescan;
        foreach (var gone in noticedAt.Keys.Where(b => !b.Exists()).ToList()) noticedAt.Remove(gone);
        hazards.Clear();
        lastDistance.Clear();
        foreach (var box in FindObjectsOfType<BoxCollider>())
        {
            if (box.isTrigger) continue;
            var tag = box.gameObject.tag;
            if (tag != MatchTags.Weapon && tag != MatchTags.TrapTrain) continue;
            hazards.Add(box);
            lastDistance.Add(float.MaxValue);
        }
    }

    // Distance from the player's feet to the outside of each hazard box, in the box's own frame.
    // Also gathers a push away from hazards within reach, so the pilot does not walk into a saw's path.
    private bool HazardNear()
    {
        var feet = transform.position + new Vector3(0f, 0.3f, 0f);
        bool first = !hadFeet || Time.deltaTime <= 0f;
        bool near = false;
        away = Vector3.Zero;
        for (int i = 0; i < hazards.Count; i++)
        {
            var box = hazards[i];
            if (!box.Exists() || !box.isActiveAndEnabled) continue;
            var half = box.size * 0.5f;
            var local = box.transform.InverseTransformPoint(feet) - box.center;
            float d = Outside(local, half);
            // The hazard's own closing speed, measured from where the pilot stood last frame, decides how long it
            // takes to pass under a jump (a jump leaves the pilot's running behind); the arrival time also counts
            // the pilot's own run toward it.
            var closest = box.transform.TransformPoint(box.center + Vector3.Clamp(local, -half, half));
            if (!Noticed(box, closest))
            {
                lastDistance[i] = float.MaxValue;
                continue;
            }
            var push = feet - closest;
            push.Y = 0f;
            float approach = 0f, closing = 0f;
            if (!first && lastDistance[i] != float.MaxValue)
            {
                approach = (lastDistance[i] - Outside(box.transform.InverseTransformPoint(lastFeet) - box.center, half)) / Time.deltaTime;
                // The pilot's own run toward it, from its velocity over the last frames: its feet move once a
                // frame, while this runs once a physics step.
                float toward = push.LengthSquared() > 1e-6f ? -Vector3.Dot(runVelocity, Vector3.Normalize(push)) : 0f;
                closing = approach + MathF.Max(0f, toward);
            }
            lastDistance[i] = d;
            // A hazard that would still be under a jump when it lands is walked away from; one that passes
            // quickly is jumped, so that it passes while the pilot is high.
            float pass = approach > 0.3f ? (Extent(local, half) + BodyWidth) / approach : float.MaxValue;
            bool slow = pass > maxPass;
            if (!slow && (d < jumpDistance || d / closing < Math.Clamp(jumpApex - pass / 2f, jumpSoonest, jumpLead))) near = true;
            if (d < avoidDistance)
            {
                if (push.LengthSquared() > 1e-6f) away += Vector3.Normalize(push) * (1f - d / avoidDistance);
            }
        }
        lastFeet = feet;
        hadFeet = true;
        return near;
    }

    private const float BodyWidth = 0.7f;

    // A pilot that sees only the screen takes a hazard into account once it has been in view for its reaction time:
    // the view the match camera settles to on this step, without the HUD's panels (which move on the frames).
    private bool Noticed(BoxCollider box, Vector3 point)
    {
        if (profile.SeesOffScreen) return true;
        framing ??= FindObjectOfType<ArenaFraming>();
        var cam = Camera.main;
        var v = framing != null ? framing.SettledViewportPoint(point) : cam != null ? cam.WorldToViewportPoint(point) : Vector3.Zero;
        bool inView = v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
        if (!inView)
        {
            noticedAt.Remove(box);
            return false;
        }
        if (!noticedAt.TryGetValue(box, out float at))
            noticedAt[box] = at = Now + Rng.Range(profile.ReactionMin, profile.ReactionMax);
        return Now >= at;
    }


    // The box's width along the line from it to the pilot: the length of road it covers while passing under.
    private static float Extent(Vector3 local, Vector3 half)
    {
        var o = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        var n = new Vector2(o.X, o.Z);
        if (n.LengthSquared() < 1e-8f) return 2f * MathF.Min(half.X, half.Z);
        n = Vector2.Normalize(n);
        return 2f * (n.X * half.X + n.Y * half.Z);
    }

    private static float Outside(Vector3 local, Vector3 half) => Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero).Length();

    // Turns a wanted world direction into a drag, through the same camera axes the mover reads.
    private void Steer(Vector3 toward)
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        if (!down)
        {
            finger = anchor = centre;
            InputInjector.BeginTouch(Finger, finger);
            down = true;
            return;
        }
        anchor = MoverAnchor() ?? anchor;
        var flat = new Vector3(toward.X, 0f, toward.Z);
        var cam = Camera.main;
        if (cam == null) return;
        if (flat.Length() < arrive)
        {
            finger = anchor; // no drag: the mover stands
        }
        else
        {
            var right = Flat(cam.transform.right);
            var forward = Flat(cam.transform.forward);
            var dir = new Vector2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward));
            if (dir.LengthSquared() < 1e-6f) return;
            finger = anchor + Vector2.Normalize(dir) * profile.DragPixels;
        }
        InputInjector.MoveTouch(Finger, finger);
        // The next drag is measured from where the mover's anchor will be.
        anchor = DragAnchor.Follow(anchor, finger);
    }

    /// <summary>The anchor the mover will measure the next finger position from: its own, once it has taken the
    /// touches that reached it. In the air the mover does not measure and its anchor stays where it was, so a pilot
    /// that trailed its own guess through a jump would steer off its course once it lands.</summary>
    private Vector2? MoverAnchor()
    {
        mover ??= GetComponent<PlayerMover>();
        if (mover == null || Input.touchCount == 0) return null;
        mover.TakeTouches();
        return new Vector2(mover.fistPos.X, mover.fistPos.Y);
    }

    private void Lift()
    {
        InputInjector.EndTouch(Finger);
        down = false;
        liftedAt = Now;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(f);
    }
}
