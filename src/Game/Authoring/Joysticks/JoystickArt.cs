/*
 * Draws the three sprites of a joystick skin from its colours and pattern. Ring, Knob and Icon
 * each give Sprite.Create a name made from the look's Id and a callback that paints a new
 * SpritePainter and returns its RGBA pixels. PaintRing and PaintKnob do the drawing in relative
 * coordinates, which lets Icon reuse both at a smaller size on one canvas. Later shapes cover
 * earlier ones, so the order of the paint calls is part of the picture.
 */
using System.Numerics;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Joysticks;

/// <summary>Paints a joystick skin in code: the ring (the stick's base), the knob, and the shop picture that shows
/// both. Shapes are placed by centre and radius in the painter's 0…1 square.</summary>
public static class JoystickArt
{
    /// <summary>Canvas size of the match joystick's base; the knob is 43 % of it.</summary>
    public const float RingUnits = 300f;
    /// <summary>
    /// 300 × 0.43 gives 129 canvas units.
    /// </summary>
    public const float KnobUnits = RingUnits * 0.43f;

    private const int RingPixels = 256;
    private const int KnobPixels = 128;
    private const int IconPixels = 160;

    /// <summary>
    /// The name depends on the Id alone, so two looks sharing an Id would ask for the same sprite
    /// name. 256 pixels over 300 units is about 0.85 pixels per canvas unit.
    /// </summary>
    public static Sprite Ring(JoystickLook look) => Sprite.Create("joystick-ring-" + look.Id, RingPixels, RingPixels, () =>
    {
        var p = new SpritePainter(RingPixels, RingPixels);
        PaintRing(p, look, 0.5f, 0.5f, 0.49f);
        return p.ToRgba();
    }, default, RingPixels / RingUnits, $"{look.Id} joystick ring");

    public static Sprite Knob(JoystickLook look) => Sprite.Create("joystick-knob-" + look.Id, KnobPixels, KnobPixels, () =>
    {
        var p = new SpritePainter(KnobPixels, KnobPixels);
        PaintKnob(p, look, 0.5f, 0.5f, 0.47f);
        return p.ToRgba();
    }, default, KnobPixels / KnobUnits, $"{look.Id} joystick knob");

    /// <summary>The shop picture: the ring with the knob pushed towards its upper right, as if steered.</summary>
    public static Sprite Icon(JoystickLook look) => Sprite.Create("joystick-icon-" + look.Id, IconPixels, IconPixels, () =>
    {
        var p = new SpritePainter(IconPixels, IconPixels);
        // A dark disc under the ring, so white and pale skins read on a white card.
        p.Circle(0.5f, 0.48f, 0.47f, Palette.PadNight);
        PaintRing(p, look, 0.5f, 0.5f, 0.46f);
        // A soft-edged shadow, slightly larger than the knob and 0.04 below it. It has to come
        // after the ring it falls on and before the knob that covers it.
        p.Fill(Sdf.Circle(0.6f, 0.56f, 0.2f), Palette.DeepNavy, 0.06f);
        PaintKnob(p, look, 0.6f, 0.6f, 0.19f);
        return p.ToRgba();
    }, default, IconPixels / 100f, $"{look.Id} joystick picture");

    /// <summary>
    /// Angle in radians from -π to π, 0 to the right of the centre and growing counter-clockwise,
    /// as y points up.
    /// </summary>
    private static float Angle(float x, float y, float cx, float cy) => MathF.Atan2(y - cy, x - cx);

