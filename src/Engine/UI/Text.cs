using System.Text;
using Engine.Core;

namespace Engine.UI;

/// <summary>A text label: size, colour, alignment, word wrap, optional best fit, rich-text markup, outline and shadow
/// (add an Outline or Shadow component). Drawn with the game's bold font at the drawn pixel size.</summary>
public sealed class Text : Graphic
{
    public enum Overflow { Wrap, Overflow }

    private string value = "";
    private readonly StyledText styled = new();
    private readonly TextLayout layout = new();
    private bool parsed;
    private string? parsedText;
    private bool parsedRich;
    private float laidW = -1f, laidH = -1f, laidSize, laidSpacing;
    private int laidFontSize, laidGeneration = -1, laidMin, laidMax;
    private TextAnchor laidAlign;
    private Overflow laidOverflow;
    private bool laidBestFit, laidEllipsis;
    private StyledText? cutStyled;

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;
    public Overflow horizontalOverflow = Overflow.Wrap;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public float lineSpacing = 1f;
    /// <summary>A text still too wide for its box on one line (after best fit) is cut and ends in an ellipsis.</summary>
    public bool ellipsis;

    /// <summary>Width the text takes on one line (no wrapping), in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureParsed();
            var tmp = scratchLayout ??= new TextLayout();
            tmp.Run(styled, fontSize, float.MaxValue, float.MaxValue, false, TextAnchor.UpperLeft, lineSpacing);
            return tmp.width;
        }
    }

    /// <summary>Height the text takes wrapped at the current width, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureParsed();
            var tmp = scratchLayout ??= new TextLayout();
            float w = horizontalOverflow == Overflow.Wrap ? rectTransform.rect.width : float.MaxValue;
            tmp.Run(styled, fontSize, w, float.MaxValue, horizontalOverflow == Overflow.Wrap, TextAnchor.UpperLeft, lineSpacing);
            return tmp.height;
        }
    }

    private static TextLayout? scratchLayout;

    /// <summary>The font size in use after best fit.</summary>
    public float cachedFontSize
    {
        get { EnsureLayout(); return layout.usedSize; }
    }

    public Text() => raycastTarget = false;

    private void EnsureParsed()
    {
        if (parsed && parsedRich == supportRichText && (ReferenceEquals(parsedText, value) || string.Equals(parsedText, value, StringComparison.Ordinal))) { parsedText = value; return; }
        styled.Parse(value, supportRichText);
        parsed = true;
        parsedText = value;
        parsedRich = supportRichText;
        laidW = -1f;
    }

    internal TextLayout EnsureLayout()
    {
        EnsureParsed();
        var r = rectTransform.rect;
        if (r.width == laidW && r.height == laidH && fontSize == laidFontSize && alignment == laidAlign
            && horizontalOverflow == laidOverflow && resizeTextForBestFit == laidBestFit && lineSpacing == laidSpacing
            && laidGeneration == FontMetrics.generation && laidMin == resizeTextMinSize && laidMax == resizeTextMaxSize && laidEllipsis == ellipsis)
            return layout;
        bool wrap = horizontalOverflow == Overflow.Wrap;
        if (resizeTextForBestFit)
        {
            int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize), best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (layout.Run(styled, mid, r.width, r.height, wrap, alignment, lineSpacing)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            layout.Run(styled, best, r.width, r.height, wrap, alignment, lineSpacing);
        }
        else layout.Run(styled, fontSize, r.width, r.height, wrap, alignment, lineSpacing);
        if (ellipsis && layout.width > r.width + 0.5f && styled.count > 0) Cut(r);
        laidW = r.width; laidH = r.height; laidFontSize = fontSize; laidAlign = alignment; laidOverflow = horizontalOverflow;
        laidBestFit = resizeTextForBestFit; laidSpacing = lineSpacing; laidGeneration = FontMetrics.generation;
        laidMin = resizeTextMinSize; laidMax = resizeTextMaxSize; laidEllipsis = ellipsis;
        laidSize = layout.usedSize;
        return layout;
    }

    private void Cut(Rect r)
    {
        var cut = cutStyled ??= new StyledText();
        float size = layout.usedSize;
        var shown = new string(styled.chars, 0, styled.count).Replace('\n', ' ');
        float Width(string t, float s)
        {
            cut.Parse(t, false);
            layout.Run(cut, s, float.MaxValue, float.MaxValue, false, TextAnchor.UpperLeft, lineSpacing);
            return layout.width;
        }
        var (fitted, _) = Engine.Rendering.LabelFit.Fit(shown, size, r.width, Width, minScale: 1f);
        cut.Parse(fitted, false);
        layout.Run(cut, size, r.width, r.height, false, alignment, lineSpacing);
    }

    /// <summary>The characters laid out, in text order: markup and line breaks removed and, with <see cref="ellipsis"/>, the cut text.</summary>
    public string renderedText
    {
        get
        {
            var lay = EnsureLayout();
            var st = lay.source!;
            var sb = new StringBuilder(st.count);
            for (int i = 0; i < st.count; i++)
            {
                char c = st.chars[i];
                if (c is '\n' or '\r') continue;
                bool paired = char.IsHighSurrogate(c) ? i + 1 < st.count && char.IsLowSurrogate(st.chars[i + 1])
                    : !char.IsLowSurrogate(c) || (i > 0 && char.IsHighSurrogate(st.chars[i - 1]));
                sb.Append(paired ? c : '\uFFFD'); // a lone surrogate
            }
            return sb.ToString();
        }
    }

    /// <summary>Width of the laid-out text, in canvas units.</summary>
    public float renderedWidth => EnsureLayout().width;

    /// <summary>The characters shown, markup removed.</summary>
    public string displayedText
    {
        get { EnsureParsed(); return new string(styled.chars, 0, styled.count); }
    }

    internal override void Draw(UIRenderer r, float alpha) => r.DrawText(this, alpha);
}
