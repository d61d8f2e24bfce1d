/*
 * Builds the 44-byte header on the stack, then writes it and the little-endian samples in two
 * calls, replacing any file already at the path.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file (for listening to and measuring synthesized sounds).</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        // Read before the file is opened, so a failure here leaves an existing file untouched.
        var data = clip.Data;
        int bytes = data.Length * 2;
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write);
        Span<byte> h = stackalloc byte[44];
        "RIFF"u8.CopyTo(h);
        // Counts what follows this field: the header less its first 8 bytes, plus the samples. 100
        // samples give 200 bytes, so 236 in a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + bytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.frequency);
        // Bytes per second: mono at 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], bytes);
        f.Write(h);
        var pcm = new byte[bytes];
        for (int i = 0; i < data.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), data[i]);
        f.Write(pcm);
    }
}
