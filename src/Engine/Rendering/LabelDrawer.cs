using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>Draws the 3D text labels flat on the screen at their projected points, farthest first. Each label's
/// outlined text is drawn once into its own small texture (premultiplied alpha) and then shown as one quad.</summary>
internal sealed class LabelDrawer
{
    private const float ReferenceHeight = 960f;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private TextLabel3D[] order = new TextLabel3D[32];
    private Vector3[] points = new Vector3[32];

    /// <summary>The baked picture of one label.</summary>
    internal sealed class Baked
    {
        public RenderTexture2D texture;
        public int context = -1;
        public int pixelSize;
        public byte[]? text;
        public Color color, outline;
        public float outlineWidth, maxWidth;
    }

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
        if (n == 0) return;
        for (int i = 1; i < n; i++)
        {
            var l = order[i]; var p = points[i];
            int j = i - 1;
            while (j >= 0 && points[j].Z < p.Z) { order[j + 1] = order[j]; points[j + 1] = points[j]; j--; }
            order[j + 1] = l; points[j + 1] = p;
        }

        float scale = Screen.height / ReferenceHeight;
        for (int i = 0; i < n; i++) Bake(order[i], Math.Max(8, (int)MathF.Round(order[i].fontSize * scale)), scale);

        // raylib's 2D coordinates are logical window units; Screen is in framebuffer pixels.
        float toLogical = Raylib.GetScreenWidth() / (float)Math.Max(1, Screen.width);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < n; i++)
        {
            var l = order[i];
            order[i] = null!;
            var b = (Baked)l.baked!;
            var tex = b.texture.Texture;
            float w = tex.Width * toLogical, h = tex.Height * toLogical;
            var sp = points[i];
            float x = MathF.Round(sp.X * toLogical - w * 0.5f);
            float y = MathF.Round((Screen.height - sp.Y) * toLogical - h * 0.5f);
            byte a = (byte)Math.Clamp((int)(l.color.a * 255f), 0, 255);
            // Render textures are stored upside down: a negative source height flips them back.
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, new Raylib_cs.Color(a, a, a, a));
        }
        Raylib.EndBlendMode();
    }

    /// <summary>Draws the label's text with its outline and drop shadow into its texture, when anything changed.</summary>
    private static void Bake(TextLabel3D l, int px, float scale)
    {
        var b = l.baked as Baked;
        var rgb = l.color with { a = 1f };
        if (b != null && b.context == SceneRenderer.Context && b.pixelSize == px && b.text == l.utf8 && b.color == rgb
            && b.outline == l.outlineColor && b.outlineWidth == l.outlineWidth && b.maxWidth == l.maxWidth) return;
        if (b == null) l.baked = b = new Baked();
        else if (b.context == SceneRenderer.Context && b.texture.Id != 0) Raylib.UnloadRenderTexture(b.texture);
        b.context = SceneRenderer.Context;
        b.pixelSize = px;
        b.text = l.utf8;
        b.color = rgb;
        b.outline = l.outlineColor;
        b.outlineWidth = l.outlineWidth;
        b.maxWidth = l.maxWidth;

        var (text, size) = LabelFit.Fit(TextShaping.ForDisplay(l.text), px, l.maxWidth * scale);
        float spacing = size * 0.04f;
        float ow = MathF.Max(0f, l.outlineWidth * scale);
        float shadow = MathF.Max(1.5f, ow * 1.2f);
        var measured = Fonts.MeasureText(text, size, spacing);
        int pad = (int)MathF.Ceiling(ow + shadow) + 2;
        int w = (int)MathF.Ceiling(measured.X) + pad * 2, h = (int)MathF.Ceiling(measured.Y) + pad * 2;
        b.texture = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(b.texture.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(b.texture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual, alpha accumulates: the texture ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var origin = new Vector2(pad, pad);
        var oc = SceneRenderer.ToRl(l.outlineColor);
        Fonts.DrawText(text, origin + new Vector2(0, shadow), size, spacing, oc);
        if (ow > 0f)
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                Fonts.DrawText(text, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ow, size, spacing, oc);
            }
        Fonts.DrawText(text, origin, size, spacing, SceneRenderer.ToRl(rgb));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }
}
