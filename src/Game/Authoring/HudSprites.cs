/*
 * Paints the HUD sprites in code, each from a callback that runs Paint over a coverage function.
 * Coverage is the distance from a pixel's centre to the shape's edge, clamped to 0…1, which
 * softens the edge over one pixel. It goes into alpha alone, and the colour stays white so that a
 * tint shows unchanged.
 */
using System.Numerics;
using Engine.UI;

namespace ArenaKnockout.Authoring;

/// <summary>The few white shapes the match HUD tints: a rounded panel (nine-sliced), a disc, a back chevron.</summary>
public static class HudSprites
{
    private const int PanelSize = 64;
    private const int PanelRadius = 26;

    /// <summary>
    /// The slice borders equal the corner radius, so corners keep their shape and the middle 64 - 2
    /// × 26 = 12 pixels stretch.
    /// </summary>
    public static readonly Sprite Panel = Sprite.Create("hud-panel", PanelSize, PanelSize,
        () => Paint(PanelSize, PanelSize, (x, y) => RoundedCoverage(x, y, PanelSize, PanelRadius)),
        new Vector4(PanelRadius, PanelRadius, PanelRadius, PanelRadius));

    public static readonly Sprite Disc = Sprite.Create("hud-disc", 96, 96,
        () => Paint(96, 96, (x, y) => Math.Clamp(48f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(48f, 48f)), 0f, 1f)));

    /// <summary>
    /// Strokes are opaque up to 6 pixels from their centre line and gone at 7.
    /// </summary>
    public static readonly Sprite Chevron = Sprite.Create("hud-chevron", 96, 96,
        () => Paint(96, 96, (x, y) => Math.Clamp(7f - ChevronDistance(x + 0.5f, y + 0.5f), 0f, 1f)));

    private static float RoundedCoverage(int x, int y, int size, int radius)
    {
        float px = x + 0.5f, py = y + 0.5f;
        // Finds the nearest point of the inner square 26…38. Pixel (0, 32) lies 25.5 from it and
        // gets 0.5; corner pixel (0, 0) lies about 36 away and gets 0.
        float cx = Math.Clamp(px, radius, size - radius);
        float cy = Math.Clamp(py, radius, size - radius);
        return Math.Clamp(radius - Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy)), 0f, 1f);
    }

    // Distance to a "<" of two strokes meeting at the left.
    private static float ChevronDistance(float x, float y)
    {
        var p = new Vector2(x, y);
        var tip = new Vector2(30f, 48f);
        return Math.Min(Segment(p, tip, new Vector2(62f, 18f)), Segment(p, tip, new Vector2(62f, 78f)));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t gives the strokes round ends. The end points must differ, or this divides
        // zero by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static byte[] Paint(int w, int h, Func<int, int, float> coverage)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(coverage(x, y) * 255f);
            }
        return px;
    }
}
