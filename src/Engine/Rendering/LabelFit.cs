using System.Globalization;

namespace Engine.Rendering;

/// <summary>Fits a one-line label into a width: first drawn smaller, then cut with an ellipsis.</summary>
public static class LabelFit
{
    /// <summary>The smallest a label is drawn, as a fraction of its size, before it is cut instead.</summary>
    public const float MinScale = 0.7f;
    public const string Ellipsis = "…";

    /// <summary>The text and pixel size to draw <paramref name="text"/> at most <paramref name="maxWidth"/> pixels wide
    /// (0 or less: no limit), letters spaced by 0.04 of the size.</summary>
    public static (string text, float size) Fit(string text, float px, float maxWidth)
        => Fit(text, px, maxWidth, (t, size) => Fonts.MeasureText(t, size, size * 0.04f).X);

    /// <summary>The same with any measure of a text's width at a size, shrinking no further than <paramref name="minScale"/>.</summary>
    public static (string text, float size) Fit(string text, float px, float maxWidth, Func<string, float, float> width, float minScale = MinScale)
    {
        if (maxWidth <= 0f || text.Length == 0) return (text, px);
        float w = width(text, px);
        if (w <= maxWidth) return (text, px);
        float size = MathF.Max(px * minScale, px * maxWidth / w * 0.999f);
        if (width(text, size) <= maxWidth) return (text, size);
        // Cut between whole characters (surrogate pairs, accents) so nothing half-drawn is left.
        var starts = StringInfo.ParseCombiningCharacters(text);
        int lo = 0, hi = starts.Length - 1, best = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (width(Cut(text, starts, mid), size) <= maxWidth) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return (Cut(text, starts, best), size);
    }

    private static string Cut(string text, int[] starts, int elements)
        => elements <= 0 ? Ellipsis : text[..starts[elements]].TrimEnd() + Ellipsis;
}
