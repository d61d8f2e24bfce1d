using System.Globalization;

namespace Engine.Rendering;

/// <summary>The bidirectional ordering of a line of mixed left-to-right and right-to-left text, as the Unicode
/// algorithm resolves it for one paragraph without explicit embeddings: the base direction from the first strong
/// letter, numbers after Arabic, separators inside numbers, bracket pairs, neutrals taken by their neighbours, then
/// embedding levels (even: left to right). Shaping draws each level run in its own direction; <see cref="Reorder"/>
/// puts the runs of a line in drawing order. Mirrored brackets are the shaper's job (a right-to-left run asks for them).</summary>
public static class Bidi
{
    private enum Kind : byte { L, R, AL, EN, AN, ES, ET, CS, NSM, BN, WS, ON }

    /// <summary>Fills <paramref name="levels"/> (one per UTF-16 unit of <paramref name="text"/>, a single paragraph)
    /// and returns the paragraph's level: 0 left to right, 1 right to left.</summary>
    public static byte Resolve(ReadOnlySpan<char> text, Span<byte> levels)
    {
        int n = text.Length;
        if (n == 0) return 0;
        Span<Kind> k = n <= 256 ? stackalloc Kind[n] : new Kind[n];
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1])) { k[i] = k[i - 1]; continue; }
            int cp = char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(c, text[i + 1]) : c;
            k[i] = KindOf(cp);
        }
        byte paragraph = 0;
        for (int i = 0; i < n; i++)
        {
            if (k[i] == Kind.L) break;
            if (k[i] is Kind.R or Kind.AL) { paragraph = 1; break; }
        }
        var sos = paragraph == 1 ? Kind.R : Kind.L;

        // W1: marks and ignorables take the kind before them.
        for (int i = 0; i < n; i++)
            if (k[i] is Kind.NSM or Kind.BN) k[i] = i == 0 ? sos : k[i - 1] is Kind.WS ? Kind.ON : k[i - 1];
        // W2, W3: numbers after Arabic letters are Arabic numbers; Arabic letters are right to left.
        var strong = sos;
        for (int i = 0; i < n; i++)
        {
            if (k[i] is Kind.L or Kind.R or Kind.AL) strong = k[i];
            else if (k[i] == Kind.EN && strong == Kind.AL) k[i] = Kind.AN;
        }
        for (int i = 0; i < n; i++) if (k[i] == Kind.AL) k[i] = Kind.R;
        // W4: one separator between two numbers of a kind joins them.
        for (int i = 1; i + 1 < n; i++)
        {
            if (k[i] == Kind.ES && k[i - 1] == Kind.EN && k[i + 1] == Kind.EN) k[i] = Kind.EN;
            else if (k[i] == Kind.CS && k[i - 1] == k[i + 1] && k[i - 1] is Kind.EN or Kind.AN) k[i] = k[i - 1];
        }
        // W5: terminators (currency, per cent) next to a number belong to it.
        for (int i = 0; i < n; i++)
        {
            if (k[i] != Kind.ET) continue;
            int j = i;
            while (j < n && k[j] == Kind.ET) j++;
            bool number = (i > 0 && k[i - 1] == Kind.EN) || (j < n && k[j] == Kind.EN);
            for (int m = i; m < j; m++) k[m] = number ? Kind.EN : Kind.ON;
            i = j - 1;
        }
        // W6, W7: leftover separators are neutral; numbers after a left-to-right letter are left to right.
        strong = sos;
        for (int i = 0; i < n; i++)
        {
            if (k[i] is Kind.ES or Kind.CS or Kind.ET) k[i] = Kind.ON;
            if (k[i] is Kind.L or Kind.R) strong = k[i];
            else if (k[i] == Kind.EN && strong == Kind.L) k[i] = Kind.L;
        }
        ResolveBrackets(text, k, paragraph, sos);
        // N1, N2: a run of neutrals between two sides of one direction takes it, otherwise the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (k[i] is not (Kind.WS or Kind.ON)) continue;
            int j = i;
            while (j < n && k[j] is Kind.WS or Kind.ON) j++;
            var before = i == 0 ? sos : Strong(k[i - 1]);
            var after = j == n ? sos : Strong(k[j]);
            var take = before == after ? before : paragraph == 1 ? Kind.R : Kind.L;
            for (int m = i; m < j; m++) k[m] = take;
            i = j - 1;
        }
        // I1, I2.
        for (int i = 0; i < n; i++)
            levels[i] = paragraph == 0
                ? (byte)(k[i] == Kind.R ? 1 : k[i] is Kind.AN or Kind.EN ? 2 : 0)
                : (byte)(k[i] == Kind.L || k[i] is Kind.EN or Kind.AN ? 2 : 1);
        // L1: spaces at the end of the line sit at the paragraph's level.
        for (int i = n - 1; i >= 0 && (char.IsWhiteSpace(text[i]) || IsIgnorable(text[i])); i--) levels[i] = paragraph;
        return paragraph;
    }

    /// <summary>Numbers count as right to left when neutrals look at their neighbours.</summary>
    private static Kind Strong(Kind k) => k == Kind.L ? Kind.L : Kind.R;

    /// <summary>N0, in short: a bracket pair takes the paragraph's direction when it holds a letter of that
    /// direction, else the other direction when it holds one and the text before it is of that direction too.</summary>
    private static void ResolveBrackets(ReadOnlySpan<char> text, Span<Kind> k, byte paragraph, Kind sos)
    {
        Span<int> open = stackalloc int[16];
        int depth = 0;
        var embedding = paragraph == 1 ? Kind.R : Kind.L;
        for (int i = 0; i < text.Length; i++)
        {
            if (k[i] != Kind.ON) continue;
            char c = text[i];
            if (Closing(c) != '\0') { if (depth < open.Length) open[depth++] = i; continue; }
            int d = depth - 1;
            while (d >= 0 && Closing(text[open[d]]) != c) d--;
            if (d < 0) continue;
            int o = open[d];
            depth = d;
            bool hasEmbedding = false, hasOther = false;
            for (int m = o + 1; m < i; m++)
            {
                if (k[m] is Kind.WS or Kind.ON) continue;
                if (Strong(k[m]) == embedding) hasEmbedding = true; else hasOther = true;
            }
            Kind take;
            if (hasEmbedding) take = embedding;
            else if (hasOther)
            {
                var before = sos;
                for (int m = o - 1; m >= 0; m--) if (k[m] is not (Kind.WS or Kind.ON)) { before = Strong(k[m]); break; }
                take = before != embedding ? before : embedding;
            }
            else continue;
            k[o] = k[i] = take;
        }
    }

    private static char Closing(char open) => open switch { '(' => ')', '[' => ']', '{' => '}', '«' => '»', '‹' => '›', '⁅' => '⁆', '（' => '）', _ => '\0' };

    private static bool IsIgnorable(char c) => c is >= '\u200B' and <= '\u200D' or '\u2060' or '\uFEFF';

    private static Kind KindOf(int cp)
    {
        switch (cp)
        {
            case '\u200E': return Kind.L;
            case '\u200F': return Kind.R;
            case '\u061C': return Kind.AL;
            case '+' or '-' or '\u2212': return Kind.ES;
            case ',' or '.' or '/' or ':' or '\u00A0' or '\u060C': return Kind.CS;
            case '#' or '$' or '%' or '\u00B0' or '\u2030' or '\u066A': return Kind.ET;
        }
        if (cp is >= '0' and <= '9' or >= 0x06F0 and <= 0x06F9 or >= 0xFF10 and <= 0xFF19 or 0xB2 or 0xB3 or 0xB9) return Kind.EN;
        if (cp is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C or >= 0x0600 and <= 0x0605) return Kind.AN;
        if (IsIgnorable((char)Math.Min(cp, 0xFFFF)) && cp <= 0xFFFF) return Kind.BN;
        var cat = cp <= 0xFFFF ? CharUnicodeInfo.GetUnicodeCategory((char)cp) : CharUnicodeInfo.GetUnicodeCategory(cp);
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.NSM;
        if (cat == UnicodeCategory.CurrencySymbol) return Kind.ET;
        if (cat is UnicodeCategory.SpaceSeparator || cp is '\t' or '\n' or '\r') return Kind.WS;
        if (cp is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF)
            return IsLetterish(cat) ? Kind.R : Kind.ON;
        if (cp is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE)
            return IsLetterish(cat) ? Kind.AL : Kind.ON;
        return IsLetterish(cat) || cat == UnicodeCategory.DecimalDigitNumber ? Kind.L : Kind.ON;
    }

    private static bool IsLetterish(UnicodeCategory c) => c is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
        or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.LetterNumber;

    /// <summary>Puts the runs of a line, given in text order with their levels, in drawing order
    /// (left to right): from the highest level down to the lowest odd one, every stretch of runs at that level or
    /// above is reversed.</summary>
    public static void Reorder(ReadOnlySpan<byte> runLevels, Span<int> order)
    {
        int count = runLevels.Length;
        for (int i = 0; i < count; i++) order[i] = i;
        if (count < 2) return;
        byte max = 0, minOdd = byte.MaxValue;
        foreach (var l in runLevels)
        {
            max = Math.Max(max, l);
            if ((l & 1) == 1) minOdd = Math.Min(minOdd, l);
        }
        for (int level = max; level >= minOdd && level > 0; level--)
            for (int i = 0; i < count; i++)
            {
                if (runLevels[order[i]] < level) continue;
                int j = i;
                while (j < count && runLevels[order[j]] >= level) j++;
                order[i..j].Reverse();
                i = j;
            }
    }
}
