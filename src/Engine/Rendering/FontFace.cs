using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>One font file held in memory, from which single glyphs are rasterised on demand at any pixel size.</summary>
internal sealed unsafe class FontFace
{
    private readonly byte[] data;
    private readonly Dictionary<int, bool> has = new();

    public string Path { get; }

    private FontFace(string path, byte[] data)
    {
        Path = path;
        this.data = data;
    }

    /// <summary>Opens a font file (face <paramref name="index"/> of a collection); null when it cannot be used.</summary>
    public static FontFace? Open(string path, int index = 0)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length >= 4 && bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f')
                bytes = FontCollection.Extract(bytes, index);
            if (bytes == null) return null;
            var face = new FontFace(path, bytes);
            // A font that yields no space either is not one the rasteriser can read.
            if (!face.Rasterise(' ', 16, null, out var g) || g.advance <= 0f)
            {
                Log.Warning($"Font {path} could not be read; skipping it");
                return null;
            }
            return face;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Font {path} could not be read ({ex.Message}); skipping it");
            return null;
        }
    }

    /// <summary>True when the font draws the codepoint.</summary>
    public bool Has(int codepoint)
    {
        if (has.TryGetValue(codepoint, out var yes)) return yes;
        yes = Rasterise(codepoint, 16, null, out var g) && (g.width > 0 || g.advance > 0f);
        has[codepoint] = yes;
        return yes;
    }

    /// <summary>A glyph's metrics at a pixel size (offsets from the top-left of the line) and, when
    /// <paramref name="pixels"/> is given, its coverage as grey-alpha pairs ready for the atlas.
    /// False when the font has no such glyph.</summary>
    public bool Rasterise(int codepoint, int size, List<byte>? pixels, out RasterGlyph glyph)
    {
        glyph = default;
        GlyphInfo* info;
        int cp = codepoint;
        fixed (byte* p = data)
            info = Raylib.LoadFontData(p, data.Length, size, &cp, 1, FontType.Default);
        if (info == null) return false;
        try
        {
            var img = info[0].Image;
            bool drawn = img.Data != null && img.Width > 0 && img.Height > 0;
            if (!drawn && info[0].AdvanceX <= 0) return false;
            glyph = new RasterGlyph(drawn ? img.Width : 0, drawn ? img.Height : 0, info[0].OffsetX, info[0].OffsetY, info[0].AdvanceX);
            if (pixels != null && drawn && codepoint != ' ')
            {
                pixels.Clear();
                var src = (byte*)img.Data;
                int n = img.Width * img.Height;
                for (int i = 0; i < n; i++) { pixels.Add(255); pixels.Add(src[i]); }
            }
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }
}

/// <summary>A rasterised glyph's size in pixels, its offset from the top-left of the line and its advance.</summary>
internal readonly record struct RasterGlyph(int width, int height, float offsetX, float offsetY, float advance);
