using System.Numerics;
using System.Text;
using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>The game's text drawing. The main font is a bold sans-serif found with fontconfig, or the file named by
/// --font; a character it lacks comes from another installed font that has it (Cyrillic, Greek, Arabic, Hebrew,
/// CJK...), and one that no font has is drawn as a placeholder box. Text is shaped by <see cref="TextShaper"/>; its
/// glyphs (by font and glyph id) are rasterised on first use at a few fixed sizes, packed into one shared atlas, and
/// scaled down to the size drawn.</summary>
public static class Fonts
{
    /// <summary>Raster sizes; a glyph drawn at p pixels uses the smallest one of at least p, so it is never
    /// scaled down by more than 1.5.</summary>
    private static readonly int[] Tiers = [12, 18, 27, 40, 60, 90, 135, 200];
    private const int MeasureSize = 64;
    private const int MaxFallbacks = 8;

    private readonly struct Glyph(Texture2D page, Rectangle source, float offsetX, float offsetY, int tier)
    {
        public readonly Texture2D page = page;
        public readonly Rectangle source = source;
        public readonly float offsetX = offsetX, offsetY = offsetY;
        public readonly int tier = tier;
    }

    private static readonly GlyphAtlas atlas = new();
    private static readonly Dictionary<long, Glyph> glyphs = new();
    private static readonly Dictionary<int, float> advances = new();
    private static readonly Dictionary<int, int> faceOf = new(); // codepoint → index in faces, -1: none has it
    private static readonly List<FontFace> faces = new();
    private static readonly HashSet<string> triedFiles = new();
    private static readonly List<byte> scratch = new();
    private static bool mainResolved;
    private static string? mainPath;

    /// <summary>A font file that wins over the fontconfig lookup (the --font option).</summary>
    public static string? PathOverride { get; set; }

    /// <summary>The main font file, or null when none was found (raylib's built-in font then draws ASCII).</summary>
    public static string? FilePath
    {
        get
        {
            EnsureMain();
            return mainPath;
        }
    }

    /// <summary>How many font files have been opened; each is read once for every size.</summary>
    public static int FilesOpened { get; private set; }

    /// <summary>Glyph bitmaps in the atlas (one per font glyph and raster size).</summary>
    public static int GlyphsRasterised => glyphs.Count;

    /// <summary>Atlas pages in use.</summary>
    public static int AtlasPages => atlas.PageCount;

    private static void EnsureMain()
    {
        if (mainResolved) return;
        mainResolved = true;
        if (!string.IsNullOrEmpty(PathOverride))
        {
            if (FontFile.Check(PathOverride) is string problem) Log.Warning($"--font: {problem}; looking one up instead");
            else if (OpenFace(PathOverride, 0) != null) { mainPath = PathOverride; return; }
        }
        var found = SystemFonts.MainFont();
        if (found != null && OpenFace(found, 0) != null) mainPath = found;
        else Log.Warning("No bold sans-serif font found; using the built-in font");
    }

    private static FontFace? OpenFace(string path, int index)
    {
        if (!triedFiles.Add(path + "|" + index)) return null;
        var face = FontFace.Open(path, index);
        if (face == null) return null;
        FilesOpened++;
        faces.Add(face);
        return face;
    }

    /// <summary>The font that draws a codepoint: the main font first, then fonts already opened, then fontconfig's
    /// suggestions. Null when none has it.</summary>
    private static FontFace? FaceFor(int cp)
    {
        int i = FaceIndexFor(cp);
        return i >= 0 ? faces[i] : null;
    }

