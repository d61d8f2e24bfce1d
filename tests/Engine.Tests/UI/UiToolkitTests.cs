/*
 * Drives the UI toolkit from the outside: canvas scaling, anchors, layout groups, hit testing,
 * buttons, the joystick, scrolling, toggles, images and the search for a covering canvas. A
 * typical test starts a HeadlessRun, builds a small scene with UiTestScene and UIFactory, and
 * steps the run so that layout and input are processed. Input is injected before a step and its
 * effect is read after it. Expected positions are worked out by hand in screen pixels with the
 * origin at the bottom left. On the default 1080×1920 screen one canvas unit is one pixel, which
 * keeps those sums simple.
 */
using System.Numerics;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>
/// The screen size is static state shared by the tests, so a test that needs another size passes it
/// to UiTestScene.Canvas, which sets it before the canvas is made.
/// </summary>
public class UiToolkitTests : IDisposable
{
    /// <summary>
    /// Runs after each test case, passed or failed, once the test's own HeadlessRun has been
    /// disposed at the end of its method.
    /// </summary>
    public void Dispose() => UiTestScene.RestoreScreen();

    /// <summary>
    /// The reference is 1080×1920. Match 0 scales by width, so 540 wide gives 0.5 whatever the
    /// height; match 1 scales by height, so 540×1920 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 1920, 0f, 0.5f)]
    [InlineData(540, 1920, 1f, 1f)]
    public void Canvas_scales_from_the_reference_resolution(int w, int h, float match, float expected)
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas(w, h);
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
        run.Step();
        Assert.Equal(expected, canvas.scaleFactor, 3);
        // The canvas measures itself in units, not pixels: 540 pixels at scale 0.5 are 1080 units,
        // and at scale 1 they are 540.
        Assert.Equal(w / expected, canvas.rectTransform.rect.width, 1);
    }

    [Fact]
    public void Anchors_place_a_rectangle_in_screen_pixels()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas(540, 960);
        // Top-right corner, 40 units in, 200×100 units: at scale 0.5 that is 100×50 pixels, 20 pixels in.
        var rt = UIFactory.Rect("Badge", canvas.transform).Place(Vector2.One, Vector2.One, new Vector2(-40f, -40f), new Vector2(200f, 100f));
        // The four numbers are insets from the left, bottom, right and top of the anchored area.
        // That area is a line of no height along the bottom edge, so a top inset of -120 makes the
        // bar 120 units high.
        var stretch = UIFactory.Rect("Bar", canvas.transform).Fill(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector4(10f, 0f, 10f, -120f));
        run.Step();
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        // Corner 0 is the bottom left and corner 2 the top right. The right edge is 540 - 20 = 520
        // and the top 960 - 20 = 940; taking off 100×50 pixels gives 420 and 890.
        Assert.Equal(new Vector3(420f, 890f, 0f), c[0]);
        Assert.Equal(new Vector3(520f, 940f, 0f), c[2]);
        // A rect is in canvas units relative to its own pivot, here the centre. The width is 1080
        // - 10 - 10 = 1060, so x starts at -530, and the height of 120 puts y at -60.
        Assert.Equal(new Rect(-530f, -60f, 1060f, 120f), stretch.rect);
    }

    [Fact]
    public void Layout_groups_stack_children_with_spacing_and_padding()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        // Anchor and pivot are both the top left corner, so the list keeps its top edge at 1920
        // when the fitter changes its height.
        var list = UIFactory.Rect("List", canvas.transform).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(500f, 1000f));
        var v = list.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10f;
        // The offsets are left, right, top and bottom.
        v.padding = new RectOffset(20, 20, 30, 0);
        v.childForceExpandHeight = false;
        v.childControlWidth = true;
        var items = new RectTransform[3];
        for (int i = 0; i < 3; i++) { items[i] = UIFactory.Rect("i" + i, list.transform); items[i].sizeDelta = new Vector2(50f, 100f); }
        // The fitter replaces the height of 1000 given above with what the children need.
        var fit = list.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        run.Step();
        var c = new Vector3[4];
        items[2].GetWorldCorners(c);
        // Third item: top at 1920 - 30 - 2 × 110, full inner width.
        Assert.Equal(new Vector3(20f, 1920f - 30f - 220f - 100f, 0f), c[0]);
        // The group sets the child's width over its own 50: 500 less 20 of padding on each side.
        Assert.Equal(460f, items[2].rect.width);
        // Top padding, three items and the two gaps between them: 350. There is no gap after the
        // last item.
        Assert.Equal(30f + 3 * 100f + 2 * 10f, list.rect.height);
    }

    /// <summary>
    /// The shift is half the width of the missing cells, each counted with its gap: (5 - 4) × 220 /
    /// 2 = 110 for nine cells and (5 - 2) × 220 / 2 = 330 for seven.
    /// </summary>
    [Theory]
    [InlineData(false, 9, 0f)]
    [InlineData(true, 9, 110f)] // a row of four under five: half a cell and a gap in
    [InlineData(true, 7, 330f)] // two under five: a cell and a half and a gap and a half
    [InlineData(true, 10, 0f)] // the last row is full
    public void A_grid_can_centre_its_short_last_row(bool centre, int count, float shift)
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var area = UIFactory.Rect("Grid", canvas.transform).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f, 600f));
        var grid = area.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200f, 200f);
        grid.spacing = new Vector2(20f, 20f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // The column count is fixed, so five columns stay even though they take 5 × 200 + 4 × 20 =
        // 1080 units in an area of 1000.
        grid.constraintCount = 5;
        grid.centerLastRow = centre;
        var cells = new RectTransform[count];
        for (int i = 0; i < count; i++) cells[i] = UIFactory.Rect("c" + i, area.transform);
        run.Step();
        var c = new Vector3[4];
        // The first row is full in each case and must stay at the left edge whether centring is on
        // or off.
        cells[0].GetWorldCorners(c);
        Assert.Equal(0f, c[0].X);
        // With five columns, cell 5 opens the second row, which is the last row in all of these
        // cases. Its bottom lies two cells and one gap below the top: 420.
        cells[5].GetWorldCorners(c);
        Assert.Equal(shift, c[0].X, 3);
        Assert.Equal(1920f - 420f, c[0].Y, 3);
        UiTestScene.RestoreScreen();
    }

    [Fact]
    public void A_click_goes_to_the_top_most_raycast_target_only()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var under = UiTestScene.Box(canvas.transform, "Under", new Vector2(540f, 960f), new Vector2(400f, 200f));
        var button = under.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        UiTestScene.Tap(run, new Vector2(540f, 960f));
        Assert.Equal(1, clicks);

        // A dimming image over the whole screen (as a popup has) takes the touch.
        var fade = UIFactory.Rect("Fade", canvas.transform).FillParent().gameObject.AddComponent<Image>();
        run.Step();
        UiTestScene.Tap(run, new Vector2(540f, 960f));
        Assert.Equal(1, clicks);
        // This point is far outside the button, so only the full-screen fade can be what is hit.
        Assert.True(EventSystem.current.IsOverUI(new Vector2(5f, 5f)));

        // Without raycastTarget the fade is only a picture.
        fade.raycastTarget = false;
        // The same tap at the same place now reaches the button, although the fade is still drawn
        // over it.
        UiTestScene.Tap(run, new Vector2(540f, 960f));
        Assert.Equal(2, clicks);
        Assert.False(EventSystem.current.IsOverUI(new Vector2(5f, 5f)));
    }

    [Fact]
    public void A_pressed_finger_over_ui_is_reported_and_a_drag_away_cancels_the_click()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var b = UiTestScene.Box(canvas.transform, "B", new Vector2(200f, 200f), new Vector2(200f, 200f)).gameObject.AddComponent<Button>();
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        InputInjector.BeginTouch(3, new Vector2(200f, 200f));
        run.Step();
        // The finger id is read back from Input, so the test does not rely on it being equal to
        // the injected 3.
        int finger = Input.GetTouch(0).fingerId;
        Assert.True(EventSystem.current.IsPointerOverGameObject(finger));
        Assert.False(EventSystem.current.IsPointerOverGameObject(finger + 1));
        // The button covers 100 to 300 on both axes, so the finger is now clear of it while still
        // pressed. The release happens out there too, and a click needs a release over the button.
        InputInjector.MoveTouch(3, new Vector2(900f, 900f));
        run.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject(finger));
        InputInjector.EndTouch(3, new Vector2(900f, 900f));
        run.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_disabled_button_or_group_takes_no_clicks()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var img = UiTestScene.Box(canvas.transform, "B", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var b = img.gameObject.AddComponent<Button>();
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        b.interactable = false;
        UiTestScene.Tap(run, new Vector2(200f, 200f));
        // The button is enabled again before the group is switched off, so that the second tap
        // tests the group alone.
        b.interactable = true;
        var g = canvas.gameObject.AddComponent<CanvasGroup>();
        g.interactable = false;
        UiTestScene.Tap(run, new Vector2(200f, 200f));
        Assert.Equal(0, clicks);
        g.interactable = true;
        // This last tap shows that the button does work, so the zero above came from the two
        // switches and not from a tap that missed.
        UiTestScene.Tap(run, new Vector2(200f, 200f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvases_with_a_higher_sorting_order_are_hit_first()
    {
        using var run = new HeadlessRun();
        // The canvas with the higher order is made first, so a result that merely followed the
        // order of creation would put the wrong box on top.
        var high = UiTestScene.Canvas(order: 5);
        var low = UIFactory.Canvas("Low", 0);
        var top = UiTestScene.Box(high.transform, "Top", new Vector2(100f, 100f), new Vector2(100f, 100f));
        UiTestScene.Box(low.transform, "Bottom", new Vector2(100f, 100f), new Vector2(100f, 100f));
        run.Step();
        var hits = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new PointerEventData { position = new Vector2(100f, 100f) }, hits);
        // Both boxes cover the same area. RaycastAll lists what lies underneath as well, the
        // topmost first.
        Assert.Equal(2, hits.Count);
        Assert.Same(top.gameObject, hits[0].gameObject);
    }

    [Fact]
    public void The_variable_joystick_appears_at_the_press_follows_and_hides()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        // The area fills the screen, so a press anywhere can start the stick; the background's own
        // place at (300, 300) is not where it will show.
        var area = UIFactory.Rect("Joystick", canvas.transform).FillParent();
        var js = area.gameObject.AddComponent<VariableJoystick>();
        var bg = UIFactory.Rect("Background", area.transform).Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), new Vector2(200f, 200f));
        var knob = UIFactory.Rect("Handle", bg.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        js.background = bg;
        js.handle = knob;
        run.Step();
        // Nothing is pressed yet, so the first step has hidden the background.
        Assert.False(bg.gameObject.activeSelf);

        InputInjector.BeginTouch(0, new Vector2(600f, 800f));
        run.Step();
        Assert.True(bg.gameObject.activeSelf);
        // The pivot is the centre of the background, so its position is exactly the point pressed.
        Assert.Equal(new Vector3(600f, 800f, 0f), bg.transform.position);
        InputInjector.MoveTouch(0, new Vector2(650f, 800f));
        run.Step();
        // The background is 200 wide, so full deflection is 100 pixels from the press: 50 to the
        // right reads as 0.5.
        Assert.Equal(0.5f, js.Horizontal, 3);
        Assert.Equal(0f, js.Vertical, 3);
        InputInjector.MoveTouch(0, new Vector2(600f, 1200f));
        run.Step();
        // The finger is 400 pixels above the press, four times the radius. The direction is held
        // to length 1 and the knob stops at 100, on the rim.
        Assert.Equal(new Vector2(0f, 1f), js.Direction);
        Assert.Equal(new Vector2(0f, 100f), knob.anchoredPosition);
        InputInjector.EndTouch(0, new Vector2(600f, 1200f));
        run.Step();
        Assert.False(bg.gameObject.activeSelf);
        // Letting go must also reset the direction, or whatever reads it would keep moving.
        Assert.Equal(Vector2.Zero, js.Direction);
    }

    [Fact]
    public void Scroll_position_runs_from_bottom_to_top_and_drag_moves_the_content()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var view = UIFactory.Rect("View", canvas.transform).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 500f));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = UIFactory.Rect("Content", view.transform);
        // The content is anchored along the top edge of the view with its pivot at its own top.
        // Position 0 therefore shows the start of the list, and a larger Y moves the content up.
        content.anchorMin = new Vector2(0f, 1f); content.anchorMax = new Vector2(1f, 1f); content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 1500f);
        content.anchoredPosition = Vector2.Zero;
        var sr = view.gameObject.AddComponent<ScrollRect>();
        sr.content = content;
        sr.viewport = view;
        run.Step();
        // The scroll range is 1500 - 500 = 1000 units. A normalized position of 1 is the top with
        // Y at 0, 0 is the bottom with Y at 1000, and 0.5 gives 500. Setting it moves the content
        // at once, without a step.
        Assert.Equal(1f, sr.verticalNormalizedPosition, 3);
        sr.verticalNormalizedPosition = 0f;
        Assert.Equal(1000f, content.anchoredPosition.Y, 2);
        sr.verticalNormalizedPosition = 0.5f;
        Assert.Equal(500f, content.anchoredPosition.Y, 2);

        InputInjector.BeginTouch(0, new Vector2(200f, 250f));
        run.Step();
        InputInjector.MoveTouch(0, new Vector2(200f, 300f));
        run.Step();
        InputInjector.MoveTouch(0, new Vector2(200f, 350f));
        run.Step();
        // The finger went up by 100 pixels in two moves and the content followed it one to one:
        // 500 + 100.
        Assert.Equal(600f, content.anchoredPosition.Y, 1);
        InputInjector.EndTouch(0, new Vector2(200f, 350f));
        // The steps after the release give the inertia time to play out before its end point is
        // checked.
        run.Step(120);
        Assert.True(content.anchoredPosition.Y > 600f, "inertia carries the content on");
        Assert.True(content.anchoredPosition.Y <= 1000f + 0.01f, "and it stays within bounds");
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var view = UIFactory.Rect("View", canvas.transform).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 500f));
        view.pivot = Vector2.Zero;
        view.anchoredPosition = Vector2.Zero;
        view.gameObject.AddComponent<Image>();
        var content = UIFactory.Rect("Content", view.transform);
        content.anchorMin = new Vector2(0f, 1f); content.anchorMax = new Vector2(1f, 1f); content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 1500f);
        content.anchoredPosition = Vector2.Zero;
        var sr = view.gameObject.AddComponent<ScrollRect>();
        sr.content = content;
        sr.scrollSensitivity = 100f;
        run.Step();
        // The test adds no mask and sets no viewport, so the mask found here came with the
        // ScrollRect.
        Assert.NotNull(view.GetComponent<RectMask2D>()); // the list is clipped to its window
        InputInjector.MoveMouse(new Vector2(200f, 250f));
        InputInjector.Scroll(new Vector2(0f, -2f)); // towards the user: further down the list
        run.Step();
        // Two notches at a sensitivity of 100 move the content by 200 units.
        Assert.Equal(200f, content.anchoredPosition.Y, 1);
        // Five notches back would end at 200 - 500 = -300, so the position is stopped at 0.
        InputInjector.Scroll(new Vector2(0f, 5f));  // back up, and no further than the top
        run.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
        // The view covers only 400×500 from the bottom left corner, so this point is outside it.
        InputInjector.MoveMouse(new Vector2(900f, 900f));
        InputInjector.Scroll(new Vector2(0f, -2f)); // elsewhere: nothing moves
        run.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check()
    {
        using var run = new HeadlessRun();
        var canvas = UiTestScene.Canvas();
        var img = UiTestScene.Box(canvas.transform, "Toggle", new Vector2(300f, 300f), new Vector2(200f, 100f));
        var check = UIFactory.Rect("Check", img.transform).FillParent().gameObject.AddComponent<Image>();
        // The check fills the whole toggle and lies on top of it, so it is taken out of hit
        // testing to leave the tap to the toggle's own image.
        check.raycastTarget = false;
        var t = img.gameObject.AddComponent<Toggle>();
        t.graphic = check;
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);
        run.Step();
        Assert.False(check.gameObject.activeSelf);
        UiTestScene.Tap(run, new Vector2(300f, 300f));
        Assert.True(t.isOn);
        Assert.True(check.gameObject.activeSelf);
        // The silent setter still updates the check but calls no listener, so the list below holds
        // only the true from the tap.
        t.SetIsOnWithoutNotify(false);
        Assert.False(check.gameObject.activeSelf);
        Assert.Equal([true], seen);
    }

    [Fact]
    public void The_image_fill_amount_is_kept_between_zero_and_one()
    {
        using var run = new HeadlessRun();
        var img = UiTestScene.Box(UiTestScene.Canvas().transform, "F", Vector2.Zero, Vector2.One);
        // The setter does the clamping, so the value reads back within range without a step.
        img.fillAmount = 1.5f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -1f;
        Assert.Equal(0f, img.fillAmount);
    }

    /// <summary>
    /// Each row but the first breaks one condition for covering: full alpha, full size, no sprite,
    /// no fading group, no rotation, being active.
    /// </summary>
    [Theory]
    [InlineData("opaque", true)]
    [InlineData("translucent", false)]
    [InlineData("smaller", false)]
    [InlineData("sprite", false)]
    [InlineData("faded", false)]
    [InlineData("turned", false)]
    [InlineData("hidden", false)]
    public void Only_an_opaque_backdrop_filling_the_screen_hides_what_is_under_it(string backdrop, bool covers)
    {
        using var run = new HeadlessRun();
        var under = UiTestScene.Canvas(540, 960, order: 0);
        UiTestScene.Box(under.transform, "Panel", Vector2.Zero, new Vector2(300f, 300f));
        var over = UiTestScene.Canvas(540, 960, order: 10);
        var img = UIFactory.Rect("Backdrop", over.transform).FillParent().gameObject.AddComponent<Image>();
        img.color = Color.black;
        // The "opaque" row has no case here and keeps the plain black, screen-filling image.
        switch (backdrop)
        {
            case "translucent": img.color = new Color(0f, 0f, 0f, 0.9f); break;
            case "smaller": img.rectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 500f)); break;
            case "sprite": img.sprite = SpriteShapes.Circle(32); break;
            case "faded": img.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f; break;
            case "turned": img.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            case "hidden": img.gameObject.SetActive(false); break;
        }
        // Something drawn above the backdrop on a higher canvas does not hide it.
        var top = UiTestScene.Canvas(540, 960, order: 20);
        UiTestScene.Box(top.transform, "Close", Vector2.Zero, new Vector2(100f, 100f));
        run.Step();
        // The answer has to be the middle canvas: the small box on order 20 covers too little to
        // count, and it must not stop the search from reaching the backdrop below it.
        Assert.Equal(covers ? over : null, UISystem.CoveringCanvas());
    }
}
