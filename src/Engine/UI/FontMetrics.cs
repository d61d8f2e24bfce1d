using Engine.Rendering;

namespace Engine.UI;

/// <summary>Where the UI's text widths come from. With a window, text is shaped with the real fonts; headless,
/// each character takes a fixed estimate of a bold sans, so layout works the same way without GL.</summary>
internal static class FontMetrics
{
    public const float Ascent = 0.8f;      // of the size, from the top of a line to its baseline
    public const float LineHeight = 1.15f;

    /// <summary>Shapes with the real fonts without a window too (tests of layout on real fonts; fonts need no GL).</summary>
    internal static bool fontsWithoutWindow;

    private static bool RealFonts => fontsWithoutWindow || UISystem.WindowReady;

    /// <summary>Changes when the source of metrics changes (a window appears), so cached layouts are redone.</summary>
    public static int generation => RealFonts ? 1 : 0;

    private static readonly Func<int, float> approximate = Approx;

    /// <summary>The text shaped for layout.</summary>
    public static ShapedText Shape(string text) => RealFonts ? TextShaper.Shape(text) : TextShaper.ShapeApproximately(text, approximate);

    private static float Approx(int cp)
    {
        if (Fonts.IsZeroWidth(cp)) return 0f;
        switch (cp)
        {
            case ' ': return 0.30f;
            case 'i': case 'l': case 'j': case '\'': case '|': case '!': case '.': case ',': case ':': case ';': return 0.30f;
            case 'I': case 'f': case 't': case 'r': case '(': case ')': case '[': case ']': case '-': return 0.40f;
            case 'm': case 'w': return 0.95f;
            case 'M': case 'W': return 1.0f;
        }
        if (cp >= 'A' && cp <= 'Z') return 0.72f;
        if (cp >= '0' && cp <= '9') return 0.66f;
        if (cp < 32) return 0f;
        var cat = cp <= 0xFFFF ? System.Globalization.CharUnicodeInfo.GetUnicodeCategory((char)cp) : System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp);
        if (cat is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark) return 0f;
        return 0.62f;
    }
}
