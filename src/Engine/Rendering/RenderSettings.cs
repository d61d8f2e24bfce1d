using Engine.Core;

namespace Engine.Rendering;

/// <summary>Scene-wide look: fog, ambient light and sky. A scene load starts from the defaults again.</summary>
public static class RenderSettings
{
    // First: static initialisers run in the order they are written, and the ambient light below starts from this.
    // Declared after it, the very first scene of a run was lit with no ambient light at all (dark and orange)
    // until a scene change reset it.
    private static readonly Color DefaultAmbient = new(0.42f, 0.45f, 0.52f);

    public static bool fog { get; set; }
    public static FogMode fogMode { get; set; } = FogMode.Linear;
    public static Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = 300f;
    /// <summary>Density of the exponential modes.</summary>
    public static float fogDensity { get; set; } = 0.01f;

    /// <summary>Ambient light from above; the underside gets <see cref="ambientGroundColor"/>.</summary>
    public static Color ambientLight { get; set; } = DefaultAmbient;

    /// <summary>Same as <see cref="ambientLight"/>.</summary>
    public static Color ambientSkyColor
    {
        get => ambientLight;
        set => ambientLight = value;
    }

    /// <summary>Ambient light on downward faces; follows the sky ambient (darkened) unless set.</summary>
    public static Color ambientGroundColor
    {
        get => groundAmbient ?? ambientLight * 0.6f;
        set => groundAmbient = value;
    }

    public static float ambientIntensity { get; set; } = 1f;

    /// <summary>The sky drawn behind everything; null shows the camera's background colour.
    /// A <see cref="SkyMaterial"/> gives a gradient, any other material one flat colour.</summary>
    public static Material? skybox { get; set; }

    /// <summary>The sky colour overhead (creates a gradient sky when there is none).</summary>
    public static Color skyTop
    {
        get => skybox?.color ?? Color.black;
        set => Sky().color = value;
    }

    /// <summary>The sky colour at the horizon (creates a gradient sky when there is none).</summary>
    public static Color skyHorizon
    {
        get => (skybox as SkyMaterial)?.horizon ?? skybox?.color ?? Color.black;
        set
        {
            var s = Sky();
            s.horizon = value;
            s.ground = Color.Lerp(value, Color.black, 0.25f);
        }
    }

    private static Color? groundAmbient;

    private static SkyMaterial Sky()
    {
        if (skybox is SkyMaterial s) return s;
        var sky = new SkyMaterial();
        if (skybox != null) sky.color = skybox.color;
        skybox = sky;
        return sky;
    }

    /// <summary>Back to the defaults: no fog, no sky, neutral ambient light.</summary>
    public static void Reset()
    {
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.5f, 0.5f, 0.5f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
        ambientLight = DefaultAmbient;
        groundAmbient = null;
        ambientIntensity = 1f;
        skybox = null;
    }
}
