using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A sun: light travels along its object's forward axis.</summary>
public sealed class Light : Component
{
    internal static readonly List<Light> all = new();

    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;

    /// <summary>Whether it casts shadows (blob shadows are drawn either way).</summary>
    public bool shadows = true;

    /// <summary>The direction the light travels in world space.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>The light the scene is lit by: the first enabled one, or null.</summary>
    public static Light? main => all.Count > 0 ? all[0] : null;

    protected override void OnEnable()
    {
        RenderSystem.Ensure();
        all.Add(this);
    }

    protected override void OnDisable() => all.Remove(this);
}