    /// <summary>The index of the font that draws a codepoint (see <see cref="FaceAt"/>), or <see cref="ShapedText.NoFace"/>.</summary>
    internal static int FaceIndexFor(int cp)
    {
        EnsureMain();
        if (faceOf.TryGetValue(cp, out int i)) return i;
        for (i = 0; i < faces.Count; i++)
            if (faces[i].Has(cp)) { faceOf[cp] = i; return i; }
        if (faces.Count < MaxFallbacks + 1 && cp > 127)
            foreach (var (path, index) in SystemFonts.FontsWith(cp, 4))
            {
                var face = OpenFace(path, index);
                if (face != null && face.Has(cp))
                {
                    Log.Info($"Font {path} draws U+{cp:X4} and its script");
                    faceOf[cp] = faces.Count - 1;
                    return faces.Count - 1;
                }
            }
        faceOf[cp] = ShapedText.NoFace;
        return ShapedText.NoFace;
    }

    /// <summary>An open font by its index.</summary>
    internal static FontFace FaceAt(int index) => faces[index];

    private static int TierFor(float px)
    {
        foreach (var t in Tiers)
            if (t >= px * 0.98f) return t;
        return Tiers[^1];
    }

    private static bool IsSpace(int cp) => cp == ' ' || (cp <= 0xFFFF && char.IsWhiteSpace((char)cp));

    /// <summary>Joiners, marks of direction and the like: they take no room and draw nothing.</summary>
    public static bool IsZeroWidth(int cp) => cp is >= 0x200B and <= 0x200F or 0x2060 or 0xFEFF;

    /// <summary>Width of a codepoint drawn alone, as a fraction of the font size.</summary>
    public static float AdvanceEm(int cp)
    {
        if (cp < 32 || IsZeroWidth(cp) || !Rune.IsValid(cp)) return 0f;
        if (advances.TryGetValue(cp, out var em)) return em;
        em = TextShaper.Shape(char.ConvertFromUtf32(cp)).Width;
        advances[cp] = em;
        return em;
    }

    /// <summary>Width of a character no font has: the built-in font's for ASCII when there is no font file, else a box.</summary>
    internal static float NoFaceAdvance(int cp)
    {
        if (cp < 32 || IsZeroWidth(cp)) return 0f;
        EnsureMain();
        if (cp == 0x3000) return 1f;
        if (mainPath == null && cp < 127) return DefaultFontAdvance(cp);
        if (IsSpace(cp)) return mainPath == null ? DefaultFontAdvance(' ') : 0.3f;
        return PlaceholderAdvance;
    }

    private const float PlaceholderAdvance = 0.7f;

    private static unsafe float DefaultFontAdvance(int cp)
    {
        var f = Raylib.GetFontDefault();
        int idx = Raylib.GetGlyphIndex(f, cp);
        if (f.Glyphs == null || idx < 0 || idx >= f.GlyphCount) return 0.6f;
        float adv = f.Glyphs[idx].AdvanceX > 0 ? f.Glyphs[idx].AdvanceX : f.Recs[idx].Width;
        // The built-in font spaces its glyphs itself.
        return (adv + f.BaseSize / 10f) / f.BaseSize;
    }

