/*
 * Holds the progress screens' pictures as named paint recipes and turns them into sprites on
 * request. Get passes a name to the shared PaintedSprites, which was given the Recipes table, and
 * Icon wraps the result in a UI image. Each recipe paints from back to front in relative
 * coordinates, so reordering its calls changes what is hidden. Shapes the painter has no call for
 * are described by distance functions that are negative inside, such as Ellipse.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Progress;

/// <summary>Pictures of the chest, the daily gift, the calendar and the area strip, drawn in code like the other
/// icons (0…1 square, y up). "island" and "pin" are white so a map's or the marker's colour tints them.</summary>
public static class ProgressArt
{
    private const int Size = 192;

    /// <summary>
    /// The keys are the names callers pass to Get and Icon as plain strings, so renaming one here
    /// breaks its lookups without a compile error.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<SpritePainter>> Recipes = new Dictionary<string, Action<SpritePainter>>
    {
        ["chest-open"] = p =>
        {
            // The lid thrown back, the inside glowing, coins heaped over the rim.
            p.Polygon([new(0.12f, 0.56f), new(0.88f, 0.56f), new(0.8f, 0.94f), new(0.2f, 0.94f)], Palette.WoodDark);
            p.Polygon([new(0.16f, 0.58f), new(0.84f, 0.58f), new(0.77f, 0.9f), new(0.23f, 0.9f)], Palette.Wood);
            p.RoundRect(0.46f, 0.58f, 0.54f, 0.92f, 0.02f, Palette.Gold);
            // The wide softness of 0.3 turns this disc into a glow; it must come before the coins
            // and the box front to stay behind them.
            p.Fill(Sdf.Circle(0.5f, 0.55f, 0.42f), Palette.Shine, 0.3f);
            p.Fill(Ellipse(0.5f, 0.52f, 0.36f, 0.08f), Palette.GoldDark);
            foreach (var (x, y) in new[] { (0.3f, 0.56f), (0.44f, 0.6f), (0.58f, 0.58f), (0.7f, 0.55f), (0.38f, 0.52f), (0.62f, 0.51f) })
            {
                // Each coin is a dark ellipse under a slightly smaller light one raised by 0.015,
                // which leaves a rim mostly along the lower edge.
                p.Fill(Ellipse(x, y, 0.08f, 0.05f), Palette.GoldDark);
                p.Fill(Ellipse(x, y + 0.015f, 0.075f, 0.045f), Palette.Gold);
            }
            // The front of the box is painted after the coins. Its top edge at 0.52 covers their
            // lower parts, so they seem to lie inside.
            p.RoundRect(0.08f, 0.08f, 0.92f, 0.52f, 0.06f, Palette.WoodDark);
            p.RoundRect(0.11f, 0.11f, 0.89f, 0.49f, 0.05f, Palette.Wood);
            p.RoundRect(0.11f, 0.4f, 0.89f, 0.49f, 0.03f, Palette.WoodLight);
            p.RoundRect(0.2f, 0.08f, 0.28f, 0.52f, 0.02f, Palette.Gold);
            p.RoundRect(0.72f, 0.08f, 0.8f, 0.52f, 0.02f, Palette.Gold);
            p.RoundRect(0.42f, 0.3f, 0.58f, 0.48f, 0.04f, Palette.Gold);
            p.Circle(0.5f, 0.4f, 0.03f, Palette.WoodDark);
            p.Star(0.3f, 0.78f, 0.07f, 0.025f, 4, Palette.Panel);
            p.Star(0.74f, 0.7f, 0.05f, 0.02f, 4, Palette.Panel);
        },
        ["coins"] = p =>
        {
            // A stack of coins with one standing in front.
            for (int k = 0; k < 4; k++)
            {
                // Coins are drawn from the bottom up at y 0.14, 0.25, 0.36 and 0.47. Each side is
                // 0.1 high against a step of 0.11, so the next coin hides most of the face below
                // and only the top one shows in full.
                float y = 0.14f + k * 0.11f;
                p.RoundRect(0.14f, y - 0.05f, 0.62f, y + 0.05f, 0.05f, Palette.GoldDark);
                p.Fill(Ellipse(0.38f, y + 0.05f, 0.24f, 0.07f), Palette.Gold);
                p.Fill(Ellipse(0.38f, y + 0.05f, 0.16f, 0.04f), Palette.GoldPale);
            }
            p.Circle(0.68f, 0.3f, 0.25f, Palette.GoldDark);
            p.Circle(0.68f, 0.33f, 0.24f, Palette.Gold);
            p.Ring(0.68f, 0.33f, 0.17f, 0.03f, Palette.GoldDark);
            p.Star(0.68f, 0.33f, 0.11f, 0.05f, 5, Palette.GoldDark);
            // Intersecting with the coin's own circle keeps the highlight from spilling over its
            // edge.
            p.Fill(Sdf.Intersect(Sdf.Circle(0.68f, 0.33f, 0.24f), Sdf.Circle(0.6f, 0.45f, 0.13f)), Color.white.WithAlpha(0.4f));
        },
        ["gift"] = p =>
        {
            p.RoundRect(0.12f, 0.08f, 0.88f, 0.58f, 0.06f, Palette.PinkDark);
            p.RoundRect(0.15f, 0.11f, 0.85f, 0.55f, 0.05f, Palette.Pink);
            p.RoundRect(0.06f, 0.52f, 0.94f, 0.7f, 0.05f, Palette.PinkDark);
            p.RoundRect(0.08f, 0.54f, 0.92f, 0.68f, 0.04f, Palette.Pink);
            p.RoundRect(0.43f, 0.08f, 0.57f, 0.7f, 0.02f, Palette.Gold);
            p.Fill(Sdf.Ring(0.36f, 0.8f, 0.11f, 0.06f), Palette.GoldDark);
            p.Fill(Sdf.Ring(0.64f, 0.8f, 0.11f, 0.06f), Palette.GoldDark);
            p.Circle(0.5f, 0.72f, 0.07f, Palette.Gold);
            // x - 0.3 is negative to the left of 0.3, so the pale strip covers only the box from
            // 0.15 to 0.3 and keeps its rounded corners.
            p.Fill(Sdf.Intersect(Sdf.RoundRect(0.15f, 0.11f, 0.85f, 0.55f, 0.05f), (x, _) => x - 0.3f), Color.white.WithAlpha(0.18f));
        },
        ["calendar"] = p =>
        {
            p.RoundRect(0.1f, 0.06f, 0.9f, 0.84f, 0.1f, Palette.Mist);
            p.RoundRect(0.1f, 0.1f, 0.9f, 0.84f, 0.1f, Palette.Panel);
            // 0.6 - y is negative above 0.6, so the red header takes the top of the page, rounded
            // corners included.
            p.Fill(Sdf.Intersect(Sdf.RoundRect(0.1f, 0.1f, 0.9f, 0.84f, 0.1f), (_, y) => 0.6f - y), Palette.Red);
            p.RoundRect(0.27f, 0.7f, 0.35f, 0.94f, 0.04f, Palette.Ink);
            p.RoundRect(0.65f, 0.7f, 0.73f, 0.94f, 0.04f, Palette.Ink);
            for (int r = 0; r < 2; r++)
                for (int c = 0; c < 3; c++)
                {
                    // Columns fall at x 0.28, 0.5 and 0.72, rows at y 0.43 and 0.24. The marked
                    // day, r = 1 and c = 1, is therefore centred on (0.5, 0.24).
                    float x = 0.28f + c * 0.22f, y = 0.43f - r * 0.19f;
                    bool today = r == 1 && c == 1;
                    p.RoundRect(x - 0.07f, y - 0.06f, x + 0.07f, y + 0.06f, 0.03f, today ? Palette.Green : Palette.Mist);
                }
            // The two strokes of the tick use fixed coordinates inside the marked day, so they
            // must be moved along with it if the grid changes.
            p.Line(0.44f, 0.24f, 0.49f, 0.19f, 0.035f, Palette.Panel);
            p.Line(0.49f, 0.19f, 0.56f, 0.28f, 0.035f, Palette.Panel);
        },
        ["island"] = p =>
        {
            // A floating platform seen from the side: a top disc and its rocky underside, white to be tinted.
            p.Polygon([new(0.1f, 0.52f), new(0.9f, 0.52f), new(0.62f, 0.12f), new(0.5f, 0.04f), new(0.38f, 0.12f)], Palette.Pewter);
            // Repaints the left half of the rock in a lighter shade, sharing the corners of the
            // full shape so that the outlines match.
            p.Polygon([new(0.1f, 0.52f), new(0.5f, 0.52f), new(0.5f, 0.04f), new(0.38f, 0.12f)], Palette.PewterLight);
            p.Fill(Ellipse(0.5f, 0.55f, 0.42f, 0.12f), Palette.Silver);
            p.Fill(Ellipse(0.5f, 0.58f, 0.4f, 0.1f), Palette.Panel);
            p.Line(0.5f, 0.6f, 0.5f, 0.84f, 0.04f, Palette.SilverDark);
            p.Polygon([new(0.52f, 0.84f), new(0.76f, 0.76f), new(0.52f, 0.68f)], Palette.SilverLight);
        },
        ["pin"] = p =>
        {
            // A map marker: a round head on a point, white with a hole, tinted by the strip.
            p.Fill(Sdf.Union(Sdf.Circle(0.5f, 0.62f, 0.3f), Sdf.Polygon([new(0.26f, 0.5f), new(0.74f, 0.5f), new(0.5f, 0.06f)])), Palette.Grey);
            // The light shape is the same marker, slightly smaller and raised, so the grey one
            // below shows as an outline that is thickest at the point.
            p.Fill(Sdf.Union(Sdf.Circle(0.5f, 0.64f, 0.28f), Sdf.Polygon([new(0.28f, 0.52f), new(0.72f, 0.52f), new(0.5f, 0.1f)])), Palette.Panel);
            // The hole is a dark disc painted on top, not an opening cut into the shape.
            p.Circle(0.5f, 0.65f, 0.12f, Palette.Charcoal);
        },
        ["dot-empty"] = p =>
        {
            p.Circle(0.5f, 0.5f, 0.46f, Palette.LockGrey);
            p.Circle(0.5f, 0.5f, 0.39f, Palette.Panel);
        },
        ["dot-pass"] = p =>
        {
            p.Circle(0.5f, 0.5f, 0.46f, Palette.GreenDark);
            // The face is smaller and 0.02 higher than the dark disc, leaving a rim of 0.07 at the
            // bottom and 0.03 at the top.
            p.Circle(0.5f, 0.52f, 0.41f, Palette.Green);
            p.Fill(Sdf.Intersect(Sdf.Circle(0.5f, 0.52f, 0.41f), Sdf.Circle(0.42f, 0.66f, 0.24f)), Color.white.WithAlpha(0.3f));
        },
        ["cross"] = p =>
        {
            p.Line(0.26f, 0.26f, 0.74f, 0.74f, 0.16f, Palette.Panel);
            p.Line(0.26f, 0.74f, 0.74f, 0.26f, 0.16f, Palette.Panel);
        },
        ["spark"] = p =>
        {
            p.Fill(Sdf.Circle(0.5f, 0.5f, 0.3f), Color.white.WithAlpha(0.5f), 0.35f);
            p.Star(0.5f, 0.5f, 0.48f, 0.12f, 4, Palette.Panel);
        },
        ["rays"] = p =>
        {
            // Soft sun rays behind a prize or the gift.
            for (int i = 0; i < 12; i++)
            {
                // Rays start every 30° and are τ/30 = 12° wide, which leaves gaps of 18°.
                float a0 = i * MathF.Tau / 12f, a1 = a0 + MathF.Tau / 30f;
                p.Fill(Sdf.Polygon([new(0.5f, 0.5f), new(0.5f + MathF.Cos(a0) * 0.5f, 0.5f + MathF.Sin(a0) * 0.5f), new(0.5f + MathF.Cos(a1) * 0.5f, 0.5f + MathF.Sin(a1) * 0.5f)]), Color.white.WithAlpha(0.55f), 0.02f);
            }
            // The soft glow covers the centre, where all twelve points meet.
            p.Fill(Sdf.Circle(0.5f, 0.5f, 0.2f), Color.white.WithAlpha(0.6f), 0.3f);
        },
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this one must stay below
    /// Recipes or it would be given null.
    /// </summary>
    private static readonly PaintedSprites sprites = new(Recipes, "art-", "picture", Size);

    /// <summary>The picture with this name (painted on first draw); null for an unknown name.</summary>
    public static Sprite? Get(string name) => sprites.Get(name);

    /// <summary>An image showing one of these pictures.</summary>
    public static Image Icon(Transform parent, string name, float size) => UiKit.SpriteImage(parent, "Pic-" + name, Get(name), size);

    // Close enough to a true ellipse distance for anti-aliased edges at icon sizes.
    private static Func<float, float, float> Ellipse(float cx, float cy, float rx, float ry)
        => (x, y) =>
        {
            // Scales the point so the outline becomes a unit circle, then multiplies by the
            // smaller radius to get back to picture units. The result is exactly 0 on the outline
            // but too small beyond the long ends: with radii 0.24 and 0.07, a point 0.01 outside
            // the right end gives about 0.003. Both radii must be above zero, since they are
            // divisors.
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
        };
}
