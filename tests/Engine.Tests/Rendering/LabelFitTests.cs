using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class LabelFitTests
{
    // Every character is 0.6 of the size wide.
    private static float Width(string text, float size) => new System.Globalization.StringInfo(text).LengthInTextElements * 0.6f * size;

    [Theory]
    [InlineData("Ann", 20f, 100f, "Ann", 20f)]              // fits as it is
    [InlineData("Annabelle", 20f, 100f, "Annabelle", 18.5f)] // drawn smaller
    [InlineData("Annabelle-Marie-Louise", 20f, 100f, "Annabelle-…", 14f)] // as small as allowed, then cut
    [InlineData("王小明王小明王小明", 20f, 50f, "王小明王…", 14f)]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", 20f, 30f, "e\u0301e\u0301…", 14f)] // accents stay on their letters
    public void A_label_shrinks_then_ends_in_an_ellipsis(string text, float px, float max, string shown, float size)
    {
        var (t, s) = LabelFit.Fit(text, px, max, Width);
        Assert.Equal(shown, t);
        Assert.Equal(size, s, 0.1f);
        Assert.True(Width(t, s) <= max);
    }
}
