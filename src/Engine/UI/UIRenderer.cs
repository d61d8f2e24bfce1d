/*
 * Walks a canvas's tree of rectangles and paints each element through raylib, a parent before its
 * children and earlier siblings before later ones, so what comes later lies on top. DrawCanvas
 * sets the per-canvas state (screen height, clip rectangle, clipping flag) that the other methods
 * read, so it has to run first. Walk carries the combined alpha down, narrows the clip at masks,
 * and passes the renderer to each graphic; the public Draw methods turn images and text into
 * quads, triangle fans or glyphs. Rectangles arrive in pixels with y up and are flipped to
 * raylib's y down only as they are drawn.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Color = Engine.Core.Color;

namespace Engine.UI;

/// <summary>Draws canvases with raylib: a depth-first walk in hierarchy order, group alphas, scissor clipping.</summary>
internal sealed class UIRenderer
{
    /// <summary>
    /// Scratch space handed to ScreenRect so that no array is allocated per element. Drawing uses
    /// only the rectangle returned, with rotation 0, so a turned element is painted upright.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];
    /// <summary>
    /// The area children may paint in, in y-up pixels. It means something to the draw methods only
    /// while clipping is true.
    /// </summary>
    private Rect clip;
    private bool clipping;
    /// <summary>
    /// Needed for each flip between y up and y down; read once per canvas so that all its elements
    /// agree.
    /// </summary>
    private float screenH;

    public void DrawCanvas(Canvas canvas)
    {
        screenH = Screen.height;
        clipping = false;
        clip = new Rect(0, 0, Screen.width, Screen.height);
        Walk(canvas.rectTransform, 1f);
        // Walk puts back the scissor state it found when a mask is still enabled after its
        // children; this closes a scissor left open otherwise, so it can't cut the next canvas.
        if (clipping) Raylib.EndScissorMode();
        clipping = false;
    }

    /// <summary>
    /// Alpha is passed by value, so a group fades its own subtree and leaves siblings alone: groups
    /// of 0.5 inside 0.4 give 0.2.
    /// </summary>
    private void Walk(RectTransform rt, float alpha)
    {
        var g = rt.group;
        if (g != null && g.enabled) alpha *= g.alpha;
        // A subtree this faint is dropped whole: shadow, graphic and children, with no scissor
        // change.
        if (alpha <= 0.001f) return;
        var gr = rt.graphic;
        // The shadow goes first to lie under the graphic. Both are drawn before this element's own
        // mask takes effect, so that mask cuts only the children.
        if (rt.shadow != null && rt.shadow.enabled && !rt.shadow.IsDestroyed) DrawShadow(rt, rt.shadow, alpha);
        if (gr != null && gr.enabled && !gr.IsDestroyed) gr.Draw(this, alpha);
        var ch = rt.transform.children;
        // Leaving here also spares a mask without children a pointless scissor change.
        if (ch.Count == 0) return;
        var savedClip = clip;
        bool savedClipping = clipping;
        if (rt.mask != null && rt.mask.enabled)
        {
            // Intersecting with the current clip keeps a nested mask inside the outer one; raylib
            // itself holds a single scissor rectangle and doesn't nest them.
            clip = clip.Intersect(rt.ScreenRect(corners));
            SetScissor();
        }
        for (int i = 0; i < ch.Count; i++)
        {
            var go = ch[i].gameObject;
            if (!go.activeSelf || go.IsDestroyed) continue;
            // A child without a RectTransform is skipped together with everything below it.
            var c = RectTransform.Of(go);
            if (c != null) Walk(c, alpha);
        }
        if (rt.mask != null && rt.mask.enabled)
        {
            // Ending scissor mode would also drop an outer mask's limit, so when one was active
            // its rectangle is set again; only the outermost mask ends the mode.
            clip = savedClip;
            clipping = savedClipping;
            if (clipping) SetScissor();
            else { Raylib.EndScissorMode(); DrawCallCounter.Break(); }
        }
    }

    private void SetScissor()
    {
        clipping = true;
        // The scissor wants its top-left corner with y down, hence yMax. Sizes round up to whole
        // pixels, and a negative one becomes 0, which lets nothing through.
        int x = (int)MathF.Floor(clip.x), y = (int)MathF.Floor(screenH - clip.yMax);
        int w = (int)MathF.Ceiling(clip.width), h = (int)MathF.Ceiling(clip.height);
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
        // A scissor change makes raylib flush its batch, so the draw call count has to break here
        // too.
        DrawCallCounter.Break();
    }

    private static RColor ToRay(Color c, float alpha)
    {
        // Alphas multiply before clamping, and adding 0.5 rounds to the nearest byte: 0.5 × 0.5
        // gives 63.75, stored as 64. Products below about 0.002 become 0, which callers use to
        // skip drawing.
        float a = Mathf.Clamp01(c.a * alpha);
        return new RColor((byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(a * 255f + 0.5f));
    }

    /// <summary>
    /// The top edge in y-up pixels becomes the y of the raylib rectangle: on a screen 1000 high, a
    /// rectangle from y 100 to 300 starts at 700.
    /// </summary>
    private Rectangle ToRayRect(Rect r) => new(r.x, screenH - r.yMax, r.width, r.height);

    // ---- images ------------------------------------------------------------------------------

    public void DrawRawImage(RawImage img, float alpha)
    {
        var target = img.texture;
        // A texture that isn't created yet has no GPU side to read, so the image is left out for
        // this frame.
        if (target == null || !target.IsCreated) return;
        var sr = img.rectTransform.ScreenRect(corners);
        if (sr.width <= 0f || sr.height <= 0f) return;
        var tint = ToRay(img.color * img.stateTint, alpha);
        if (tint.A == 0) return;
        var tex = target.gpu.Texture;
        DrawCallCounter.Texture(tex.Id);
        // A render texture's rows run bottom-up: read it upside down.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), ToRayRect(sr), Vector2.Zero, 0f, tint);
    }

    public void DrawImage(Image img, float alpha)
    {
        var rt = img.rectTransform;
        var sr = rt.ScreenRect(corners);
        if (sr.width <= 0f || sr.height <= 0f) return;
        // Skips images wholly outside the mask. The comparisons are strict, so one that just
        // touches the edge is still drawn; without a mask no such test is made.
        if (clipping && (sr.xMax < clip.xMin || sr.xMin > clip.xMax || sr.yMax < clip.yMin || sr.yMin > clip.yMax)) return;
        var tint = ToRay(img.color * img.stateTint, alpha);
        if (tint.A == 0) return;
        Texture2D tex = default;
        bool hasTex = img.sprite != null && img.sprite.TryGetTexture(out tex);
        if (img.sprite != null && !hasTex) return; // not painted yet (or failed): draw nothing rather than a box
        var local = rt.rect;
        // Screen pixels per canvas unit: a rectangle 200 units wide covering 300 pixels gives 1.5.
        // It is taken before the aspect fit below, which may narrow sr.
        float unitToPx = local.width > 0f ? sr.width / local.width : 1f;

        // Fits the sprite inside the rectangle, centred: a 200×100 sprite in 300×300 pixels
        // becomes 300×150, moved up by 75. Sliced images are left out because their middle is
        // meant to stretch.
        if (img.preserveAspect && hasTex && img.type != Image.Type.Sliced)
        {
            float sa = (float)img.sprite!.width / img.sprite.height, ra = sr.width / sr.height;
            if (ra > sa) { float w = sr.height * sa; sr = new Rect(sr.x + (sr.width - w) * 0.5f, sr.y, w, sr.height); }
            else { float h = sr.width / sa; sr = new Rect(sr.x, sr.y + (sr.height - h) * 0.5f, sr.width, h); }
        }

        DrawCallCounter.Texture(hasTex ? tex.Id : Rlgl.GetTextureIdDefault());
        switch (img.type)
        {
            // Without a texture there is nothing to slice, so a sliced image with no sprite falls
            // through to the plain rectangle in the default case.
            case Image.Type.Sliced when hasTex:
                // Gives the screen pixels per texel of border: 1.5 pixels per unit, multiplier 1
                // and 2 texels per unit give 0.75, so a 20-texel border is 15 pixels wide.
                DrawSliced(tex, img.sprite!, sr, unitToPx * img.pixelsPerUnitMultiplier / img.sprite!.pixelsPerUnit, tint);
                break;
            case Image.Type.Filled:
                DrawFilled(img, hasTex ? tex : default, hasTex, sr, tint);
                break;
            default:
                if (hasTex) Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToRayRect(sr), Vector2.Zero, 0f, tint);
                else Raylib.DrawRectangleRec(ToRayRect(sr), tint);
                break;
        }
    }

    /// <summary>
    /// Only the shadow's own colour and the inherited alpha count here; the graphic's colour and
    /// state tint have no effect on it.
    /// </summary>
    private void DrawShadow(RectTransform rt, DropShadow sh, float alpha)
    {
        var tint = ToRay(sh.color, alpha);
        if (tint.A == 0) return;
        var sprite = sh.Sprite;
        if (!sprite.TryGetTexture(out var tex)) return;
        DrawCallCounter.Texture(tex.Id);
        var sr = rt.ScreenRect(corners);
        var local = rt.rect;
        float k = local.width > 0f ? sr.width / local.width : 1f;
        // Spread and offset are canvas units. At k = 2 a spread of 10 adds 20 pixels on each side,
        // so a 200-pixel width becomes 240; a positive offset.Y moves the shadow up.
        var d = new Rect(sr.x - sh.spread * k + sh.offset.X * k, sr.y - sh.spread * k + sh.offset.Y * k, sr.width + 2f * sh.spread * k, sr.height + 2f * sh.spread * k);
        if (sh.round) Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToRayRect(d), Vector2.Zero, 0f, tint);
        else DrawSliced(tex, sprite, d, k, tint);
    }

    /// <summary>
    /// Cuts the texture into a 3×3 grid: corners keep their scale, edges stretch along one axis and
    /// the middle along both.
    /// </summary>
    private void DrawSliced(Texture2D tex, Sprite s, Rect dst, float pxPerTexel, RColor tint)
    {
        // The border vector runs left, bottom, right, top, in texels.
        float l = s.border.X, b = s.border.Y, r = s.border.Z, t = s.border.W;
        float dl = l * pxPerTexel, db = b * pxPerTexel, dr = r * pxPerTexel, dt = t * pxPerTexel;
        // Shrink the borders when the rectangle is smaller than they are.
        float kx = dl + dr > dst.width && dl + dr > 0f ? dst.width / (dl + dr) : 1f;
        float ky = db + dt > dst.height && db + dt > 0f ? dst.height / (db + dt) : 1f;
        // Left and right share one factor, so they meet exactly: two 30-pixel borders in a
        // 40-pixel width become 20 each. The axes shrink separately, so a corner may be squashed
        // on one of them.
        dl *= kx; dr *= kx; db *= ky; dt *= ky;
        float tw = tex.Width, th = tex.Height;
        // Columns and rows in texture space (y down from the top) and screen space (raylib, y down).
        Span<float> sx = [0f, l, tw - r, tw];
        // Rows start at the texture's top, so the top border comes first here and in dy; both
        // lists must keep the same order.
        Span<float> sy = [0f, t, th - b, th];
        float top = screenH - dst.yMax;
        Span<float> dx = [dst.x, dst.x + dl, dst.xMax - dr, dst.xMax];
        Span<float> dy = [top, top + dt, top + dst.height - db, top + dst.height];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                // Drops cells with no area, such as the middle column once the borders have used
                // up the whole width.
                if (w <= 0.01f || h <= 0.01f) continue;
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(tex, src, new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0f, tint);
            }
    }

    private void DrawFilled(Image img, Texture2D tex, bool hasTex, Rect dst, RColor tint)
    {
        float f = img.fillAmount;
        if (f <= 0f) return;
        float tw = hasTex ? tex.Width : 1f, th = hasTex ? tex.Height : 1f;
        switch (img.fillMethod)
        {
            case Image.FillMethod.Horizontal:
            case Image.FillMethod.Vertical:
            {
                bool horizontal = img.fillMethod == Image.FillMethod.Horizontal;
                bool fromFar = img.fillOrigin == 1; // Right, or Top
                Rect d = dst;
                float u0 = 0f, u1 = 1f, v0 = 0f, v1 = 1f;   // v from the texture's top
                // The drawn part and the texture range shrink together, so the picture is cropped,
                // not squeezed. Filling 0.25 of a 200-pixel height from the bottom draws the
                // lowest 50 pixels with v from 0.75 to 1.
                if (horizontal)
                {
                    float w = dst.width * f;
                    if (fromFar) { d = new Rect(dst.xMax - w, dst.y, w, dst.height); u0 = 1f - f; }
                    else { d = new Rect(dst.x, dst.y, w, dst.height); u1 = f; }
                }
                else
                {
                    float h = dst.height * f;
                    if (fromFar) { d = new Rect(dst.x, dst.yMax - h, dst.width, h); v1 = f; }
                    else { d = new Rect(dst.x, dst.y, dst.width, h); v0 = 1f - f; }
                }
                if (hasTex && img.sprite!.border != Vector4.Zero)
                {
                    // A sliced sprite grows as a whole (a progress pill) instead of being cropped.
                    float k = dst.width > 0f && img.rectTransform.rect.width > 0f ? dst.width / img.rectTransform.rect.width : 1f;
                    // The scale k comes from the full dst, not the filled part d, so the border
                    // thickness stays steady as the fill grows; DrawSliced shrinks it only while d
                    // is too small to hold it.
                    DrawSliced(tex, img.sprite, d, k * img.pixelsPerUnitMultiplier / img.sprite.pixelsPerUnit, tint);
                }
                else if (hasTex) Raylib.DrawTexturePro(tex, new Rectangle(u0 * tw, v0 * th, (u1 - u0) * tw, (v1 - v0) * th), ToRayRect(d), Vector2.Zero, 0f, tint);
                else Raylib.DrawRectangleRec(ToRayRect(d), tint);
                break;
            }
            default:
                DrawRadial(img, hasTex ? tex.Id : Rlgl.GetTextureIdDefault(), dst, tint);
                break;
        }
    }

    // Radial fills: a fan from the centre, cut along the rectangle's edge.
    private void DrawRadial(Image img, uint texId, Rect dst, RColor tint)
    {
        float total = img.fillMethod switch { Image.FillMethod.Radial90 => 90f, Image.FillMethod.Radial180 => 180f, _ => 360f };
        float sweep = total * img.fillAmount;
        // Start angle in degrees, counter-clockwise from +x (y up).
        float start = img.fillMethod == Image.FillMethod.Radial360
            ? img.fillOrigin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f }
            : img.fillMethod == Image.FillMethod.Radial180
                ? img.fillOrigin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f }
                : img.fillOrigin switch { 0 => 0f, 1 => 90f, 2 => 180f, _ => 270f };
        // The fan's hub is a corner for a quarter fill, the middle of an edge for a half and the
        // rectangle's centre for a full turn.
        Vector2 centre = img.fillMethod switch
        {
            Image.FillMethod.Radial90 => img.fillOrigin switch
            {
                0 => new Vector2(dst.xMin, dst.yMin),
                1 => new Vector2(dst.xMin, dst.yMax),
                2 => new Vector2(dst.xMax, dst.yMax),
                _ => new Vector2(dst.xMax, dst.yMin),
            },
            Image.FillMethod.Radial180 => img.fillOrigin switch
            {
                0 => new Vector2(dst.center.X, dst.yMin),
                1 => new Vector2(dst.xMin, dst.center.Y),
                2 => new Vector2(dst.center.X, dst.yMax),
                _ => new Vector2(dst.xMax, dst.center.Y),
            },
            _ => dst.center,
        };
        float dir = img.fillClockwise ? -1f : 1f;
        const int steps = 48;
        // One triangle per 7.5° at most. A clockwise Radial360 from origin 0 at 0.25 sweeps 90°
        // from 270° down to 180° in 12 triangles, covering the lower left quarter.
        int n = Math.Max(1, (int)MathF.Ceiling(steps * sweep / 360f));
        Rlgl.Begin(DrawMode.Triangles);
        // Has to follow Begin, since rlgl may open a new draw call there with its default texture
        // bound.
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = EdgePoint(centre, start, dst);
        for (int i = 1; i <= n; i++)
        {
            // Each angle is worked out from the start instead of by adding steps, so rounding
            // errors don't pile up and the last one lands on the full sweep.
            float a = start + dir * sweep * i / n;
            var p = EdgePoint(centre, a, dst);
            // Counter-clockwise on screen, as the 2D pipeline expects.
            if (dir < 0f) { Vertex(centre, dst); Vertex(p, dst); Vertex(prev, dst); }
            else { Vertex(centre, dst); Vertex(prev, dst); Vertex(p, dst); }
            prev = p;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Where a ray from the centre at an angle leaves the rectangle.
    private static Vector2 EdgePoint(Vector2 c, float deg, Rect r)
    {
        float rad = deg * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // Distance along the ray to the vertical side it heads for. A cosine that should be 0
        // comes out slightly off in floats, so tiny values count as parallel and give MaxValue,
        // leaving the other axis to decide.
        float tx = d.X > 1e-6f ? (r.xMax - c.X) / d.X : d.X < -1e-6f ? (r.xMin - c.X) / d.X : float.MaxValue;
        float ty = d.Y > 1e-6f ? (r.yMax - c.Y) / d.Y : d.Y < -1e-6f ? (r.yMin - c.Y) / d.Y : float.MaxValue;
        // The nearer side is where the ray leaves. From the centre of a 100×100 square, 0° gives
        // 50 against MaxValue and ends at (100, 50); 45° gives about 70.7 for both and ends in the
        // corner.
        float t = MathF.Min(tx, ty);
        return c + d * t;
    }

    /// <summary>
    /// Texture coordinates follow from the position within the full rectangle, so the image stays
    /// still while the fill moves over it. v is flipped because textures run from the top: a point
    /// on the top edge gets 0.
    /// </summary>
    private void Vertex(Vector2 p, Rect r)
    {
        float u = r.width > 0f ? (p.X - r.x) / r.width : 0f;
        float v = r.height > 0f ? 1f - (p.Y - r.y) / r.height : 0f;
        // rlgl stores the current texture coordinate with each vertex, so it must be set before
        // Vertex2f.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, screenH - p.Y);
    }

    // ---- text --------------------------------------------------------------------------------

    public void DrawText(Text text, float alpha)
    {
        if (text.text.Length == 0) return;
        var rt = text.rectTransform;
        var sr = rt.ScreenRect(corners);
        var local = rt.rect;
        if (local.width <= 0f && local.height <= 0f) return;
        if (clipping && (sr.xMax < clip.xMin || sr.xMin > clip.xMax || sr.yMax < clip.yMin || sr.yMin > clip.yMax)) return;
        // Asked for only after the early exits, so text outside the mask costs no layout here.
        var lay = text.EnsureLayout();
        // Pixels per canvas unit, from the height or, when that is zero, from the width; the lower
        // bound guards the division.
        float s = local.height > 0f ? sr.height / local.height : sr.width / MathF.Max(1e-3f, local.width);
        var canvas = text.cachedCanvas;
        float canvasScale = canvas != null && !canvas.IsDestroyed ? canvas.scaleFactor : s;
        float originX = sr.x, originTop = screenH - sr.yMax;

        Outline? outline = null;
        Shadow? shadow = null;
        var comps = text.gameObject.Components;
        // Picks up the text's effect components, which are separate from the DropShadow that Walk
        // draws. If several of a kind are enabled, the last one wins.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Outline o && o.enabled && !o.IsDestroyed) outline = o;
            else if (comps[i] is Shadow sh && sh.enabled && !sh.IsDestroyed) shadow = sh;
        }
        // effectDistance has y up while glyph positions run down, hence the minus. The effect
        // colour replaces the text's, so the text's alpha is multiplied in to make the effect fade
        // along with it.
        if (shadow != null) Glyphs(lay, originX + shadow.effectDistance.X * s, originTop - shadow.effectDistance.Y * s, s, canvasScale, shadow.effectColor, alpha * text.color.a, true);
        if (outline != null)
        {
            float ox = outline.effectDistance.X * s, oy = outline.effectDistance.Y * s;
            // Four copies on the diagonals make the outline: a distance of 2 by 2 at scale 1.5
            // puts them 3 pixels off each way. They must come before the real text, which covers
            // their middle.
            Glyphs(lay, originX + ox, originTop + oy, s, canvasScale, outline.effectColor, alpha * text.color.a, true);
            Glyphs(lay, originX - ox, originTop + oy, s, canvasScale, outline.effectColor, alpha * text.color.a, true);
            Glyphs(lay, originX + ox, originTop - oy, s, canvasScale, outline.effectColor, alpha * text.color.a, true);
            Glyphs(lay, originX - ox, originTop - oy, s, canvasScale, outline.effectColor, alpha * text.color.a, true);
        }
        Glyphs(lay, originX, originTop, s, canvasScale, text.color, alpha, false);
    }

    private static void Glyphs(TextLayout lay, float ox, float oy, float s, float canvasScale, Color baseColor, float alpha, bool effect)
    {
        for (int i = 0; i < lay.glyphCount; i++)
        {
            ref var g = ref lay.glyphs[i];
            // Effects paint all glyphs in one colour. Otherwise a glyph's own colour keeps its
            // red, green and blue but still takes the text's alpha: 0.5 under 0.8 gives 0.4.
            var c = effect ? baseColor : (g.hasColor ? g.color with { a = g.color.a * baseColor.a } : baseColor);
            var rc = ToRay(c, alpha);
            if (rc.A == 0) continue;
            var pos = new Vector2(ox + g.x * s, oy + g.top * s);
            float px = g.size * s;
            Fonts.DrawGlyph(g.face, g.glyph, pos, px, rc);
            // Bold is made by drawing the glyph again, shifted right by 4% of its size but at
            // least one pixel: 2 pixels at size 50, 1 at size 20.
            if (g.bold) Fonts.DrawGlyph(g.face, g.glyph, pos + new Vector2(MathF.Max(1f, px * 0.04f), 0f), px, rc);
        }
    }
}
