using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Engine-made sprites for panels and controls: white shapes meant to be tinted by an image's colour.
/// Each is made once per set of parameters.</summary>
public static class SpriteShapes
{
    private static readonly Dictionary<string, Sprite> cache = new();

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        if (!cache.TryGetValue(key, out var s)) { s = make(); cache[key] = s; }
        return s;
    }

    /// <summary>A nine-sliced rounded rectangle with corners of <paramref name="radius"/> canvas units.</summary>
    public static Sprite RoundedRect(int radius) => Cached($"rr{radius}", () =>
    {
        int size = radius * 2 + 8;
        float r = (float)radius / size;
        return Sprite.Create($"RoundedRect{radius}", size, size, () =>
        {
            var p = new SpritePainter(size, size);
            p.RoundRect(0f, 0f, 1f, 1f, r, Color.white);
            return p.ToRgba();
        }, new Vector4(radius + 2), 1f, $"rounded rectangle, corner radius {radius}");
    });

    /// <summary>A rounded rectangle shaded top (white) to bottom (grey), with a light rim: buttons with a little depth.</summary>
    public static Sprite GlossyRect(int radius) => Cached($"gr{radius}", () =>
    {
        int size = radius * 2 + 24;
        float r = (float)radius / size;
        return Sprite.Create($"GlossyRect{radius}", size, size, () =>
        {
            var p = new SpritePainter(size, size);
            // Darker lower lip, then the face shaded from white to a light grey.
            p.RoundRect(0f, 0f, 1f, 1f, r, new Color(0.62f, 0.62f, 0.66f));
            p.Fill(Sdf.RoundRect(0f, 0.09f, 1f, 1f, r), (_, y) => Color.Lerp(new Color(0.86f, 0.86f, 0.88f), Color.white, (y - 0.1f) / 0.9f));
            p.Fill(Sdf.RoundRect(0.06f, 0.55f, 0.94f, 0.96f, r * 0.8f), new Color(1f, 1f, 1f, 0.25f));
            return p.ToRgba();
        }, new Vector4(radius + 6, radius + 10, radius + 6, radius + 6), 1f, $"glossy button, corner radius {radius}");
    });

    /// <summary>A soft drop shadow for a rounded rectangle: sliced, <paramref name="blur"/> units of falloff.</summary>
    public static Sprite SoftShadow(int radius, int blur) => Cached($"ss{radius}/{blur}", () =>
    {
        int size = (radius + blur) * 2 + 8;
        float inset = (float)blur / size, r = (float)radius / size, soft = 2f * blur / size;
        return Sprite.Create($"SoftShadow{radius}x{blur}", size, size, () =>
        {
            var p = new SpritePainter(size, size);
            p.Fill(Sdf.RoundRect(inset, inset, 1f - inset, 1f - inset, r), Color.white, soft);
            return p.ToRgba();
        }, new Vector4(radius + blur + 3), 1f, $"soft shadow, radius {radius}, blur {blur}");
    });

    /// <summary>A soft round shadow: a disc blurred over <paramref name="blur"/> of its 128-pixel size.</summary>
    public static Sprite SoftCircle(int blur) => Cached($"sc{blur}", () =>
        Sprite.Create($"SoftCircle{blur}", 128, 128, () =>
        {
            var p = new SpritePainter(128, 128);
            float soft = Math.Clamp(blur / 128f, 0.05f, 0.45f);
            p.Fill(Sdf.Circle(0.5f, 0.5f, 0.5f - soft * 0.5f), Color.white, soft);
            return p.ToRgba();
        }, default, 1f, "soft round shadow"));

    /// <summary>A filled circle of <paramref name="diameter"/> pixels.</summary>
    public static Sprite Circle(int diameter = 128) => Cached($"c{diameter}", () =>
        Sprite.Create($"Circle{diameter}", diameter, diameter, () =>
        {
            var p = new SpritePainter(diameter, diameter);
            p.Circle(0.5f, 0.5f, 0.5f - 1f / diameter, Color.white);
            return p.ToRgba();
        }, default, 1f, "circle"));

    /// <summary>A ring whose stroke is <paramref name="thickness"/> of the diameter.</summary>
    public static Sprite Ring(int diameter = 128, float thickness = 0.12f) => Cached($"r{diameter}/{thickness}", () =>
        Sprite.Create($"Ring{diameter}", diameter, diameter, () =>
        {
            var p = new SpritePainter(diameter, diameter);
            p.Ring(0.5f, 0.5f, 0.5f - thickness * 0.5f - 1f / diameter, thickness, Color.white);
            return p.ToRgba();
        }, default, 1f, $"ring, stroke {thickness}"));

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> (stretch it over a panel).</summary>
    public static Sprite VerticalGradient(Color top, Color bottom) => Cached($"vg{top}{bottom}", () =>
        Sprite.Create("VerticalGradient", 4, 256, () =>
        {
            var p = new SpritePainter(4, 256);
            p.Fill((_, _) => -1f, (_, y) => Color.Lerp(bottom, top, y));
            return p.ToRgba();
        }, default, 1f, $"vertical gradient {top.ToHex()} to {bottom.ToHex()}"));

    /// <summary>A radial glow: opaque white in the middle fading out to the edge.</summary>
    public static Sprite Glow(int diameter = 128) => Cached($"g{diameter}", () =>
        Sprite.Create($"Glow{diameter}", diameter, diameter, () =>
        {
            var p = new SpritePainter(diameter, diameter);
            p.Fill(Sdf.Circle(0.5f, 0.5f, 0.25f), Color.white, 0.5f);
            return p.ToRgba();
        }, default, 1f, "radial glow"));
}
