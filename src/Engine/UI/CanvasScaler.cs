using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Scales a canvas so layouts made for a reference resolution fit any screen.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layouts were made for.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 scales by width, 1 by height, values between blend the two (logarithmically).</summary>
    public float matchWidthOrHeight;

    /// <summary>The scale in constant-pixel-size mode.</summary>
    public float scaleFactor = 1f;

    internal override void OnAttach(RectTransform r)
    {
        var c = gameObject.GetComponent<Canvas>();
        if (c != null) c.scaler = this;
    }

    protected override void Awake()
    {
        base.Awake();
        var c = gameObject.GetComponent<Canvas>();
        if (c != null) c.scaler = this;
    }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ComputeScale()
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || Screen.width <= 0 || Screen.height <= 0) return 1f;
        float logW = MathF.Log2(Screen.width / referenceResolution.X);
        float logH = MathF.Log2(Screen.height / referenceResolution.Y);
        float m = Mathf.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}
