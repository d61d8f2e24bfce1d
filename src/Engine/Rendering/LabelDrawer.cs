using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>Draws the 3D text labels flat on the screen at their projected points, farthest first.</summary>
internal sealed unsafe class LabelDrawer
{
    private const float ReferenceHeight = 960f;
    private TextLabel3D[] order = new TextLabel3D[32];
    private Vector3[] points = new Vector3[32];

    public void Draw(Camera cam)
    {
        var list = TextLabel3D.all;
        if (list.Count == 0) return;
        int n = 0;
        float near = cam.nearClipPlane;
        for (int i = 0; i < list.Count; i++)
        {
            var l = list[i];
            if (l.text.Length == 0 || l.color.a <= 0f) continue;
            var sp = cam.WorldToScreenPoint(l.anchor);
            if (sp.Z < near) continue;
            if (l.maxDistance > 0f && sp.Z > l.maxDistance) continue;
            if (n == order.Length) { Array.Resize(ref order, n * 2); Array.Resize(ref points, n * 2); }
            order[n] = l;
            points[n] = sp;
            n++;
        }
        for (int i = 1; i < n; i++)
        {
            var l = order[i]; var p = points[i];
            int j = i - 1;
            while (j >= 0 && points[j].Z < p.Z) { order[j + 1] = order[j]; points[j + 1] = points[j]; j--; }
            order[j + 1] = l; points[j + 1] = p;
        }

        // raylib's 2D coordinates are logical window units; Screen is in framebuffer pixels.
        float toLogical = Raylib.GetScreenWidth() / (float)Math.Max(1, Screen.width);
        float scale = Screen.height / ReferenceHeight;
        for (int i = 0; i < n; i++)
        {
            var l = order[i];
            order[i] = null!;
            var sp = points[i];
            int px = Math.Max(8, (int)MathF.Round(l.fontSize * scale));
            var font = Fonts.Get(px);
            float size = px * toLogical;
            float spacing = size * 0.04f;
            fixed (byte* b = l.utf8)
            {
                var text = (sbyte*)b;
                if (l.measuredAt != size)
                {
                    l.measured = Raylib.MeasureTextEx(font, text, size, spacing);
                    l.measuredAt = size;
                }
                var pos = new Vector2(sp.X * toLogical - l.measured.X * 0.5f, (Screen.height - sp.Y) * toLogical - l.measured.Y * 0.5f);
                float ow = MathF.Max(0f, l.outlineWidth * scale * toLogical);
                var oc = SceneRenderer.ToRl(l.outlineColor with { a = l.outlineColor.a * l.color.a });
                Raylib.DrawTextEx(font, text, pos + new Vector2(0, MathF.Max(1.5f, ow * 1.2f)), size, spacing, oc);
                if (ow > 0f)
                {
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        Raylib.DrawTextEx(font, text, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ow, size, spacing, oc);
                    }
                }
                Raylib.DrawTextEx(font, text, pos, size, spacing, SceneRenderer.ToRl(l.color));
            }
        }
    }
}
