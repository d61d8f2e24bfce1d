using System.Buffers.Binary;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Font files are untrusted input: a damaged one is refused or draws what it can, it never takes the
/// process down (a crash here ends the whole test run).</summary>
public class DamagedFontTests
{
    private const string Sample = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static string Write(byte[] bytes)
    {
        string path = Path.Combine(Path.GetTempPath(), "ak-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // A TrueType header and then noise: refused with a reason, by the check of --font and by the loader of fallbacks.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_header_followed_by_noise_is_refused_with_a_log_line(int seed)
    {
        using var run = new HeadlessRun();
        var bytes = new byte[4096 * seed];
        new Random(seed).NextBytes(bytes);
        bytes[0] = 0; bytes[1] = 1; bytes[2] = 0; bytes[3] = 0;
        string path = Write(bytes);
        try
        {
            Assert.NotNull(FontFile.Check(path));
            Assert.Null(FontFace.Open(path));
            Assert.True(run.Logged(LogLevel.Warning, path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    // A real font with its glyph data (and the tables after it) overwritten here and there: whatever still opens
    // draws every character it claims without a crash.
    [SkippableTheory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void A_font_damaged_inside_its_tables_draws_what_it_can_without_a_crash(int seed)
    {
        Skip.IfNot(File.Exists(Sample), "needs the DejaVu fonts");
        var bytes = File.ReadAllBytes(Sample);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        var rnd = new Random(seed);
        int from = 12 + 16 * tables; // the table directory stays readable; what it points at does not
        for (int i = 0; i < bytes.Length / 50; i++) bytes[rnd.Next(from, bytes.Length)] = (byte)rnd.Next(256);
        string path = Write(bytes);
        using var run = new HeadlessRun();
        try
        {
            using var face = FontFace.Open(path);
            if (face == null) return; // refused: fine
            var pixels = new List<byte>();
            for (int cp = 32; cp < 0x600; cp++)
                if (face.Has(cp))
                    foreach (int size in new[] { 12, 60, 200 })
                        face.Rasterise(cp, size, pixels, out _);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
