/*
 * Turns a name into a square sprite by running that name's painting recipe. Get passes the name to
 * one shared PaintedSprites, which finds the recipe in Recipes, wraps it in a sprite and keeps it,
 * so a second request returns the same object. Inside a recipe the calls are layers: a later shape
 * covers an earlier one, and Erase cuts through what is already painted, so their order matters.
 * Shapes given as functions are negative inside and positive outside, so a plain term such as x -
 * 0.5f works as a cutting line that keeps the left side.
 */
using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>The game's icons, drawn in code: each recipe paints a 0…1 square (y up). Icons meant to be tinted
/// (play, tick, home, back, gear, pencil, note, speaker, keyboard, exit) are white; the others carry their own colours.</summary>
public static class IconArt
{
    /// <summary>
    /// Width and height of each texture in pixels. Recipes work in fractions of the square, so
    /// changing this alters sharpness and not proportions.
    /// </summary>
    private const int Size = 160;

    /// <summary>Recipes by icon name.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SpritePainter>> Recipes = new Dictionary<string, Action<SpritePainter>>
    {
        ["coin"] = p =>
        {
            // The dark disc sits 0.05 lower than the gold one, so it shows as a thick edge at the
            // bottom: 0.47 - 0.44 = 0.03 against 0.52 - 0.43 = 0.09.
            p.Circle(0.5f, 0.47f, 0.44f, Palette.GoldDark);
            p.Circle(0.5f, 0.52f, 0.43f, Palette.Gold);
            p.Ring(0.5f, 0.52f, 0.31f, 0.05f, Palette.GoldDark);
            p.Star(0.5f, 0.52f, 0.2f, 0.09f, 5, Palette.GoldDark);
            // The highlight circle reaches just past the coin's rim, so it is intersected with the
            // gold disc to keep the shine on the coin.
            p.Fill(Sdf.Intersect(Sdf.Circle(0.5f, 0.52f, 0.43f), Sdf.Circle(0.38f, 0.7f, 0.22f)), Color.white.WithAlpha(0.35f));
        },
        ["key"] = p =>
        {
            // The dark strokes come first and the thinner gold ones go over them, leaving a dark
            // outline.
            p.Line(0.44f, 0.56f, 0.86f, 0.14f, 0.13f, Palette.GoldDark);
            p.Line(0.72f, 0.28f, 0.82f, 0.38f, 0.1f, Palette.GoldDark);
            p.Line(0.62f, 0.38f, 0.7f, 0.46f, 0.1f, Palette.GoldDark);
            p.Circle(0.33f, 0.67f, 0.23f, Palette.GoldDark);
            p.Line(0.44f, 0.58f, 0.84f, 0.18f, 0.09f, Palette.Gold);
            p.Circle(0.33f, 0.69f, 0.2f, Palette.Gold);
            // Cut last, so the hole goes through both the dark and the gold disc.
            p.Erase(Sdf.Circle(0.3f, 0.72f, 0.08f));
        },
        ["lock"] = p =>
        {
            p.Ring(0.5f, 0.58f, 0.21f, 0.09f, Palette.SteelDark);
            // The body goes over the ring's lower half, so only the arch above y = 0.6 is left
            // showing as the shackle.
            p.RoundRect(0.16f, 0.06f, 0.84f, 0.6f, 0.1f, Palette.GoldDark);
            p.RoundRect(0.16f, 0.1f, 0.84f, 0.6f, 0.1f, Palette.Gold);
            p.Circle(0.5f, 0.38f, 0.08f, Palette.WoodDark);
            p.Line(0.5f, 0.36f, 0.5f, 0.2f, 0.07f, Palette.WoodDark);
        },
        ["shield"] = p =>
        {
            var outer = new[] { new Vector2(0.5f, 0.96f), new Vector2(0.88f, 0.82f), new Vector2(0.84f, 0.42f), new Vector2(0.5f, 0.04f), new Vector2(0.16f, 0.42f), new Vector2(0.12f, 0.82f) };
            var inner = new[] { new Vector2(0.5f, 0.86f), new Vector2(0.78f, 0.76f), new Vector2(0.75f, 0.45f), new Vector2(0.5f, 0.16f), new Vector2(0.25f, 0.45f), new Vector2(0.22f, 0.76f) };
            p.Polygon(outer, Palette.BlueDark);
            p.Polygon(inner, Palette.Blue);
            // The term x - 0.5f is negative left of the middle, so only the left half of the inner
            // shield is lightened.
            p.Fill(Sdf.Intersect(Sdf.Polygon(inner), (x, _) => x - 0.5f), Color.white.WithAlpha(0.22f));
            p.Star(0.5f, 0.53f, 0.16f, 0.07f, 5, Color.white);
        },
        ["blade"] = p =>
        {
            p.Star(0.5f, 0.5f, 0.47f, 0.33f, 12, Palette.SteelDark);
            p.Star(0.5f, 0.5f, 0.43f, 0.31f, 12, Palette.Steel);
            p.Circle(0.5f, 0.5f, 0.2f, Palette.SteelDark);
            p.Circle(0.5f, 0.5f, 0.08f, Palette.Red);
        },
        ["star"] = p =>
        {
            p.Star(0.5f, 0.47f, 0.48f, 0.22f, 5, Palette.GoldDark);
            p.Star(0.5f, 0.5f, 0.42f, 0.19f, 5, Palette.Gold);
            p.Star(0.45f, 0.6f, 0.1f, 0.05f, 5, Color.white.WithAlpha(0.45f));
        },
        ["gear"] = p =>
        {
            // Eight teeth, an eighth of a turn apart.
            for (int i = 0; i < 8; i++)
            {
                // A tooth: a trapezoid standing on the rim, turned to its angle.
                float a = i * MathF.PI / 4f;
                var c = MathF.Cos(a);
                var sn = MathF.Sin(a);
                // Turns a point given along and across the tooth into picture coordinates. For i =
                // 2 the tooth points up, and At(0.47, -0.06) lands at about (0.56, 0.97).
                Vector2 At(float along, float across) => new(0.5f + c * along - sn * across, 0.5f + sn * along + c * across);
                // The foot at 0.28 lies inside the disc of radius 0.34 painted next, so no gap
                // shows between tooth and wheel; the tip at 0.47 stays within the picture.
                p.Polygon([At(0.28f, -0.09f), At(0.47f, -0.06f), At(0.47f, 0.06f), At(0.28f, 0.09f)], Color.white);
            }
            p.Circle(0.5f, 0.5f, 0.34f, Color.white);
            // Has to follow the disc, which would otherwise fill the hole again.
            p.Erase(Sdf.Circle(0.5f, 0.5f, 0.14f));
        },
        ["cart"] = p =>
        {
            p.Line(0.06f, 0.84f, 0.2f, 0.84f, 0.08f, Color.white);
            p.Line(0.2f, 0.84f, 0.32f, 0.34f, 0.08f, Color.white);
            p.Polygon(new[] { new Vector2(0.24f, 0.72f), new Vector2(0.92f, 0.72f), new Vector2(0.82f, 0.38f), new Vector2(0.32f, 0.38f) }, Color.white);
            p.Line(0.32f, 0.3f, 0.84f, 0.3f, 0.07f, Color.white);
            p.Circle(0.38f, 0.15f, 0.08f, Color.white);
            p.Circle(0.78f, 0.15f, 0.08f, Color.white);
        },
        // Four corner brackets: the picture spreads to the screen's edges.
        ["expand"] = p =>
        {
            foreach (var (cx, cy) in new[] { (0.16f, 0.16f), (0.84f, 0.16f), (0.16f, 0.84f), (0.84f, 0.84f) })
            {
                // The arms run from the corner towards the middle: from 0.16 they reach 0.42, from
                // 0.84 they reach 0.58.
                float dx = cx < 0.5f ? 0.26f : -0.26f, dy = cy < 0.5f ? 0.26f : -0.26f;
                p.Fill(Sdf.Union(Sdf.Capsule(cx, cy, cx + dx, cy, 0.07f), Sdf.Capsule(cx, cy, cx, cy + dy, 0.07f)), Color.white);
            }
        },
        ["play"] = p => p.Fill(RoundedTriangle(new Vector2(0.28f, 0.14f), new Vector2(0.28f, 0.86f), new Vector2(0.86f, 0.5f), 0.06f), Color.white),
        ["video"] = p =>
        {
            p.RoundRect(0.06f, 0.2f, 0.7f, 0.8f, 0.1f, Palette.Violet);
            // The lens starts at x = 0.66, inside the body that ends at 0.7, so the two join
            // without a gap.
            p.Polygon(new[] { new Vector2(0.66f, 0.5f), new Vector2(0.94f, 0.74f), new Vector2(0.94f, 0.26f) }, Palette.Violet);
            p.Fill(RoundedTriangle(new Vector2(0.28f, 0.34f), new Vector2(0.28f, 0.66f), new Vector2(0.52f, 0.5f), 0.02f), Color.white);
        },
        ["note"] = p =>
        {
            // Two quavers joined by a beam.
            p.Circle(0.27f, 0.24f, 0.13f, Color.white);
            p.Circle(0.71f, 0.32f, 0.13f, Color.white);
            // Both stems are 0.52 long and the right one starts 0.08 higher, the same rise as
            // between the two heads and along the beam.
            p.Line(0.39f, 0.26f, 0.39f, 0.78f, 0.07f, Color.white);
            p.Line(0.83f, 0.34f, 0.83f, 0.86f, 0.07f, Color.white);
            // The ends at 0.355 and 0.865 are half a stem's thickness outside the stems at 0.39
            // and 0.83, so the beam finishes flush with them.
            p.Polygon([new Vector2(0.355f, 0.7f), new Vector2(0.865f, 0.78f), new Vector2(0.865f, 0.92f), new Vector2(0.355f, 0.84f)], Color.white);
        },
        ["speaker"] = p =>
        {
            p.RoundRect(0.08f, 0.36f, 0.3f, 0.64f, 0.03f, Color.white);
            p.Polygon([new Vector2(0.24f, 0.36f), new Vector2(0.54f, 0.12f), new Vector2(0.54f, 0.88f), new Vector2(0.24f, 0.64f)], Color.white);
            // Both waves are rings centred on the cone's mouth at x = 0.54. The second term keeps
            // only what lies right of the cut, which turns each ring into an arc clear of the
            // cone.
            p.Fill(Sdf.Intersect(Sdf.Ring(0.54f, 0.5f, 0.18f, 0.07f), (x, _) => 0.6f - x), Color.white);
            p.Fill(Sdf.Intersect(Sdf.Ring(0.54f, 0.5f, 0.34f, 0.07f), (x, _) => 0.62f - x), Color.white);
        },
        ["chest"] = p =>
        {
            p.RoundRect(0.08f, 0.1f, 0.92f, 0.56f, 0.06f, Palette.WoodDark);
            p.RoundRect(0.11f, 0.13f, 0.89f, 0.53f, 0.05f, Palette.Wood);
            // The lid is a rounded box cut off below y = 0.5: the top corners stay round while the
            // bottom edge is straight and meets the chest.
            p.Fill(Sdf.Intersect(Sdf.RoundRect(0.08f, 0.5f, 0.92f, 0.92f, 0.2f), (_, y) => 0.5f - y), Palette.WoodDark);
            p.Fill(Sdf.Intersect(Sdf.RoundRect(0.11f, 0.53f, 0.89f, 0.89f, 0.18f), (_, y) => 0.53f - y), Palette.WoodLight);
            // The bands come after both the box and the lid so that they run unbroken across the
            // two.
            p.RoundRect(0.2f, 0.1f, 0.28f, 0.9f, 0.02f, Palette.Gold);
            p.RoundRect(0.72f, 0.1f, 0.8f, 0.9f, 0.02f, Palette.Gold);
            p.RoundRect(0.41f, 0.4f, 0.59f, 0.62f, 0.04f, Palette.Gold);
            p.Circle(0.5f, 0.52f, 0.035f, Palette.WoodDark);
        },
        ["tick"] = p =>
        {
            // Both strokes share the point (0.4, 0.24), which closes the corner of the tick.
            p.Line(0.16f, 0.5f, 0.4f, 0.24f, 0.16f, Color.white);
            p.Line(0.4f, 0.24f, 0.86f, 0.76f, 0.16f, Color.white);
        },
        ["home"] = p =>
        {
            p.Fill(RoundedTriangle(new Vector2(0.08f, 0.52f), new Vector2(0.5f, 0.9f), new Vector2(0.92f, 0.52f), 0.04f), Color.white);
            // The walls rise to 0.58, above the roof's base at 0.52, so roof and walls overlap.
            p.RoundRect(0.2f, 0.1f, 0.8f, 0.58f, 0.05f, Color.white);
            // The doorway starts at 0.06, below the walls' foot at 0.1. Its rounded lower corners
            // fall in that 0.04 margin, leaving straight sides down to the ground.
            p.Erase(Sdf.RoundRect(0.41f, 0.06f, 0.59f, 0.38f, 0.04f));
        },
        ["back"] = p =>
        {
            p.Line(0.2f, 0.5f, 0.82f, 0.5f, 0.16f, Color.white);
            p.Line(0.2f, 0.5f, 0.48f, 0.78f, 0.16f, Color.white);
            p.Line(0.2f, 0.5f, 0.48f, 0.22f, 0.16f, Color.white);
        },
        ["keyboard"] = p =>
        {
            // A keyboard: a slab with two rows of keys and a space bar cut out of it.
            p.RoundRect(0.04f, 0.2f, 0.96f, 0.8f, 0.1f, Color.white);
            for (int i = 0; i < 5; i++)
            {
                // Keys are 0.12 wide with 0.04 between them: the first spans 0.12 to 0.24 and the
                // last 0.76 to 0.88, leaving 0.08 of slab at either side.
                float x = 0.12f + i * 0.16f;
                p.Erase(Sdf.RoundRect(x, 0.58f, x + 0.12f, 0.7f, 0.025f));
                p.Erase(Sdf.RoundRect(x, 0.42f, x + 0.12f, 0.54f, 0.025f));
            }
            p.Erase(Sdf.RoundRect(0.28f, 0.27f, 0.72f, 0.37f, 0.025f));
        },
        ["exit"] = p =>
        {
            // A door frame with an arrow leaving it.
            p.Fill(Sdf.Intersect(Sdf.RoundRect(0.1f, 0.1f, 0.56f, 0.9f, 0.06f), (x, y) => -Sdf.RoundRect(0.22f, 0.22f, 0.56f, 0.78f, 0.02f)(x, y)), Color.white);
            p.Line(0.4f, 0.5f, 0.86f, 0.5f, 0.13f, Color.white);
            p.Line(0.86f, 0.5f, 0.68f, 0.68f, 0.13f, Color.white);
            p.Line(0.86f, 0.5f, 0.68f, 0.32f, 0.13f, Color.white);
        },
        ["pencil"] = p =>
        {
            // Body along the diagonal, a sharpened tip at the lower left, a gap marking the ferrule.
            p.Polygon([new Vector2(0.3f, 0.42f), new Vector2(0.72f, 0.84f), new Vector2(0.86f, 0.7f), new Vector2(0.44f, 0.28f)], Color.white);
            p.Polygon([new Vector2(0.27f, 0.39f), new Vector2(0.41f, 0.25f), new Vector2(0.12f, 0.12f)], Color.white);
            // The two cuts come after the body and tip, since painting over them would close the
            // gaps. This one crosses near the blunt end; the next separates the tip from the body.
            p.Erase(Sdf.Capsule(0.61f, 0.79f, 0.8f, 0.6f, 0.025f));
            p.Erase(Sdf.Capsule(0.29f, 0.41f, 0.43f, 0.27f, 0.018f));
        },
        ["trophy"] = p =>
        {
            // The handles are whole rings painted before the cup, which then hides their inner
            // parts.
            p.Ring(0.2f, 0.66f, 0.12f, 0.06f, Palette.GoldDark);
            p.Ring(0.8f, 0.66f, 0.12f, 0.06f, Palette.GoldDark);
            // The term y - 0.92f keeps what lies below that height, giving the round bowl a flat
            // rim.
            p.Fill(Sdf.Intersect(Sdf.Circle(0.5f, 0.66f, 0.3f), (_, y) => y - 0.92f), Palette.GoldDark);
            p.Fill(Sdf.Intersect(Sdf.Circle(0.5f, 0.68f, 0.27f), (_, y) => y - 0.9f), Palette.Gold);
            p.Line(0.5f, 0.4f, 0.5f, 0.2f, 0.1f, Palette.GoldDark);
            p.RoundRect(0.26f, 0.06f, 0.74f, 0.2f, 0.04f, Palette.WoodDark);
            p.Star(0.5f, 0.7f, 0.11f, 0.05f, 5, Palette.GoldLight);
        },
        ["help"] = p =>
        {
            // A question mark: an open hook, its stem and the dot.
            p.Fill(Sdf.Intersect(Sdf.Ring(0.5f, 0.64f, 0.2f, 0.1f), (x, y) => MathF.Min(0.64f - y, 0.5f - x)), Color.white);
            p.Line(0.62f, 0.52f, 0.5f, 0.42f, 0.1f, Color.white);
            p.Line(0.5f, 0.42f, 0.5f, 0.32f, 0.1f, Color.white);
            p.Circle(0.5f, 0.14f, 0.07f, Color.white);
        },
        // The knock-out causes: a turning arm, a train's nose, a splash and a fall.
        ["arm"] = p =>
        {
            p.Circle(0.5f, 0.5f, 0.13f, Palette.SteelDark);
            p.Line(0.14f, 0.22f, 0.86f, 0.78f, 0.13f, Palette.SteelDark);
            // The steel bar is shorter and thinner than the dark one beneath it, which leaves an
            // outline all round.
            p.Line(0.17f, 0.24f, 0.83f, 0.76f, 0.08f, Palette.Steel);
            p.Line(0.7f, 0.64f, 0.83f, 0.76f, 0.1f, Palette.Red);
            p.Circle(0.5f, 0.5f, 0.06f, Palette.Red);
        },
        ["train"] = p =>
        {
            p.RoundRect(0.12f, 0.22f, 0.88f, 0.84f, 0.12f, Palette.DeepRed);
            p.RoundRect(0.2f, 0.52f, 0.8f, 0.76f, 0.05f, Palette.IcePaper);
            p.Circle(0.3f, 0.36f, 0.06f, Palette.GoldLight);
            p.Circle(0.7f, 0.36f, 0.06f, Palette.GoldLight);
            p.Circle(0.3f, 0.14f, 0.08f, Palette.SteelDark);
            p.Circle(0.7f, 0.14f, 0.08f, Palette.SteelDark);
        },
        ["water"] = p =>
        {
            // The triangle's base is 0.27 to each side at y = 0.52, where the circle below is
            // about as wide, so the two shapes merge into one drop.
            p.Polygon([new Vector2(0.5f, 0.95f), new Vector2(0.77f, 0.52f), new Vector2(0.23f, 0.52f)], Palette.Blue);
            p.Circle(0.5f, 0.42f, 0.29f, Palette.Blue);
            p.Circle(0.4f, 0.44f, 0.08f, Color.white.WithAlpha(0.55f));
        },
        ["fall"] = p =>
        {
            p.Line(0.5f, 0.9f, 0.5f, 0.3f, 0.16f, Palette.Violet);
            // The arrowhead's base at 0.4 lies above the shaft's end at 0.3, so they overlap, and
            // the shared colour hides the join.
            p.Fill(RoundedTriangle(new Vector2(0.2f, 0.4f), new Vector2(0.8f, 0.4f), new Vector2(0.5f, 0.06f), 0.03f), Palette.Violet);
        },
    };

