using System.Text;

namespace Engine.UI;

/// <summary>The text of a single-line field with its caret and selection, and the edits a desktop field makes:
/// by character, by word, over a selection. Positions count UTF-16 units and never split a surrogate pair.
/// Inserted text loses line breaks and control characters and is cut to the limit.</summary>
internal sealed class TextEditBuffer
{
    private readonly StringBuilder clean = new(32);

    public string value = "";

    /// <summary>Where the caret is; the selection runs from <see cref="anchor"/> to here.</summary>
    public int caret;
    public int anchor;

    /// <summary>Most units the text holds; 0 for no limit.</summary>
    public int limit;

    public bool HasSelection => caret != anchor;
    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);
    public string SelectedText => value.Substring(SelectionStart, SelectionEnd - SelectionStart);

    public void SelectAll()
    {
        anchor = 0;
        caret = value.Length;
    }

    /// <summary>Selects the word at a position (or the gap between words there).</summary>
    public void SelectWordAt(int position)
    {
        position = Snap(Math.Clamp(position, 0, value.Length));
        if (value.Length == 0) { caret = anchor = 0; return; }
        int probe = position < value.Length ? position : position - 1;
        bool word = IsWord(probe);
        int from = probe, to = probe + 1;
        while (from > 0 && IsWord(from - 1) == word) from--;
        while (to < value.Length && IsWord(to) == word) to++;
        anchor = Snap(from);
        caret = to;
    }

    /// <summary>Puts the caret at a position; with <paramref name="extend"/> the selection grows to it.</summary>
    public void MoveTo(int position, bool extend)
    {
        caret = Snap(Math.Clamp(position, 0, value.Length));
        if (!extend) anchor = caret;
    }

    /// <summary>One character left or right; without Shift a selection collapses to its edge on that side.</summary>
    public void Step(int direction, bool byWord, bool extend)
    {
        if (HasSelection && !extend && !byWord)
        {
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, false);
            return;
        }
        MoveTo(direction < 0 ? (byWord ? WordLeft(caret) : CharLeft(caret)) : (byWord ? WordRight(caret) : CharRight(caret)), extend);
    }

    /// <summary>Backspace (direction -1) or Delete (+1): the selection if there is one, else a character or a word.</summary>
    public bool Erase(int direction, bool byWord)
    {
        if (HasSelection) return DeleteSelection();
        // Backspace takes back the last character typed, so a mark goes alone; Delete takes the whole letter ahead.
        int other = direction < 0 ? (byWord ? WordLeft(caret) : CodepointLeft(caret)) : (byWord ? WordRight(caret) : CharRight(caret));
        if (other == caret) return false;
        int from = Math.Min(other, caret), to = Math.Max(other, caret);
        value = value.Remove(from, to - from);
        caret = anchor = from;
        return true;
    }

    public bool DeleteSelection()
    {
        if (!HasSelection) return false;
        int from = SelectionStart;
        value = value.Remove(from, SelectionEnd - from);
        caret = anchor = from;
        return true;
    }

    /// <summary>Types or pastes text over the selection; false when nothing changed.</summary>
    public bool Insert(string s)
    {
        clean.Clear();
        foreach (char c in s)
            if (!char.IsControl(c) && c != '\u2028' && c != '\u2029') clean.Append(c);
        if (clean.Length == 0) return false;
        int keptLength = value.Length - (SelectionEnd - SelectionStart);
        if (limit > 0)
        {
            int room = limit - keptLength;
            if (room <= 0) return false;
            if (clean.Length > room)
            {
                int cut = room;
                if (char.IsHighSurrogate(clean[cut - 1])) cut--;
                clean.Length = cut;
            }
            if (clean.Length == 0) return false;
        }
        DeleteSelection();
        value = value.Insert(caret, clean.ToString());
        caret = anchor = caret + clean.Length;
        return true;
    }

    /// <summary>Keeps the caret and anchor inside the text after it was replaced from outside.</summary>
    public void Clamp()
    {
        caret = Snap(Math.Clamp(caret, 0, value.Length));
        anchor = Snap(Math.Clamp(anchor, 0, value.Length));
    }

    private int Snap(int i) => i > 0 && i < value.Length && char.IsLowSurrogate(value[i]) && char.IsHighSurrogate(value[i - 1]) ? i - 1 : i;

    // One step is one character as the player sees it: a letter with its marks, a surrogate pair, an emoji sequence.
    private int CharLeft(int i)
    {
        int at = 0;
        for (int next = NextStop(value, 0); next < i; next = NextStop(value, next)) at = next;
        return Math.Min(at, Math.Max(0, i));
    }

    private int CharRight(int i) => NextStop(value, i);

    private int CodepointLeft(int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(value[i - 1]) && char.IsHighSurrogate(value[i - 2]) ? i - 2 : i - 1;

    /// <summary>The text position after the character (grapheme) that starts at <paramref name="i"/>.</summary>
    internal static int NextStop(string value, int i) =>
        i >= value.Length ? value.Length : i + Math.Max(1, System.Globalization.StringInfo.GetNextTextElementLength(value, i));

    // A word is a run of letters, digits and marks; the gaps (spaces, punctuation) are skipped on the way.
    private bool IsWord(int i) => char.IsLetterOrDigit(value, i) || char.IsSurrogate(value[i])
        || char.GetUnicodeCategory(value[i]) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark;

    private int WordLeft(int i)
    {
        while (i > 0 && !IsWord(i - 1)) i--;
        while (i > 0 && IsWord(i - 1)) i--;
        return Snap(i);
    }

    private int WordRight(int i)
    {
        while (i < value.Length && !IsWord(i)) i++;
        while (i < value.Length && IsWord(i)) i++;
        return Snap(i);
    }
}
