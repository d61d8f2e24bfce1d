using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class TextShaperTests
{
    private static void NeedFontFor(string text) =>
        Skip.If(text.EnumerateRunes().Any(r => r.Value > ' ' && Fonts.FileFor(r.Value) == null), $"no installed font draws {text}");

    /// <summary>The characters in the order their glyphs are drawn, left to right.</summary>
    private static string Drawn(ShapedText s) => string.Concat(s.Lay(10f, out _, out _).Select(g => s.Text[g.cluster]));

    [Theory]
    [InlineData("Player 1", "Player 1")]
    [InlineData("שלום", "םולש")]                  // right to left
    [InlineData("ok שלום 12", "ok 12 םולש")]      // a number after a right-to-left word stays with it
    [InlineData("שלום, עולם!", "!םלוע ,םולש")]    // punctuation between right-to-left words, and at the end of a right-to-left line
    [InlineData("Max مريم", "Max ميرم")]
    [InlineData("سارة 2024", "2024 ةراس")]        // a right-to-left line: the number reads left to right at its left
    [InlineData("דוד (2)", ")2( דוד")]            // brackets around a number take the line's direction (and are mirrored)
    [InlineData("a (ב) c", "a (ב) c")]            // brackets around a lone Hebrew letter in Latin text stay in the Latin order
    public void Mixed_directions_are_drawn_in_bidi_order(string typed, string drawn)
    {
        var shaped = TextShaper.ShapeApproximately(typed, _ => 0.5f);
        Assert.Equal(drawn, Drawn(shaped));
    }

    [SkippableFact]
    public void Joined_Arabic_letters_take_other_glyphs_than_the_same_letters_alone()
    {
        const string name = "محمد"; // initial, medial, medial, final
        NeedFontFor(name);
        var word = TextShaper.Shape(name);
        var laid = word.Lay(40f, out _, out _);
        Assert.Equal(name.Length, laid.Length);
        // Drawn right to left: the first letter is the rightmost glyph.
        Assert.Equal([3, 2, 1, 0], laid.Select(g => g.cluster));
        foreach (var g in laid)
        {
            var alone = TextShaper.Shape(name[g.cluster].ToString()).Glyph(0);
            Assert.Equal(alone.face, g.face);
            Assert.NotEqual(alone.glyph, g.glyph);
        }
    }

    [SkippableFact]
    public void Lam_alef_is_one_glyph_and_each_letter_keeps_half_of_it_for_the_caret()
    {
        const string word = "لا";
        NeedFontFor(word);
        var shaped = TextShaper.Shape(word);
        var laid = shaped.Lay(40f, out var left, out var right);
        Assert.Single(laid);
        // Lam comes first, so it is the right half.
        Assert.Equal(right[1], left[0], 0.01f);
        Assert.True(right[0] > left[0] && right[1] > left[1] && left[1] < left[0]);
        Assert.Equal(right[0] - left[0], right[1] - left[1], 0.01f);
    }

    [SkippableTheory]
    [InlineData("q\u0301")] // no precomposed q with acute: the mark is a glyph of its own
    [InlineData("\u0628\u064E")] // beh with fatha
    public void A_combining_mark_is_placed_on_its_letter(string text)
    {
        NeedFontFor(text);
        var shaped = TextShaper.Shape(text);
        var laid = shaped.Lay(100f, out var left, out var right);
        Assert.Equal(2, laid.Length);
        var (letter, mark) = laid[0].cluster == 0 && shaped.Glyph(0).advance > 0 ? (laid[0], laid[1]) : (laid[1], laid[0]);
        var markGlyph = Enumerable.Range(0, shaped.GlyphCount).Select(shaped.Glyph).Single(g => g.glyph == mark.glyph);
        Assert.Equal(0f, markGlyph.advance);
        Assert.True(markGlyph.offsetX != 0f || markGlyph.offsetY != 0f, "the mark is moved onto its letter");
        // Drawn over the letter, not after it; the pair is one place for the caret.
        Assert.InRange(mark.x, left[0] - 1f, right[0]);
        Assert.Equal(left[1], right[1]);
        Assert.Equal(mark.cluster, letter.cluster);
    }

    [SkippableFact]
    public void A_mirrored_bracket_in_right_to_left_text_is_drawn_with_the_other_bracket()
    {
        const string text = "דוד (2)";
        NeedFontFor(text);
        var laid = TextShaper.Shape(text).Lay(40f, out _, out _);
        uint open = TextShaper.Shape("(").Glyph(0).glyph, close = TextShaper.Shape(")").Glyph(0).glyph;
        Assert.Equal(6, laid[0].cluster); // the closing bracket is drawn leftmost...
        Assert.Equal(open, laid[0].glyph); // ...as an opening one
        Assert.Equal(close, laid.Single(g => g.cluster == 4).glyph);
    }

    [SkippableFact]
    public void A_Latin_ligature_shares_its_width_among_its_letters()
    {
        const string word = "office";
        NeedFontFor(word);
        var shaped = TextShaper.Shape(word);
        Skip.If(shaped.GlyphCount == word.Length, "the main font has no ligature for these letters");
        shaped.Lay(60f, out var left, out var right);
        for (int i = 1; i < word.Length; i++)
        {
            Assert.True(right[i] > left[i], $"letter {i} has room for the caret");
            Assert.Equal(right[i - 1], left[i], 0.01f);
        }
    }

    [SkippableFact]
    public void A_run_the_main_font_lacks_is_shaped_with_the_fallback_font_that_has_it()
    {
        const string name = "王小明 Max";
        NeedFontFor(name);
        Skip.If(Fonts.FileFor('王') == Fonts.FilePath, "the main font draws Han characters itself");
        var shaped = TextShaper.Shape(name);
        var glyphs = Enumerable.Range(0, shaped.GlyphCount).Select(shaped.Glyph).ToList();
        Assert.All(glyphs, g => Assert.NotEqual(0u, g.glyph));
        int han = glyphs.Single(g => g.cluster == 0).face, latin = glyphs.Single(g => g.cluster == 4).face;
        Assert.Equal(0, latin);
        Assert.True(han > 0);
        Assert.Equal(han, glyphs.Single(g => g.cluster == 2).face);
    }

    [SkippableFact]
    public void A_text_is_shaped_once_for_every_size_and_frame()
    {
        NeedFontFor("Zoë");
        var first = TextShaper.Shape("Zoë 77");
        int shaped = TextShaper.Shaped;
        for (int px = 10; px < 100; px += 10) Fonts.MeasureText("Zoë 77", px, 1f);
        Assert.Same(first, TextShaper.Shape("Zoë 77"));
        Assert.Equal(shaped, TextShaper.Shaped);
    }

    [SkippableFact]
    public void Letter_spacing_goes_between_Latin_letters_and_never_breaks_joined_Arabic()
    {
        const string name = "Max محمد";
        NeedFontFor(name);
        float tight = Fonts.MeasureText(name, 40f, 0f).X, spaced = Fonts.MeasureText(name, 40f, 3f).X;
        // Between M-a-x-space-(the Arabic word): four gaps; none inside the joined word.
        Assert.Equal(tight + 4 * 3f, spaced, 0.01f);
    }
}
