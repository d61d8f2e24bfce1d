using System.Globalization;
using HarfBuzzSharp;

namespace Engine.Rendering;

/// <summary>Turns text into positioned glyphs: bidi levels per paragraph, then runs of one level, script and font
/// (a character the main font lacks goes to the fallback font that has it; marks and joiners stay with their
/// letter), each shaped by HarfBuzz in its direction with its script and language guessed (joined Arabic forms,
/// marks placed on their letters, ligatures, mirrored brackets, kerning). Results are kept per text, so a label
/// drawn every frame is shaped once.</summary>
public static class TextShaper
{
    private const int CacheLimit = 1024;
    private static readonly Dictionary<string, ShapedText> cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ShapedText> approxCache = new(StringComparer.Ordinal);
    private static HarfBuzzSharp.Buffer? buffer;

    /// <summary>Texts shaped so far (a cache miss each).</summary>
    public static int Shaped { get; private set; }

    /// <summary>The text shaped with the game's fonts.</summary>
    public static ShapedText Shape(string text)
    {
        if (cache.TryGetValue(text, out var s)) return s;
        if (cache.Count >= CacheLimit) cache.Clear();
        s = Build(text, null);
        cache[text] = s;
        return s;
    }

    /// <summary>The text laid out with estimated widths and no font (headless runs): one glyph per character,
    /// in bidi order.</summary>
    public static ShapedText ShapeApproximately(string text, Func<int, float> advance)
    {
        if (approxCache.TryGetValue(text, out var s)) return s;
        if (approxCache.Count >= CacheLimit) approxCache.Clear();
        s = Build(text, advance);
        approxCache[text] = s;
        return s;
    }

    /// <summary>Drops shaped texts (fonts changed).</summary>
    internal static void Forget()
    {
        cache.Clear();
        approxCache.Clear();
    }

    private static ShapedText Build(string text, Func<int, float>? approx)
    {
        Shaped++;
        var shaped = new ShapedText(text);
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            Paragraph(shaped, start, i, approx);
            start = i + 1;
        }
        return shaped;
    }

    private static void Paragraph(ShapedText shaped, int from, int to, Func<int, float>? approx)
    {
        string text = shaped.Text;
        if (to <= from) return;
        Bidi.Resolve(text.AsSpan(from, to - from), shaped.levels.AsSpan(from, to - from));
        var levels = shaped.levels;
        int runStart = -1, runFace = 0;
        byte runLevel = 0;
        var runScript = Script.Common;
        int prevFace = int.MinValue;
        for (int i = from; i < to; i++)
        {
            if (char.IsLowSurrogate(text[i]) && i > from && char.IsHighSurrogate(text[i - 1])) continue;
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < to && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            if (cp < 32 || cp == 0x7F)
            {
                // Controls draw nothing and split runs.
                if (runStart >= 0) ShapeRun(shaped, runStart, i, runLevel, runFace, approx);
                runStart = -1;
                continue;
            }
            int face = approx != null ? ShapedText.NoFace : FaceOf(cp, prevFace);
            prevFace = face;
            var script = UnicodeFunctions.Default.GetScript(cp);
            bool common = script == Script.Common || script == Script.Inherited || script == Script.Unknown;
            bool split = runStart >= 0 && (levels[i] != runLevel || face != runFace || (!common && runScript != Script.Common && script != runScript));
            if (split)
            {
                ShapeRun(shaped, runStart, i, runLevel, runFace, approx);
                runStart = -1;
            }
            if (runStart < 0)
            {
                runStart = i;
                runLevel = levels[i];
                runFace = face;
                runScript = Script.Common;
            }
            if (!common && runScript == Script.Common) runScript = script;
        }
        if (runStart >= 0) ShapeRun(shaped, runStart, to, runLevel, runFace, approx);
    }

    /// <summary>The font a character is drawn with: marks, joiners and selectors stay with the character before
    /// them; spaces, digits and punctuation too when that font has them; letters take the first font that has them.</summary>
    private static int FaceOf(int cp, int prevFace)
    {
        bool hasPrev = prevFace != int.MinValue;
        if (hasPrev && Attaches(cp)) return prevFace;
        if (hasPrev && prevFace >= 0 && !IsLetter(cp) && Fonts.FaceAt(prevFace).Has(cp)) return prevFace;
        return Fonts.FaceIndexFor(cp);
    }

    private static UnicodeCategory Category(int cp) => cp <= 0xFFFF ? CharUnicodeInfo.GetUnicodeCategory((char)cp) : CharUnicodeInfo.GetUnicodeCategory(cp);

    private static bool Attaches(int cp)
    {
        if (cp is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF || Fonts.IsZeroWidth(cp)) return true;
        return Category(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;
    }

    private static bool IsLetter(int cp) => Category(cp) is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
        or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter;

    private static bool IsCursive(Script s) => s == Script.Arabic || s == Script.Syriac || s == Script.Nko || s == Script.Mongolian;

    private static void ShapeRun(ShapedText shaped, int start, int end, byte level, int face, Func<int, float>? approx)
    {
        string text = shaped.Text;
        int first = shaped.glyphCount;
        int runIndex = shaped.runCount;
        bool rtl = (level & 1) == 1;
        bool cursive;
        if (face >= 0)
        {
            var font = Fonts.FaceAt(face);
            var b = buffer ??= new HarfBuzzSharp.Buffer();
            b.ClearContents();
            b.AddUtf16(text.AsSpan(), start, end - start);
            b.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
            b.GuessSegmentProperties();
            cursive = IsCursive(b.Script);
            font.Shape(b);
            var infos = b.GetGlyphInfoSpan();
            var positions = b.GetGlyphPositionSpan();
            float unit = 1f / font.LineUnits;
            for (int g = 0; g < infos.Length; g++)
            {
                int cluster = (int)infos[g].Cluster;
                if (infos[g].Codepoint == 0)
                {
                    // A character the font maps to nothing: a box, as when no font has it.
                    int cp = CodepointAt(text, cluster);
                    shaped.AddGlyph(new ShapedGlyph { face = ShapedText.NoFace, glyph = (uint)cp, cluster = cluster, advance = Fonts.NoFaceAdvance(cp), run = runIndex });
                    continue;
                }
                shaped.AddGlyph(new ShapedGlyph
                {
                    face = face,
                    glyph = infos[g].Codepoint,
                    cluster = cluster,
                    advance = positions[g].XAdvance * unit,
                    offsetX = positions[g].XOffset * unit,
                    offsetY = positions[g].YOffset * unit,
                    run = runIndex,
                });
            }
        }
        else
        {
            cursive = false;
            for (int i = start; i < end; i++)
            {
                if (char.IsLowSurrogate(text[i]) && i > start && char.IsHighSurrogate(text[i - 1])) continue;
                int cp = CodepointAt(text, i);
                float adv = approx != null ? approx(cp) : Fonts.NoFaceAdvance(cp);
                shaped.AddGlyph(new ShapedGlyph { face = ShapedText.NoFace, glyph = (uint)cp, cluster = i, advance = adv, run = runIndex });
            }
            if (rtl) Array.Reverse(shaped.glyphs, first, shaped.glyphCount - first);
        }
        shaped.AddRun(start, end, level, cursive, first);
    }

    /// <summary>The codepoint at <paramref name="i"/>: a surrogate pair's, or the unit itself when it is a lone surrogate.</summary>
    private static int CodepointAt(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];
}
