/*
 * Turns a marked-up string into two parallel buffers, one character and one style per index, valid
 * up to count. Parse walks the text: ApplyTag consumes a recognised tag by changing the nesting
 * depths, and Add gives each kept character the style then in force. Shaped is built from that
 * result on first use and reused until the next Parse or a new font generation. Each Parse
 * overwrites the previous result, so two texts needed at once take two instances.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Style of one character after markup parsing.</summary>
internal struct CharStyle
{
    public float size;      // 0: the label's size
    public Color color;
    public bool hasColor;
    public bool bold;

    /// <summary>
    /// Colour is compared only when set, so a leftover value cannot make two uncoloured styles
    /// differ.
    /// </summary>
    public readonly bool Same(CharStyle o) => size == o.size && hasColor == o.hasColor && (!hasColor || color == o.color) && bold == o.bold;
}

/// <summary>Characters and their styles, parsed from marked-up text into reused buffers.</summary>
internal sealed class StyledText
{
    public char[] chars = new char[64];
    public CharStyle[] styles = new CharStyle[64];
    public int count;

    private float[] sizeStack = new float[8];
    private Color[] colorStack = new Color[8];
    /// <summary>
    /// Each depth is also the next free slot of its stack; bold carries no value, so a counter is
    /// enough.
    /// </summary>
    private int sizeDepth, colorDepth, boldDepth;

    private ShapedText? shaped;
    private int shapedGeneration = -1;

    /// <summary>The characters shaped for layout (done once per parse and source of metrics).</summary>
    public ShapedText Shaped
    {
        get
        {
            if (shaped == null || shapedGeneration != FontMetrics.generation || shaped.Text.Length != count)
            {
                shapedGeneration = FontMetrics.generation;
                shaped = FontMetrics.Shape(new string(chars, 0, count));
            }
            return shaped;
        }
    }

    public void Parse(string? text, bool rich)
    {
        shaped = null;
        count = 0;
        sizeDepth = colorDepth = boldDepth = 0;
        if (string.IsNullOrEmpty(text)) return;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // Without a closing '>' the '<' falls through and is kept as plain text.
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.SequenceEqual("noparse"))
                    {
                        int end = text.IndexOf("</noparse>", close + 1, StringComparison.Ordinal);
                        // An unclosed noparse keeps the rest of the text literal.
                        int stop = end < 0 ? text.Length : end;
                        for (int k = close + 1; k < stop; k++) Add(text[k]);
                        i = end < 0 ? text.Length : end + "</noparse>".Length;
                        continue;
                    }
                    // A refused tag loses nothing: only its '<' is added and scanning resumes
                    // after it, so "<x<b>" shows "<x" and still turns bold on.
                    if (ApplyTag(tag)) { i = close + 1; continue; }
                }
            }
            Add(ch);
            i++;
        }
    }

    private bool ApplyTag(ReadOnlySpan<char> tag)
    {
        if (tag.SequenceEqual("b")) { boldDepth++; return true; }
        if (tag.SequenceEqual("/b")) { if (boldDepth > 0) boldDepth--; return true; }
        // Italic tags are swallowed without changing the style.
        if (tag.SequenceEqual("i") || tag.SequenceEqual("/i")) return true;
        if (tag.SequenceEqual("/size")) { if (sizeDepth > 0) sizeDepth--; return true; }
        if (tag.SequenceEqual("/color")) { if (colorDepth > 0) colorDepth--; return true; }
        if (tag.StartsWith("size="))
        {
            var v = Unquote(tag[5..]);
            // Zero must be refused because a stored size of 0 means the label's own size.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0f || s > 1000f) return false;
            Push(ref sizeStack, sizeDepth++, s);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            var v = Unquote(tag[6..]);
            Color c;
            if (v.Length > 0 && v[0] == '#')
            {
                if (!Color.TryParseHex(v.ToString(), out c)) return false;
            }
            else if (!RichText.TryNamedColor(v, out c)) return false;
            Push(ref colorStack, colorDepth++, c);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // The length test stops a lone quote from matching itself as both ends.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static void Push<T>(ref T[] stack, int at, T value)
    {
        // One doubling is enough, as depth grows by one per push.
        if (at >= stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[at] = value;
    }

    private void Add(char c)
    {
        if (count == chars.Length)
        {
            // Both arrays grow together because they share one index.
            Array.Resize(ref chars, count * 2);
            Array.Resize(ref styles, count * 2);
        }
        chars[count] = c;
        styles[count] = new CharStyle
        {
            size = sizeDepth > 0 ? sizeStack[sizeDepth - 1] : 0f,
            hasColor = colorDepth > 0,
            color = colorDepth > 0 ? colorStack[colorDepth - 1] : default,
            bold = boldDepth > 0,
        };
        count++;
    }
}
