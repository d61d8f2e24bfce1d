using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One placed glyph: its font and glyph id (see <see cref="Fonts.DrawGlyph"/>), the first character it
/// draws, position of its line top-left (local units, x right from the rect's left, y down from the rect's top),
/// size and colour.</summary>
internal struct PlacedGlyph
{
    public int face;
    public uint glyph;
    public int cluster;
    public float x, top, size;
    public Color color;
    public bool hasColor, bold;
}

/// <summary>Lays out styled text in a rectangle: word wrap, alignment, best fit. Lines break in text order; each line
/// is then drawn in bidi order from the shaped text, and every character keeps its span on the line for carets and
/// selections. Buffers are reused.</summary>
internal sealed class TextLayout
{
    public PlacedGlyph[] glyphs = new PlacedGlyph[64];
    public int glyphCount;
    public float width, height;     // of the laid-out block
    public float usedSize;          // the label size after best fit

    /// <summary>The characters laid out last.</summary>
    public StyledText? source;
    /// <summary>Characters laid out, and for each its span on its line and its line.</summary>
    public int unitCount;
    public float[] unitLeft = new float[64], unitRight = new float[64];
    public int[] unitLine = new int[64];

    private int[] lineFrom = new int[8], lineTo = new int[8], lineGlyph = new int[8];
    private float[] lineWidth = new float[8], lineMax = new float[8], lineMid = new float[8];
    private int lineCount;
    private float[] sizes = new float[64];
    private LaidGlyph[] laid = new LaidGlyph[64];

    /// <summary>Lays the text out; returns true when it fits the box.</summary>
    public bool Run(StyledText st, float size, float boxW, float boxH, bool wrap, TextAnchor align, float lineSpacing)
    {
        usedSize = size;
        glyphCount = 0;
        lineCount = 0;
        source = st;
        var shaped = st.Shaped;
        int n = st.count;
        unitCount = n;
        if (sizes.Length < n)
        {
            int cap = Math.Max(n, sizes.Length * 2);
            Array.Resize(ref sizes, cap);
            Array.Resize(ref unitLeft, cap);
            Array.Resize(ref unitRight, cap);
            Array.Resize(ref unitLine, cap);
        }
        for (int i = 0; i < n; i++) sizes[i] = st.styles[i].size > 0f ? st.styles[i].size : size;

        // Line breaks in text order, at spaces only: a single word wider than the box overflows it rather than being split.
        int first = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < n; i++)
        {
            char ch = st.chars[i];
            if (ch == '\n')
            {
                AddLine(st, first, i);
                first = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = shaped.AdvanceOf(i) * sizes[i];
            if (wrap && x + adv > boxW + 0.01f && i > first && ch != ' ' && lastSpace >= first)
            {
                AddLine(st, first, lastSpace + 1);
                first = lastSpace + 1;
                x = 0f;
                for (int k = first; k < i; k++) x += shaped.AdvanceOf(k) * sizes[k];
                lastSpace = -1;
            }
            if (ch == ' ') lastSpace = i;
            x += adv;
        }
        AddLine(st, first, n);

        // Each line in drawing order.
        for (int l = 0; l < lineCount; l++)
        {
            lineGlyph[l] = glyphCount;
            int count = 0;
            float end = shaped.Place(lineFrom[l], lineTo[l], 0f, 0f, size, sizes.AsSpan(0, n), ref laid, ref count, unitLeft, unitRight);
            // A line break belongs to the line it ends, at its end.
            for (int i = lineTo[l]; i < (l + 1 < lineCount ? lineFrom[l + 1] : n); i++) { unitLeft[i] = unitRight[i] = end; unitLine[i] = l; }
            if (glyphs.Length < glyphCount + count) Array.Resize(ref glyphs, Math.Max(glyphs.Length * 2, glyphCount + count));
            for (int k = 0; k < count; k++)
            {
                ref var g = ref laid[k];
                var style = st.styles[g.cluster];
                // y is kept here as the shaped offset until the line's baseline is known.
                glyphs[glyphCount++] = new PlacedGlyph { face = g.face, glyph = g.glyph, cluster = g.cluster, x = g.x, top = g.y, size = g.size, color = style.color, hasColor = style.hasColor, bold = style.bold };
            }
            for (int i = lineFrom[l]; i < lineTo[l]; i++) unitLine[i] = l;
        }
        if (lineCount > 0) lineGlyph[lineCount] = glyphCount;

        // Vertical placement: lines stack by their largest size.
        float total = 0f;
        for (int l = 0; l < lineCount; l++) total += lineMax[l] * FontMetrics.LineHeight * lineSpacing;
        float maxW = 0f;
        for (int l = 0; l < lineCount; l++) maxW = MathF.Max(maxW, lineWidth[l]);
        width = maxW;
        height = total;

        int a = (int)align;
        float ax = (a % 3) * 0.5f, ay = (a / 3) * 0.5f;
        float y = (boxH - total) * ay;
        for (int l = 0; l < lineCount; l++)
        {
            float lh = lineMax[l] * FontMetrics.LineHeight * lineSpacing;
            float baseline = y + (lh - lineMax[l] * FontMetrics.LineHeight) * 0.5f + lineMax[l] * (FontMetrics.Ascent + (FontMetrics.LineHeight - 1f) * 0.5f);
            float dx = (boxW - lineWidth[l]) * ax;
            for (int k = lineGlyph[l]; k < lineGlyph[l + 1]; k++)
            {
                glyphs[k].x += dx;
                glyphs[k].top = baseline - glyphs[k].size * FontMetrics.Ascent - glyphs[k].top;
            }
            for (int i = lineFrom[l]; i < lineTo[l]; i++) { unitLeft[i] += dx; unitRight[i] += dx; }
            lineMid[l] = baseline - lineMax[l] * (FontMetrics.Ascent - 0.5f);
            y += lh;
        }
        // Wrapping never splits a word, so a word wider than the box does not fit either.
        return total <= boxH + 0.5f && maxW <= boxW + 0.5f;
    }

