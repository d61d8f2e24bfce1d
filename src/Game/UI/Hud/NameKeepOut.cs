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
        rt.ScreenBounds(corners, out float x0, out float y0, out float x1, out float y1);
        // The canvas counts up from the bottom; the labels count down from the top.
        rect = new Vector4(x0, Screen.height - y1, x1, Screen.height - y0);
        return true;
    }
}
