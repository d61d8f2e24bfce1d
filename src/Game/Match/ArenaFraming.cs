using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Dynamics;
using Engine.Rendering;
using Engine.UI;

namespace ArenaKnockout.Match;

/// <summary>Places the match camera on its rig so the whole arena and every contestant still in play stay in view,
/// at any window shape: pulled back just far enough, and shifted across the view only where the arena needs it,
/// so the rig's follow still shows where there is room. A landscape window gets an arena that fills its height.</summary>
public sealed class ArenaFraming : Component
{
    /// <summary>Share of the view's height and width the arena's platforms may span.</summary>
    public float fillHeight = 0.92f;
    public float fillWidth = 0.985f;
    /// <summary>Share of the view a contestant (feet to head and name) may span: nearer the edge than the ground,
    /// so a bot standing on the far rim does not push the whole arena back.</summary>
    public float bodyFill = 0.985f;
    /// <summary>Height above a contestant's feet that stays in view too: its head and its name.</summary>
    public float headroom = 2.4f;
    /// <summary>Rate per second at which the camera closes in again once a contestant is back over the arena.</summary>
    public float settleSpeed = 2f;
    /// <summary>Rate per second at which it takes a new framing for a panel that came or went (the lobby's ribbon at
    /// the start, the knock-out card): a quick move that reads as one, not a slow drift.</summary>
    public float panelSpeed = 20f;
    /// <summary>The HUD's panels (top bar, lobby ribbon, hint, knock-out card): while one is shown, no platform or
    /// contestant is drawn under it. A panel across the middle of the view (portrait's ribbon and hint) keeps the arena
    /// below or above it; one along a side keeps out of its strip only the arena's points drawn at its height, so above
    /// and below it the arena may use the whole width. Their places are read from the layout as it stands, so they
    /// follow the window's shape.</summary>
    public List<RectTransform> landscapeCards = new();

    /// <summary>Room kept between a panel and the arena, as a share of the view's width; a contestant keeps half a
    /// name's width more, as its name is drawn centred over it.</summary>
    private const float CardGap = 0.01f, NameRoom = 0.01f;

    /// <summary>Room kept above and below a card's band, as a share of the view's height.</summary>
    private const float BandRoom = 0.015f;

    private readonly ViewPoints ground = new(), bodies = new();
    private readonly List<Vector3> gathered = new();
    private readonly List<SideCard> cards = new();
    private readonly List<ViewPoints.Strip> strips = new();
    private readonly Vector3[] corners = new Vector3[4];
    private Camera? cam;
    private Vector3 anchorLocal;
    private Quaternion lookLocal;
    private bool framed;
    private float distance, shiftUp, shiftRight;
    private int framedWidth, framedHeight;
    private float cardsKey, panelMoveUntil;
    // Shares of the view's height the panels across it take at the top and at the bottom.
    private float acrossTop, acrossBottom;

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
        if (!GatherPoints()) return;

