using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class LabelLayoutTests
{
    private const float W = 540f, H = 960f, Margin = 6f;

    private static LabelLayout.Item Label(float x, float y, int priority = 0, float depth = 10f, float w = 90f, float h = 30f)
        => new() { Centre = new Vector2(x, y), Size = new Vector2(w, h), Priority = priority, Depth = depth };

    private static (LabelLayout.Item[] items, int[] order) Place(params LabelLayout.Item[] items)
    {
        var order = new int[items.Length];
        LabelLayout.Place(items, items.Length, W, H, Margin, order);
        return (items, order);
    }

    /// <summary>
    /// Comparing twice the centre distance with the summed sizes avoids halving both. Two labels 90
    /// wide overlap when less than 90 apart, and touching edges do not count.
    /// </summary>
    private static bool Overlap(in LabelLayout.Item a, in LabelLayout.Item b) =>
        MathF.Abs(a.Placed.X - b.Placed.X) * 2f < a.Size.X + b.Size.X && MathF.Abs(a.Placed.Y - b.Placed.Y) * 2f < a.Size.Y + b.Size.Y;

    // Labels past each edge, and one far outside: each lies wholly inside the screen less its margin.
    [Theory]
    [InlineData(-40f, 400f)]
    [InlineData(560f, 400f)]
    [InlineData(270f, -5f)]
    [InlineData(270f, 975f)]
    [InlineData(20f, 10f)]
    [InlineData(9000f, -9000f)]
    public void A_label_is_kept_inside_the_screen(float x, float y)
    {
        var (items, _) = Place(Label(x, y));
        var it = items[0];
        // Placed is the centre, so half the size leads to the edge: a label 90 wide wanted at x =
        // -40 must end up at 51 or more. The 0.01 allows for rounding.
        Assert.InRange(it.Placed.X - it.Size.X / 2f, Margin - 0.01f, W);
        Assert.InRange(it.Placed.X + it.Size.X / 2f, 0f, W - Margin + 0.01f);
        Assert.InRange(it.Placed.Y - it.Size.Y / 2f, Margin - 0.01f, H);
        Assert.InRange(it.Placed.Y + it.Size.Y / 2f, 0f, H - Margin + 0.01f);
        Assert.Equal(1f, it.Alpha);
    }

    // A panel at the top right (a level card): a name under it moves the least way out, still on the screen; one
    // clear of it keeps its place.
    [Theory]
    [InlineData(480f, 60f, 480f, 125f)]   // under the card's lower half: just below it
    [InlineData(372f, 50f, 343f, 50f)]    // over its left edge: just left of it
    [InlineData(500f, 10f, 489f, 125f)]   // in the corner above it, with no room above: below it, inside the screen
    [InlineData(200f, 60f, 200f, 60f)]    // clear of it
    public void A_label_keeps_out_of_a_panel_drawn_over_the_scene(float x, float y, float placedX, float placedY)
    {
        var items = new[] { Label(x, y) };
        var order = new int[1];
        var card = new Vector4(390f, 20f, 530f, 108f);
        LabelLayout.Place(items, 1, W, H, Margin, order, [card]);
        var it = items[0];
        Assert.Equal(new Vector2(placedX, placedY), it.Placed);
        Assert.False(it.Placed.X + it.Size.X / 2f > card.X && it.Placed.X - it.Size.X / 2f < card.Z
            && it.Placed.Y + it.Size.Y / 2f > card.Y && it.Placed.Y - it.Size.Y / 2f < card.W, "the label lies under the card");
        Assert.Equal(1f, it.Alpha);
    }

    [Fact]
    public void A_bot_label_over_the_players_moves_aside_and_the_players_keeps_its_place_and_draws_last()
    {
        // The bot is nearer the camera, yet the player's label has the higher priority.
        var (items, order) = Place(Label(270f, 500f, priority: 0, depth: 5f), Label(280f, 505f, priority: 1, depth: 8f));
        Assert.Equal(new Vector2(280f, 505f), items[1].Placed);
        // At their wanted places the two are only 10 by 5 apart with sizes of 90 by 30, so the
        // bot's label has to move.
        Assert.False(Overlap(items[0], items[1]));
        Assert.Equal(1f, items[0].Alpha);
        // The order holds indices into the items, and what is drawn last lies on top.
        Assert.Equal(1, order[^1]);
    }

    [Fact]
    public void In_a_crowd_no_two_opaque_labels_overlap_and_the_rest_fade()
    {
        // The nine centres spread over only 48 by 16, less than one label's size, so at first each
        // label overlaps all the others.
        var crowd = Enumerable.Range(0, 9).Select(i => Label(260f + i * 6f, 480f + (i % 3) * 8f, depth: 10f + i)).ToArray();
        var (items, _) = Place(crowd);
        var shown = items.Where(i => i.Alpha == 1f).ToList();
        for (int a = 0; a < shown.Count; a++)
            for (int b = a + 1; b < shown.Count; b++)
                Assert.False(Overlap(shown[a], shown[b]), $"labels {a} and {b} overlap");
        // A layout that faded nearly everything would pass the overlap check, so at least three
        // labels have to stay opaque.
        Assert.True(shown.Count >= 3, $"only {shown.Count} shown");
        Assert.All(items.Where(i => i.Alpha < 1f), i => Assert.Equal(LabelLayout.Faded, i.Alpha));
        Assert.Equal(1f, items[0].Alpha); // the nearest keeps its place
        Assert.Equal(crowd[0].Centre, items[0].Placed);
    }
}
