/*
 * Collects raycast targets under a screen point by walking the root canvases and their children in
 * order, then reversing the list. The corner buffer and depth counter are shared by the whole
 * walk, so calls must not overlap.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The UI hit test: walks canvases in draw order and keeps every raycast target under the point.</summary>
internal static class UIRaycaster
{
    private static readonly Vector3[] corners = new Vector3[4];
    private static int depth;

    public static void RaycastAll(Vector2 point, List<RaycastResult> results)
    {
        depth = 0;
        var canvases = UISystem.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            Walk(c.rectTransform, point, c.sortingOrder, true, results);
        }
        results.Reverse(); // top-most first
    }

    private static void Walk(RectTransform rt, Vector2 point, int order, bool blocks, List<RaycastResult> results)
    {
        var g = rt.group;
        // Passed down by value: once a group clears it, nothing deeper can set it again, while
        // siblings outside the group are unaffected.
        if (g != null && g.enabled && !g.blocksRaycasts) blocks = false;
        var gr = rt.graphic;
        // Counts every visited rectangle, hit or not, across canvases, so a later one has a larger
        // depth.
        depth++;
        if (blocks && gr != null && gr.enabled && gr.raycastTarget && !gr.IsDestroyed)
        {
            var r = rt.ScreenRect(corners);
            if (r.width > 0f && r.height > 0f && r.Contains(point) && gr.Raycast(point))
                results.Add(new RaycastResult { gameObject = gr.gameObject, graphic = gr, screenPosition = point, depth = depth, sortingOrder = order });
        }
        // The mask limits only the children; this rectangle's own graphic was already tested.
        if (rt.mask != null && rt.mask.enabled && !rt.ScreenRect(corners).Contains(point)) return;
        var ch = rt.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var go = ch[i].gameObject;
            if (!go.activeSelf || go.IsDestroyed) continue;
            var c = RectTransform.Of(go);
            if (c != null) Walk(c, point, order, blocks, results);
        }
    }
}
