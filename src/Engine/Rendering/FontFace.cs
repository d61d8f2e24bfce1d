using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using HarfBuzzSharp;

namespace Engine.Rendering;

/// <summary>One font file held in memory, from which single glyphs are rasterised on demand at any pixel size.
/// The file is read by HarfBuzz, whose table parsers are built (and fuzzed) for untrusted files; glyph outlines come
/// from it and are filled here in managed code, so no native rasteriser ever walks a font's bytes: a damaged font
/// is refused or draws boxes, it cannot take the process down.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly byte[] data;
    private GCHandle pin;
    private readonly Blob blob;
    private readonly Face face;
    private readonly HarfBuzzSharp.Font font;
    private readonly int ascent, descent;
    private readonly Dictionary<int, bool> has = new();

    public string Path { get; }

    private FontFace(string path, byte[] data, int ascent, int descent, GCHandle pin, Blob blob, Face face, HarfBuzzSharp.Font font)
    {
        Path = path;
        this.data = data;
        this.ascent = ascent;
        this.descent = descent;
        this.pin = pin;
        this.blob = blob;
        this.face = face;
        this.font = font;
    }

    /// <summary>Opens a font file (face <paramref name="index"/> of a collection); null, with a log line, when it is
    /// not a font that can be used.</summary>
    public static FontFace? Open(string path, int index = 0)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path} could not be read ({ex.Message}); skipping it");
            return null;
        }
        var face = FromBytes(path, bytes, index, out var problem);
        if (face == null) Log.Warning($"Font {path} {problem}; skipping it");
        return face;
    }

    /// <summary>What is wrong with a font file, or null when it can be used (the check of <c>--font</c>).</summary>
    public static string? Problem(string path, int index = 0)
    {
        try
        {
            using var face = FromBytes(path, File.ReadAllBytes(path), index, out var problem);
            return face == null ? problem : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({ex.Message})";
        }
    }

    private static FontFace? FromBytes(string path, byte[] bytes, int index, out string problem)
    {
        problem = "is not a usable font";
        if (bytes.Length >= 4 && bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f')
        {
            var one = FontCollection.Extract(bytes, index);
            if (one == null)
            {
                problem = "is a damaged font collection";
                return null;
            }
            bytes = one;
        }
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        Blob? blob = null;
        Face? hbFace = null;
        HarfBuzzSharp.Font? hbFont = null;
        FontFace? result = null;
        try
        {
            blob = new Blob(pin.AddrOfPinnedObject(), bytes.Length, MemoryMode.ReadOnly);
            hbFace = new Face(blob, 0);
            if (hbFace.GlyphCount <= 0 || hbFace.UnitsPerEm is < 16 or > 16384)
            {
                problem = "has no glyphs HarfBuzz can read";
                return null;
            }
            if (!ReadLineMetrics(hbFace, out int ascent, out int descent))
            {
                problem = "has no usable line metrics (hhea table)";
                return null;
            }
            hbFont = new HarfBuzzSharp.Font(hbFace);
            hbFont.SetScale(hbFace.UnitsPerEm, hbFace.UnitsPerEm);
            var candidate = new FontFace(path, bytes, ascent, descent, pin, blob, hbFace, hbFont);
            // A font that yields no space either is not one to draw with.
            if (!candidate.Rasterise(' ', 16, null, out var g) || g.advance <= 0f)
            {
                problem = "has no space character";
                return null;
            }
            result = candidate;
            return result;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            problem = $"is not a usable font ({ex.Message})";
            return null;
        }
        finally
        {
            if (result == null)
            {
                hbFont?.Dispose();
                hbFace?.Dispose();
                blob?.Dispose();
                if (pin.IsAllocated) pin.Free();
            }
        }
    }

    /// <summary>The line's ascent and descent in font units from the hhea table (what sizes a line), checked.</summary>
    private static bool ReadLineMetrics(Face face, out int ascent, out int descent)
    {
        ascent = descent = 0;
        using var table = face.ReferenceTable(Tag.Parse("hhea"));
        if (table == null || table.Length < 8) return false;
        var span = table.AsSpan();
        ascent = BinaryPrimitives.ReadInt16BigEndian(span[4..]);
        descent = BinaryPrimitives.ReadInt16BigEndian(span[6..]);
        return ascent - descent > 0;
    }

    /// <summary>True when the font draws the codepoint.</summary>
    public bool Has(int codepoint)
    {
        if (has.TryGetValue(codepoint, out var yes)) return yes;
        yes = font.TryGetNominalGlyph((uint)codepoint, out _);
        has[codepoint] = yes;
        return yes;
    }

    /// <summary>Font units from the line's ascent to its descent: the unit the text sizes are counted in.</summary>
    public int LineUnits => ascent - descent;

    /// <summary>Shapes the buffer's text with this font (positions in font units).</summary>
    public void Shape(HarfBuzzSharp.Buffer buffer) => font.Shape(buffer);

    /// <summary>A glyph's metrics at a pixel size (offsets from the top-left of the line, the line being
    /// <paramref name="size"/> pixels from ascent to descent) and, when <paramref name="pixels"/> is given, its
    /// coverage as grey-alpha pairs ready for the atlas. False when the font has no such glyph.</summary>
    public bool Rasterise(int codepoint, int size, List<byte>? pixels, out RasterGlyph glyph)
    {
        glyph = default;
        return font.TryGetNominalGlyph((uint)codepoint, out uint gid) && RasteriseGlyph(gid, size, pixels, out glyph, codepoint == ' ');
    }

    /// <summary>The same for a glyph of the font by its id (what shaping gives).</summary>
    public bool RasteriseGlyph(uint gid, int size, List<byte>? pixels, out RasterGlyph glyph, bool blank = false)
    {
        glyph = default;
        // Sized and placed as the usual TrueType rasterisers do: the line is ascent to descent, whole-pixel advances,
        // the box from the glyph's own bounds.
        float scale = size / (float)(ascent - descent);
        float advance = (int)(font.GetHorizontalGlyphAdvance(gid) * scale);
        var outline = Outline.For(font, gid);
        if (outline.Count == 0 || blank)
        {
            if (advance <= 0f) return false;
            glyph = new RasterGlyph(0, 0, 0f, 0f, advance);
            return true;
        }
        var (minX, minY, maxX, maxY) = outline.Bounds;
        if (font.TryGetGlyphExtents(gid, out var e) && e.Width > 0 && e.Height < 0)
            (minX, minY, maxX, maxY) = (e.XBearing, e.YBearing + e.Height, e.XBearing + e.Width, e.YBearing);
        int x0 = (int)MathF.Floor(minX * scale), x1 = (int)MathF.Ceiling(maxX * scale);
        int y0 = (int)MathF.Floor(-maxY * scale), y1 = (int)MathF.Ceiling(-minY * scale);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096)
        {
            glyph = new RasterGlyph(0, 0, 0f, 0f, Math.Max(advance, 0f));
            return advance > 0f;
        }
        glyph = new RasterGlyph(w, h, x0, (int)(ascent * scale) + y0, advance);
        if (pixels != null)
        {
            var coverage = Coverage.Fill(outline, scale, -x0, -y0, w, h);
            pixels.Clear();
            foreach (byte a in coverage) { pixels.Add(255); pixels.Add(a); }
        }
        return true;
    }

    public void Dispose()
    {
        font.Dispose();
        face.Dispose();
        blob.Dispose();
        if (pin.IsAllocated) pin.Free();
        GC.KeepAlive(data);
    }

    /// <summary>A glyph's outline as closed polygons in font units (y up), curves already flattened.</summary>
    private sealed class Outline
    {
        private static readonly IntPtr Funcs = CreateFuncs();
        public readonly List<(float x, float y)[]> Contours = new();
        private readonly List<(float x, float y)> current = new();
        private float cx, cy, startX, startY;

        public int Count => Contours.Count;

        public (float minX, float minY, float maxX, float maxY) Bounds
        {
            get
            {
                float a = float.MaxValue, b = float.MaxValue, c = float.MinValue, d = float.MinValue;
                foreach (var contour in Contours)
                    foreach (var (x, y) in contour) { a = MathF.Min(a, x); b = MathF.Min(b, y); c = MathF.Max(c, x); d = MathF.Max(d, y); }
                return (a, b, c, d);
            }
        }

        public static Outline For(HarfBuzzSharp.Font font, uint glyph)
        {
            var o = new Outline();
            var handle = GCHandle.Alloc(o);
            try
            {
                hb_font_draw_glyph(font.Handle, glyph, Funcs, GCHandle.ToIntPtr(handle));
            }
            finally
            {
                handle.Free();
            }
            o.Close();
            return o;
        }

        private void MoveTo(float x, float y)
        {
            Close();
            cx = startX = x;
            cy = startY = y;
            current.Add((x, y));
        }

        private void LineTo(float x, float y)
        {
            if (current.Count == 0) current.Add((cx, cy));
            current.Add((x, y));
            cx = x;
            cy = y;
        }

        private void QuadTo(float qx, float qy, float x, float y)
        {
            int n = Steps(MathF.Abs(cx - 2 * qx + x) + MathF.Abs(cy - 2 * qy + y));
            float sx = cx, sy = cy;
            for (int i = 1; i <= n; i++)
            {
                float t = i / (float)n, u = 1 - t;
                LineTo(u * u * sx + 2 * u * t * qx + t * t * x, u * u * sy + 2 * u * t * qy + t * t * y);
            }
        }

        private void CubicTo(float ax, float ay, float bx, float by, float x, float y)
        {
            int n = Steps(MathF.Abs(cx - 2 * ax + bx) + MathF.Abs(cy - 2 * ay + by) + MathF.Abs(ax - 2 * bx + x) + MathF.Abs(ay - 2 * by + y));
            float sx = cx, sy = cy;
            for (int i = 1; i <= n; i++)
            {
                float t = i / (float)n, u = 1 - t;
                float k0 = u * u * u, k1 = 3 * u * u * t, k2 = 3 * u * t * t, k3 = t * t * t;
                LineTo(k0 * sx + k1 * ax + k2 * bx + k3 * x, k0 * sy + k1 * ay + k2 * by + k3 * y);
            }
        }

        // Font units: a curve bent by d units gets about sqrt(d) pieces, which stays smooth at the largest raster size.
        private static int Steps(float bend) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(bend) * 0.5f), 1, 24);

        private void Close()
        {
            if (current.Count > 1)
            {
                if (current[^1] != (startX, startY)) current.Add((startX, startY));
                if (current.Count > 2) Contours.Add(current.ToArray());
            }
            current.Clear();
        }

        private static Outline Of(IntPtr data) => (Outline)GCHandle.FromIntPtr(data).Target!;

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void OnMove(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Of(data).MoveTo(x, y);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void OnLine(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Of(data).LineTo(x, y);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void OnQuad(IntPtr funcs, IntPtr data, IntPtr state, float qx, float qy, float x, float y, IntPtr user) => Of(data).QuadTo(qx, qy, x, y);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void OnCubic(IntPtr funcs, IntPtr data, IntPtr state, float ax, float ay, float bx, float by, float x, float y, IntPtr user) => Of(data).CubicTo(ax, ay, bx, by, x, y);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void OnClose(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => Of(data).Close();

        private static IntPtr CreateFuncs()
        {
            var f = hb_draw_funcs_create();
            hb_draw_funcs_set_move_to_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&OnMove, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_line_to_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&OnLine, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_quadratic_to_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void>)&OnQuad, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_cubic_to_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void>)&OnCubic, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_close_path_func(f, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void>)&OnClose, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_make_immutable(f);
            return f;
        }

        private const string Lib = "libHarfBuzzSharp";

        [DllImport(Lib)] private static extern IntPtr hb_draw_funcs_create();
        [DllImport(Lib)] private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
        [DllImport(Lib)] private static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr drawData);
    }

    /// <summary>Fills polygons into an alpha bitmap by exact area coverage (each edge adds its signed area to the
    /// cells it crosses; a running sum across the bitmap gives the winding coverage).</summary>
    private static class Coverage
    {
        public static byte[] Fill(Outline outline, float scale, float dx, float dy, int w, int h)
        {
            var acc = new float[w * h + 2];
            foreach (var contour in outline.Contours)
            {
                for (int i = 0; i + 1 < contour.Length; i++)
                {
                    var (ax, ay) = contour[i];
                    var (bx, by) = contour[i + 1];
                    Line(acc, w, h, Math.Clamp(ax * scale + dx, 0f, w), Math.Clamp(-ay * scale + dy, 0f, h),
                        Math.Clamp(bx * scale + dx, 0f, w), Math.Clamp(-by * scale + dy, 0f, h));
                }
            }
            var result = new byte[w * h];
            float sum = 0f;
            for (int i = 0; i < result.Length; i++)
            {
                sum += acc[i];
                result[i] = (byte)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f);
            }
            return result;
        }

        private static void Line(float[] acc, int w, int h, float x0, float y0, float x1, float y1)
        {
            if (y0 == y1) return;
            float dir = 1f;
            if (y0 > y1)
            {
                dir = -1f;
                (x0, x1) = (x1, x0);
                (y0, y1) = (y1, y0);
            }
            float dxdy = (x1 - x0) / (y1 - y0);
            float x = x0;
            int yEnd = Math.Min(h, (int)MathF.Ceiling(y1));
            for (int y = (int)y0; y < yEnd; y++)
            {
                int row = y * w;
                float dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
                float xNext = x + dxdy * dy;
                float d = dy * dir;
                float left = MathF.Min(x, xNext), right = MathF.Max(x, xNext);
                float leftFloor = MathF.Floor(left);
                int li = (int)leftFloor;
                int ri = (int)MathF.Ceiling(right);
                if (ri <= li + 1)
                {
                    float mid = 0.5f * (x + xNext) - leftFloor;
                    Add(acc, row + li, d - d * mid);
                    Add(acc, row + li + 1, d * mid);
                }
                else
                {
                    float s = 1f / (right - left);
                    float lf = left - leftFloor;
                    float a0 = 0.5f * s * (1f - lf) * (1f - lf);
                    float rf = right - ri + 1f;
                    float am = 0.5f * s * rf * rf;
                    Add(acc, row + li, d * a0);
                    if (ri == li + 2) Add(acc, row + li + 1, d * (1f - a0 - am));
                    else
                    {
                        float a1 = s * (1.5f - lf);
                        Add(acc, row + li + 1, d * (a1 - a0));
                        for (int xi = li + 2; xi < ri - 1; xi++) Add(acc, row + xi, d * s);
                        float a2 = a1 + (ri - li - 3) * s;
                        Add(acc, row + ri - 1, d * (1f - a2 - am));
                    }
                    Add(acc, row + ri, d * am);
                }
                x = xNext;
            }
        }

        private static void Add(float[] acc, int at, float v)
        {
            if ((uint)at < (uint)acc.Length) acc[at] += v;
        }
    }
}

/// <summary>A rasterised glyph's size in pixels, its offset from the top-left of the line and its advance.</summary>
internal readonly record struct RasterGlyph(int width, int height, float offsetX, float offsetY, float advance);
