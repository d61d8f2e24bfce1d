/*
 * Times label text in three ways: the layout of 3D labels through LayoutLabel, the layout of UI
 * labels through EnsureLayout, and whole frames with unchanged labels. The canvas is first built
 * between the two hooks of the OverlayDrawTimer, which fixes the order of the drawing handlers for
 * the frames measured at the end. The engine's state is shared by the whole process, so Run resets
 * it on entry and leaves a headless backend behind.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Bench;

/// <summary>What a name label's text costs in a window: laying out a name never seen before (shaping, fitting,
/// measuring), and a steady frame that draws forty name labels whose text does not change.</summary>
public sealed class TextBenchmark : IBenchmark
{
    public string Name => "text";

    /// <summary>
    /// Covers left-to-right and right-to-left scripts, both mixed in one name, an accent stored as
    /// a separate combining character, and letter runs that fonts may join into ligatures.
    /// </summary>
    private static readonly string[] Names =
    [
        "Player 123", "Zoë Ĵ", "سارة", "محمد علي", "דוד", "שלום 12", "Max مريم", "e\u0301lodie", "office fig", "Жора",
    ];

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("skipped (no DISPLAY)");
            return;
        }
        EngineLoop.Reset();
        var window = new RaylibBackend(540, 960, "text bench");
        try
        {
            EngineLoop.UseBackend(window);
            Application.targetFrameRate = 0;
            var draw = new OverlayDrawTimer();
            draw.HookBefore(window);
            // Handlers of an event run in the order they were added, so this first canvas has to
            // be built after the start handler and before the stop handler.
            Fresh(out _);
            draw.HookAfter(window); // fonts opened, fallbacks found, glyphs rasterised

            const int rounds = 200;
            var texts = new string[rounds * Names.Length];
            // The round number makes all 2000 texts distinct: r = 3, i = 0 gives "Player 123 3" at
            // index 30. They are built before the clock starts, so joining strings is not timed.
            for (int r = 0; r < rounds; r++)
                for (int i = 0; i < Names.Length; i++) texts[r * Names.Length + i] = Names[i] + " " + r;
            var sw = Stopwatch.StartNew();
            // Collects the widths and is printed later, so the layout calls have a result that is
            // used.
            float sink = 0f;
            foreach (var t in texts) sink += LayoutLabel(t);
            sw.Stop();
            Console.WriteLine($"3D name label, a text never laid out before (fit, measure): {sw.Elapsed.TotalMilliseconds * 1000 / texts.Length:F1} µs per label");
            sw.Restart();
            // The names without a number differ from the texts above, so at most the first of the
            // 200 rounds can meet them new.
            for (int r = 0; r < rounds; r++)
                foreach (var t in Names) sink += LayoutLabel(t);
            sw.Stop();
            Console.WriteLine($"3D name label, a text laid out before: {sw.Elapsed.TotalMilliseconds * 1000 / (rounds * Names.Length):F1} µs per label ({sink:F0})");

            var labels = Fresh(out _);
            sw.Restart();
            for (int r = 0; r < rounds; r++)
                for (int i = 0; i < labels.Count; i++)
                {
                    // The index wraps after 2000 texts: with 40 labels, round 50 starts at
                    // texts[0] again. Neighbouring rounds are 40 texts apart, so each assignment
                    // still changes the label's text.
                    labels[i].text = texts[(r * labels.Count + i) % texts.Length];
                    labels[i].EnsureLayout();
                }
            sw.Stop();
            Console.WriteLine($"UI name label, new text laid out: {sw.Elapsed.TotalMilliseconds * 1000 / (rounds * labels.Count):F1} µs per label");
            // Back to fixed names; the 120 frames that follow absorb the layout this causes before
            // anything is counted.
            for (int i = 0; i < labels.Count; i++) labels[i].text = Names[i % Names.Length];

            Frames(window, 120);
            const int frames = 600;
            // The timer only adds up and is switched on just here, so its totals belong to exactly
            // these 600 frames.
            draw.Measuring = true;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(window, frames);
            long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
            draw.Measuring = false;
            Console.WriteLine($"steady frame, {labels.Count} UI name labels in 10 scripts: {draw.Elapsed.TotalMilliseconds * 1000 / frames / labels.Count:F2} µs per label per frame (drawing), "
                + $"{(double)alloc / frames:F0} bytes allocated per frame (whole frame), {(double)draw.Allocated / frames:F0} of them drawing text");
            draw.Unhook(window);
        }
        finally
        {
            // Runs after an exception too. The headless backend goes in last, so the engine is not
            // left pointing at the disposed window.
            EngineLoop.Reset();
            window.Dispose();
            EngineLoop.UseBackend(new HeadlessBackend());
        }
    }

    private static void Frames(RaylibBackend window, int n)
    {
        for (int i = 0; i < n; i++) { float dt = window.BeginFrame(); EngineLoop.Frame(dt); window.EndFrame(); }
    }

    /// <summary>The layout half of baking a 3D name label: fitted into its width and measured.</summary>
    private static float LayoutLabel(string name)
    {
        // Fit may change the text as well as the size, so both results go into the measurement.
        // Letter spacing is 4 % of the size: 1.04 at size 26.
        var (text, size) = LabelFit.Fit(name, 26f, 180f);
        return Fonts.MeasureText(text, size, size * 0.04f).X;
    }

    /// <summary>A canvas of forty name labels, drawn once.</summary>
    private static List<Text> Fresh(out Canvas canvas)
    {
        // Canvases of an earlier call would otherwise be laid out and drawn along with the new
        // one.
        foreach (var old in EngineObject.FindObjectsOfType<Canvas>()) EngineObject.Destroy(old.gameObject);
        canvas = UIFactory.Canvas("Canvas");
        var list = new List<Text>();
        for (int i = 0; i < 40; i++)
        {
            // Two columns of twenty rows: label 0 sits at (20, 20), label 39 at (280, 894).
            var t = UIFactory.Rect("Name" + i, canvas.transform)
                .Place(Vector2.Zero, Vector2.Zero, new Vector2(20f + (i % 2) * 260f, 20f + (i / 2) * 46f), new Vector2(250f, 44f))
                .gameObject.AddComponent<Text>();
            t.text = Names[i % Names.Length];
            t.fontSize = 30;
            t.gameObject.AddComponent<Outline>();
            list.Add(t);
        }
        return list;
    }
}
