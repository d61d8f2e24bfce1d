using System.Numerics;
using Engine.Core;
using Engine.Dynamics;

namespace Engine.Rendering;

/// <summary>A soft dark disc on the ground straight below its object: cheap contact shadows for moving bodies.
/// The ground height comes from a downward ray cast (<see cref="groundProbe"/> when one is installed, else the
/// physics ray cast against <see cref="groundMask"/>), falling back to <see cref="groundHeight"/> when nothing is
/// below. It fades and widens as the object rises.</summary>
public sealed class BlobShadow : Renderer
{
    private static Mesh? disc;
    private static Material? sharedShadow;

    private int version;
    private Matrix4x4 matrix = Matrix4x4.Identity;
    private int seenTransform = int.MinValue;
    private float lastGround = float.NaN, lastAlpha = -1f;

    /// <summary>Replaces the physics ray cast: (from, max distance) → height of the ground hit, or null for none.</summary>
    public static Func<Vector3, float, float?>? groundProbe;

    /// <summary>Layers the physics ray cast treats as ground.</summary>
    public int groundMask = Physics.DefaultRaycastLayers;

    /// <summary>Disc radius on the ground when the object stands on it.</summary>
    public float radius = 0.5f;
    /// <summary>Darkness when standing on the ground (0..1).</summary>
    public float opacity = 0.38f;
    /// <summary>Ground height used when no probe is installed or the probe hits nothing.</summary>
    public float groundHeight;
    /// <summary>Look for the ground below; off = always <see cref="groundHeight"/>.</summary>
    public bool useProbe = true;
    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float fadeHeight = 6f;
    /// <summary>How far down the probe looks.</summary>
    public float maxDistance = 30f;
    /// <summary>Offset from the object's position, in world units (usually zero).</summary>
    public Vector3 offset;

    /// <summary>The current ground height under the object.</summary>
    public float currentGround
    {
        get
        {
            if (stale) Refresh();
            return ground;
        }
    }

    private float ground;
    /// <summary>Headless frames skip the ground ray cast (nothing is drawn); whoever reads the ground or the
    /// drawn placement gets it probed then.</summary>
    private bool stale;

    protected override void Awake()
    {
        disc ??= BuildDisc();
        sharedShadow ??= new Material(new Color(0.02f, 0.04f, 0.08f, 1f), "BlobShadow") { unlit = true, transparent = true };
        sharedMaterial = sharedShadow;
        shadowCastingMode = ShadowCastingMode.Off;
    }

    internal override Mesh? DrawnMesh => disc;

    internal override int DrawVersion
    {
        get
        {
            if (stale) Refresh();
            return version;
        }
    }

    internal override Matrix4x4 DrawMatrix
    {
        get
        {
            if (stale) Refresh();
            return matrix;
        }
    }

    protected override void LateUpdate()
    {
        if (!EngineLoop.Backend.DrawsFrames)
        {
            // Fade with the height above the ground last probed, so the tint stays current without a ray cast.
            stale = true;
            Fade(transform.position.Y + offset.Y - (float.IsNaN(lastGround) ? groundHeight : lastGround));
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        stale = false;
        var p = transform.position + offset;
        float g = groundHeight;
        if (useProbe)
        {
            // From just above the feet: the body's own colliders contain the origin and are not hit.
            var from = p + new Vector3(0, 0.05f, 0);
            if (groundProbe != null)
            {
                var probed = groundProbe(from, maxDistance);
                if (probed.HasValue) g = probed.Value;
            }
            else if (Physics.Raycast(from, -Vector3.UnitY, out var hit, maxDistance, groundMask, QueryTriggerInteraction.Ignore))
                g = hit.point.Y;
        }
        ground = g;
        float k = Fade(p.Y - g);
        if (transform.version == seenTransform && g == lastGround) return;
        seenTransform = transform.version;
        lastGround = g;
        float r = radius * (1f + (1f - k) * 0.6f);
        matrix = Matrix4x4.CreateScale(r, 1f, r) * Matrix4x4.CreateTranslation(p.X, g + 0.03f, p.Z);
        version++;
    }

    /// <summary>Sets the darkness for a height above the ground; returns how much of it is left (1 on the ground).</summary>
    private float Fade(float height)
    {
        float h = MathF.Max(0f, height);
        float k = fadeHeight > 0f ? Mathf.Clamp01(1f - h / fadeHeight) : 1f;
        float alpha = opacity * k;
        if (MathF.Abs(alpha - lastAlpha) > 0.004f)
        {
            lastAlpha = alpha;
            material.color = material.color.WithAlpha(alpha);
        }
        return k;
    }

    /// <summary>A flat disc whose vertex alpha falls from the centre to the rim.</summary>
    private static Mesh BuildDisc()
    {
        const int segments = 24;
        var b = new MeshBuilder();
        int c = b.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f), Color.white);
        float[] rings = [0.55f, 1f];
        float[] alphas = [0.75f, 0f];
        for (int r = 0; r < rings.Length; r++)
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.PI * 2f * i / segments;
                b.Vertex(new Vector3(MathF.Cos(a) * rings[r], 0, MathF.Sin(a) * rings[r]), Vector3.UnitY, Vector2.Zero, Color.white.WithAlpha(alphas[r]));
            }
        for (int i = 0; i < segments; i++)
        {
            int i0 = 1 + i, i1 = 1 + (i + 1) % segments;
            b.Triangle(c, i0, i1, Vector3.UnitY);
            int o0 = i0 + segments, o1 = i1 + segments;
            b.Triangle(i0, o0, o1, Vector3.UnitY);
            b.Triangle(i0, o1, i1, Vector3.UnitY);
        }
        return b.ToMesh("BlobShadow");
    }
}
