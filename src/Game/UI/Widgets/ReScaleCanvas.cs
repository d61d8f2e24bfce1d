using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Adapts the canvas scaler to the screen's shape: tall phones scale by width, squarer screens by height.
/// It is also the one place that decides between the portrait and the landscape layouts: a wide window gets a
/// shorter canvas (so text and buttons keep at least their portrait size on a desktop screen) and every
/// <see cref="ShapeLayout"/> under the canvas takes its landscape placement.</summary>
public sealed class ReScaleCanvas : Component
{
    /// <summary>Reference size of the layouts (not read by the rescaling).</summary>
    public float w = 1080f;
    public float h = 1920f;

    public float ratioMin = 0.45f;
    public float ratioMax = 0.75f;

    /// <summary>True while the screen is wide enough for the landscape layouts (the rule is <see cref="ScreenShape"/>).</summary>
    public static bool Landscape => ScreenShape.Landscape;

    /// <summary>Canvas height of the landscape layouts.</summary>
    public const float LandscapeHeight = ScreenShape.LandscapeHeight;

    private int scaledWidth, scaledHeight;
    private readonly List<ShapeLayout> layouts = new();

    protected override void Start() => ReScale();

    // A desktop window can change shape while it runs; the layouts follow it in the same frame.
    protected override void Update()
    {
        if (Screen.width != scaledWidth || Screen.height != scaledHeight) ReScale();
    }

    /// <summary>Width-or-height match = (aspect − ratioMin) ÷ (ratioMax − ratioMin), clamped to 0…1; in landscape
    /// the canvas matches the height of <see cref="LandscapeHeight"/>. Then every layout under the canvas follows.</summary>
    public void ReScale()
    {
        scaledWidth = Screen.width;
        scaledHeight = Screen.height;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null)
        {
            float aspect = (float)Screen.width / Screen.height;
            if (Landscape)
            {
                scaler.referenceResolution = new System.Numerics.Vector2(w, LandscapeHeight);
                scaler.matchWidthOrHeight = 1f;
            }
            else
            {
                scaler.referenceResolution = new System.Numerics.Vector2(w, h);
                scaler.matchWidthOrHeight = Mathf.Clamp01((aspect - ratioMin) / (ratioMax - ratioMin));
            }
        }
        gameObject.GetComponentsInChildren(layouts, includeInactive: true);
        foreach (var layout in layouts) layout.Apply();
    }
}
