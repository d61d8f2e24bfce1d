using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>The sun and ambient light of the scenes.</summary>
public static class SceneLighting
{
    /// <summary>A shadow-casting directional sun turned by <paramref name="pitch"/> and <paramref name="yaw"/> degrees.</summary>
    public static Light AddSun(float pitch, float yaw, float intensity)
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = intensity;
        light.shadows = true;
        return light;
    }

    /// <summary>The arena light of the home and match scenes: a sun high from the front left, a soft ambient.</summary>
    public static void AddArenaDaylight()
    {
        AddSun(52f, -35f, 1.1f);
        RenderSettings.ambientIntensity = 0.9f;
    }
}
