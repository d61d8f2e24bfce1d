using Engine.Rendering;

namespace Engine.UI;

/// <summary>Glyph advances, as a fraction of the font size. With a window they come from the real font;
/// headless they are a fixed approximation of a bold sans, so layout works the same way without GL.</summary>
internal static class FontMetrics
{
    public const float Ascent = 0.8f;      // of the size, from the top of a line to its baseline
    public const float LineHeight = 1.15f;
    private const int Cached = 0x250;

    private static float[]? real;
    private static readonly Dictionary<int, float> realExtra = new();

    /// <summary>Bumped when the source of metrics changes (a window appears), so cached layouts are redone.</summary>
    public static int generation => real != null ? 1 : 0;

    public static float Advance(int cp)
    {
        if (UISystem.WindowReady) return RealAdvance(cp);
        return Approx(cp);
    }

    private static float RealAdvance(int cp)
    {
        if (real == null)
        {
            real = new float[Cached];
            for (int c = 0; c < Cached; c++) real[c] = float.NaN;
        }
        if (cp >= 0 && cp < Cached)
        {
            if (float.IsNaN(real[cp])) real[cp] = Fonts.AdvanceEm(cp);
            return real[cp];
        }
        if (realExtra.TryGetValue(cp, out var v)) return v;
        v = Fonts.AdvanceEm(cp);
        realExtra[cp] = v;
        return v;
    }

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
        return 0.62f;
    }

    internal static void Reset()
    {
        real = null;
        realExtra.Clear();
    }
}
