using System.Numerics;
using System.Runtime.InteropServices;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Dynamics;
using Engine.Rendering;

namespace ArenaKnockout.Match;

/// <summary>Places the match camera on its rig so the whole arena and every contestant still in play stay in view,
/// at any window shape: pulled back just far enough, and shifted across the view only where the arena needs it,
/// so the rig's follow still shows where there is room. A landscape window gets an arena that fills its height.</summary>
public sealed class ArenaFraming : Component
{
    /// <summary>Share of the view's height and width the framed points may span.</summary>
    public float fillHeight = 0.92f;
    public float fillWidth = 0.96f;
    /// <summary>Height above a contestant's feet that stays in view too: its head and its name.</summary>
    public float headroom = 2.4f;
    /// <summary>Rate per second at which the camera closes in again once a contestant is back over the arena.</summary>
    public float settleSpeed = 2f;
    /// <summary>Width of the column a landscape HUD keeps on the left for its cards (lobby, hint, knock-outs), in
    /// canvas units of the landscape layouts; the arena is framed in the rest of the view.</summary>
    public float landscapeColumn;
    /// <summary>Least share of the view's height the arena keeps when room is made for the HUD's card column.</summary>
    private const float LeastFill = 0.9f;

    /// <summary>Share of a portrait view's height the HUD's top bar takes; the arena is framed below it.</summary>
    public float portraitTop = 0.1f;

