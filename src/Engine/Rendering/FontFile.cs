namespace Engine.Rendering;

/// <summary>Tells a usable TrueType or OpenType font file (or a collection of them) from anything else: its first
/// bytes, then the whole file as the renderer reads it.</summary>
public static class FontFile
{
    /// <summary>Null when <paramref name="path"/> is a readable font file; otherwise what is wrong with it.</summary>
    public static string? Check(string path)
    {
        try
        {
            if (!Engine.Platform.FileKind.IsRegularFile(path)) return $"'{path}' is not a file";
            Span<byte> head = stackalloc byte[4];
            using var fs = File.OpenRead(path);
            if (fs.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4 || !IsFontTag(head))
                return $"'{path}' is not a TrueType or OpenType font";
            // The header is not the font: read the whole file as the renderer will, with a parser made for untrusted files.
            return FontFace.Problem(path) is string problem ? $"'{path}' {problem}" : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"cannot read '{path}': {ex.Message}";
        }
    }

    private static bool IsFontTag(ReadOnlySpan<byte> h) =>
        (h[0] == 0 && h[1] == 1 && h[2] == 0 && h[3] == 0)
        || h.SequenceEqual("OTTO"u8) || h.SequenceEqual("true"u8) || h.SequenceEqual("ttcf"u8);
}