    /// <summary>A line of units [from, to).</summary>
    private void AddLine(StyledText st, int from, int to)
    {
        if (lineCount + 1 >= lineFrom.Length)
        {
            int cap = lineFrom.Length * 2;
            Array.Resize(ref lineFrom, cap); Array.Resize(ref lineTo, cap); Array.Resize(ref lineGlyph, cap);
            Array.Resize(ref lineWidth, cap); Array.Resize(ref lineMax, cap); Array.Resize(ref lineMid, cap);
        }
        var shaped = st.Shaped;
        // Trailing spaces do not count towards the width.
        int end = to;
        while (end > from && st.chars[end - 1] == ' ') end--;
        float w = 0f, m = 0f;
        for (int i = from; i < end; i++) w += shaped.AdvanceOf(i) * sizes[i];
        for (int i = from; i < to; i++) m = MathF.Max(m, sizes[i]);
        lineFrom[lineCount] = from;
        lineTo[lineCount] = to;
        lineWidth[lineCount] = w;
        lineMax[lineCount] = m > 0f ? m : usedSize;
        lineCount++;
    }

    /// <summary>The x of the caret at text position <paramref name="position"/> (0 to the character count) and the
    /// middle of its line. The caret follows the character before it (at its trailing edge, which is its left side in
    /// right-to-left text); at the start, it stands at the first character's leading edge.</summary>
    public float CaretX(int position, out float mid)
    {
        var st = source!;
        position = Math.Clamp(position, 0, unitCount);
        int u = position == 0 ? 0 : position - 1;
        bool rtl = st.Shaped.IsRightToLeft(u);
        mid = lineMid[Math.Min(unitLine[u], lineCount - 1)];
        if (st.chars[u] == '\n' && position > 0)
        {
            // After a line break: the start of the next line.
            int next = Math.Min(unitCount - 1, position);
            mid = lineMid[Math.Min(unitLine[next] + (next == u ? 1 : 0), lineCount - 1)];
            return unitLeft[next];
        }
        if (position == 0) return rtl ? unitRight[0] : unitLeft[0];
        return rtl ? unitLeft[u] : unitRight[u];
    }

    /// <summary>The leftmost and rightmost x the characters [from, to) cover on their lines.</summary>
    public (float left, float right) Span(int from, int to)
    {
        float l = float.MaxValue, r = float.MinValue;
        for (int i = Math.Max(0, from); i < Math.Min(to, unitCount); i++)
        {
            l = MathF.Min(l, unitLeft[i]);
            r = MathF.Max(r, unitRight[i]);
        }
        return l <= r ? (l, r) : (0f, 0f);
    }
}
