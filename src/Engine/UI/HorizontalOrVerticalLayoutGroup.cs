/*
 * Stacks children along a main axis chosen by Vertical and aligns them on the cross axis.
 * GetPreferredSize measures the group, while Arrange first totals the main sizes, then shares out
 * or aligns the spare space and places each child in a second pass.
 */
namespace Engine.UI;

/// <summary>Lays children out in one row or one column.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool childControlWidth;
    public bool childControlHeight;

    protected abstract bool Vertical { get; }

    internal override float GetPreferredSize(int axis)
    {
        // True when the requested axis (0 horizontal, 1 vertical) is the stacking one: sizes add
        // up there, while the other axis takes the largest child.
        bool main = (axis == 1) == Vertical;
        float total = 0f;
        int n = 0;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = Participant(ch[i]);
            if (c == null) continue;
            float s = LayoutUtility.GetPreferredSize(c, axis);
            if (main) total += s; else total = MathF.Max(total, s);
            n++;
        }
        if (main && n > 1) total += spacing * (n - 1);
        return total + (axis == 0 ? padding.horizontal : padding.vertical);
    }

    internal override void Arrange()
    {
        int n = CountChildren();
        if (n == 0) return;
        var r = rectTransform.rect;
        float innerW = r.width - padding.horizontal, innerH = r.height - padding.vertical;
        int mainAxis = Vertical ? 1 : 0;
        float mainInner = Vertical ? innerH : innerW;
        float crossInner = Vertical ? innerW : innerH;
        bool controlMain = Vertical ? childControlHeight : childControlWidth;
        bool controlCross = Vertical ? childControlWidth : childControlHeight;
        bool expandMain = Vertical ? childForceExpandHeight : childForceExpandWidth;
        bool expandCross = Vertical ? childForceExpandWidth : childForceExpandHeight;

        float used = spacing * (n - 1);
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = Participant(ch[i]);
            if (c != null) used += MainSize(c, mainAxis, controlMain);
        }
        // Clamped at zero, so children that don't fit keep their size and run past the end instead
        // of shrinking.
        float extra = MathF.Max(0f, mainInner - used);
        float slotExtra = expandMain ? extra / n : 0f;
        var align = AlignmentFraction();
        float alignMain = Vertical ? align.Y : align.X;
        float alignCross = Vertical ? align.X : align.Y;
        // With expansion the spare space already sits inside the slots, so stacking starts at the
        // edge; otherwise the whole block is shifted by the alignment.
        float pos = expandMain ? 0f : extra * alignMain;

        for (int i = 0; i < ch.Count; i++)
        {
            var c = Participant(ch[i]);
            if (c == null) continue;
            float size = MainSize(c, mainAxis, controlMain);
            float slot = size + slotExtra;
            // A controlled child fills its slot, while an uncontrolled one keeps its size and is
            // aligned within it. With 300 inside, two children of 100 and spacing 20, extra is 80
            // and each slot 140, so the second slot starts at 160.
            if (controlMain && expandMain) size = slot;
            float cross = controlCross
                ? (expandCross ? crossInner : LayoutUtility.GetPreferredSize(c, 1 - mainAxis))
                : (mainAxis == 1 ? c.rect.width : c.rect.height);
            float mainOffset = pos + (slot - size) * alignMain;
            float crossOffset = (crossInner - cross) * alignCross;
            if (Vertical) SetChild(c, padding.left + crossOffset, padding.top + mainOffset, cross, size);
            else SetChild(c, padding.left + mainOffset, padding.top + crossOffset, size, cross);
            pos += slot + spacing;
        }
    }

    /// <summary>
    /// Both passes of Arrange must measure through this method with the same arguments, or the
    /// slots would not add up to the space reserved in used.
    /// </summary>
    private static float MainSize(RectTransform c, int axis, bool control)
        => control ? LayoutUtility.GetPreferredSize(c, axis) : (axis == 0 ? c.rect.width : c.rect.height);
}
