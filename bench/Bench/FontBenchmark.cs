/*
 * Rasterises the 94 visible ASCII characters at five pixel sizes through FontFace, and sets the
 * average time per glyph beside that of raylib's loader on the same file. Without a font file it
 * prints a line and stops.
 */
using System.Diagnostics;
using Engine.Rendering;
using Engine.Testing;

namespace Bench;

/// <summary>What drawing a glyph for the first time costs: outline from the font file, coverage filled, at each raster
/// size the text drawer uses.</summary>
public sealed class FontBenchmark : IBenchmark
{
    public string Name => "fonts";

    public void Run()
    {
        using var run = new HeadlessRun();
        string? path = Fonts.FilePath;
        if (path == null)
        {
            Console.WriteLine("no font found");
            return;
        }
        var sw = Stopwatch.StartNew();
        using var face = FontFace.Open(path)!;
        Console.WriteLine($"{path}: opened and checked in {sw.Elapsed.TotalMilliseconds:F2} ms");
        var pixels = new List<byte>();
        foreach (int size in new[] { 12, 27, 60, 135, 200 })
        {
            int glyphs = 0;
            sw.Restart();
            // Five rounds of 94 characters make up to 470 glyphs; only successful ones are
            // counted, though the clock also covers the others.
            for (int round = 0; round < 5; round++)
                for (int cp = 33; cp < 127; cp++)
                    if (face.Rasterise(cp, size, pixels, out _)) glyphs++;
            sw.Stop();
            double ours = sw.Elapsed.TotalMilliseconds * 1000 / glyphs;
            Console.WriteLine($"  {size,3} px: {ours:F1} µs per glyph ({glyphs} glyphs); raylib's native rasteriser on the same file: {Native(path, size):F1} µs");
        }
    }

    /// <summary>The same glyphs through raylib's own font loader, for comparison (a trusted file only).</summary>
    private static unsafe double Native(string path, int size)
    {
        // The file is read before the clock starts, so disk time stays out of the figure.
        var data = File.ReadAllBytes(path);
        int glyphs = 0;
        var sw = Stopwatch.StartNew();
        for (int round = 0; round < 5; round++)
            for (int cp = 33; cp < 127; cp++)
            {
                int c = cp;
                fixed (byte* p = data)
                {
                    // Loads one character per call, so raylib sets up the font each time, work
                    // that FontFace does once in Open.
                    var info = Raylib_cs.Raylib.LoadFontData(p, data.Length, size, &c, 1, Raylib_cs.FontType.Default);
                    if (info != null) { glyphs++; Raylib_cs.Raylib.UnloadFontData(info, 1); }
                }
            }
        return sw.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, glyphs);
    }
}
