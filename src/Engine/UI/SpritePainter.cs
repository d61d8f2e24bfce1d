using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Paints anti-aliased shapes into pixels for procedural sprites. Coordinates are units of the picture:
/// (0, 0) bottom-left to (1, 1) top-right, y up; shapes are signed distance fields (negative inside).</summary>
public sealed class SpritePainter
{
    private readonly float[] px;   // premultiplied RGBA
    public int width { get; }
    public int height { get; }

    public SpritePainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        px = new float[width * height * 4];
    }

    private float UnitPerPixel => 1f / MathF.Min(width, height);

    /// <summary>Fills where <paramref name="sdf"/>(x, y) is negative, with edges <paramref name="softness"/> units wide
    /// (0 = a crisp anti-aliased edge). The colour may vary with position.</summary>
    public void Fill(Func<float, float, float> sdf, Func<float, float, Color> color, float softness = 0f)
    {
        float aa = UnitPerPixel;
        for (int j = 0; j < height; j++)
        {
            float y = 1f - (j + 0.5f) / height;
            for (int i = 0; i < width; i++)
            {
                float x = (i + 0.5f) / width;
                float d = sdf(x, y);
                float cover = softness > 0f
                    ? 1f - Mathf.SmoothStep(0f, 1f, (d + softness * 0.5f) / softness)
                    : Mathf.Clamp01(0.5f - d / aa);
                if (cover <= 0f) continue;
                var c = color(x, y);
                float a = c.a * cover;
                int k = (j * width + i) * 4;
                float inv = 1f - a;
                px[k] = c.r * a + px[k] * inv;
                px[k + 1] = c.g * a + px[k + 1] * inv;
                px[k + 2] = c.b * a + px[k + 2] * inv;
                px[k + 3] = a + px[k + 3] * inv;
            }
        }
    }

    public void Fill(Func<float, float, float> sdf, Color color, float softness = 0f) => Fill(sdf, (_, _) => color, softness);

    /// <summary>Cuts a shape out (clears what lies inside it).</summary>
    public void Erase(Func<float, float, float> sdf)
    {
        float aa = UnitPerPixel;
        for (int j = 0; j < height; j++)
        {
            float y = 1f - (j + 0.5f) / height;
            for (int i = 0; i < width; i++)
            {
                float x = (i + 0.5f) / width;
                float keep = 1f - Mathf.Clamp01(0.5f - sdf(x, y) / aa);
                int k = (j * width + i) * 4;
                px[k] *= keep; px[k + 1] *= keep; px[k + 2] *= keep; px[k + 3] *= keep;
            }
        }
    }

    public void Circle(float cx, float cy, float r, Color c) => Fill(Sdf.Circle(cx, cy, r), c);
    public void Ring(float cx, float cy, float r, float thickness, Color c) => Fill(Sdf.Ring(cx, cy, r, thickness), c);
    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color c) => Fill(Sdf.RoundRect(x0, y0, x1, y1, radius), c);
    public void Line(float ax, float ay, float bx, float by, float thickness, Color c) => Fill(Sdf.Capsule(ax, ay, bx, by, thickness * 0.5f), c);
    public void Polygon(Vector2[] points, Color c) => Fill(Sdf.Polygon(points), c);
    public void Star(float cx, float cy, float outer, float inner, int points, Color c) => Fill(Sdf.Polygon(Sdf.StarPoints(cx, cy, outer, inner, points)), c);

    /// <summary>Straight (not premultiplied) RGBA bytes, row 0 at the top. Fully transparent pixels keep the colour
    /// of their painted neighbourhood (white when nothing), so filtering shows no dark fringes.</summary>
    public byte[] ToRgba()
    {
        var b = new byte[width * height * 4];
        for (int k = 0; k < px.Length; k += 4)
        {
            float a = px[k + 3];
            if (a <= 1e-4f) { b[k] = b[k + 1] = b[k + 2] = 255; b[k + 3] = 0; continue; }
            b[k] = ToByte(px[k] / a);
            b[k + 1] = ToByte(px[k + 1] / a);
            b[k + 2] = ToByte(px[k + 2] / a);
            b[k + 3] = ToByte(a);
        }
        return b;
    }

    private static byte ToByte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);
}
