using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Stretches a flat background (a quad's mesh) over the whole view of an orthographic camera.</summary>
public sealed class FillToScreen : Component
{
    /// <summary>The flat picture to stretch; the object's own when unset.</summary>
    public MeshFilter? sprite;

    /// <summary>The orthographic camera whose view is filled; the main camera when unset.</summary>
    public Camera? camera;

    protected override void OnEnable()
    {
        sprite ??= GetComponent<MeshFilter>();
        ResizeSpriteToScreen(sprite);
    }

    public void ResizeSpriteToScreen(MeshFilter? sr)
    {
        if (sr == null || !sr.Exists()) return;
        var cam = camera ?? Camera.main;
        if (cam == null) return;
        sr.transform.localScale = Vector3.One;
        var mesh = sr.sharedMesh;
        if (mesh == null) return;
        var v = mesh.vertices;
        if (v.Length == 0) return;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var p in v) { x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X); y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y); }
        float sw = x1 - x0, sh = y1 - y0;
        if (sw <= 0f || sh <= 0f) return;
        float viewH = cam.orthographicSize * 2f;
        float viewW = viewH / Screen.height * Screen.width;
        sr.transform.localScale = new Vector3(viewW / sw, viewH / sh, 0f);
    }
}
