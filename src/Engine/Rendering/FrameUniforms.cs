/*
 * Looks up the shared uniform locations once per shader program, then uploads a view's camera and
 * light values along with the ambient and fog values of RenderSettings. The locations belong to
 * the program given to the constructor, so Set needs that same one bound.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Locations of the per-camera uniforms every scene shader shares: camera, light, ambient and fog.</summary>
internal readonly struct FrameUniforms
{
    private readonly int cam, toLight, lightColor, ambSky, ambGround, fog, fogColor;

    public FrameUniforms(ShaderProgram p)
    {
        cam = p.Loc("u_camPos"); toLight = p.Loc("u_toLight"); lightColor = p.Loc("u_lightColor");
        ambSky = p.Loc("u_ambientSky"); ambGround = p.Loc("u_ambientGround");
        fog = p.Loc("u_fog"); fogColor = p.Loc("u_fogColor");
    }

    /// <summary>Sets them for a view; the program must be bound.</summary>
    public void Set(SceneView v)
    {
        ShaderProgram.Set(cam, v.camPos);
        ShaderProgram.Set(toLight, v.toLight);
        ShaderProgram.SetRgb(lightColor, v.lightColor);
        float amb = RenderSettings.ambientIntensity;
        ShaderProgram.SetRgb(ambSky, RenderSettings.ambientSkyColor * amb);
        ShaderProgram.SetRgb(ambGround, RenderSettings.ambientGroundColor * amb);
        ShaderProgram.Set(fog, FogVector());
        ShaderProgram.SetRgb(fogColor, RenderSettings.fogColor);
    }

    /// <summary>
    /// Packs start, end, mode and density. Enabled fog has mode 1, 2 or 3, so the zero vector's
    /// mode 0 is distinct from all of them.
    /// </summary>
    private static Vector4 FogVector()
    {
        if (!RenderSettings.fog) return Vector4.Zero;
        float mode = RenderSettings.fogMode switch { FogMode.Exponential => 2f, FogMode.ExponentialSquared => 3f, _ => 1f };
        return new Vector4(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, mode, RenderSettings.fogDensity);
    }
}
