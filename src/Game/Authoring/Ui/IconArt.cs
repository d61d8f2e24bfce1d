using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>The game's icons, drawn in code: each recipe paints a 0…1 square (y up). Icons meant to be tinted
/// (play, tick, home, back, gear, pencil, note, speaker, keyboard, exit) are white; the others carry their own colours.</summary>
public static class IconArt
{
    private const int Size = 160;

    private static readonly Color Gold = Color.FromHex("#ffc928");
    private static readonly Color GoldDark = Color.FromHex("#e09000");
    private static readonly Color GoldLight = Color.FromHex("#ffe585");
    private static readonly Color Steel = Color.FromHex("#c9d3e0");
    private static readonly Color SteelDark = Color.FromHex("#6f7d91");
    private static readonly Color Wood = Color.FromHex("#b5652b");
    private static readonly Color WoodDark = Color.FromHex("#7a3d17");
    private static readonly Color Blue = Color.FromHex("#3d8bff");
    private static readonly Color BlueDark = Color.FromHex("#1f4fb8");
    private static readonly Color Purple = Color.FromHex("#9b59ff");

    /// <summary>Recipes by icon name.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SpritePainter>> Recipes = new Dictionary<string, Action<SpritePainter>>
    {
        ["coin"] = p =>
        {
            p.Circle(0.5f, 0.47f, 0.44f, GoldDark);
            p.Circle(0.5f, 0.52f, 0.43f, Gold);
            p.Ring(0.5f, 0.52f, 0.31f, 0.05f, GoldDark);
            p.Star(0.5f, 0.52f, 0.2f, 0.09f, 5, GoldDark);
            p.Fill(Sdf.Intersect(Sdf.Circle(0.5f, 0.52f, 0.43f), Sdf.Circle(0.38f, 0.7f, 0.22f)), new Color(1f, 1f, 1f, 0.35f));
        },
        ["key"] = p =>
        {
            p.Line(0.44f, 0.56f, 0.86f, 0.14f, 0.13f, GoldDark);
            p.Line(0.72f, 0.28f, 0.82f, 0.38f, 0.1f, GoldDark);
            p.Line(0.62f, 0.38f, 0.7f, 0.46f, 0.1f, GoldDark);
            p.Circle(0.33f, 0.67f, 0.23f, GoldDark);
            p.Line(0.44f, 0.58f, 0.84f, 0.18f, 0.09f, Gold);
            p.Circle(0.33f, 0.69f, 0.2f, Gold);
            p.Erase(Sdf.Circle(0.3f, 0.72f, 0.08f));
        },
        ["lock"] = p =>
        {
            p.Ring(0.5f, 0.58f, 0.21f, 0.09f, SteelDark);
            p.RoundRect(0.16f, 0.06f, 0.84f, 0.6f, 0.1f, GoldDark);
            p.RoundRect(0.16f, 0.1f, 0.84f, 0.6f, 0.1f, Gold);
            p.Circle(0.5f, 0.38f, 0.08f, WoodDark);
            p.Line(0.5f, 0.36f, 0.5f, 0.2f, 0.07f, WoodDark);
        },
        ["shield"] = p =>
        {
            var outer = new[] { new Vector2(0.5f, 0.96f), new Vector2(0.88f, 0.82f), new Vector2(0.84f, 0.42f), new Vector2(0.5f, 0.04f), new Vector2(0.16f, 0.42f), new Vector2(0.12f, 0.82f) };
            var inner = new[] { new Vector2(0.5f, 0.86f), new Vector2(0.78f, 0.76f), new Vector2(0.75f, 0.45f), new Vector2(0.5f, 0.16f), new Vector2(0.25f, 0.45f), new Vector2(0.22f, 0.76f) };
            p.Polygon(outer, BlueDark);
            p.Polygon(inner, Blue);
            p.Fill(Sdf.Intersect(Sdf.Polygon(inner), (x, _) => x - 0.5f), new Color(1f, 1f, 1f, 0.22f));
            p.Star(0.5f, 0.53f, 0.16f, 0.07f, 5, Color.white);
        },
        ["blade"] = p =>
        {
            p.Star(0.5f, 0.5f, 0.47f, 0.33f, 12, SteelDark);
            p.Star(0.5f, 0.5f, 0.43f, 0.31f, 12, Steel);
            p.Circle(0.5f, 0.5f, 0.2f, SteelDark);
            p.Circle(0.5f, 0.5f, 0.08f, Color.FromHex("#ff5a5f"));
        },
        ["star"] = p =>
        {
            p.Star(0.5f, 0.47f, 0.48f, 0.22f, 5, GoldDark);
            p.Star(0.5f, 0.5f, 0.42f, 0.19f, 5, Gold);
            p.Star(0.45f, 0.6f, 0.1f, 0.05f, 5, new Color(1f, 1f, 1f, 0.45f));
        },
        ["gear"] = p =>
        {
            for (int i = 0; i < 8; i++)
            {
                // A tooth: a trapezoid standing on the rim, turned to its angle.
                float a = i * MathF.PI / 4f;
                var c = MathF.Cos(a);
                var sn = MathF.Sin(a);
                Vector2 At(float along, float across) => new(0.5f + c * along - sn * across, 0.5f + sn * along + c * across);
                p.Polygon([At(0.28f, -0.09f), At(0.47f, -0.06f), At(0.47f, 0.06f), At(0.28f, 0.09f)], Color.white);
            }
            p.Circle(0.5f, 0.5f, 0.34f, Color.white);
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
                float dx = cx < 0.5f ? 0.26f : -0.26f, dy = cy < 0.5f ? 0.26f : -0.26f;
                p.Fill(Sdf.Union(Sdf.Capsule(cx, cy, cx + dx, cy, 0.07f), Sdf.Capsule(cx, cy, cx, cy + dy, 0.07f)), Color.white);
            }
        },
        ["play"] = p => p.Fill(RoundedTriangle(new Vector2(0.28f, 0.14f), new Vector2(0.28f, 0.86f), new Vector2(0.86f, 0.5f), 0.06f), Color.white),
        ["video"] = p =>
        {
            p.RoundRect(0.06f, 0.2f, 0.7f, 0.8f, 0.1f, Purple);
            p.Polygon(new[] { new Vector2(0.66f, 0.5f), new Vector2(0.94f, 0.74f), new Vector2(0.94f, 0.26f) }, Purple);
            p.Fill(RoundedTriangle(new Vector2(0.28f, 0.34f), new Vector2(0.28f, 0.66f), new Vector2(0.52f, 0.5f), 0.02f), Color.white);
        },
        ["note"] = p =>
        {
            // Two quavers joined by a beam.
            p.Circle(0.27f, 0.24f, 0.13f, Color.white);
            p.Circle(0.71f, 0.32f, 0.13f, Color.white);
            p.Line(0.39f, 0.26f, 0.39f, 0.78f, 0.07f, Color.white);
            p.Line(0.83f, 0.34f, 0.83f, 0.86f, 0.07f, Color.white);
            p.Polygon([new Vector2(0.355f, 0.7f), new Vector2(0.865f, 0.78f), new Vector2(0.865f, 0.92f), new Vector2(0.355f, 0.84f)], Color.white);
        },
        ["speaker"] = p =>
        {
            p.RoundRect(0.08f, 0.36f, 0.3f, 0.64f, 0.03f, Color.white);
            p.Polygon([new Vector2(0.24f, 0.36f), new Vector2(0.54f, 0.12f), new Vector2(0.54f, 0.88f), new Vector2(0.24f, 0.64f)], Color.white);
            p.Fill(Sdf.Intersect(Sdf.Ring(0.54f, 0.5f, 0.18f, 0.07f), (x, _) => 0.6f - x), Color.white);
            p.Fill(Sdf.Intersect(Sdf.Ring(0.54f, 0.5f, 0.34f, 0.07f), (x, _) => 0.62f - x), Color.white);
        },
        ["chest"] = p =>
        {
            p.RoundRect(0.08f, 0.1f, 0.92f, 0.56f, 0.06f, WoodDark);
            p.RoundRect(0.11f, 0.13f, 0.89f, 0.53f, 0.05f, Wood);
            p.Fill(Sdf.Intersect(Sdf.RoundRect(0.08f, 0.5f, 0.92f, 0.92f, 0.2f), (_, y) => 0.5f - y), WoodDark);
            p.Fill(Sdf.Intersect(Sdf.RoundRect(0.11f, 0.53f, 0.89f, 0.89f, 0.18f), (_, y) => 0.53f - y), Color.FromHex("#d27a36"));
            p.RoundRect(0.2f, 0.1f, 0.28f, 0.9f, 0.02f, Gold);
            p.RoundRect(0.72f, 0.1f, 0.8f, 0.9f, 0.02f, Gold);
            p.RoundRect(0.41f, 0.4f, 0.59f, 0.62f, 0.04f, Gold);
            p.Circle(0.5f, 0.52f, 0.035f, WoodDark);
        },
        ["tick"] = p =>
        {
            p.Line(0.16f, 0.5f, 0.4f, 0.24f, 0.16f, Color.white);
            p.Line(0.4f, 0.24f, 0.86f, 0.76f, 0.16f, Color.white);
        },
        ["home"] = p =>
        {
            p.Fill(RoundedTriangle(new Vector2(0.08f, 0.52f), new Vector2(0.5f, 0.9f), new Vector2(0.92f, 0.52f), 0.04f), Color.white);
            p.RoundRect(0.2f, 0.1f, 0.8f, 0.58f, 0.05f, Color.white);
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
            p.Erase(Sdf.Capsule(0.61f, 0.79f, 0.8f, 0.6f, 0.025f));
            p.Erase(Sdf.Capsule(0.29f, 0.41f, 0.43f, 0.27f, 0.018f));
        },
        ["trophy"] = p =>
        {
            p.Ring(0.2f, 0.66f, 0.12f, 0.06f, GoldDark);
            p.Ring(0.8f, 0.66f, 0.12f, 0.06f, GoldDark);
            p.Fill(Sdf.Intersect(Sdf.Circle(0.5f, 0.66f, 0.3f), (_, y) => y - 0.92f), GoldDark);
            p.Fill(Sdf.Intersect(Sdf.Circle(0.5f, 0.68f, 0.27f), (_, y) => y - 0.9f), Gold);
            p.Line(0.5f, 0.4f, 0.5f, 0.2f, 0.1f, GoldDark);
            p.RoundRect(0.26f, 0.06f, 0.74f, 0.2f, 0.04f, WoodDark);
            p.Star(0.5f, 0.7f, 0.11f, 0.05f, 5, GoldLight);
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
            p.Circle(0.5f, 0.5f, 0.13f, SteelDark);
            p.Line(0.14f, 0.22f, 0.86f, 0.78f, 0.13f, SteelDark);
            p.Line(0.17f, 0.24f, 0.83f, 0.76f, 0.08f, Steel);
            p.Line(0.7f, 0.64f, 0.83f, 0.76f, 0.1f, Color.FromHex("#ff5a5f"));
            p.Circle(0.5f, 0.5f, 0.06f, Color.FromHex("#ff5a5f"));
        },
        ["train"] = p =>
        {
            p.RoundRect(0.12f, 0.22f, 0.88f, 0.84f, 0.12f, Color.FromHex("#c62828"));
            p.RoundRect(0.2f, 0.52f, 0.8f, 0.76f, 0.05f, Color.FromHex("#e3f2fd"));
            p.Circle(0.3f, 0.36f, 0.06f, GoldLight);
            p.Circle(0.7f, 0.36f, 0.06f, GoldLight);
            p.Circle(0.3f, 0.14f, 0.08f, SteelDark);
            p.Circle(0.7f, 0.14f, 0.08f, SteelDark);
        },
        ["water"] = p =>
        {
            p.Polygon([new Vector2(0.5f, 0.95f), new Vector2(0.77f, 0.52f), new Vector2(0.23f, 0.52f)], Blue);
            p.Circle(0.5f, 0.42f, 0.29f, Blue);
            p.Circle(0.4f, 0.44f, 0.08f, new Color(1f, 1f, 1f, 0.55f));
        },
        ["fall"] = p =>
        {
            p.Line(0.5f, 0.9f, 0.5f, 0.3f, 0.16f, Purple);
            p.Fill(RoundedTriangle(new Vector2(0.2f, 0.4f), new Vector2(0.8f, 0.4f), new Vector2(0.5f, 0.06f), 0.03f), Purple);
        },
    };

    private static Func<float, float, float> RoundedTriangle(Vector2 a, Vector2 b, Vector2 c, float round)
    {
        // Shrink towards the centre, then round by the same amount.
        var m = (a + b + c) / 3f;
        Vector2 S(Vector2 v) => m + (v - m) * (1f - round * 3f);
        var poly = Sdf.Polygon([S(a), S(b), S(c)]);
        return (x, y) => poly(x, y) - round;
    }

    private static readonly PaintedSprites sprites = new(Recipes, "icon-", "icon", Size);

    /// <summary>The icon sprite with this name (painted on first draw); null for an unknown name.</summary>
    public static Sprite? Get(string name) => sprites.Get(name);
}
