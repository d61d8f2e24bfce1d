using System.Globalization;

namespace Engine.Rendering;

/// <summary>One glyph of shaped text. <see cref="face"/> is the font it comes from (<see cref="ShapedText.NoFace"/>:
/// no font has it, and <see cref="glyph"/> holds the codepoint, drawn by the built-in font or as a box);
/// <see cref="cluster"/> is the first UTF-16 unit of the characters it draws. Advance and offsets are in units of
/// the font size (the line's height), offsets y up.</summary>
public struct ShapedGlyph
{
    public int face;
    public uint glyph;
    public int cluster;
    public float advance, offsetX, offsetY;
    internal int run;
}

/// <summary>A glyph placed on a line: its pen position (x from the line's start, y up from the baseline in pixels)
/// and the size it is drawn at.</summary>
public struct LaidGlyph
{
    public int face;
    public uint glyph;
    public int cluster;
    public float x, y, size;
}

/// <summary>A text after bidi resolution and shaping, in text order runs of one level, script and font. Its sizes
/// scale with the font size, so one shaping serves every size. <see cref="Place"/> lays a stretch of it on a line in
/// drawing order and tells where each character is, for carets and selections.</summary>
public sealed class ShapedText
{
    public const int NoFace = -1;

    internal struct Run
    {
        public int start, end, firstGlyph, glyphCount;
        public byte level;
        public bool cursive;
    }

    public string Text { get; }
    internal readonly byte[] levels;
    internal readonly float[] advance;     // per unit: its cluster's advance, on the cluster's first unit
    internal readonly int[] clusterStart;  // per unit: the first unit of its cluster
    internal readonly bool[] caretStop;    // per unit: a caret may stand before it (not inside a letter's marks)
    internal Run[] runs = new Run[4];
    internal int runCount;
    internal ShapedGlyph[] glyphs = new ShapedGlyph[16];
    internal int glyphCount;

    internal ShapedText(string text)
    {
        Text = text;
        levels = new byte[text.Length];
        advance = new float[text.Length];
        clusterStart = new int[text.Length];
        caretStop = new bool[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            clusterStart[i] = i;
            caretStop[i] = IsCaretStop(text, i);
        }
    }

    public int GlyphCount => glyphCount;
    public ShapedGlyph Glyph(int i) => glyphs[i];
    public bool IsRightToLeft(int unit) => (levels[unit] & 1) == 1;

    /// <summary>Width of the whole text at size 1 (no letter spacing).</summary>
    public float Width
    {
        get
        {
            float w = 0f;
            foreach (var a in advance) w += a;
            return w;
        }
    }

    /// <summary>Width of a unit's cluster at size 1, on the cluster's first unit (0 on the others).</summary>
    public float AdvanceOf(int unit) => advance[unit];

    /// <summary>The whole text laid on one line at <paramref name="size"/>, in drawing order, with each unit's span
    /// (tests and tools).</summary>
    public LaidGlyph[] Lay(float size, out float[] left, out float[] right)
    {
        var laid = new LaidGlyph[glyphCount];
        int n = 0;
        left = new float[Text.Length];
        right = new float[Text.Length];
        Place(0, Text.Length, 0f, 0f, size, default, ref laid, ref n, left, right);
        return laid[..n];
    }

    internal void AddRun(int start, int end, byte level, bool cursive, int firstGlyph)
    {
        if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
        runs[runCount++] = new Run { start = start, end = end, level = level, cursive = cursive, firstGlyph = firstGlyph, glyphCount = glyphCount - firstGlyph };
        // Each unit belongs to the cluster that starts at or before it.
        Span<bool> head = end - start <= 256 ? stackalloc bool[end - start] : new bool[end - start];
        for (int g = firstGlyph; g < glyphCount; g++)
        {
            int c = glyphs[g].cluster;
            if (c >= start && c < end) head[c - start] = true;
        }
        int current = start;
        for (int i = start; i < end; i++)
        {
            if (head[i - start]) current = i;
            clusterStart[i] = current;
        }
        for (int g = firstGlyph; g < glyphCount; g++)
        {
            int c = glyphs[g].cluster;
            if (c >= start && c < end) advance[c] += glyphs[g].advance;
        }
    }

