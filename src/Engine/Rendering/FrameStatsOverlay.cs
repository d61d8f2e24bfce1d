using System.Numerics;
using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>The developer's frame-time panel (F3): frame rate, frame time, processor time, draw calls and managed
/// bytes allocated per frame, averaged over the last frames, at the left edge below where screens keep their top
/// bar.</summary>
internal static class FrameStatsOverlay
{
    public static bool Visible { get; set; }

    /// <summary>Anti-aliasing in use, for the last line (set by the window).</summary>
    public static string AntiAliasing = "";

    private static readonly string[] lines = new string[5];
    private static int shownFrame = -100;

    public static void Draw()
    {
        if (!Visible) return;
        // Text changes four times a second: readable, and the panel allocates nothing in between.
        if (Time.frameCount - shownFrame >= 15 || lines[0] == null)
        {
            shownFrame = Time.frameCount;
            var (fps, frameMs, cpuMs, draws, alloc) = FrameStats.Recent();
            lines[0] = $"{fps:F0} fps  {frameMs:F1} ms";
            lines[1] = $"cpu {cpuMs:F2} ms";
            lines[2] = $"draw calls {draws}";
            lines[3] = $"alloc {alloc} B/frame";
            lines[4] = $"MSAA {AntiAliasing}";
        }
        float scale = Math.Max(1f, Raylib.GetScreenHeight() / 960f);
        int px = (int)(18 * scale);
        float pad = 8 * scale, lineH = px * 1.15f, w = 190 * scale, h = pad * 2 + lineH * lines.Length;
        // Clear of the counters the screens keep in their top corners: in a tall window at the left edge below them,
        // in a wide one in the lower right corner, which the landscape layouts leave to the view.
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        bool wide = sw >= sh * 1.25f;
        float x = wide ? sw - w - pad : pad, y = wide ? sh - h - pad : sh * 0.42f;
        DrawCallCounter.Texture(Rlgl.GetTextureIdDefault());
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 0.15f, 6, new Raylib_cs.Color(12, 18, 32, 200));
        for (int i = 0; i < lines.Length; i++)
            Fonts.DrawText(lines[i], new Vector2(x + pad, y + pad + i * lineH), px, 0f, i == 0 ? new Raylib_cs.Color(140, 255, 160, 255) : Raylib_cs.Color.RayWhite);
    }
}