    /// <summary>
    /// Gives a triangle with soft corners as a shape function, negative inside. The round value
    /// must stay below a third: at that size the scale 1 - round * 3 reaches zero and the triangle
    /// collapses to a point.
    /// </summary>
    private static Func<float, float, float> RoundedTriangle(Vector2 a, Vector2 b, Vector2 c, float round)
    {
        // Shrink towards the centre, then round by the same amount.
        var m = (a + b + c) / 3f;
        // Moves a corner towards the centre m. In the play icon, round 0.06 scales by 0.82 and
        // brings the tip from x = 0.86 to about 0.79; the rounding then pushes it back to about
        // 0.85.
        Vector2 S(Vector2 v) => m + (v - m) * (1f - round * 3f);
        var poly = Sdf.Polygon([S(a), S(b), S(c)]);
        // Subtracting from the distance moves the edge outwards by that much and rounds the
        // corners. The polygon is built once above and reused for each point.
        return (x, y) => poly(x, y) - round;
    }

    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below
    /// Recipes or it would receive null. The name "coin" gives the texture name "icon-coin" and the
    /// description "coin icon".
    /// </summary>
    private static readonly PaintedSprites sprites = new(Recipes, "icon-", "icon", Size);

    /// <summary>The icon sprite with this name (painted on first draw); null for an unknown name.</summary>
    public static Sprite? Get(string name) => sprites.Get(name);
}
