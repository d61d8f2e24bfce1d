/*
 * Runs the same canvas from Build through two measurements. The headless one steps the engine
 * without drawing, and the window one drives whole frames by hand, with an OverlayDrawTimer
 * separating the UI's drawing from the rest. Both run unmeasured frames first, so that one-time
 * work stays out of the averages. The window part needs a display and resets the engine before it
 * builds its own canvas.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Testing;
using Engine.UI;

namespace Bench;

/// <summary>Layout, hit test and drawing of a canvas with 300 UI elements (panels, icons, labels, buttons in layout
/// groups, a scroll list): time and allocation per frame, headless and, when a display exists, in a window.</summary>
public sealed class UiBenchmark : IBenchmark
{
    public string Name => "ui";

    /// <summary>
    /// Builds the canvas in the current engine state and returns the number of elements, 2 + 75 × 4
    /// = 302. The canvas and grid make two, and each cell adds itself, its icon, label and badge;
    /// shadow and button are components on the cell and are not counted.
    /// </summary>
    private static int Build()
    {
        var canvas = UIFactory.Canvas("Canvas");
        int count = 0;
        var grid = UIFactory.Rect("Grid", canvas.transform).Fill(Vector2.Zero, Vector2.One, new Vector4(20f, 20f, 20f, 20f));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(200f, 120f);
        g.spacing = new Vector2(10f, 10f);
        count += 2;
        var rounded = SpriteShapes.RoundedRect(24);
        var circle = SpriteShapes.Circle(128);
        for (int i = 0; i < 75; i++)
        {
            var cell = UIFactory.Rect("Cell" + i, grid.transform);
            var img = cell.gameObject.AddComponent<Image>();
            img.sprite = rounded;
            img.type = Image.Type.Sliced;
            img.color = new Color(0.3f + (i % 5) * 0.1f, 0.6f, 1f);
            var sh = cell.gameObject.AddComponent<DropShadow>();
            var icon = UIFactory.Rect("Icon", cell.transform).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 60f)).gameObject.AddComponent<Image>();
            icon.sprite = circle;
            // Every third icon, 25 of 75, is a partly filled circle, so both image types are drawn
            // in each frame.
            icon.type = i % 3 == 0 ? Image.Type.Filled : Image.Type.Simple;
            icon.fillAmount = 0.7f;
            var label = UIFactory.Rect("Label", cell.transform).Fill(Vector2.Zero, Vector2.One, new Vector4(80f, 0f, 10f, 0f)).gameObject.AddComponent<Text>();
            // Every fourth label, 19 of 75, carries a colour tag, so the markup is exercised
            // beside plain text: i = 4 shows a coloured "#4" and then "Item".
            label.text = i % 4 == 0 ? $"<color=#ffd23f>#{i}</color> Item" : $"Item {i}";
            label.fontSize = 34;
            label.alignment = TextAnchor.MiddleLeft;
            cell.gameObject.AddComponent<Button>();
            var badge = UIFactory.Rect("Badge", cell.transform).Place(Vector2.One, Vector2.One, Vector2.Zero, new Vector2(30f, 30f)).gameObject.AddComponent<Image>();
            badge.sprite = circle;
            // Keeps the badge out of the hit test, so a pointer over it reaches the cell's button.
            badge.raycastTarget = false;
            count += 4;
        }
        return count;
    }

    public void Run()
    {
        using (var run = new HeadlessRun())
        {
            EngineLoop.RethrowCallbackErrors = false;
            // Set before Build, so the canvas is laid out for this size from its first frame.
            Screen.width = 1080; Screen.height = 1920;
            int n = Build();
            // Lets first layouts and growing buffers happen before the counters are read.
            run.Step(200);
            const int frames = 3000;
            // Counts the calling thread only. The Stopwatch created next falls into the count, but
            // its few dozen bytes over 3000 frames print as 0.0.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            run.Step(frames);
            sw.Stop();
            long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"headless: {n} UI elements, {frames} frames (layout twice, events, no drawing)");
            Console.WriteLine($"  µs per frame: {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1}");
            Console.WriteLine($"  bytes allocated per frame: {(double)alloc / frames:F1} (target 0)");
        }
        // The headless size must not carry over; this matches the window opened below.
        Screen.width = 540; Screen.height = 960;

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: skipped (no DISPLAY)");
            return;
        }
        EngineLoop.Reset();
        var window = new RaylibBackend(540, 960, "ui bench");
        try
        {
            EngineLoop.UseBackend(window);
            Application.targetFrameRate = 0;
            var draw = new OverlayDrawTimer();
            draw.HookBefore(window);
            // Has to stay between the two hooks: the UI's drawing handler must be added after the
            // start handler and before the stop handler, or the timer would not enclose it.
            int n = Build();
            draw.HookAfter(window);
            for (int i = 0; i < 120; i++) { float dt = window.BeginFrame(); EngineLoop.Frame(dt); window.EndFrame(); }
            const int frames = 600;
            // Switched on after the 120 warm-up frames. The timer's totals and the whole-frame
            // figures then cover the same 600 frames, and the drawing share can be compared with
            // the whole.
            draw.Measuring = true;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            // The clock spans BeginFrame to EndFrame, so the figure holds the buffer swap and any
            // waiting in it, not just the engine's work.
            for (int i = 0; i < frames; i++) { float dt = window.BeginFrame(); EngineLoop.Frame(dt); window.EndFrame(); }
            sw.Stop();
            long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"window 540x960: {n} UI elements, {frames} frames (whole frame: layout, events, drawing, swap)");
            Console.WriteLine($"  µs per frame: {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1}");
            Console.WriteLine($"  bytes allocated per frame: {(double)alloc / frames:F1}");
            Console.WriteLine($"  of which UI drawing: {draw.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs, {(double)draw.Allocated / frames:F1} bytes (target 0)");
            draw.Unhook(window);
        }
        finally
        {
            // Reached on failure as well, so whatever runs next finds a reset engine on a headless
            // backend, not one tied to a closed window.
            EngineLoop.Reset();
            window.Dispose();
            EngineLoop.UseBackend(new HeadlessBackend());
        }
    }
}