    private static Color Dark(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>
    /// Replaces the alpha rather than multiplying it, so a colour's own transparency is lost.
    /// </summary>
    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>
    /// Calls back with the cosine and sine of evenly spaced angles, which the caller scales and
    /// offsets itself. With count 6 and phase π/2 the first call gets (0, 1), the top, and the rest
    /// follow at 60° steps.
    /// </summary>
    private static void Around(int count, float phase, Action<float, float> at)
    {
        for (int i = 0; i < count; i++)
        {
            float a = phase + i * MathF.Tau / count;
            at(MathF.Cos(a), MathF.Sin(a));
        }
    }

    private static void PaintRing(SpritePainter p, JoystickLook look, float cx, float cy, float r)
    {
        // Patterns with rays or crystals around the ring keep it smaller, so the points show outside it.
        bool rayed = look.Pattern is JoystickPattern.Sun or JoystickPattern.Flame or JoystickPattern.Ice;
        // mid is the radius of the band's centre line. An unrayed ring gets r - 0.08r - 0.04r =
        // 0.88r, which leaves half a band and a small margin inside r; a rayed one gets 0.74r,
        // leaving the outer quarter for its points.
        float band = r * 0.16f, mid = rayed ? r * 0.74f : r - band * 0.5f - r * 0.04f;
        var ring = look.Ring;
        var accent = look.Accent;
        // This first pass draws what lies under the ring. The see-through disc and the band
        // follow, so the band hides the roots of crystals and leaves.
        switch (look.Pattern)
        {
            case JoystickPattern.Sun:
                // The star's valleys at 0.72r lie inside the cut-out circle at 0.74r, so only
                // separate spikes remain.
                p.Fill(Sdf.Subtract(Sdf.Polygon(Sdf.StarPoints(cx, cy, r, r * 0.72f, 16)), Sdf.Circle(cx, cy, mid)), accent);
                break;
            case JoystickPattern.Flame:
                // The blend factor runs from 0 at cy - r to 1 at cy + r, so the flames go from the
                // ring colour at the bottom to the accent at the top.
                p.Fill(Sdf.Subtract(Sdf.Polygon(Sdf.StarPoints(cx, cy, r, r * 0.7f, 14)), Sdf.Circle(cx, cy, mid)), (x, y) => Color.Lerp(ring, accent, Mathf.Clamp01((y - cy + r) / (2f * r))));
                break;
            case JoystickPattern.Ice:
                for (int k = 0; k < 12; k++)
                {
                    // Crystals standing out of the ring, long and short in turn.
                    float a = k * MathF.PI / 6f, reach = (k & 1) == 0 ? r * 0.98f : r * 0.86f;
                    p.Line(cx + MathF.Cos(a) * mid, cy + MathF.Sin(a) * mid, cx + MathF.Cos(a) * reach, cy + MathF.Sin(a) * reach, r * 0.09f, accent);
                }
                break;
            case JoystickPattern.Leaf:
                Around(8, MathF.PI / 8f, (c, s) =>
                {
                    // (c, s) points outwards and (-s, c) along the ring. Two circles of radius
                    // 0.14r, shifted 0.09r each way along the ring, overlap in a lens 0.1r wide
                    // whose long axis points outwards.
                    float lx = cx + c * (mid + band * 0.6f), ly = cy + s * (mid + band * 0.6f);
                    p.Fill(Sdf.Intersect(Sdf.Circle(lx - s * r * 0.09f, ly + c * r * 0.09f, r * 0.14f), Sdf.Circle(lx + s * r * 0.09f, ly - c * r * 0.09f, r * 0.14f)), accent);
                });
                break;
        }
        // The inside stays see-through enough to watch the arena under the thumb.
        var inner = look.Pattern == JoystickPattern.Galaxy ? Palette.GalaxyInner : WithAlpha(ring, 0.18f);
        // The disc ends on the band's centre line, so the band drawn next covers its edge.
        p.Circle(cx, cy, mid, inner);
        switch (look.Pattern)
        {
            case JoystickPattern.Candy:
                // Adding π moves the angle into 0…2π, which is cut into 16 stripes of 22.5°. The
                // even count makes the colours alternate across the seam too, and an angle of
                // exactly 2π gives index 16, which is even like stripe 0. Straight right, for
                // example, is π / 22.5° = 8, the ring colour.
                p.Fill(Sdf.Ring(cx, cy, mid, band), (x, y) => ((int)MathF.Floor((Angle(x, y, cx, cy) + MathF.PI) / (MathF.Tau / 16f)) & 1) == 0 ? ring : accent);
                break;
            case JoystickPattern.Target:
                p.Ring(cx, cy, mid, band, ring);
                p.Ring(cx, cy, mid, band * 0.35f, accent);
                p.Ring(cx, cy, mid * 0.62f, band * 0.3f, WithAlpha(ring, 0.8f));
                p.Ring(cx, cy, mid * 0.3f, band * 0.25f, WithAlpha(accent, 0.8f));
                break;
            case JoystickPattern.Gold:
                p.Ring(cx, cy, mid, band * 1.15f, Dark(ring, 0.7f));
                // The bright ring is narrower than the dark one and shifted outwards, which leaves
                // a wider dark rim on the inside than on the outside.
                p.Ring(cx, cy, mid + band * 0.06f, band * 0.85f, ring);
                Around(6, MathF.PI / 2f, (c, s) => p.Star(cx + c * mid, cy + s * mid, band * 0.75f, band * 0.35f, 4, accent));
                break;
            case JoystickPattern.Waves:
                p.Ring(cx, cy, mid, band, ring);
                Around(12, 0f, (c, s) => p.Circle(cx + c * mid, cy + s * mid, band * 0.28f, accent));
                break;
            case JoystickPattern.Galaxy:
                p.Ring(cx, cy, mid, band, ring);
                var stars = new[] { (0.3f, 0.2f, 0.09f), (-0.35f, 0.3f, 0.07f), (0.1f, -0.4f, 0.08f), (-0.2f, -0.15f, 0.05f), (0.45f, -0.2f, 0.05f), (-0.05f, 0.5f, 0.06f) };
                // Offsets and sizes are fractions of r, so the stars keep their places when the
                // icon draws a smaller ring.
                foreach (var (sx, sy, sr) in stars) p.Star(cx + sx * r, cy + sy * r, sr * r, sr * r * 0.4f, 4, accent);
                break;
            case JoystickPattern.Ice:
                p.Ring(cx, cy, mid, band * 0.8f, ring);
                p.Ring(cx, cy, mid, band * 0.25f, accent);
                break;
            case JoystickPattern.Flame:
                p.Ring(cx, cy, mid, band * 0.7f, Dark(ring, 0.75f));
                break;
            // Classic, Sun and Leaf end up here; Classic alone is slightly see-through.
            default:
                p.Ring(cx, cy, mid, band, WithAlpha(ring, look.Pattern == JoystickPattern.Classic ? 0.85f : 1f));
                break;
        }
    }

    private static void PaintKnob(SpritePainter p, JoystickLook look, float cx, float cy, float r)
    {
        var knob = look.Knob;
        var accent = look.Accent;
        // The dark disc reaches down to 1.02r and the face only to 0.92r, so a lip shows at the
        // bottom, while at the top the face covers it. At r = 0.47 the lip still stays inside the
        // square.
        p.Circle(cx, cy - r * 0.06f, r * 0.96f, Dark(knob, 0.72f));
        p.Circle(cx, cy, r * 0.92f, knob);
        float m = r * 0.55f;
        switch (look.Pattern)
        {
            case JoystickPattern.Classic:
                p.Ring(cx, cy, r * 0.62f, r * 0.06f, Palette.PadRim);
                break;
            case JoystickPattern.Waves:
                // Each wave is the top of a ring, cut off 0.1r below that wave's middle because
                // the second shape is negative only above that height. The lambda captures the
                // loop's single k, so Fill has to evaluate it before the loop moves on.
                for (int k = -1; k <= 1; k++)
                    p.Fill(Sdf.Intersect(Sdf.Ring(cx, cy + k * r * 0.3f - r * 0.35f, r * 0.42f, r * 0.1f), (_, y) => cy + k * r * 0.3f - r * 0.1f - y), accent);
                break;
            case JoystickPattern.Candy:
                // Adding d * 5 turns the stripes further the farther out they are, up to 3.5
                // radians at 0.7r, which makes the swirl. The added 10π is exactly 40 stripes of
                // 45°, so it keeps the index positive without swapping the colours.
                p.Fill(Sdf.Circle(cx, cy, r * 0.7f), (x, y) =>
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    float a = Angle(x, y, cx, cy) + d * 5f;
                    return ((int)MathF.Floor((a + 10f * MathF.PI) / (MathF.Tau / 8f)) & 1) == 0 ? accent : knob;
                });
                break;
            case JoystickPattern.Leaf:
                p.Fill(Sdf.Intersect(Sdf.Circle(cx - m * 0.45f, cy - m * 0.45f, m), Sdf.Circle(cx + m * 0.45f, cy + m * 0.45f, m)), accent);
                p.Line(cx - m * 0.5f, cy - m * 0.5f, cx + m * 0.5f, cy + m * 0.5f, r * 0.06f, Dark(knob, 0.6f));
                break;
            case JoystickPattern.Sun:
                p.Star(cx, cy, m * 1.15f, m * 0.7f, 10, accent);
                p.Circle(cx, cy, m * 0.6f, Palette.Orange);
                break;
            case JoystickPattern.Target:
                p.Circle(cx, cy, r * 0.66f, accent);
                p.Circle(cx, cy, r * 0.44f, knob);
                p.Circle(cx, cy, r * 0.22f, accent);
                break;
            case JoystickPattern.Galaxy:
                p.Star(cx, cy, m * 1.1f, m * 0.45f, 5, accent);
                break;
            case JoystickPattern.Gold:
                p.Ring(cx, cy, r * 0.68f, r * 0.07f, Dark(knob, 0.7f));
                p.Star(cx, cy, m * 0.9f, m * 0.4f, 5, Dark(knob, 0.72f));
                break;
            case JoystickPattern.Flame:
                // The triangle's base, 0.52m to each side, sits where the circle is about 0.53m
                // wide to each side, so the two join into a drop without a visible step.
                var drop = Sdf.Union(Sdf.Circle(cx, cy - m * 0.3f, m * 0.55f), Sdf.Polygon([new Vector2(cx - m * 0.52f, cy - m * 0.15f), new Vector2(cx, cy + m * 1.05f), new Vector2(cx + m * 0.52f, cy - m * 0.15f)]));
                p.Fill(drop, accent);
                p.Circle(cx, cy - m * 0.35f, m * 0.28f, Color.white);
                break;
            case JoystickPattern.Ice:
                for (int k = 0; k < 3; k++)
                {
                    float a = MathF.PI / 2f + k * MathF.PI / 3f;
                    float c = MathF.Cos(a) * m, s = MathF.Sin(a) * m;
                    p.Line(cx - c, cy - s, cx + c, cy + s, r * 0.1f, Color.white);
                }
                break;
        }
        // A soft highlight top left, the same on every knob.
        p.Fill(Sdf.Intersect(Sdf.Circle(cx, cy, r * 0.92f), Sdf.Circle(cx - r * 0.3f, cy + r * 0.35f, r * 0.42f)), Color.white.WithAlpha(0.28f));
    }
}