        var q = rig.rotation * lookLocal;
        var view = new View(rig.TransformPoint(anchorLocal), Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitX, q));
        ground.Project(view.anchor, view.f, view.u, view.r);
        bodies.Project(view.anchor, view.f, view.u, view.r);
        float tanV = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanH = tanV * cam.aspect;
        if (ShownCards()) panelMoveUntil = Time.unscaledTime + 0.5f;
        var bounds = new Edges(tanV * (1f - 2f * acrossTop), tanV * (1f - 2f * acrossBottom), tanH, tanH);
        var goal = FitBesideCards(bounds, tanV);

        bool resized = Screen.width != framedWidth || Screen.height != framedHeight;
        if (!framed || resized || !Fits(tanV, bounds.up, bounds.down, tanH, distance, shiftUp, shiftRight))
        {
            (distance, shiftUp, shiftRight) = goal;
        }
        else
        {
            // Both framings show every point, and so does any blend of them: the view never loses one while it settles.
            float k = Math.Clamp(Time.unscaledDeltaTime * (Time.unscaledTime < panelMoveUntil ? panelSpeed : settleSpeed), 0f, 1f);
            distance += (goal.d - distance) * k;
            shiftUp += (goal.s - shiftUp) * k;
            shiftRight += (goal.h - shiftRight) * k;
        }
        framed = true;
        framedWidth = Screen.width;
        framedHeight = Screen.height;

        var world = view.anchor - view.f * distance + view.u * shiftUp + view.r * shiftRight;
        transform.localPosition = Vector3.Transform(world - rig.position, Quaternion.Inverse(rig.rotation));
        transform.localRotation = lookLocal;
    }

    private float settledAt = float.NaN;
    private Vector3 settledPosition;
    private Quaternion settledRotation;

    /// <summary>Where a world point falls in the view this framing settles to on the current physics step, for the rig
    /// as it stands and with no panel over the arena: viewport coordinates as <see cref="Camera.WorldToViewportPoint"/>
    /// gives them. The scripted novice looks through it: it follows the match's own clock, where the drawn camera also
    /// eases on the frames toward the HUD's panels, which move on the frames.</summary>
    public Vector3 SettledViewportPoint(Vector3 world)
    {
        if (settledAt != Time.fixedTime) Settle();
        var d = world - settledPosition;
        float vx = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, settledRotation));
        float vy = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, settledRotation));
        float vz = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, settledRotation));
        if (cam == null) return new Vector3(0.5f, 0.5f, vz);
        float z = MathF.Abs(vz) < 1e-6f ? (vz < 0f ? -1e-6f : 1e-6f) : vz;
        float halfH = z * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad), halfW = halfH * cam.aspect;
        return new Vector3(0.5f + 0.5f * vx / halfW, 0.5f + 0.5f * vy / halfH, vz);
    }

    /// <summary>Every contestant's feet and head, with the ground collected once; false when there is nothing to frame.</summary>
    private bool GatherPoints()
    {
        if (ground.Count == 0) CollectGround();
        gathered.Clear();
        var game = Game.Instance;
        if (game != null)
            foreach (var c in game.characters)
                if (c.Exists() && c.activeInHierarchy)
                {
                    var p = c.transform.position;
                    gathered.Add(p);
                    gathered.Add(p + new Vector3(0f, headroom, 0f));
                }
        bodies.Set(gathered, sortIntoBoxes: false);
        return ground.Count > 0 || bodies.Count > 0;
    }

    private void Settle()
    {
        settledAt = Time.fixedTime;
        var rig = transform.parent;
        settledRotation = (rig?.rotation ?? Quaternion.Identity) * lookLocal;
        settledPosition = transform.position;
        if (cam == null || rig == null) return;
        if (!GatherPoints()) return;
        var q = settledRotation;
        var view = new View(rig.TransformPoint(anchorLocal), Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitX, q));
        ground.Project(view.anchor, view.f, view.u, view.r);
        bodies.Project(view.anchor, view.f, view.u, view.r);
        float tanV = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanH = tanV * cam.aspect;
        SetBounds(new Edges(tanV, tanV, tanH, tanH), 0f, 0f);
        ground.Mark(0);
        bodies.Mark(0);
        var plain = Gather();
        var (dd, ss, hh) = Place(plain, MinDistance(plain), false);
        settledPosition = view.anchor - view.f * dd + view.u * ss + view.r * hh;
    }

    /// <summary>The rig's look: the point it aims at and the camera's forward, up and right.</summary>
    private readonly record struct View(Vector3 anchor, Vector3 f, Vector3 u, Vector3 r);

    /// <summary>Tangents of the angles from the view's centre line to the edges of the framed part: up, down,
    /// right and left.</summary>
    private readonly record struct Edges(float up, float down, float right, float left);

    /// <summary>A panel's strip: its side, its reach from that side's edge as a share of the width, and its band as
    /// shares of the height from the top edge.</summary>
    private readonly record struct SideCard(bool Left, float Width, float Top, float Bottom);

    /// <summary>The strips of the panels on show and the bands the panels across the view take at its top and bottom,
    /// read from their screen rectangles; true when a panel came or went since the last frame.</summary>
    private bool ShownCards()
    {
        cards.Clear();
        strips.Clear();
        acrossTop = acrossBottom = 0f;
        if (Screen.width > 0 && Screen.height > 0) Collect();
        float key = acrossTop * 5.3f + acrossBottom * 11.7f;
        foreach (var c in cards) key = key * 1.37f + c.Width + c.Top * 3.1f + c.Bottom * 7.3f + (c.Left ? 1f : 0f);
        bool changed = MathF.Abs(key - cardsKey) > 0.02f;
        cardsKey = key;
        return changed;
    }

    private void Collect()
    {
        foreach (var rt in landscapeCards)
        {
            if (!rt.Exists() || !rt.gameObject.activeInHierarchy) continue;
            rt.ScreenBounds(corners, out float x0, out float y0, out float x1, out float y1);
            // Off the screen (a card sliding away).
            if (y1 <= 0f || y0 >= Screen.height || x1 <= 0f || x0 >= Screen.width) continue;
            float top = 1f - y1 / Screen.height, bottom = 1f - y0 / Screen.height;
            bool left = x0 + x1 < Screen.width;
            float reach = (left ? x1 / Screen.width : 1f - x0 / Screen.width) + CardGap;
            if (x0 < Screen.width * 0.5f && x1 > Screen.width * 0.5f || reach > 0.45f)
            {
                // Across the middle: the arena stays below a panel in the upper half, above one in the lower half.
                if (top + bottom < 1f) acrossTop = MathF.Min(0.45f, MathF.Max(acrossTop, bottom + CardGap));
                else acrossBottom = MathF.Min(0.45f, MathF.Max(acrossBottom, 1f - top + CardGap));
                continue;
            }
            cards.Add(new SideCard(left, reach, top, bottom));
            strips.Add(new ViewPoints.Strip(left, top, bottom, top - BandRoom, bottom + BandRoom, left ? reach - CardGap : 1f - reach + CardGap));
        }
    }

    /// <summary>The fit with the panels' strips kept clear. Without panels, or when the plain fit already keeps clear of
    /// them, that fit. Otherwise the least distance (a search between the plain fit's and the one that keeps every
    /// point out of the strips) at which the arena, set as low in the view as the height allows (the panels stand at
    /// the top), draws no point at a panel's height inside its strip.</summary>
    private (float d, float s, float h) FitBesideCards(Edges b, float tanV)
    {
        float left = 0f, right = 0f;
        foreach (var c in cards)
            if (c.Left) left = MathF.Max(left, c.Width);
            else right = MathF.Max(right, c.Width);
        SetBounds(b, left, right);
        ground.Mark(0);
        bodies.Mark(0);
        var plain = Gather();
        float near = MinDistance(plain);
        if (cards.Count == 0) return Place(plain, near, false);
        var at = Beside(plain, tanV, near);
        if (at.clear) return (near, at.s, at.h);
        // Every point held out of the strips: clear of the panels at any height.
        ground.Mark(3);
        bodies.Mark(3);
        var all = Gather();
        float far = MinDistance(all);
        var best = Place(all, far, true);
        for (int i = 0; i < 12 && far - near > 1e-3f * far; i++)
        {
            float mid = (near + far) * 0.5f;
            at = Beside(plain, tanV, mid);
            if (at.clear)
            {
                far = mid;
                best = (mid, at.s, at.h);
            }
            else near = mid;
        }
        return best;
    }

    /// <summary>At distance <paramref name="d"/>, with the arena as low as the height allows: whether some sideways
    /// shift keeps every point drawn at a panel's height out of its strip, and the shifts. <paramref name="plain"/> is
    /// the reach with no point held.</summary>
    private (bool clear, float s, float h) Beside(in Reach plain, float tanV, float d)
    {
        float s = Place(plain, d, true).s;
        ground.Hold(d, s, tanV, strips);
        bodies.Hold(d, s, tanV, strips);
        var r = Gather();
        var (lo, hi) = Sideways(r, d);
        return (lo <= hi + 1e-4f * d, s, Within(lo, hi));
    }

    /// <summary>How far the points reach past their bounds at distance 0 (each bound is linear in the distance and the
    /// shifts), kept per kind of bound. Up and down: [platform, contestant]; sideways: [kind * 2 + held out of the
    /// strip on that side].</summary>
    private struct Reach
    {
        public Two up, down;
        public Four right, left;
        public float ahead;
    }

    [System.Runtime.CompilerServices.InlineArray(2)]
    private struct Two
    {
        private float element;
    }

    [System.Runtime.CompilerServices.InlineArray(4)]
    private struct Four
    {
        private float element;
    }

    // Tangent bounds per kind, as Reach keeps them: the platforms within their share of the view, the contestants
    // within theirs, and a point held out of a strip within the width left beside it.
    private Two kUp, kDown;
    private Four kRight, kLeft;

    private void SetBounds(Edges b, float left, float right)
    {
        kUp[0] = b.up * fillHeight;
        kUp[1] = b.up * bodyFill;
        kDown[0] = b.down * fillHeight;
        kDown[1] = b.down * bodyFill;
        kRight[0] = b.right * fillWidth;
        kRight[1] = b.right * (fillWidth - 2f * right);
        kRight[2] = b.right * bodyFill;
        kRight[3] = b.right * (bodyFill - 2f * (right + NameRoom));
        kLeft[0] = b.left * fillWidth;
        kLeft[1] = b.left * (fillWidth - 2f * left);
        kLeft[2] = b.left * bodyFill;
        kLeft[3] = b.left * (bodyFill - 2f * (left + NameRoom));
    }

    private Reach Gather()
    {
        var r = new Reach { ahead = float.MaxValue };
        for (int i = 0; i < 2; i++) r.up[i] = r.down[i] = float.MinValue;
        for (int i = 0; i < 4; i++) r.right[i] = r.left[i] = float.MinValue;
        Gather(ref r, ground, 0);
        Gather(ref r, bodies, 1);
        return r;
    }

    // A maximum is the same in any order, so each bound is asked of the points as its own question.
    private void Gather(ref Reach r, ViewPoints points, int kind)
    {
        r.up[kind] = points.Max(1f, false, kUp[kind], 0, false);
        r.down[kind] = points.Max(-1f, false, kDown[kind], 0, false);
        // Sideways: [kind * 2 + held out of the strip on that side]; bit 2 holds a point out of the right strip.
        r.right[kind * 2] = points.Max(1f, true, kRight[kind * 2], 2, false);
        r.right[kind * 2 + 1] = points.Max(1f, true, kRight[kind * 2 + 1], 2, true);
        r.left[kind * 2] = points.Max(-1f, true, kLeft[kind * 2], 1, false);
        r.left[kind * 2 + 1] = points.Max(-1f, true, kLeft[kind * 2 + 1], 1, true);
        r.ahead = MathF.Min(r.ahead, points.MinAhead());
    }

    /// <summary>The least distance back from the anchor that holds every point within its bounds. Each bound is linear
    /// in the distance and the shifts, so this is a closed form: the largest over the pairings of a kind of bound on
    /// one side with a kind on the other.</summary>
    private float MinDistance(in Reach r)
    {
        float d = cam!.nearClipPlane + 0.5f - r.ahead;
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
                d = MathF.Max(d, Pair(r.up[i], kUp[i], r.down[j], kDown[j]));
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                d = MathF.Max(d, Pair(r.right[i], kRight[i], r.left[j], kLeft[j]));
        return d;
    }

    /// <summary>The shifts up and right at distance <paramref name="d"/>: sideways as near 0 as the bounds allow; up
    /// as near 0 too, or, with <paramref name="low"/>, as far as it goes so the arena stands low in the view.</summary>
    private (float d, float s, float h) Place(in Reach r, float d, bool low)
    {
        float lo = float.MinValue, hi = float.MaxValue;
        for (int i = 0; i < 2; i++)
        {
            if (r.up[i] != float.MinValue) lo = MathF.Max(lo, r.up[i] - kUp[i] * d);
            if (r.down[i] != float.MinValue) hi = MathF.Min(hi, kDown[i] * d - r.down[i]);
        }
        float s = low && hi != float.MaxValue ? (lo > hi ? (lo + hi) * 0.5f : hi) : Within(lo, hi);
        var (hLo, hHi) = Sideways(r, d);
        return (d, s, Within(hLo, hHi));
    }

    private (float lo, float hi) Sideways(in Reach r, float d)
    {
        float lo = float.MinValue, hi = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            if (r.right[i] != float.MinValue) lo = MathF.Max(lo, r.right[i] - kRight[i] * d);
            if (r.left[i] != float.MinValue) hi = MathF.Min(hi, kLeft[i] * d - r.left[i]);
        }
        return (lo, hi);
    }

    // The distance at which a shift's bounds from one side and the other just meet; none when a kind has no point.
    private static float Pair(float reachA, float kA, float reachB, float kB) =>
        reachA == float.MinValue || reachB == float.MinValue ? float.MinValue : (reachA + reachB) / (kA + kB);

    // As near 0 as the interval allows; where the binding axis leaves it a single point, rounding may swap its ends.
    private static float Within(float lo, float hi) => lo > hi ? (lo + hi) * 0.5f : Math.Clamp(0f, lo, hi);

    /// <summary>Whether the framing shows every point inside the view, clear of the panels across its top and bottom
    /// (up to <paramref name="kUp"/> above the centre line and <paramref name="kDown"/> below it) and out of the side
    /// panels' rectangles; when not (a bot popping in under a panel, a resize), the camera takes the new framing at
    /// once rather than settling toward it.</summary>
    private bool Fits(float tanV, float kUp, float kDown, float kh, float d, float s, float h) =>
        ground.Shows(tanV, kUp, kDown, kh, d, s, h, cam!.nearClipPlane, strips) && bodies.Shows(tanV, kUp, kDown, kh, d, s, h, cam.nearClipPlane, strips);

    /// <summary>The outline of every platform as it stands at the start: its top face and the bottom of its slab,
    /// the edges of a slab sampled along their length so a card's band that crosses an edge between its corners
    /// still finds it. Platforms that sink later keep their place in the framing, so the view does not jump as they go.</summary>
    private void CollectGround()
    {
        const int Along = 4;
        gathered.Clear();
        foreach (var col in FindObjectsOfType<Collider>())
        {
            if (col.isTrigger || !col.CompareTag(MatchTags.Ground)) continue;
            var t = col.transform;
            if (col is BoxCollider box)
            {
                var e = box.size * 0.5f;
                foreach (float y in new[] { -e.Y, e.Y })
                    for (int i = 0; i < Along; i++)
                    {
                        float k = -1f + 2f * i / Along;
                        gathered.Add(t.TransformPoint(box.center + new Vector3(e.X * k, y, -e.Z)));
                        gathered.Add(t.TransformPoint(box.center + new Vector3(-e.X * k, y, e.Z)));
                        gathered.Add(t.TransformPoint(box.center + new Vector3(e.X, y, e.Z * k)));
                        gathered.Add(t.TransformPoint(box.center + new Vector3(-e.X, y, -e.Z * k)));
                    }
            }
            else if (col is CylinderCollider cyl)
            {
                const int Around = 16;
                for (int i = 0; i < Around; i++)
                {
                    float a = i * MathF.Tau / Around;
                    var rim = new Vector3(MathF.Cos(a) * cyl.radius, 0f, MathF.Sin(a) * cyl.radius);
                    gathered.Add(t.TransformPoint(cyl.center + rim + new Vector3(0f, cyl.height * 0.5f, 0f)));
                    gathered.Add(t.TransformPoint(cyl.center + rim - new Vector3(0f, cyl.height * 0.5f, 0f)));
                }
            }
        }
        ground.Set(gathered, sortIntoBoxes: true);
    }
}
