/*
 * Checks that one face can be read from a TrueType collection, both as bytes through
 * FontCollection.Extract and as an open FontFace. The collection is built in memory from one font
 * packed twice, so a glyph of the second face can be compared exactly with the same glyph of the
 * source font. The test is skipped where that font is not installed.
 */
using System.Buffers.Binary;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class FontCollectionTests
{
    private const string Sample = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    // A collection of two faces built from one font file: the second face is the one asked for.
    private static byte[] TwoFaceCollection(byte[] ttf)
    {
        // Tag, version and face count take 12 bytes, and each of the two faces has a 4-byte
        // offset, 20 in all.
        int header = 12 + 8;
        var ttc = new byte[header + ttf.Length * 2];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 2);
        for (int face = 0; face < 2; face++)
        {
            int at = header + face * ttf.Length;
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12 + 4 * face), (uint)at);
            ttf.CopyTo(ttc, at);
            int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
            for (int t = 0; t < tables; t++)
            {
                // The table records start 12 bytes into a font and are 16 bytes each, with the
                // table's offset 8 bytes into the record.
                var off = ttc.AsSpan(at + 12 + 16 * t + 8);
                // Offsets count from the start of the whole file, so each grows by its face's
                // position: in the first face, at 20, a table at 300 moves to 320.
                BinaryPrimitives.WriteUInt32BigEndian(off, BinaryPrimitives.ReadUInt32BigEndian(off) + (uint)at);
            }
        }
        return ttc;
    }

    [SkippableFact]
    public void A_face_taken_out_of_a_collection_draws_like_the_font_it_came_from()
    {
        Skip.IfNot(File.Exists(Sample), "needs the DejaVu fonts");
        var ttf = File.ReadAllBytes(Sample);
        var ttc = TwoFaceCollection(ttf);
        // Faces count from 0, so 2 is one past the last.
        Assert.Null(FontCollection.Extract(ttc, 2));
        Assert.Null(FontCollection.Extract(ttc[..40], 1));
        var face = FontCollection.Extract(ttc, 1)!;

        string path = Path.Combine(Path.GetTempPath(), $"ak-ttc-{Guid.NewGuid():N}.ttc");
        File.WriteAllBytes(path, ttc);
        try
        {
            var fromCollection = FontFace.Open(path, 1)!;
            var plain = FontFace.Open(Sample)!;
            Assert.True(fromCollection.Has('Ж'));
            Assert.False(fromCollection.Has(0xF0000));
            Assert.True(fromCollection.Rasterise('A', 40, null, out var a));
            Assert.True(plain.Rasterise('A', 40, null, out var b));
            Assert.Equal(b, a);
            // The room for 192 extra bytes is far less than a second copy of the font, so the
            // other face must have been left out.
            Assert.True(face.Length <= ttf.Length + 3 * 64);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
