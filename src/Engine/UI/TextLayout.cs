using Engine.Core;

namespace Engine.UI;

/// <summary>One placed glyph: codepoint, position of its line top-left (local units, x right from the rect's left,
/// y down from the rect's top), size and colour.</summary>
internal struct PlacedGlyph
{
    public int codepoint;
    public float x, top, size;
    public Color color;
    public bool hasColor, bold;
}

/// <summary>Lays out styled text in a rectangle: word wrap, alignment, best fit. Buffers are reused.</summary>
internal sealed class TextLayout
{
    public PlacedGlyph[] glyphs = new PlacedGlyph[64];
    public int glyphCount;
    public float width, height;     // of the laid-out block
    public float usedSize;          // the label size after best fit

    private int[] lineStart = new int[8];
    private float[] lineWidth = new float[8];
    private float[] lineMax = new float[8];
    private int lineCount;

    /// <summary>Lays the text out; returns true when it fits the box.</summary>
    public bool Run(StyledText st, float size, float boxW, float boxH, bool wrap, TextAnchor align, float lineSpacing)
    {
        usedSize = size;
        glyphCount = 0;
        lineCount = 0;
        StartLine();
        float x = 0f;
        int lastSpaceGlyph = -1;
        for (int i = 0; i < st.count; i++)
        {
            char ch = st.chars[i];
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < st.count && char.IsLowSurrogate(st.chars[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, st.chars[i + 1]);
                i++;
            }
            var style = st.styles[i];
            float s = style.size > 0f ? style.size : size;
            if (cp == '\n')
            {
                EndLine(x);
                StartLine();
                x = 0f;
                lastSpaceGlyph = -1;
                continue;
            }
            if (cp == '\r') continue;
            float adv = FontMetrics.Advance(cp) * s;
            int lineFirst = lineStart[lineCount - 1];
            // Lines break at spaces only: a single word wider than the box overflows it rather than being split.
            if (wrap && x + adv > boxW + 0.01f && glyphCount > lineFirst && cp != ' ' && lastSpaceGlyph >= lineFirst)
            {
                {
                    // Move the word after the last space to a new line.
                    float cut = glyphs[lastSpaceGlyph].x;
                    float shift = glyphs[lastSpaceGlyph].x + FontMetrics.Advance(' ') * glyphs[lastSpaceGlyph].size;
                    EndLine(cut, lastSpaceGlyph);
                    StartLine(lastSpaceGlyph + 1);
                    for (int k = lastSpaceGlyph + 1; k < glyphCount; k++) glyphs[k].x -= shift;
                    x -= shift;
                    MarkLineMax(lastSpaceGlyph + 1);
                }
                lastSpaceGlyph = -1;
            }
            if (cp == ' ') lastSpaceGlyph = glyphCount;
            Add(cp, x, s, style);
            x += adv;
        }
        EndLine(x);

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
            int from = lineStart[l], to = l + 1 < lineCount ? lineStart[l + 1] : glyphCount;
            float lh = lineMax[l] * FontMetrics.LineHeight * lineSpacing;
            float baseline = y + (lh - lineMax[l] * FontMetrics.LineHeight) * 0.5f + lineMax[l] * (FontMetrics.Ascent + (FontMetrics.LineHeight - 1f) * 0.5f);
            float dx = (boxW - lineWidth[l]) * ax;
            for (int k = from; k < to; k++)
            {
                glyphs[k].x += dx;
                glyphs[k].top = baseline - glyphs[k].size * FontMetrics.Ascent;
            }
            y += lh;
        }
        return total <= boxH + 0.5f && (wrap || maxW <= boxW + 0.5f);
    }

    private void StartLine(int first = -1)
    {
        if (lineCount == lineStart.Length)
        {
            Array.Resize(ref lineStart, lineCount * 2);
            Array.Resize(ref lineWidth, lineCount * 2);
            Array.Resize(ref lineMax, lineCount * 2);
        }
        lineStart[lineCount] = first < 0 ? glyphCount : first;
        lineWidth[lineCount] = 0f;
        lineMax[lineCount] = 0f;
        lineCount++;
    }

    private void EndLine(float x, int endGlyph = -1)
    {
        int l = lineCount - 1;
        int end = endGlyph < 0 ? glyphCount : endGlyph;
        // Trailing spaces do not count towards the width.
        float w = x;
        for (int k = end - 1; k >= lineStart[l] && glyphs[k].codepoint == ' '; k--) w = glyphs[k].x;
        lineWidth[l] = w;
        float m = 0f;
        for (int k = lineStart[l]; k < end; k++) m = MathF.Max(m, glyphs[k].size);
        lineMax[l] = m > 0f ? m : usedSize;
    }

    private void MarkLineMax(int from)
    {
        float m = 0f;
        for (int k = from; k < glyphCount; k++) m = MathF.Max(m, glyphs[k].size);
        lineMax[lineCount - 1] = m;
    }

    private void Add(int cp, float x, float size, CharStyle style)
    {
        if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphCount * 2);
        glyphs[glyphCount++] = new PlacedGlyph { codepoint = cp, x = x, size = size, color = style.color, hasColor = style.hasColor, bold = style.bold };
    }
}
