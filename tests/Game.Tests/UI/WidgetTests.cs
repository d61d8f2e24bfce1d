/*
 * Tests the interface widgets on a headless engine: canvas scaling and landscape placement, ripple
 * buttons, notch and safe area handling, and the stretched background. The layout tests set the
 * screen size, step once and read the resulting scale or anchors. The button tests take a button
 * from the Ripple helper, find its centre through UiTestKit and send touches there, with steps
 * between press and release so the engine sees both.
 */
using System.Numerics;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

public class WidgetTests : IDisposable
{
    public void Dispose() => UiTestKit.RestoreScreen();

    /// <summary>
    /// The expected values fit (width / height - 0.45) / 0.3, held between 0 and 1. For 1080x1920
    /// that is (0.5625 - 0.45) / 0.3 = 0.375; for 1536x2048 it is 0.3 / 0.3 = 1; for 720x2000 it
    /// falls below zero and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.375f)]
    [InlineData(1080, 2340, 0.0385f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(720, 2000, 0f)]
    public void ReScale_matches_by_width_on_tall_screens_and_by_height_on_square_ones(int w, int h, float match)
    {
        using var run = new HeadlessRun();
        Screen.width = w;
        Screen.height = h;
        var canvas = UIFactory.Canvas("Canvas");
        var r = canvas.gameObject.AddComponent<ReScaleCanvas>();
        run.Step();
        Assert.Equal(match, canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight, 3);
    }

    [Fact]
    public void A_window_turned_from_portrait_to_landscape_is_matched_again()
    {
        using var run = new HeadlessRun();
        Screen.width = 1080;
        Screen.height = 1920;
        var canvas = UIFactory.Canvas("Canvas");
        canvas.gameObject.AddComponent<ReScaleCanvas>();
        run.Step();
        // Nothing tells the component about the new size, so it has to notice the change by itself
        // during the next step and move from 0.375 to 1.
        Screen.width = 1920;
        Screen.height = 1080;
        run.Step();
        Assert.Equal(1f, canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight, 3);
    }

    // The desktop sizes the layouts are looked at in: wide ones take the landscape layouts, and none draws the
    // interface smaller than the default 540x960 window does (scale 0.5); the smallest window fits it as it can.
    [Theory]
    [InlineData(540, 960, false, 0.5f)]
    [InlineData(480, 480, false, 0.25f)]
    [InlineData(1024, 768, true, 0.5f)]
    [InlineData(1280, 720, true, 0.5f)]
    [InlineData(1920, 1080, true, 0.5f)]
    [InlineData(2560, 1080, true, 0.5f)]
    [InlineData(3840, 2160, true, 0.5f)]
    public void Wide_windows_take_the_landscape_layouts_at_no_smaller_a_scale_than_the_default_window(int w, int h, bool landscape, float least)
    {
        using var run = new HeadlessRun();
        var layout = UIFactory.Rect("Panel", UIFactory.Canvas("Canvas").transform).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        var canvas = layout.gameObject.GetComponentInParent<Canvas>()!;
        canvas.gameObject.AddComponent<ReScaleCanvas>();
        var shape = layout.gameObject.AddComponent<ShapeLayout>();
        // The portrait placement anchors at zero and the landscape one at one, so anchorMin alone
        // shows which of the two was applied.
        shape.SetLandscape(new ShapeLayout.Placement(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(50f, 50f)));
        Screen.width = w;
        Screen.height = h;
        run.Step();
        Assert.Equal(landscape, ReScaleCanvas.Landscape);
        Assert.Equal(landscape ? Vector2.One : Vector2.Zero, layout.anchorMin);
        // The small tolerance keeps a scale that should be exactly 0.5 from failing through float
        // rounding.
        Assert.True(canvas.GetComponent<CanvasScaler>()!.ComputeScale() >= least - 1e-4f, $"{w}x{h} draws at {canvas.GetComponent<CanvasScaler>()!.ComputeScale()}");
    }

    /// <summary>
    /// The listener and the returned function share the captured local n, so clicks() gives the
    /// count at the moment it is called, not the one at creation.
    /// </summary>
    private static RippleButton Ripple(Transform parent, out Func<int> clicks)
    {
        var rt = UIFactory.Rect("B", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<RippleButton>();
        b.playSoundClick = false;
        int n = 0;
        b.onClick.AddListener(() => n++);
        clicks = () => n;
        return b;
    }

    [Fact]
    public void An_invoke_once_button_fires_once_per_activation()
    {
        using var run = new HeadlessRun();
        UiTestKit.Stack(out var canvas);
        var b = Ripple(canvas.transform, out var clicks);
        b.invokeOnce = true;
        run.Step();
        var at = UiTestKit.CentreOf(b);
        // Two taps on an armed button must count once. Switching the object off and on arms it
        // again for one more, and ResetInvokeState does the same without deactivating it, so the
        // totals run 1, 2, 3.
        UiTestKit.Tap(run, at);
        UiTestKit.Tap(run, at);
        Assert.Equal(1, clicks());
        b.gameObject.SetActive(false);
        b.gameObject.SetActive(true);
        UiTestKit.Tap(run, at);
        UiTestKit.Tap(run, at);
        Assert.Equal(2, clicks());
        b.ResetInvokeState();
        UiTestKit.Tap(run, at);
        Assert.Equal(3, clicks());
    }

    [Fact]
    public void The_press_animation_runs_on_real_time_and_snaps_back_on_release()
    {
        using var run = new HeadlessRun();
        UiTestKit.Stack(out var canvas);
        var b = Ripple(canvas.transform, out var clicks);
        run.Step();
        var at = UiTestKit.CentreOf(b);
        // With game time stopped, the scale can only change if the animation runs on unscaled
        // time.
        Time.timeScale = 0f;
        InputInjector.BeginTouch(1, at);
        run.Step(3);
        float mid = b.transform.localScale.X;
        // After three frames the button must be on its way from 1 to 1.2; the range leaves out
        // both ends, so a jump straight to the full size fails too.
        Assert.InRange(mid, 1.01f, 1.19f);
        run.StepSeconds(0.2f);
        Assert.Equal(1.2f, b.transform.localScale.X, 3);
        InputInjector.EndTouch(1);
        run.Step();
        // Compared exactly, one step after release: the scale must be set back to 1, not eased
        // towards it.
        Assert.Equal(1f, b.transform.localScale.X);
        Assert.Equal(1, clicks());

        // Released early: back to rest at once.
        InputInjector.BeginTouch(1, at);
        run.Step(2);
        InputInjector.EndTouch(1);
        run.Step();
        Assert.Equal(1f, b.transform.localScale.X);
    }

    [Fact]
    public void A_non_interactable_ripple_button_neither_grows_nor_fires()
    {
        using var run = new HeadlessRun();
        UiTestKit.Stack(out var canvas);
        var b = Ripple(canvas.transform, out var clicks);
        b.interactable = false;
        run.Step();
        var at = UiTestKit.CentreOf(b);
        InputInjector.BeginTouch(1, at);
        // Four frames is longer than the three after which an interactable button has visibly
        // grown, so a scale of still exactly 1 means no animation began.
        run.Step(4);
        Assert.Equal(1f, b.transform.localScale.X);
        InputInjector.EndTouch(1);
        run.Step();
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Notch_covers_remove_themselves_and_safe_areas_stay_put()
    {
        using var run = new HeadlessRun();
        UiTestKit.Stack(out var canvas);
        var cover = UIFactory.Rect("Notch", canvas.transform);
        cover.gameObject.AddComponent<iPhoneX>();
        var panel = UIFactory.Rect("Panel", canvas.transform).Fill(Vector2.Zero, Vector2.One, new Vector4(10f, 20f, 30f, 40f));
        // Taken before SafeArea is added, so a shift made by its start-up, by the step or by the
        // explicit Apply would show in the comparison.
        var before = (panel.offsetMin, panel.offsetMax, panel.anchoredPosition);
        var safe = panel.gameObject.AddComponent<SafeArea>();
        run.Step();
        safe.Apply();
        Assert.False(cover.gameObject.activeSelf);
        Assert.Equal(before, (panel.offsetMin, panel.offsetMax, panel.anchoredPosition));
    }

    // A 1 × 1 quad under an orthographic camera of half-height 5: the view is 10 high and 10 ÷ height × width wide.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_background_is_stretched_over_the_whole_camera_view_and_flattened(int w, int h)
    {
        using var run = new HeadlessRun();
        Screen.width = w;
        Screen.height = h;
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        var bg = new GameObject("Background");
        // Kept inactive while it is put together, so FillToScreen starts only once the mesh is in
        // place. No step follows SetActive(true), so the scaling has to happen during activation.
        bg.SetActive(false);
        // A starting scale other than the result shows that all three axes are overwritten, not
        // multiplied.
        bg.transform.localScale = new Vector3(3f, 3f, 3f);
        bg.AddComponent<Engine.Rendering.MeshFilter>().sharedMesh = Engine.Rendering.Mesh.CreatePrimitive(Engine.Rendering.PrimitiveType.Quad);
        bg.AddComponent<FillToScreen>(); // no sprite and no camera set: its own picture, the main camera
        bg.SetActive(true);
        var scale = bg.transform.localScale;
        // For 540x960 the width is 10 / 960 * 540 = 5.625, and for 1280x720 it is about 17.778,
        // while the height stays 10 in both. Depth is flattened to 0.
        Assert.Equal(10f / h * w, scale.X, 3);
        Assert.Equal(10f, scale.Y, 3);
        Assert.Equal(0f, scale.Z);
    }
}
