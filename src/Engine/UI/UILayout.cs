/*
 * Walks the active rectangles from parent to child, so each is fitted and placed before its own
 * group and children are handled.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>The layout pass: size fitters, anchor placement and layout groups, top down.</summary>
internal static class UILayout
{
    internal static void LayoutChildren(RectTransform rt)
    {
        if (rt.layoutGroup != null && rt.layoutGroup.enabled) rt.layoutGroup.Arrange();
        var ch = rt.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var go = ch[i].gameObject;
            if (!go.activeSelf || go.IsDestroyed) continue;
            var c = RectTransform.Of(go);
            if (c == null) continue;
            Layout(c);
        }
    }

    private static void Layout(RectTransform rt)
    {
        if (rt.fitter != null && rt.fitter.enabled) rt.fitter.Apply();
        rt.Place();
        // A nested canvas takes the scale of the nearest canvas above it, or 1 when there is none.
        // It is set before the children are visited, so deeper canvases read the new value.
        if (rt.canvas != null && !rt.canvas.IsDestroyed) rt.canvas.scaleFactor = ParentScale(rt);
        LayoutChildren(rt);
    }

    private static float ParentScale(RectTransform rt)
    {
        for (var t = rt.transform.parent; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c.scaleFactor;
        }
        return 1f;
    }
}
