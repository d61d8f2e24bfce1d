using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace ArenaKnockout.UI.Hud;

/// <summary>Keeps the contestants' names out from under this panel of the HUD while it shows: a name drawn where the
/// panel stands moves just beside it, where it can be read.</summary>
public sealed class NameKeepOut : Component, ILabelKeepOut
{
    private readonly Vector3[] corners = new Vector3[4];
    private RectTransform? rt;

    protected override void OnEnable()
    {
        rt = GetComponent<RectTransform>();
        LabelKeepOut.Add(this);
    }

    protected override void OnDisable() => LabelKeepOut.Remove(this);

    protected override void OnDestroy() => LabelKeepOut.Remove(this);

    public bool KeepOutRect(out Vector4 rect)
    {
        rect = default;
        if (rt == null || !gameObject.activeInHierarchy) return false;
        rt.GetWorldCorners(corners);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = MathF.Min(x0, c.X);
            x1 = MathF.Max(x1, c.X);
            y0 = MathF.Min(y0, c.Y);
            y1 = MathF.Max(y1, c.Y);
        }
        // The canvas counts up from the bottom; the labels count down from the top.
        rect = new Vector4(x0, Screen.height - y1, x1, Screen.height - y0);
        return true;
    }
}
