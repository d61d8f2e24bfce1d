using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Base of the groups that place their children: padding, child alignment, and the child walk.</summary>
public abstract class LayoutGroup : UIBehaviour
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    internal override void OnAttach(RectTransform r) => r.layoutGroup = this;

    /// <summary>Places the children inside this rectangle (the canvas layout pass calls it each frame).</summary>
    internal abstract void Arrange();

    /// <summary>The size this group wants along an axis to hold its children.</summary>
    internal abstract float GetPreferredSize(int axis);

    /// <summary>Children that take part in the layout: active, with a rectangle, not ignoring layout.</summary>
    protected int CountChildren()
    {
        int n = 0;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) if (Participant(ch[i]) != null) n++;
        return n;
    }

    protected static RectTransform? Participant(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return null;
        var rt = RectTransform.Of(go);
        if (rt == null || LayoutUtility.Ignored(rt)) return null;
        return rt;
    }

    /// <summary>Alignment as fractions: x 0 left … 1 right, y 0 top … 1 bottom.</summary>
    protected Vector2 AlignmentFraction()
    {
        int a = (int)childAlignment;
        return new Vector2((a % 3) * 0.5f, (a / 3) * 0.5f);
    }

    /// <summary>Puts a child at (x, y) from this rectangle's top-left corner (y downwards) with the given size.</summary>
    protected void SetChild(RectTransform child, float x, float y, float w, float h)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.anchorMin != topLeft) child.anchorMin = topLeft;
        if (child.anchorMax != topLeft) child.anchorMax = topLeft;
        child.sizeDelta = new Vector2(w, h);
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + w * p.X, -(y + h * (1f - p.Y)));
    }
}
