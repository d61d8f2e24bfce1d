/*
 * Checks rich text parsing and the sizing of the Text component. The parsing tests call RichText
 * directly and need no scene. The sizing tests first start a HeadlessRun, then build a canvas
 * through UiTestScene, put a Text in a box of known size and read its measurements back. They
 * never step the run, so the measurements have to follow the properties as soon as these are set.
 */
using System.Numerics;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class TextTests : IDisposable
{
    /// <summary>
    /// The canvas helper changes the static Screen size. xUnit builds a new instance for each test
    /// case and disposes it afterwards, so the size is put back even when an assertion fails.
    /// </summary>
    public void Dispose() => UiTestScene.RestoreScreen();

    /// <summary>
    /// Each expected run is written as text|size|colour|b. Size 0 and an empty colour mean that no
    /// tag set them. In the last row y keeps size 40 after the colour closes, giving "y|40||".
    /// </summary>
    public static TheoryData<string, string[]> Markup => new()
    {
        { "plain", ["plain|0||"] },
        { "LEVEL <size=80>5</size>", ["LEVEL |0||", "5|80||"] },
        { "<color=#ff0000>red</color> and <b>bold</b>", ["red|0|#ff0000|", " and |0||", "bold|0||b"] },
        { "a < b > c", ["a < b > c|0||"] },
        { "<unknown>tag", ["<unknown>tag|0||"] },
        { "<size=40><color=#00ff00>x</color>y</size>", ["x|40|#00ff00|", "y|40||"] },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Rich_text_is_split_into_styled_runs(string text, string[] expected)
    {
        var runs = RichText.Parse(text).Select(r => $"{r.text}|{r.size}|{r.color?.ToHex()}|{(r.bold ? "b" : "")}").ToArray();
        Assert.Equal(expected, runs);
    }

    [Theory]
    [InlineData("<color=#ff0000>Hacker</color>")]
    [InlineData("<size=300>BIG")]
    [InlineData("</noparse><b>x</b>")]
    [InlineData("plain name")]
    public void Escaped_text_shows_its_markup_literally(string name)
    {
        var runs = RichText.Parse("Hi " + RichText.Escape(name));
        // The texts are joined because escaping may split the name over several runs; only the
        // visible result and the lack of styling count.
        Assert.Equal("Hi " + name, string.Concat(runs.Select(r => r.text)));
        Assert.All(runs, r => { Assert.Equal(0f, r.size); Assert.Null(r.color); Assert.False(r.bold); });
    }

    [Fact]
    public void Long_text_wraps_and_best_fit_shrinks_it_into_the_box()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var t = UIFactory.Rect("T", canvas.transform).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300f, 200f)).gameObject.AddComponent<Text>();
        t.fontSize = 40;
        t.text = "You do not have enough coin!";
        // Preferred width is measured without wrapping, so it can exceed the 300 unit box, while
        // preferred height below counts the wrapped lines: over 60 at size 40 means at least two.
        Assert.True(t.preferredWidth > 300f);
        Assert.True(t.preferredHeight > 40f * 1.5f, "wraps onto more than one line");
        var word = UIFactory.Rect("W", canvas.transform).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(30f, 200f)).gameObject.AddComponent<Text>();
        word.fontSize = 40;
        word.text = "100";
        Assert.True(word.preferredHeight < 40f * 1.5f, "a single word is never split");
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = 200;
        t.rectTransform.sizeDelta = new Vector2(300f, 40f);
        // With overflow on, the text stays on one line. At size 40 it was already wider than 300,
        // so the fit must end below 40 although the maximum is 200.
        t.horizontalOverflow = Text.Overflow.Overflow;
        Assert.True(t.cachedFontSize < 40f);
        Assert.True(t.cachedFontSize >= t.resizeTextMinSize);
    }

    [Fact]
    public void Best_fit_shrinks_a_word_too_wide_for_its_wrapping_box_until_it_fits()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var t = UIFactory.Rect("T", canvas.transform).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 100f)).gameObject.AddComponent<Text>();
        t.fontSize = 50;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 50;
        // One word has no place to break, so wrapping cannot help and only a smaller size brings
        // it inside 200 units.
        t.text = "RANDOM";
        Assert.True(t.preferredWidth > 200f, "the word is wider than the box at the largest size");
        Assert.True(t.cachedFontSize < 50f);
        Assert.True(t.renderedWidth <= 200.5f, $"{t.renderedWidth} > 200");
    }

    [Fact]
    public void A_one_line_text_too_wide_at_its_smallest_ends_in_an_ellipsis_inside_its_box()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var t = UIFactory.Rect("T", canvas.transform).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 50f)).gameObject.AddComponent<Text>();
        t.horizontalOverflow = Text.Overflow.Overflow;
        t.fontSize = 30;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 20;
        t.resizeTextMaxSize = 30;
        t.ellipsis = true;
        t.text = "Short";
        Assert.Equal("Short", t.renderedText);
        // Even at the minimum size of 20 this is far too wide, so the size stops there and the
        // text is cut instead.
        t.text = new string('W', 10_000);
        Assert.EndsWith("…", t.renderedText);
        Assert.True(t.renderedWidth <= 200.5f);
        Assert.Equal(20f, t.cachedFontSize);
        t.ellipsis = false;
        // Switching the ellipsis off brings back all 10,000 letters, so the cut touches the
        // rendered text and not the text itself.
        Assert.Equal(10_000, t.renderedText.Length);
    }
}
