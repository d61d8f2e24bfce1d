using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Switches a rectangle between its portrait placement (the one it was built with) and a landscape one,
/// and runs the builder's other changes for the shape (columns of a grid, a row instead of a column). The rule that
/// picks the shape is <see cref="ReScaleCanvas.Landscape"/>; the canvas re-applies every layout when the window
/// changes shape, and a layout applies itself when it is enabled, so frames opened later start in the right one.</summary>
public sealed class ShapeLayout : Component
{
    /// <summary>A rectangle's anchors, pivot, position and size.</summary>
    public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
    {
        public static Placement Of(RectTransform rt) => new(rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta);

        public void To(RectTransform rt)
        {
            rt.anchorMin = AnchorMin;
            rt.anchorMax = AnchorMax;
            rt.pivot = Pivot;
            rt.sizeDelta = Size;
            rt.anchoredPosition = Position;
        }
    }

    private Placement? portrait;
    private Placement? landscape;
    private readonly List<Action<bool>> hooks = new();
    private bool? applied;

    /// <summary>The shape the layout stands in now (null before it first applied).</summary>
    public bool? AppliedLandscape => applied;

    /// <summary>Sets the landscape placement; the current one is kept as the portrait placement.</summary>
    public void SetLandscape(Placement placement)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        if (applied != true) portrait = Placement.Of(rt);
        landscape = placement;
        applied = null;
        Apply();
    }

    /// <summary>Runs <paramref name="hook"/> with true for landscape and false for portrait, now and at each change.</summary>
    public void OnShape(Action<bool> hook)
    {
        hooks.Add(hook);
        hook(ReScaleCanvas.Landscape);
    }

    protected override void OnEnable() => Apply();

    /// <summary>Takes the placement of the current shape, if it is not in it already.</summary>
    public void Apply()
    {
        bool wide = ReScaleCanvas.Landscape;
        if (applied == wide) return;
        applied = wide;
        var rt = GetComponent<RectTransform>();
        if (rt != null)
        {
            portrait ??= Placement.Of(rt);
            var target = wide ? landscape : portrait;
            target?.To(rt);
        }
        foreach (var hook in hooks) hook(wide);
    }
}
