namespace Engine.Rendering;

/// <summary>Puts right-to-left text (Hebrew, Arabic) in the order glyphs are drawn, left to right, and gives Arabic
/// letters their joined forms. The number of characters never changes (a lam-alef ligature leaves a zero-width
/// non-joiner in the alef's place), so positions in the text still match positions in the drawn glyphs.
/// Lines keep a left-to-right base direction.</summary>
public static class TextShaping
{
    private const char Zwnj = '\u200C';

    /// <summary>The text as it is drawn.</summary>
    public static string ForDisplay(string text)
    {
        if (!NeedsWork(text)) return text;
        var chars = text.ToCharArray();
        Apply(chars, Array.Empty<byte>(), chars.Length);
        return new string(chars);
    }

    public static bool NeedsWork(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (IsRtl(c)) return true;
        return false;
    }

    /// <summary>Shapes and reorders the first <paramref name="count"/> characters in place; <paramref name="attached"/>
    /// (per-character styles, when it is that long) is moved along with them.</summary>
    internal static void Apply<T>(char[] chars, T[] attached, int count)
    {
        if (!NeedsWork(chars.AsSpan(0, count))) return;
        Shape(chars, count);
        int start = 0;
        for (int i = 0; i <= count; i++)
        {
            if (i < count && chars[i] != '\n') continue;
            ReorderLine(chars, attached, start, i);
            start = i + 1;
        }
    }

    private static bool IsRtl(char c) => (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF' && c != '\uFEFF');

    private static bool IsMark(char c) => (c >= '\u064B' && c <= '\u065F') || c == '\u0670' || (c >= '\u0591' && c <= '\u05C7' && c != '\u05BE' && c != '\u05C0' && c != '\u05C3' && c != '\u05C6') || (c >= '\u0300' && c <= '\u036F');

    // ---- Arabic joining ---------------------------------------------------------------------------------

    // Joining of U+0621..U+064A: U none, R joins to the right only, D both sides, T tatweel, - not a letter.
    private const string Joining = "URRRRDRDRDDDDDRRRRDDDDDDDD-----TDDDDDDDRRD";

    private static readonly int[] FirstForm = BuildForms();

    private static int[] BuildForms()
    {
        var first = new int[Joining.Length];
        int next = 0xFE80;
        for (int i = 0; i < Joining.Length; i++)
        {
            char j = Joining[i];
            first[i] = j is 'U' or 'R' or 'D' ? next : 0;
            next += j switch { 'U' => 1, 'R' => 2, 'D' => 4, _ => 0 };
        }
        return first;
    }

    private static char JoinType(char c) => c >= '\u0621' && c <= '\u064A' ? Joining[c - 0x621] : '-';

    private static bool JoinsLeft(char c) => JoinType(c) is 'D' or 'T';   // towards the next letter
    private static bool JoinsRight(char c) => JoinType(c) is 'D' or 'R' or 'T';

    private static void Shape(char[] chars, int count)
    {
        var shaped = new char[count];
        for (int i = 0; i < count; i++)
        {
            char c = chars[i];
            shaped[i] = c;
            char type = JoinType(c);
            if (type is '-' or 'T') continue;
            int prev = i - 1;
            while (prev >= 0 && IsMark(chars[prev])) prev--;
            int next = i + 1;
            while (next < count && IsMark(chars[next])) next++;
            bool fromPrev = prev >= 0 && JoinsLeft(chars[prev]) && JoinsRight(c);
            bool toNext = next < count && JoinsLeft(c) && JoinsRight(chars[next]);

            if (c == '\u0644' && next < count && LamAlef(chars[next]) is int lig)
            {
                shaped[i] = (char)(lig + (fromPrev ? 1 : 0));
                chars[next] = Zwnj; // keeps the count; drawn as nothing
                continue;
            }
            int form = FirstForm[c - 0x621];
            if (form == 0) continue;
            shaped[i] = type switch
            {
                'U' => (char)form,
                'R' => (char)(form + (fromPrev ? 1 : 0)),
                _ => (char)(form + (fromPrev && toNext ? 3 : toNext ? 2 : fromPrev ? 1 : 0)),
            };
        }
        for (int i = 0; i < count; i++) if (chars[i] != Zwnj) chars[i] = shaped[i];
    }

    private static int? LamAlef(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => null,
    };

    // ---- order ------------------------------------------------------------------------------------------

    /// <summary>Reverses each run that starts and ends with a right-to-left letter (spaces and punctuation between
    /// belong to it), keeping combining marks after their letter.</summary>
    private static void ReorderLine<T>(char[] chars, T[] attached, int from, int to)
    {
        int i = from;
        while (i < to)
        {
            if (!IsRtl(chars[i]) || IsMark(chars[i])) { i++; continue; }
            int end = i, j = i;
            while (j < to && (IsRtl(chars[j]) || IsNeutral(chars[j]) || chars[j] == Zwnj))
            {
                if (IsRtl(chars[j]) || chars[j] == Zwnj) end = j + 1;
                j++;
            }
            ReverseClusters(chars, attached, i, end);
            i = end;
        }
    }

    private static bool IsNeutral(char c) => c == ' ' || IsMark(c) || (char.IsPunctuation(c) && c != '\u05BE');

    private static void ReverseClusters<T>(char[] chars, T[] attached, int from, int to)
    {
        Reverse(chars, attached, from, to);
        // Each letter now stands after its marks: put the marks back behind it.
        int k = from;
        while (k < to)
        {
            if (!IsMark(chars[k])) { k++; continue; }
            int m = k;
            while (m < to && IsMark(chars[m])) m++;
            if (m < to) Reverse(chars, attached, k, m + 1);
            k = m + 1;
        }
    }

    private static void Reverse<T>(char[] chars, T[] attached, int from, int to)
    {
        Array.Reverse(chars, from, to - from);
        if (attached.Length >= to) Array.Reverse(attached, from, to - from);
    }
}
