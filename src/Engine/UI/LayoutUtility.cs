/*
 * Answers how large an object wants to be by trying sources in a fixed order, where the first that
 * applies wins: an enabled LayoutElement, a layout group, text, a fitted sprite, then the current
 * rectangle.
 */
namespace Engine.UI;

/// <summary>Preferred sizes of UI objects as layout groups and size fitters see them.</summary>
public static class LayoutUtility
{
    /// <summary>The preferred size along an axis (0 horizontal, 1 vertical).</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = rt.layoutElement;
        if (le != null && le.enabled)
        {
            float p = axis == 0 ? le.preferredWidth : le.preferredHeight;
            // Each axis is decided alone: a negative width falls through to the next source even
            // when the height is set.
            if (p >= 0f) return p;
        }
        if (rt.layoutGroup != null && rt.layoutGroup.enabled) return rt.layoutGroup.GetPreferredSize(axis);
        if (rt.graphic is Text t && t.enabled) return axis == 0 ? t.preferredWidth : t.preferredHeight;
        // An image reports its sprite's size only when a fitter is attached; otherwise its current
        // rectangle counts.
        if (rt.graphic is Image img && img.enabled && img.sprite != null && rt.fitter != null)
            return axis == 0 ? img.sprite.width : img.sprite.height;
        var r = rt.rect;
        return axis == 0 ? r.width : r.height;
    }

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    internal static bool Ignored(RectTransform rt) => rt.layoutElement is { ignoreLayout: true } le && le.enabled;
}
