using System.Text;

namespace ArenaKnockout.Core;

/// <summary>What a player's name may hold: no control characters, line breaks or direction overrides (they split
/// rows and lines or turn text around), at most <see cref="MaxLength"/> characters like the name field.</summary>
public static class PlayerNames
{
    public const int MaxLength = 16;

    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var sb = new StringBuilder(Math.Min(raw.Length, MaxLength));
        for (int i = 0; i < raw.Length && sb.Length < MaxLength; i++)
        {
            char c = raw[i];
            if (char.IsHighSurrogate(c) && i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1]))
            {
                if (sb.Length + 2 > MaxLength) break;
                sb.Append(c).Append(raw[++i]);
                continue;
            }
            if (char.IsControl(c) || char.IsSurrogate(c) || IsLayoutControl(c)) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }

    // Line and paragraph separators, and the marks that override or isolate text direction.
    private static bool IsLayoutControl(char c) =>
        c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or '\uFEFF' || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069');
}
