using Engine.Backends;
using Engine.Core;
using Raylib_cs;

namespace Engine.UI;

/// <summary>Hooks the UI into the frame: input and events at the start of the frame, layout after the game's
/// updates, drawing over the 3D view. Headless there is no drawing; layout and hit tests still run.</summary>
internal sealed class UISystem : EngineSystem
{
    private static bool added;
    private static IBackend? hookedBackend;
    private static readonly List<Canvas> canvases = new(8);
    private static readonly List<ScrollRect> scrollRects = new(4);
    private static int registrations;
    private static readonly UIRenderer renderer = new();
    private static int windowFrame = -1;
    private static bool windowReady;

    /// <summary>Counts the windows (GL contexts) seen; textures made for an earlier one must be made again.</summary>
    internal static int contextEpoch { get; private set; }

    public override int Order => 50;

    /// <summary>Adds the system to the loop once (it survives engine resets).</summary>
    internal static void Ensure()
    {
        if (!added)
        {
            added = true;
            EngineLoop.AddSystem(new UISystem());
        }
        HookOverlay();
    }

    /// <summary>Draws the canvases in the overlay of whichever backend the loop uses now.</summary>
    private static void HookOverlay()
    {
        var backend = EngineLoop.Backend;
        if (ReferenceEquals(backend, hookedBackend)) return;
        if (hookedBackend != null) hookedBackend.DrawOverlay -= Draw;
        backend.DrawOverlay += Draw;
        hookedBackend = backend;
    }

    /// <summary>True when a raylib window exists to draw in (checked once per frame).</summary>
    internal static bool WindowReady
    {
        get
        {
            if (windowFrame == Time.frameCount) return windowReady;
            windowFrame = Time.frameCount;
            bool ready = EngineLoop.Backend.DrawsFrames && Raylib.IsWindowReady();
            if (ready && !windowReady) contextEpoch++; // a new window: textures of an earlier one are gone
            windowReady = ready;
            return windowReady;
        }
    }

    internal static void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationOrder = registrations++;
        canvases.Add(c);
        Ensure();
    }

    internal static void Unregister(Canvas c)
    {
        canvases.Remove(c);
    }

    internal static void Register(ScrollRect s)
    {
        if (!scrollRects.Contains(s)) scrollRects.Add(s);
    }

    internal static void Unregister(ScrollRect s) => scrollRects.Remove(s);

    /// <summary>Live canvases, lowest sortingOrder first (ties: first registered first).</summary>
    internal static List<Canvas> SortedCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        return canvases;
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.registrationOrder < b.registrationOrder;

    /// <summary>Lays out every canvas now.</summary>
    internal static void LayoutAll()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled && c.isRootCanvas) c.UpdateLayout();
        }
    }

    protected internal override void EarlyUpdate()
    {
        HookOverlay();
        UIInput.Poll();
        if (canvases.Count == 0) return;
        LayoutAll();
        EventSystem.current.Process();
    }

    protected internal override void LateUpdate()
    {
        if (canvases.Count == 0) return;
        LayoutAll();
        for (int i = 0; i < scrollRects.Count; i++) scrollRects[i].AfterLayout();
    }

    private static void Draw()
    {
        if (canvases.Count == 0 || !WindowReady) return;
        var list = SortedCanvases();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.isActiveAndEnabled && c.isRootCanvas) renderer.DrawCanvas(c);
        }
    }

    protected internal override void Reset()
    {
        canvases.Clear();
        scrollRects.Clear();
        UIInput.Reset();
    }

    /// <summary>Draws every canvas into the current raylib frame (benchmarks and tools outside the loop).</summary>
    internal static void DrawNow() => Draw();
}
