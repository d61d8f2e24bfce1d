using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>Takes one face out of a TrueType/OpenType collection (.ttc) as a standalone font file, because the
/// rasteriser reads only the first face of the data it is given.</summary>
internal static class FontCollection
{
    /// <summary>The standalone font of face <paramref name="index"/>, or null when the collection is damaged.</summary>
    public static byte[]? Extract(byte[] ttc, int index)
    {
        var s = ttc.AsSpan();
        if (s.Length < 12) return null;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(s[8..]);
        if (index < 0 || index >= count || 12 + 4 * (index + 1) > s.Length) return null;
        int at = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(12 + 4 * index)..]);
        if (at < 0 || at + 12 > s.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(s[(at + 4)..]);
        int dirLength = 12 + 16 * tables;
        if (at + dirLength > s.Length) return null;

        long total = dirLength;
        for (int t = 0; t < tables; t++)
        {
            var rec = s.Slice(at + 12 + 16 * t, 16);
            uint off = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), len = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (off + (long)len > s.Length) return null;
            total += (len + 3) & ~3u;
        }
        if (total > int.MaxValue) return null;

        var result = new byte[total];
        var o = result.AsSpan();
        s.Slice(at, dirLength).CopyTo(o);
        int write = dirLength;
        for (int t = 0; t < tables; t++)
        {
            var rec = o.Slice(12 + 16 * t, 16);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            s.Slice(off, len).CopyTo(o[write..]);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)write);
            write += (len + 3) & ~3;
        }
        return result;
    }
}
