using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace ArenaKnockout.Match;

/// <summary>The scripted player: it drags one injected finger toward the arena's lasting ground and lifts it
/// (a jump) when a hazard comes close while it stands. It plays through the same touch stream as a person.</summary>
public sealed class AutoPilot : Component
{
    private const int Finger = 7;
    /// <summary>Drag length in pixels: well past the mover's slack, so the anchor trails at its fixed distance.</summary>
    private const float DragPixels = 60f;
    /// <summary>The mover's anchor trails a pulled finger by this many pixels.</summary>
    private const float AnchorTrail = 50f;
    private const float AnchorSlack = 8.3f;

    /// <summary>Seconds between picks of a new spot to stand on.</summary>
    public float retarget = 2.5f;
    /// <summary>How far from the arena centre the spots are picked.</summary>
    public float roam = 1.4f;
    /// <summary>On round arenas the spots keep this far from the blades' pivot, where a slow arm is hard to clear.</summary>
    public float roundArenaInner = 2.3f;
    public float roundArenaOuter = 3f;
    /// <summary>Closer than this the pilot stands still.</summary>
    public float arrive = 0.35f;

    /// <summary>The pilot jumps when an approaching hazard will reach it within this many seconds,
    /// so the jump's high part covers the pass.</summary>
    public float jumpLead = 0.4f;
    /// <summary>A hazard box closer than this makes the pilot jump whatever its speed.</summary>
    public float jumpDistance = 0.12f;
    /// <summary>Hazards closing in slower than this (units per second) would still be under a jump when it lands.</summary>
    public float jumpSpeed = 1.1f;
    /// <summary>Seconds between refreshes of the hazard list (trains come and go).</summary>
    public float rescan = 0.5f;

    /// <summary>Slow hazards closer than this push the pilot's course away from them, this strongly.</summary>
    public float avoidWeight = 2f;
    /// <summary>Hazards closer than this push the pilot's course away from them.</summary>
    public float avoidDistance = 1.3f;

    private readonly List<BoxCollider> hazards = new();
    private readonly List<float> lastDistance = new();
    private Vector3 away;
    private Vector3 lastFeet;
    private bool hadFeet;
    private float nextScan;
    private CharacterJump? jumper;
    private Vector3 goal;
    private float nextPick;
    private bool down;
    private bool jumpWanted;
    private Vector2 finger;
    private Vector2 anchor;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        bool playing = gm != null && gm.IsState(GameState.Playing);
        if (!playing)
        {
            if (down) Lift();
            return;
        }
        if (Time.time >= nextScan) Scan();
        jumper ??= GetComponent<CharacterJump>();
        if (jumper != null && jumper.isGrounded && HazardNear()) jumpWanted = true;
        if (jumpWanted)
        {
            jumpWanted = false;
            if (down) Lift();
            return;
        }
        if (Time.time >= nextPick)
        {
            nextPick = Time.time + retarget;
            goal = PickSpot();
        }
        var course = goal - transform.position;
        course.Y = 0f;
        if (course.LengthSquared() > 1f) course = Vector3.Normalize(course);
        // Walking away from a slow hazard comes before the spot.
        Steer(course + away * avoidWeight);
    }

    private Vector3 PickSpot()
    {
        if (Game.Instance?.mapData?.type == ArenaKnockout.Content.MapData.Type.Circle)
        {
            float a = Rng.Range(0f, MathF.PI * 2f);
            float r = Rng.Range(roundArenaInner, roundArenaOuter);
            return new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }
        var p = Rng.insideUnitCircle * roam;
        return new Vector3(p.X, 0f, p.Y);
    }

    private void Scan()
    {
        nextScan = Time.time + rescan;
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
            // The hazard's own closing speed, measured from where the pilot stood last frame: the pilot's
            // running does not count, since a jump leaves it behind.
            float approach = 0f;
            if (!first && lastDistance[i] != float.MaxValue)
                approach = (lastDistance[i] - Outside(box.transform.InverseTransformPoint(lastFeet) - box.center, half)) / Time.deltaTime;
            lastDistance[i] = d;
            // A hazard too slow to pass under a jump is walked away from instead; a fast one is jumped.
            bool slow = approach < jumpSpeed;
            if (!slow && (d < jumpDistance || d / approach < jumpLead)) near = true;
            if (slow && d < avoidDistance)
            {
                var closest = box.transform.TransformPoint(box.center + Vector3.Clamp(local, -half, half));
                var push = feet - closest;
                push.Y = 0f;
                if (push.LengthSquared() > 1e-6f) away += Vector3.Normalize(push) * (1f - d / avoidDistance);
            }
        }
        lastFeet = feet;
        hadFeet = true;
        return near;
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
            finger = anchor + Vector2.Normalize(dir) * DragPixels;
        }
        InputInjector.MoveTouch(Finger, finger);
        // Mirror the mover's anchor rule so the next drag is measured from where it will be.
        var d = finger - anchor;
        if (d.Length() > AnchorSlack) anchor = finger - Vector2.Normalize(d) * AnchorTrail;
    }

    private void Lift()
    {
        InputInjector.EndTouch(Finger);
        down = false;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(f);
    }
}
