using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Adapts the canvas scaler to the screen's shape: tall phones scale by width, squarer screens by height.</summary>
public sealed class ReScaleCanvas : Component
{
    /// <summary>Reference size of the layouts (not read by the rescaling).</summary>
    public float w = 1080f;
    public float h = 1920f;

    public float ratioMin = 0.45f;
    public float ratioMax = 0.75f;

    private int scaledWidth, scaledHeight;

    protected override void Start() => ReScale();

    // A desktop window can change shape while it runs; the match follows it.
    protected override void Update()
    {
        if (Screen.width != scaledWidth || Screen.height != scaledHeight) ReScale();
    }

    /// <summary>Width-or-height match = (aspect − ratioMin) ÷ (ratioMax − ratioMin), clamped to 0…1.</summary>
    public void ReScale()
    {
        scaledWidth = Screen.width;
        scaledHeight = Screen.height;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        float aspect = (float)Screen.width / Screen.height;
        scaler.matchWidthOrHeight = Mathf.Clamp01((aspect - ratioMin) / (ratioMax - ratioMin));
    }
}
