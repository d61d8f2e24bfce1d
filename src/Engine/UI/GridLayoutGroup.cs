/*
 * Places a layout group's children in equal cells and reports the size such a grid needs.
 * Measuring and placing take their column count from the same helper, so both arrive at the same
 * rows for a given width and child count.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lays children out in rows of equal cells, left to right and top to bottom; a short last row can stand
/// centred under the full ones.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;
    /// <summary>Centres an incomplete last row under the rows above it (otherwise it starts at their left edge).</summary>
    public bool centerLastRow;

    private int Columns(int n, float innerWidth)
    {
        switch (constraint)
        {
            case Constraint.FixedColumnCount: return Math.Max(1, constraintCount);
            // Rounds up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns, while 4 children give
            // 2 and fill only 2 rows.
            case Constraint.FixedRowCount: return Math.Max(1, (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount));
            default:
                // The last column has no gap after it, hence the added spacing: width 320, cells
                // 100, spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding from losing a
                // column on an exact fit.
                int c = (int)MathF.Floor((innerWidth + spacing.X + 0.001f) / (cellSize.X + spacing.X));
                return Math.Clamp(c, 1, Math.Max(1, n));
        }
    }

    /// <summary>
    /// Flexible columns depend on the rectangle's current width, so settle the width before asking
    /// for the height.
    /// </summary>
    internal override float GetPreferredSize(int axis)
    {
        int n = CountChildren();
        float innerW = rectTransform.rect.width - padding.horizontal;
        int cols = Columns(n, innerW);
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        if (axis == 0) return padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X;
        return padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    internal override void Arrange()
    {
        int n = CountChildren();
        if (n == 0) return;
        var r = rectTransform.rect;
        float innerW = r.width - padding.horizontal, innerH = r.height - padding.vertical;
        int cols = Columns(n, innerW);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        var align = AlignmentFraction();
        float x0 = padding.left + (innerW - blockW) * align.X;
        float y0 = padding.top + (innerH - blockH) * align.Y;
        int inLastRow = n - (rows - 1) * cols;
        // With 7 children in 3 columns of 100 and spacing 10, the single last child moves 2 * 110
        // * 0.5 = 110, under the middle column.
        float lastRowShift = centerLastRow ? (cols - inLastRow) * (cellSize.X + spacing.X) * 0.5f : 0f;
        // Counts placed children rather than child indices, so skipped ones leave no empty cell.
        int k = 0;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = Participant(ch[i]);
            if (c == null) continue;
            int col = k % cols, row = k / cols;
            float x = x0 + col * (cellSize.X + spacing.X) + (row == rows - 1 ? lastRowShift : 0f);
            SetChild(c, x, y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
            k++;
        }
    }
}
