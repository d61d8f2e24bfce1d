using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Base of everything drawn with materials. <see cref="material"/> and <see cref="materials"/> give this
/// renderer its own copies on first use (tinting one object leaves the others alone); the shared ones do not.</summary>
public abstract class Renderer : Component, RenderList<Renderer>.IItem
{
    internal static readonly RenderList<Renderer> all = new();

    private Material[] mats = [Material.Default];
    private bool ownsMaterials;
    private int cachedVersion = -1;
    private Matrix4x4 model, normalMatrix;

    int RenderList<Renderer>.IItem.RenderSlot { get; set; } = -1;

    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;
    public bool receiveShadows = true;

    /// <summary>Order among transparent objects at the same distance (higher draws later).</summary>
    public int sortingOrder;

    /// <summary>True when some camera drew it in the last rendered frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>This renderer's own copy of its first material.</summary>
    public Material material
    {
        get { Instance(); return mats[0]; }
        set { EnsureArray(1); mats[0] = value; }
    }

    /// <summary>The first material as given, shared with whoever else uses it; the next <see cref="material"/>
    /// access makes this renderer its own copies again.</summary>
    public Material sharedMaterial
    {
        get => mats[0];
        set
        {
            if (ownsMaterials) { mats = (Material[])mats.Clone(); ownsMaterials = false; }
            EnsureArray(1);
            mats[0] = value;
        }
    }

    /// <summary>This renderer's own copies of its materials, one per submesh; tint one with materials[i].color.</summary>
    public Material[] materials
    {
        get { Instance(); return mats; }
        set { mats = value is { Length: > 0 } ? (Material[])value.Clone() : [Material.Default]; ownsMaterials = true; }
    }

    public Material[] sharedMaterials
    {
        get => mats;
        set { mats = value is { Length: > 0 } ? (Material[])value.Clone() : [Material.Default]; ownsMaterials = false; }
    }

    private void Instance()
    {
        if (ownsMaterials) return;
        ownsMaterials = true;
        var copy = new Material[mats.Length];
        for (int i = 0; i < mats.Length; i++) copy[i] = mats[i].Clone();
        mats = copy;
    }

    private void EnsureArray(int n)
    {
        if (mats.Length >= n) return;
        var a = new Material[n];
        Array.Fill(a, Material.Default);
        mats.CopyTo(a, 0);
        mats = a;
    }

    /// <summary>The material drawn on a submesh (the last one repeats when there are fewer).</summary>
    internal Material MaterialFor(int submesh) => mats[Math.Min(submesh, mats.Length - 1)];

    /// <summary>The mesh drawn, or null for none.</summary>
    internal abstract Mesh? DrawnMesh { get; }

    /// <summary>Local to world of the drawn mesh.</summary>
    internal virtual Matrix4x4 DrawMatrix => transform.localToWorldMatrix;

    internal virtual int DrawVersion => transform.version;

    internal virtual RenderPass Pass => RenderPass.Lit;

    /// <summary>Model and normal matrix, recomputed only when the transform moved.</summary>
    internal void Matrices(out Matrix4x4 m, out Matrix4x4 n)
    {
        int v = DrawVersion;
        if (v != cachedVersion)
        {
            cachedVersion = v;
            model = DrawMatrix;
            if (!Matrix4x4.Invert(model, out var inv)) inv = Matrix4x4.Identity;
            normalMatrix = Matrix4x4.Transpose(inv);
        }
        m = model;
        n = normalMatrix;
    }

    /// <summary>Forces the matrices to be computed again at the next draw.</summary>
    internal void InvalidateMatrices() => cachedVersion = int.MinValue;

    /// <summary>World-space box around what is drawn (empty at the object's position when nothing is).</summary>
    public Bounds bounds
    {
        get
        {
            var mesh = DrawnMesh;
            if (mesh == null) return new Bounds(transform.position, Vector3.Zero);
            Matrices(out var m, out _);
            var b = mesh.bounds;
            var c = Vector3.Transform(b.center, m);
            var e = b.extents;
            // Extents of a transformed box: each world axis gathers |matrix| times the local extents.
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(c, ext * 2f);
        }
    }

    /// <summary>World-space bounding sphere for culling.</summary>
    internal bool WorldSphere(out Vector3 center, out float radius)
    {
        var mesh = DrawnMesh;
        if (mesh == null) { center = default; radius = 0; return false; }
        Matrices(out var m, out _);
        center = Vector3.Transform(mesh.sphereCenter, m);
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        radius = mesh.sphereRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return true;
    }

    protected override void OnEnable()
    {
        RenderSystem.Ensure();
        all.Add(this);
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        isVisible = false;
    }
}
