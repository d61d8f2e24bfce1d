using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Scroll-view helpers: rectangle bounds in another space, normalised scroll distances, scroll to centre.</summary>
public static class UIExtensions
{
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>The box, in <paramref name="target"/>'s local space, around <paramref name="source"/>'s four corners;
    /// an empty box at the origin without a source.</summary>
    public static Bounds TransformBoundsTo(this RectTransform? source, Transform target)
        => UIExtensionsCore.TransformBoundsTo(source, target, corners);

    private static RectTransform Viewport(ScrollRect s) => s.viewport.Exists() ? s.viewport! : s.GetComponent<RectTransform>()!;

    /// <summary>A distance in viewport units as a change of the normalised scroll position along an axis (0 horizontal,
    /// 1 vertical). Content no longer than the viewport cannot scroll: the change is 0.</summary>
    public static float NormalizeScrollDistance(this ScrollRect scrollRect, int axis, float distance)
    {
        var viewport = Viewport(scrollRect);
        var vr = viewport.rect;
        var viewSize = new Vector3(vr.width, vr.height, 0f);
        var content = scrollRect.content.Exists() ? scrollRect.content!.TransformBoundsTo(viewport.transform) : new Bounds(Vector3.Zero, Vector3.Zero);
        float travel = (axis == 0 ? content.size.X - viewSize.X : content.size.Y - viewSize.Y);
        if (travel <= 0f) return 0f;
        return distance / travel;
    }

    private static float CenterGoal(ScrollRect scrollRect, RectTransform target)
    {
        var viewport = Viewport(scrollRect);
        var vr = viewport.rect;
        float d = vr.center.Y - target.TransformBoundsTo(viewport.transform).center.Y;
        return Mathf.Clamp01(scrollRect.verticalNormalizedPosition - scrollRect.NormalizeScrollDistance(1, d));
    }

    /// <summary>Scrolls vertically so the target sits in the middle of the viewport (as far as the content allows).</summary>
    public static void ScrollToCenter(this ScrollRect scrollRect, RectTransform target)
    {
        scrollRect.verticalNormalizedPosition = CenterGoal(scrollRect, target);
    }

    /// <summary>The same, moving at most <paramref name="speed"/> normalised units per second; ends within 0.01 of
    /// the goal (computed once at the start). Runs on real time.</summary>
    public static IEnumerator ScrollToCenterSmooth(this ScrollRect scrollRect, RectTransform target, float speed)
    {
        float goal = CenterGoal(scrollRect, target);
        while (MathF.Abs(scrollRect.verticalNormalizedPosition - goal) >= 0.01f)
        {
            scrollRect.verticalNormalizedPosition = Mathf.MoveTowards(scrollRect.verticalNormalizedPosition, goal, speed * Time.unscaledDeltaTime);
            yield return null;
        }
    }
}
