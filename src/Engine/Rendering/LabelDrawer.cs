using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>Draws the 3D text labels flat on the screen near their projected points, placed by <see cref="LabelLayout"/>. Each label's
/// outlined text is drawn once into its own small texture (premultiplied alpha) and then shown as one quad.</summary>
internal sealed class LabelDrawer
{
    /// <summary>Set while a frame is drawn into a target of <see cref="Screen"/>'s size instead of the window.</summary>
    internal static bool DrawingToTarget;

    private const float ReferenceHeight = 960f;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Share of the screen's height a label's point may lie beyond an edge and still be drawn (at the edge).</summary>
    private const float OffScreenSlack = 0.04f;

    /// <summary>Pixels kept free between a label and the screen's edge, at the reference height.</summary>
    private const float EdgeMargin = 6f;

    private TextLabel3D[] order = new TextLabel3D[32];
    private Vector3[] points = new Vector3[32];
    private LabelLayout.Item[] items = new LabelLayout.Item[32];
    private int[] drawOrder = new int[32];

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

    /// <summary>Draws the labels. Baking one takes the framebuffer for a moment; <paramref name="restoreTarget"/>
    /// then points drawing back at the frame's target.</summary>
    public void Draw(Camera cam, Action? restoreTarget)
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
            // A label whose point is well off the screen names something the player cannot see: kept inside the
            // screen it would only pile up along the edge.
            float slack = Screen.height * OffScreenSlack;
            if (sp.X < -slack || sp.X > Screen.width + slack || sp.Y < -slack || sp.Y > Screen.height + slack) continue;
            if (l.maxDistance > 0f && sp.Z > l.maxDistance) continue;
            if (n == order.Length) { Array.Resize(ref order, n * 2); Array.Resize(ref points, n * 2); }
            order[n] = l;
            points[n] = sp;
            n++;
        }
        if (n == 0) return;

        float scale = Screen.height / ReferenceHeight;
        bool baked = false;
        for (int i = 0; i < n; i++) baked |= Bake(order[i], Math.Max(8, (int)MathF.Round(order[i].fontSize * scale)), scale);
        if (baked)
        {
            DrawCallCounter.Break();
            restoreTarget?.Invoke();
        }

        // Kept inside the screen, crowded labels stacked or faded, the highest priority on top (framebuffer pixels, y down).
        if (items.Length < n) { Array.Resize(ref items, order.Length); Array.Resize(ref drawOrder, order.Length); }
        for (int i = 0; i < n; i++)
        {
            var tex = ((Baked)order[i].baked!).texture.Texture;
            items[i] = new LabelLayout.Item
            {
                Centre = new Vector2(points[i].X, Screen.height - points[i].Y),
                Size = new Vector2(tex.Width, tex.Height),
                Priority = order[i].priority,
                Depth = points[i].Z,
            };
        }
        LabelLayout.Place(items, n, Screen.width, Screen.height, EdgeMargin * scale, drawOrder);

        // raylib's 2D coordinates are logical window units; Screen is in framebuffer pixels. A target of its own
        // size (a device picture) counts in its pixels.
        float toLogical = DrawingToTarget ? 1f : Raylib.GetScreenWidth() / (float)Math.Max(1, Screen.width);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int k = 0; k < n; k++)
        {
            int i = drawOrder[k];
            var l = order[i];
            var b = (Baked)l.baked!;
            var tex = b.texture.Texture;
            float w = tex.Width * toLogical, h = tex.Height * toLogical;
            var at = items[i].Placed;
            float x = MathF.Round(at.X * toLogical - w * 0.5f);
            float y = MathF.Round(at.Y * toLogical - h * 0.5f);
            byte a = (byte)Math.Clamp((int)(l.color.a * items[i].Alpha * 255f), 0, 255);
            DrawCallCounter.Texture(tex.Id);
            // Render textures are stored upside down: a negative source height flips them back.
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, new Raylib_cs.Color(a, a, a, a));
        }
        Raylib.EndBlendMode();
        DrawCallCounter.Break();
        Array.Clear(order, 0, n);
    }

    /// <summary>Draws the label's text with its outline and drop shadow into its texture, when anything changed.</summary>
    private static bool Bake(TextLabel3D l, int px, float scale)
    {
        var b = l.baked as Baked;
        var rgb = l.color with { a = 1f };
        if (b != null && b.context == SceneRenderer.Context && b.pixelSize == px && b.text == l.utf8 && b.color == rgb
            && b.outline == l.outlineColor && b.outlineWidth == l.outlineWidth && b.maxWidth == l.maxWidth) return false;
        if (b == null) l.baked = b = new Baked();
        else if (b.context == SceneRenderer.Context && b.texture.Id != 0) Raylib.UnloadRenderTexture(b.texture);
        b.context = SceneRenderer.Context;
        b.pixelSize = px;
        b.text = l.utf8;
        b.color = rgb;
        b.outline = l.outlineColor;
        b.outlineWidth = l.outlineWidth;
        b.maxWidth = l.maxWidth;

        var (text, size) = LabelFit.Fit(l.text, px, l.maxWidth * scale);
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
        return true;
    }
}
