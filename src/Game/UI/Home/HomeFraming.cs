using System.Numerics;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace ArenaKnockout.UI.Home;

/// <summary>Slides the home camera's rig sideways in a landscape window so the avatar and its arena stand in the
/// left part of the view and the controls have the right part; in portrait the rig stays centred. Wider than 16:9
/// the rig also moves in toward the avatar, so it keeps filling that part rather than standing small in it. At any shape it
/// also lifts the rig (the avatar drops in the view) as far as needed for the top of the worn skin, its hat
/// included, to stay under a panel drawn above it (the level strip), rather than behind it.</summary>
public sealed class HomeFraming : Component
{
    /// <summary>The camera whose view is shifted (a child of this rig).</summary>
    public Camera? view;
    /// <summary>The point the avatar stands on.</summary>
    public Vector3 subject;
    /// <summary>Share of the view's width the subject moves left of the centre in landscape.</summary>
    public float share = 0.24f;
    /// <summary>Aspect from which the rig moves in, and how far: at aspect a the distance to the subject shrinks by
    /// <c>closer × (1 − wideFrom ÷ a)</c> of itself.</summary>
    public float wideFrom = 16f / 9f, closer = 0.8f;
    /// <summary>The avatar, whose drawn parts' top is kept under <see cref="keepUnder"/>.</summary>
    public Transform? figure;
    /// <summary>The panel the avatar's top stays under while it is shown and lies across the avatar.</summary>
    public RectTransform? keepUnder;
    /// <summary>Room kept between the avatar's top and the panel, as a share of the screen's height.</summary>
    public float gap = 0.012f;
    /// <summary>Rate per second at which the lift follows a change (another skin, the panel hidden).</summary>
    public float speed = 8f;

    private Vector3 home;
    private float lift;
    private readonly List<Renderer> parts = new();
    private readonly Vector3[] corners = new Vector3[4];
    private Renderer? seenSkin;
    private int seenParts;
    private float reach = float.MinValue;

    protected override void Awake() => home = transform.position;

    protected override void LateUpdate()
    {
        if (!view.Exists()) return;
        float shift = 0f, moveIn = 0f;
        var cam = view!.transform;
        if (ReScaleCanvas.Landscape)
        {
            // From where the rig stands unmoved: lifting and sliding keep the depth, moving in does not.
            float distance = Vector3.Dot(subject - (cam.position - (transform.position - home)), cam.forward);
            if (view.aspect > wideFrom) moveIn = distance * closer * (1f - wideFrom / view.aspect);
            float halfWidth = (distance - moveIn) * MathF.Tan(view.fieldOfView * 0.5f * Mathf.Deg2Rad) * view.aspect;
            shift = share * 2f * halfWidth;
        }
        var right = Vector3.Normalize(cam.right with { Y = 0f });
        var placed = right * shift + cam.forward * moveIn;
        lift += (Lift(placed) - lift) * Math.Clamp(Time.unscaledDeltaTime * speed, 0f, 1f);
        var goal = home + placed + cam.up * lift;
        if (transform.position != goal) transform.position = goal;
    }

    /// <summary>How far along the camera's up the rig must rise, from its place with the slide and the move in
    /// applied, for the avatar's top to be drawn under the panel (0 when it is already, or the panel is away).</summary>
    private float Lift(Vector3 placed)
    {
        if (figure == null || !keepUnder.Exists() || !keepUnder!.gameObject.activeInHierarchy || Screen.height <= 0) return 0f;
        // The box around every drawn part of the avatar, as it stands this frame.
        parts.Clear();
        figure.gameObject.GetComponentsInChildren(parts);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in parts)
        {
            if (!r.enabled || !r.gameObject.activeInHierarchy) continue;
            var b = r.bounds;
            min = Vector3.Min(min, b.min);
            max = Vector3.Max(max, b.max);
        }
        if (max.Y == float.MinValue) return 0f;
        // The highest the skin reaches over its idle (raised hands), so the view does not bob with the animation;
        // another skin starts afresh.
        var skin = parts.Count > 0 ? parts[0] : null;
        if (!ReferenceEquals(skin, seenSkin) || parts.Count != seenParts)
        {
            seenSkin = skin;
            seenParts = parts.Count;
            reach = float.MinValue;
        }
        reach = MathF.Max(reach, max.Y - figure.position.Y);
        float top = figure.position.Y + reach;

        keepUnder.GetWorldCorners(corners);
        float panelBottom = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        float panelLeft = MathF.Min(corners[0].X, corners[2].X), panelRight = MathF.Max(corners[0].X, corners[2].X);

        // The camera as it stands with the slide and the move in only: where the box's top corners would be drawn.
        var cam = view!.transform;
        var eye = cam.position - (transform.position - home) + placed;
        float tanV = MathF.Tan(view.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float need = 0f, x0 = float.MaxValue, x1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var rel = new Vector3((i & 1) == 0 ? min.X : max.X, top, (i & 2) == 0 ? min.Z : max.Z) - eye;
            float z = Vector3.Dot(rel, cam.forward);
            if (z <= view.nearClipPlane) return 0f;
            float x = Screen.width * (0.5f + Vector3.Dot(rel, cam.right) / (z * tanV * view.aspect) * 0.5f);
            float y = Screen.height * (0.5f + Vector3.Dot(rel, cam.up) / (z * tanV) * 0.5f);
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
            // Rising by L along the camera's up lowers a point at depth z by L / (z tanV) half-heights.
            float limit = panelBottom - gap * Screen.height;
            if (y > limit) need = MathF.Max(need, (y - limit) / (Screen.height * 0.5f) * z * tanV);
        }
        // Only a panel that spans the avatar's place across the screen is in its way.
        return x1 < panelLeft || x0 > panelRight ? 0f : need;
    }
}