    private readonly List<Vector3> ground = new();
    private readonly List<Vector3> points = new();
    private Camera? cam;
    private Vector3 anchorLocal;
    private Quaternion lookLocal;
    private bool framed;
    private float distance, shiftUp, shiftRight;
    private int framedWidth, framedHeight;
    // Views whose ground bounds are kept: a landscape window fits up to five a frame (with and without the column).
    private readonly FitView[] fitViews = new FitView[6];
    private readonly FitBounds[] fitGround = new FitBounds[6];
    private int nextFitSlot;

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        lookLocal = transform.localRotation;
        // The point the authored camera looks at on the rig's ground: the framing keeps to it where it may.
        var offset = transform.localPosition;
        var look = Vector3.Transform(Vector3.UnitZ, lookLocal);
        float t = look.Y < -1e-3f ? -offset.Y / look.Y : offset.Length();
        anchorLocal = offset + look * t;
    }

    protected override void LateUpdate()
    {
        var rig = transform.parent;
        if (cam == null || rig == null) return;
        if (ground.Count == 0) CollectGround();
        points.Clear();
        points.AddRange(ground);
        var game = Game.Instance;
        if (game != null)
            foreach (var c in game.characters)
                if (c.Exists() && c.activeInHierarchy)
                {
                    var p = c.transform.position;
                    points.Add(p);
                    points.Add(p + new Vector3(0f, headroom, 0f));
                }
        if (points.Count == 0) return;

        var q = rig.rotation * lookLocal;
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var anchor = rig.TransformPoint(anchorLocal);
        float tanV = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanH = tanV * cam.aspect;
        // The left edge of the framed part, as a share of the view's width from the left.
        float column = ScreenShape.Landscape ? Math.Clamp(landscapeColumn / (ScreenShape.LandscapeHeight * cam.aspect), 0f, 0.4f) : 0f;
        float kh = tanH * fillWidth, kv = tanV * fillHeight;
        float top = ScreenShape.Landscape ? 0f : portraitTop;
        var goal = Fit(anchor, f, u, r, kv * (1f - 2f * top / fillHeight), kv, kh, kh);
        // The column is kept clear as far as the arena can still fill most of the height; a wide arena in a squarish
        // window keeps part of it, or none.
        float bound = goal.d * fillHeight / LeastFill;
        for (float share = 1f; share > 0.2f && column > 0f; share -= 0.25f)
        {
            var beside = Fit(anchor, f, u, r, kv, kv, kh, kh * (1f - 2f * column * share / fillWidth));
            if (beside.d <= bound) { goal = beside; break; }
        }

        bool resized = Screen.width != framedWidth || Screen.height != framedHeight;
        if (!framed || resized || !Fits(anchor, f, u, r, tanV, tanH, distance, shiftUp, shiftRight))
        {
            (distance, shiftUp, shiftRight) = goal;
        }
        else
        {
            // Both framings show every point, and so does any blend of them: the view never loses one while it settles.
            float k = Math.Clamp(Time.unscaledDeltaTime * settleSpeed, 0f, 1f);
            distance += (goal.d - distance) * k;
            shiftUp += (goal.s - shiftUp) * k;
            shiftRight += (goal.h - shiftRight) * k;
        }
        framed = true;
        framedWidth = Screen.width;
        framedHeight = Screen.height;

        var world = anchor - f * distance + u * shiftUp + r * shiftRight;
        transform.localPosition = Vector3.Transform(world - rig.position, Quaternion.Inverse(rig.rotation));
        transform.localRotation = lookLocal;
    }

    /// <summary>The least distance back from the anchor, and the shifts up and right, that hold every point within
    /// kUp above the view's centre line and kDown below it, kRight to its right and kLeft to its left (tangents of
    /// the angles). Each bound is linear in the three values, so the least distance has a closed form; a shift then
    /// stays as near 0 as that distance allows.</summary>
    private (float d, float s, float h) Fit(Vector3 anchor, Vector3 f, Vector3 u, Vector3 r, float kUp, float kDown, float kRight, float kLeft)
    {
        // The ground's points stand still and the view mostly does too: their bounds are kept from the last frame
        // with the same view, and only the contestants are added to them (a maximum is the same in any order).
        var view = new FitView(anchor, f, u, r, kUp, kDown, kRight, kLeft, ground.Count);
        int slot = -1;
        for (int i = 0; i < fitViews.Length && slot < 0; i++)
            if (fitViews[i].Same(view)) slot = i;
        if (slot < 0)
        {
            slot = nextFitSlot;
            nextFitSlot = (nextFitSlot + 1) % fitViews.Length;
            fitViews[slot] = view;
            fitGround[slot] = Bounds(ground, 0, ground.Count, anchor, f, u, r, kUp, kDown, kRight, kLeft, FitBounds.Empty);
        }
        var (up, down, right, left, minAhead) = Bounds(points, ground.Count, points.Count, anchor, f, u, r, kUp, kDown, kRight, kLeft, fitGround[slot]);
        float near = cam!.nearClipPlane + 0.5f;
        float d = MathF.Max(MathF.Max((up + down) / (kUp + kDown), (right + left) / (kRight + kLeft)), near - minAhead);
        return (d, Within(up - kUp * d, kDown * d - down), Within(right - kRight * d, kLeft * d - left));
    }

    /// <summary>The bounds of <see cref="Fit"/> over points [from, to) of <paramref name="list"/>, on top of <paramref name="start"/>.</summary>
    private static FitBounds Bounds(List<Vector3> list, int from, int to, Vector3 anchor, Vector3 f, Vector3 u, Vector3 r,
        float kUp, float kDown, float kRight, float kLeft, FitBounds start)
    {
        var (up, down, right, left, minAhead) = start;
        for (int i = from; i < to; i++)
        {
            var rel = list[i] - anchor;
            float a = Vector3.Dot(rel, f), b = Vector3.Dot(rel, u), c = Vector3.Dot(rel, r);
            up = MathF.Max(up, b - kUp * a);
            down = MathF.Max(down, -b - kDown * a);
            right = MathF.Max(right, c - kRight * a);
            left = MathF.Max(left, -c - kLeft * a);
            minAhead = MathF.Min(minAhead, a);
        }
        return new FitBounds(up, down, right, left, minAhead);
    }

    private readonly record struct FitView(Vector3 Anchor, Vector3 F, Vector3 U, Vector3 R, float KUp, float KDown, float KRight, float KLeft, int GroundCount)
    {
        /// <summary>Bit for bit: a view that differs only in the sign of a zero may round differently.</summary>
        public bool Same(in FitView other)
            => MemoryMarshal.AsBytes(new ReadOnlySpan<FitView>(in this)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<FitView>(in other)));
    }

    private readonly record struct FitBounds(float Up, float Down, float Right, float Left, float MinAhead)
    {
        public static readonly FitBounds Empty = new(float.MinValue, float.MinValue, float.MinValue, float.MinValue, float.MaxValue);
    }

    // As near 0 as the interval allows; where the binding axis leaves it a single point, rounding may swap its ends.
    private static float Within(float lo, float hi) => lo > hi ? (lo + hi) * 0.5f : Math.Clamp(0f, lo, hi);

    private bool Fits(Vector3 anchor, Vector3 f, Vector3 u, Vector3 r, float kv, float kh, float d, float s, float h)
    {
        foreach (var p in points)
        {
            var rel = p - anchor;
            float z = Vector3.Dot(rel, f) + d;
            if (z <= cam!.nearClipPlane) return false;
            if (MathF.Abs(Vector3.Dot(rel, u) - s) > kv * z || MathF.Abs(Vector3.Dot(rel, r) - h) > kh * z) return false;
        }
        return true;
    }

    /// <summary>The outline of every platform as it stands at the start: its top face and the bottom of its slab.
    /// Platforms that sink later keep their place in the framing, so the view does not jump as they go.</summary>
    private void CollectGround()
    {
        foreach (var col in FindObjectsOfType<Collider>())
        {
            if (col.isTrigger || !col.CompareTag(MatchTags.Ground)) continue;
            var t = col.transform;
            if (col is BoxCollider box)
            {
                var e = box.size * 0.5f;
                for (int i = 0; i < 8; i++)
                {
                    var corner = box.center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
                    ground.Add(t.TransformPoint(corner));
                }
            }
            else if (col is CylinderCollider cyl)
            {
                const int Around = 16;
                for (int i = 0; i < Around; i++)
                {
                    float a = i * MathF.Tau / Around;
                    var rim = new Vector3(MathF.Cos(a) * cyl.radius, 0f, MathF.Sin(a) * cyl.radius);
                    ground.Add(t.TransformPoint(cyl.center + rim + new Vector3(0f, cyl.height * 0.5f, 0f)));
                    ground.Add(t.TransformPoint(cyl.center + rim - new Vector3(0f, cyl.height * 0.5f, 0f)));
                }
            }
        }
    }
}