    /// <summary>Draws one shaped glyph of font <paramref name="face"/> (<see cref="ShapedText.NoFace"/>: the codepoint
    /// <paramref name="glyph"/>, from the built-in font or as a box) with the top-left of its line at
    /// <paramref name="pos"/>, <paramref name="px"/> pixels high.</summary>
    public static void DrawGlyph(int face, uint glyph, Vector2 pos, float px, Raylib_cs.Color tint)
    {
        if (face < 0 && (glyph < 32 || IsSpace((int)glyph) || IsZeroWidth((int)glyph))) return;
        int tier = TierFor(px);
        if (!TryGlyph(face, glyph, tier, out var g))
        {
            if (face < 0 && mainPath == null && glyph < 127) Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), (int)glyph, pos, px, tint);
            return;
        }
        DrawCallCounter.Texture(g.page.Id);
        float k = px / g.tier;
        var dest = new Rectangle(pos.X + g.offsetX * k, pos.Y + g.offsetY * k, g.source.Width * k, g.source.Height * k);
        Raylib.DrawTexturePro(g.page, g.source, dest, Vector2.Zero, 0f, tint);
    }

    private static LaidGlyph[] laid = new LaidGlyph[64];

    /// <summary>Size of a line of text drawn <paramref name="px"/> pixels high with <paramref name="spacing"/> pixels between letters.</summary>
    public static Vector2 MeasureText(string text, float px, float spacing)
    {
        var shaped = TextShaper.Shape(text);
        int n = 0;
        float w = shaped.Place(0, text.Length, 0f, spacing, px, default, ref laid, ref n, default, default);
        return new Vector2(w, px);
    }

    /// <summary>Draws a line of text with its top-left at <paramref name="pos"/>.</summary>
    public static void DrawText(string text, Vector2 pos, float px, float spacing, Raylib_cs.Color tint)
    {
        var shaped = TextShaper.Shape(text);
        int n = 0;
        shaped.Place(0, text.Length, 0f, spacing, px, default, ref laid, ref n, default, default);
        for (int i = 0; i < n; i++)
        {
            ref var g = ref laid[i];
            DrawGlyph(g.face, g.glyph, new Vector2(pos.X + g.x, pos.Y - g.y), px, tint);
        }
    }

    private static bool TryGlyph(int face, uint glyph, int tier, out Glyph g)
    {
        long key = ((long)(face + 1) << 40) | ((long)glyph << 8) | (uint)tier;
        if (glyphs.TryGetValue(key, out g)) return g.tier > 0;
        RasterGlyph r;
        if (face >= 0 && faces[face].RasteriseGlyph(glyph, tier, scratch, out r) && r.width > 0) { }
        else if (face < 0 && !(mainPath == null && glyph < 127)) r = PlaceholderBox(tier);
        else
        {
            glyphs[key] = g = default;
            return false;
        }
        var (page, source) = atlas.Add(r.width, r.height, scratch);
        g = new Glyph(page, source, r.offsetX, r.offsetY, tier);
        glyphs[key] = g;
        return true;
    }

    /// <summary>An outlined box the height of a capital letter, for a character that no installed font has.</summary>
    private static RasterGlyph PlaceholderBox(int tier)
    {
        int w = Math.Max(4, (int)MathF.Round(tier * 0.55f)), h = Math.Max(5, (int)MathF.Round(tier * 0.72f));
        int line = Math.Max(1, (int)MathF.Round(tier * 0.07f));
        scratch.Clear();
        for (int yy = 0; yy < h; yy++)
            for (int xx = 0; xx < w; xx++)
            {
                bool edge = xx < line || yy < line || xx >= w - line || yy >= h - line;
                scratch.Add(255);
                scratch.Add(edge ? (byte)255 : (byte)0);
            }
        float left = (PlaceholderAdvance * tier - w) * 0.5f;
        // Sits on the baseline like a capital: the line's ascent is about 0.8 of the size.
        return new RasterGlyph(w, h, left, tier * 0.8f - h, PlaceholderAdvance * tier);
    }

    /// <summary>Forgets the atlas (its textures die with the window's GL context); fonts stay open.</summary>
    internal static void ForgetLoaded()
    {
        atlas.Forget();
        glyphs.Clear();
    }

    /// <summary>The codepoints of a text that no installed font has (drawn as boxes).</summary>
    public static List<int> Missing(string text)
    {
        var list = new List<int>();
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && !IsSpace(r.Value) && !IsZeroWidth(r.Value) && FaceFor(r.Value) == null && !(mainPath == null && r.Value < 127)) list.Add(r.Value);
        return list;
    }

    /// <summary>The file that draws a codepoint, or null (tests and tools).</summary>
    public static string? FileFor(int cp) => FaceFor(cp)?.Path;

    public static string Describe() => new StringBuilder()
        .Append(FilesOpened).Append(" font files, ").Append(glyphs.Count).Append(" glyphs in ").Append(atlas.PageCount).Append(" atlas pages").ToString();
}
