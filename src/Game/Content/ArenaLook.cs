using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Content;

/// <summary>How an arena looks from afar: linear fog, the sky, and a camera background in the fog's colour so the
/// far edge of the view melts into it. The home and match scenes show the current arena through it.</summary>
public static class ArenaLook
{
    public static void Apply(MapData map) => Apply(map.fogColor, map.start, map.end, map.skybox);

    /// <summary>A sky of null keeps the one in place.</summary>
    public static void Apply(Color fog, float fogStart, float fogEnd, Material? sky)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = fog;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        if (sky != null) RenderSettings.skybox = sky;
        var cam = Camera.main;
        if (cam != null) cam.backgroundColor = fog;
    }
}