    internal void AddGlyph(in ShapedGlyph g)
    {
        if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphCount * 2);
        glyphs[glyphCount++] = g;
    }

    // Scratch for placing (drawing is single-threaded).
    private static int[] pieceRun = new int[8], pieceStart = new int[8], pieceEnd = new int[8], pieceOrder = new int[8];
    private static byte[] pieceLevel = new byte[8];

    /// <summary>Lays units [<paramref name="from"/>, <paramref name="to"/>) on one line from pen position
    /// <paramref name="x0"/>, in drawing order: the line's level runs reordered, each drawn in its direction.
    /// A unit's size is <paramref name="unitSizes"/>[unit] when given, else <paramref name="size"/>;
    /// <paramref name="spacing"/> pixels go between clusters, except inside joined (cursive) scripts. Appends the glyphs
    /// to <paramref name="laid"/> and, when <paramref name="left"/> is given, fills each unit's span on the line
    /// (a ligature's width shared among its letters; marks, and units that draw nothing, as an empty span at the edge
    /// after the letter before them). Returns the pen position after the line.</summary>
    internal float Place(int from, int to, float x0, float spacing, float size, ReadOnlySpan<float> unitSizes,
        ref LaidGlyph[] laid, ref int laidCount, Span<float> left, Span<float> right)
    {
        int pieces = 0;
        for (int r = 0; r < runCount; r++)
        {
            ref var run = ref runs[r];
            if (run.end <= from || run.start >= to) continue;
            if (pieces == pieceRun.Length)
            {
                Array.Resize(ref pieceRun, pieces * 2); Array.Resize(ref pieceStart, pieces * 2); Array.Resize(ref pieceEnd, pieces * 2);
                Array.Resize(ref pieceLevel, pieces * 2); Array.Resize(ref pieceOrder, pieces * 2);
            }
            pieceRun[pieces] = r;
            pieceStart[pieces] = Math.Max(from, run.start);
            pieceEnd[pieces] = Math.Min(to, run.end);
            pieceLevel[pieces] = run.level;
            pieces++;
        }
        Bidi.Reorder(pieceLevel.AsSpan(0, pieces), pieceOrder.AsSpan(0, pieces));
        bool spans = !left.IsEmpty;
        if (spans)
            for (int i = from; i < to; i++) { left[i] = float.PositiveInfinity; right[i] = float.NegativeInfinity; }

        float pen = x0;
        bool first = true;
        int lastCluster = -1, lastRun = -1;
        for (int p = 0; p < pieces; p++)
        {
            int k = pieceOrder[p];
            ref var run = ref runs[pieceRun[k]];
            int a = pieceStart[k], b = pieceEnd[k];
            for (int g = run.firstGlyph; g < run.firstGlyph + run.glyphCount; g++)
            {
                ref var sg = ref glyphs[g];
                if (sg.cluster < a || sg.cluster >= b) continue;
                float s = unitSizes.IsEmpty ? size : unitSizes[sg.cluster];
                if (!first && sg.cluster != lastCluster && !(run.cursive && lastRun == pieceRun[k])) pen += spacing;
                first = false;
                lastCluster = sg.cluster;
                lastRun = pieceRun[k];
                if (laidCount == laid.Length) Array.Resize(ref laid, Math.Max(16, laidCount * 2));
                laid[laidCount++] = new LaidGlyph { face = sg.face, glyph = sg.glyph, cluster = sg.cluster, x = pen + sg.offsetX * s, y = sg.offsetY * s, size = s };
                float next = pen + sg.advance * s;
                if (spans)
                {
                    left[sg.cluster] = MathF.Min(left[sg.cluster], MathF.Min(pen, next));
                    right[sg.cluster] = MathF.Max(right[sg.cluster], MathF.Max(pen, next));
                }
                pen = next;
            }
        }
        if (spans) ShareClusters(from, to, x0, left, right);
        return pen;
    }

    /// <summary>Gives every unit of a cluster its share of the cluster's span.</summary>
    private void ShareClusters(int from, int to, float x0, Span<float> left, Span<float> right)
    {
        float trailing = x0;
        for (int c = from; c < to;)
        {
            int end = c + 1;
            while (end < to && clusterStart[end] == clusterStart[c] && clusterStart[end] != end) end++;
            bool rtl = IsRightToLeft(c);
            if (float.IsPositiveInfinity(left[c]))
            {
                for (int i = c; i < end; i++) left[i] = right[i] = trailing;
                c = end;
                continue;
            }
            float l = left[c], r = right[c];
            int stops = 0;
            for (int i = c; i < end; i++) if (caretStop[i] || i == c) stops++;
            int k = 0;
            float edge = rtl ? r : l;
            for (int i = c; i < end; i++)
            {
                if (caretStop[i] || i == c)
                {
                    float w = (r - l) / stops;
                    float s0 = rtl ? r - w * (k + 1) : l + w * k;
                    left[i] = s0;
                    right[i] = s0 + w;
                    edge = rtl ? s0 : s0 + w;
                    k++;
                }
                else left[i] = right[i] = edge;
            }
            trailing = rtl ? l : r;
            c = end;
        }
    }

    /// <summary>True when a caret may stand before unit <paramref name="i"/>: not inside a surrogate pair, not before a
    /// combining mark, a joiner or a variation selector.</summary>
    internal static bool IsCaretStop(string text, int i)
    {
        char c = text[i];
        if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1])) return false;
        if (c is '\u200C' or '\u200D' || c is >= '\uFE00' and <= '\uFE0F') return false;
        var cat = char.IsHighSurrogate(c) && i + 1 < text.Length ? CharUnicodeInfo.GetUnicodeCategory(text, i) : CharUnicodeInfo.GetUnicodeCategory(c);
        return i == 0 || cat is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark);
    }
}
