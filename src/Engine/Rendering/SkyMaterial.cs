using Engine.Core;

namespace Engine.Rendering;

/// <summary>A gradient sky: <see cref="Material.color"/> overhead fading to <see cref="horizon"/>,
/// and to <see cref="ground"/> below the horizon.</summary>
public sealed class SkyMaterial : Material
{
    public Color horizon = new(0.85f, 0.93f, 1f);
    public Color ground = new(0.55f, 0.65f, 0.75f);

    /// <summary>How quickly the overhead colour takes over above the horizon (higher = thinner horizon band).</summary>
    public float exponent = 0.6f;

    public SkyMaterial(string name = "Sky") : base(new Color(0.25f, 0.55f, 0.95f), name) { }

    public SkyMaterial(Color top, Color horizon, string name = "Sky") : base(top, name)
    {
        this.horizon = horizon;
        ground = Color.Lerp(horizon, Color.black, 0.25f);
    }

    public SkyMaterial(SkyMaterial source) : base(source.name) => CopyPropertiesFromMaterial(source);

    public override void CopyPropertiesFromMaterial(Material source)
    {
        base.CopyPropertiesFromMaterial(source);
        if (source is SkyMaterial s)
        {
            horizon = s.horizon;
            ground = s.ground;
            exponent = s.exponent;
        }
    }

    public override Material Clone() => new SkyMaterial(this);
}
