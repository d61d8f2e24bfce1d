using Engine.Backends;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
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
    private static IBackend? windowBackend;

    /// <summary>The GL context textures are made under now; textures made for an earlier one must be made again.</summary>
    internal static int contextEpoch => SceneRenderer.Context;

    public override int Order => SystemOrder.UI;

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
        SceneRenderer.overlayCoversScreen = ScreenCovered;
    }

    /// <summary>True when a raylib window exists to draw in (checked once per frame).</summary>
    internal static bool WindowReady
    {
        get
        {
            // Frame numbers start again with each run, so the backend is part of the key.
            if (windowFrame == Time.frameCount && ReferenceEquals(windowBackend, EngineLoop.Backend)) return windowReady;
            windowFrame = Time.frameCount;
            windowBackend = EngineLoop.Backend;
            windowReady = EngineLoop.Backend.DrawsFrames && Raylib.IsWindowReady();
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
        var cover = CoveringCanvas();
        for (int i = cover == null ? 0 : Math.Max(0, list.IndexOf(cover)); i < list.Count; i++)
        {
            var c = list[i];
            if (c.isActiveAndEnabled && c.isRootCanvas) renderer.DrawCanvas(c);
        }
    }

    private static readonly Vector3[] coverCorners = new Vector3[4];
    private static int coverFrame = -1;
    private static Canvas? cover;

    /// <summary>True when a canvas hides the whole screen behind an opaque backdrop this frame (a video, a loading
    /// card): the 3D scene and the canvases under it need not be drawn.</summary>
    internal static bool ScreenCovered() => canvases.Count > 0 && WindowReady && CoveringCanvas() != null;

    /// <summary>The highest canvas whose opaque backdrop fills the screen, or null (worked out once per frame).</summary>
    internal static Canvas? CoveringCanvas()
    {
        if (coverFrame == Time.frameCount) return cover;
        coverFrame = Time.frameCount;
        cover = null;
        var list = SortedCanvases();
        for (int i = list.Count - 1; i >= 0 && cover == null; i--)
        {
            var c = list[i];
            if (c.isActiveAndEnabled && c.isRootCanvas && HasOpaqueBackdrop(c)) cover = c;
        }
        return cover;
    }

    // A plain opaque image among the canvas's own children that fills the screen, with nothing fading it.
    private static bool HasOpaqueBackdrop(Canvas canvas)
    {
        var root = canvas.rectTransform;
        if (root.group is { enabled: true } rg && rg.alpha < 1f) return false;
        var children = root.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!go.activeSelf || go.IsDestroyed) continue;
            var rt = RectTransform.Of(go);
            if (rt == null || (rt.group is { enabled: true } g && g.alpha < 1f)) continue;
            if (rt.graphic is not Image img || !img.enabled || img.IsDestroyed || img.sprite != null
                || img.type == Image.Type.Filled || (img.color * img.stateTint).a < 1f) continue;
            var r = rt.ScreenRect(coverCorners);
            // The bounding box of a turned image is larger than the image.
            bool upright = MathF.Abs(coverCorners[0].X - coverCorners[1].X) < 0.5f && MathF.Abs(coverCorners[1].Y - coverCorners[2].Y) < 0.5f;
            if (upright && r.xMin <= 0f && r.yMin <= 0f && r.xMax >= Screen.width && r.yMax >= Screen.height) return true;
        }
        return false;
    }

    protected internal override void Reset()
    {
        canvases.Clear();
        scrollRects.Clear();
        coverFrame = -1;
        cover = null;
        UIInput.Reset();
    }

    /// <summary>Draws every canvas into the current raylib frame (benchmarks and tools outside the loop).</summary>
    internal static void DrawNow() => Draw();
}
