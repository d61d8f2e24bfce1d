using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace ArenaKnockout.Authoring.Skins;

/// <summary>The shop picture of a skin: head and shoulders seen from the front, painted from the same parts and
/// colours as the figure (the accessory's shapes are flattened onto the picture).</summary>
public static class SkinPortrait
{
    private const int Pixels = 200;

    // The window of head space the picture shows: x −0.55…0.55, y −0.27…0.83 (the head's centre is at y 0.2).
    private const float Left = -0.55f, Bottom = -0.27f, Span = 1.1f;

    /// <summary>The picture of one look.</summary>
    public static Sprite Create(SkinLook look) => Sprite.Create("skin-" + look.Name, Pixels, Pixels, () =>
    {
        var p = new SpritePainter(Pixels, Pixels);
        Paint(p, look);
        return p.ToRgba();
    }, default, Pixels / 100f, $"{look.Name} portrait");

    /// <summary>A locked skin: the figure's outline in shadow with a padlock, the same for every skin.</summary>
    public static Sprite Locked { get; } = Sprite.Create("skin-locked", Pixels, Pixels, () =>
    {
        var p = new SpritePainter(Pixels, Pixels);
        var shade = Palette.PortraitShade;
        p.Fill(Ellipse(0f, -0.33f, 0.27f, 0.27f), shade);
        p.Fill(Ellipse(0f, 0.2f, 0.22f, 0.22f), shade);
        var gold = Palette.Gold;
        var goldDark = Palette.GoldDark;
        p.Ring(0.5f, 0.36f, 0.1f, 0.045f, Palette.Steel);
        p.RoundRect(0.33f, 0.1f, 0.67f, 0.36f, 0.05f, goldDark);
        p.RoundRect(0.33f, 0.12f, 0.67f, 0.36f, 0.05f, gold);
        p.Circle(0.5f, 0.26f, 0.04f, Palette.WoodDark);
        p.Line(0.5f, 0.25f, 0.5f, 0.17f, 0.035f, Palette.WoodDark);
        return p.ToRgba();
    }, default, Pixels / 100f, "locked skin");

    private static float U(float x) => (x - Left) / Span;
    private static float V(float y) => (y - Bottom) / Span;

    /// <summary>An ellipse in head space, optionally turned by <paramref name="degrees"/> about its centre.</summary>
    private static Func<float, float, float> Ellipse(float x, float y, float rx, float ry, float degrees = 0f)
    {
        float cx = U(x), cy = V(y), ax = rx / Span, ay = ry / Span;
        float c = MathF.Cos(-degrees * MathF.PI / 180f), s = MathF.Sin(-degrees * MathF.PI / 180f);
        float k = MathF.Min(ax, ay);
        return (px, py) =>
        {
            float dx = px - cx, dy = py - cy;
            float lx = dx * c - dy * s, ly = dx * s + dy * c;
            return (MathF.Sqrt(lx * lx / (ax * ax) + ly * ly / (ay * ay)) - 1f) * k;
        };
    }

    private static Func<float, float, float> Box(float x, float y, float w, float h, float degrees = 0f)
    {
        var pts = Turned(x, y, degrees, new Vector2(-w / 2, -h / 2), new Vector2(w / 2, -h / 2), new Vector2(w / 2, h / 2), new Vector2(-w / 2, h / 2));
        return Sdf.Polygon(pts);
    }

    private static Func<float, float, float> Cone(float x, float y, float w, float h, float degrees = 0f)
        => Sdf.Polygon(Turned(x, y, degrees, new Vector2(-w / 2, -h / 2), new Vector2(w / 2, -h / 2), new Vector2(0f, h / 2)));

    private static Vector2[] Turned(float x, float y, float degrees, params Vector2[] local)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        var r = new Vector2[local.Length];
        for (int i = 0; i < local.Length; i++)
            r[i] = new Vector2(U(x + local[i].X * c - local[i].Y * s), V(y + local[i].X * s + local[i].Y * c));
        return r;
    }

    private static void Paint(SpritePainter p, SkinLook look)
    {
        float g = look.Girth;
        var parts = HatParts.For(look.Hat).OrderBy(h => h.Position.Z).ToList();
        // Parts behind the head (ears' backs, crown points at the back) first, then the body and head, then the rest.
        foreach (var part in parts) if (part.Position.Z < -0.05f) Part(p, look, part);
        p.Fill(Ellipse(0f, -0.33f, 0.27f * g, 0.27f), look.Shirt);
        p.Fill(Ellipse(0.09f * g, -0.16f, 0.035f, 0.035f), look.HatTrim);
        p.Fill(Ellipse(0f, 0.2f, 0.22f, 0.22f), look.Skin);
        var eye = Palette.Eye;
        for (int side = -1; side <= 1; side += 2)
        {
            p.Fill(Ellipse(0.08f * side, 0.23f, 0.0375f, 0.045f), eye);
            p.Fill(Ellipse(0.08f * side + 0.014f, 0.25f, 0.012f, 0.012f), Color.white);
            p.Fill(Ellipse(0.13f * side, 0.15f, 0.03f, 0.0175f), Color.Lerp(look.Skin, Palette.Blush, 0.6f));
        }
        p.Fill(Box(0f, 0.12f, 0.07f, 0.018f), eye);
        foreach (var part in parts) if (part.Position.Z >= -0.05f) Part(p, look, part);
    }

    private static void Part(SpritePainter p, SkinLook look, HatPart part)
    {
        var color = part.Trim ? look.HatTrim : look.HatColor;
        float x = part.Position.X, y = part.Position.Y, z = part.Euler.Z;
        var s = part.Scale;
        switch (part.Shape)
        {
            case null:
                p.Fill(Ellipse(x, y, s.X * 0.5f, 0.05f), color);
                p.Erase(Ellipse(x, y, s.X * 0.5f - 0.04f, 0.02f));
                break;
            case PrimitiveType.Sphere:
                p.Fill(Ellipse(x, y, s.X * 0.5f, s.Y * 0.5f, z), color);
                break;
            case PrimitiveType.Cylinder:
                // Seen from the front a cylinder is a box, height twice its y scale; a flat one (a brim) stays visible.
                p.Fill(Box(x, y, s.X, MathF.Max(s.Y * 2f, 0.03f), z), color);
                break;
            case PrimitiveType.Cone:
                p.Fill(Cone(x, y, s.X, s.Y, z), color);
                break;
            default:
                p.Fill(Box(x, y, s.X, s.Y, z), color);
                break;
        }
    }
}
