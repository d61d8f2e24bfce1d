/*
 * Injects mouse, key, stick and finger input, steps a headless run and checks the touches that
 * Input reports in each frame. Record runs one action before each step and Frame turns the
 * resulting touches into text, so a whole gesture is compared as a list of strings. Keys and the
 * stick act as a virtual finger dragged from an anchor, and the jump button as a tap. An ended
 * touch is still listed for one frame and then disappears.
 */
using System.Numerics;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Controls;

public class TouchStreamTests
{
    /// <summary>"Began@270,240 Moved@350,240" for this frame's touches.</summary>
    private static string Frame()
    {
        // Touches are written in index order, so the text also fixes which one is touch zero.
        var parts = new List<string>();
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            parts.Add($"{t.phase}@{t.position.X:0},{t.position.Y:0}");
        }
        // A dash stands for a frame without touches.
        return parts.Count == 0 ? "-" : string.Join(" ", parts);
    }

    /// <summary>
    /// Each action comes before its step, so entry i shows the effect of action i. The result has
    /// as many entries as there are actions.
    /// </summary>
    private static List<string> Record(HeadlessRun run, params Action[] perFrame)
    {
        var frames = new List<string>();
        foreach (var act in perFrame)
        {
            act();
            run.Step();
            frames.Add(Frame());
        }
        return frames;
    }

    /// <summary>
    /// A frame without new input, used to see what a held or released control does by itself.
    /// </summary>
    private static readonly Action Nothing = () => { };

    [Fact]
    public void The_left_mouse_button_is_touch_zero_through_press_hold_move_and_release()
    {
        using var run = new HeadlessRun();
        var frames = Record(run,
            () => InputInjector.MouseDown(0, new Vector2(100, 200)),
            Nothing,
            () => InputInjector.MoveMouse(new Vector2(130, 200)),
            () => InputInjector.MouseUp(0),
            Nothing);
        Assert.Equal(new[] { "Began@100,200", "Stationary@100,200", "Moved@130,200", "Ended@130,200", "-" }, frames);
    }

    [Fact]
    public void Mouse_button_edges_show_for_one_frame_even_for_a_click_between_two_frames()
    {
        using var run = new HeadlessRun();
        // Both edges arrive before one step, so they must be spread out: down in the first frame,
        // up in the second, no touch in the third.
        InputInjector.MouseDown(0, new Vector2(10, 10));
        InputInjector.MouseUp(0);
        run.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        run.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        run.Step();
        Assert.Equal(0, Input.touchCount);
    }

    public static IEnumerable<object[]> DragSources() => new[]
    {
        new object[] { "keys" },
        new object[] { "stick" },
    };

    /// <summary>
    /// Both sources point right at full strength, so they must produce the same drag.
    /// </summary>
    private static void Hold(string source, bool down)
    {
        if (source == "keys")
        {
            if (down) InputInjector.KeyDown(KeyCode.D); else InputInjector.KeyUp(KeyCode.D);
        }
        else InputInjector.SetStick(down ? new Vector2(1, 0) : Vector2.Zero);
    }

    /// <summary>
    /// KeyPress includes its own release, but the south button stays down until the test lets it go
    /// in the next action.
    /// </summary>
    private static void Jump(string source)
    {
        if (source == "keys") InputInjector.KeyPress(KeyCode.Space);
        else { InputInjector.SetSouthButton(true); }
    }

    [Theory]
    [MemberData(nameof(DragSources))]
    public void A_held_direction_drags_touch_zero_from_the_anchor_and_the_jump_button_lifts_a_second_finger(string source)
    {
        using var run = new HeadlessRun(frameDelta: 0.025f);
        // On this screen the expected points are 270 = half the width, 240 = a quarter of the
        // height and 480 = half the height.
        Screen.width = 540; Screen.height = 960;
        // Anchor (270, 240); first step 80 px, then 2400 px/s = 60 px a frame; the tap lands mid-screen (270, 480).
        var frames = Record(run,
            () => Hold(source, true),
            Nothing,
            Nothing,
            () => Jump(source),
            () => { if (source == "stick") InputInjector.SetSouthButton(false); },
            Nothing,
            () => Hold(source, false),
            Nothing);
        // The tap joins as a second touch while the drag keeps moving. Releasing the direction
        // ends the drag where it last was, at 590, with no further movement.
        Assert.Equal(new[]
        {
            "Began@270,240",
            "Moved@350,240",
            "Moved@410,240",
            "Moved@470,240 Began@270,480",
            "Moved@530,240 Ended@270,480",
            "Moved@590,240",
            "Ended@590,240",
            "-",
        }, frames);
    }

    [Fact]
    public void After_a_turn_a_drag_measured_from_a_trailing_anchor_points_the_new_way_within_a_few_frames()
    {
        using var run = new HeadlessRun();
        // A floating stick: the anchor follows the finger at 50 px once the drag is longer than about 8 px.
        Vector2 anchor = default, drag = default;
        // Must run once after each step while a touch exists, since it reads touch zero without
        // checking the count.
        void Measure()
        {
            var t = Input.GetTouch(0);
            if (t.phase == TouchPhase.Began) anchor = t.position;
            // The drag is kept as measured before the anchor moves. With the finger 80 px right of
            // the anchor, drag is 80 and the anchor then moves 30 px, to stay 50 behind.
            drag = t.position - anchor;
            if (drag.LengthSquared() > 70f) anchor = t.position - Vector2.Normalize(drag) * 50f;
        }
        InputInjector.KeyDown(KeyCode.RightArrow);
        for (int i = 0; i < 20; i++) { run.Step(); Measure(); }
        // A dot product of 0.999 allows about 2.6 degrees off the axis; the 0.99 after the turn
        // allows about 8.
        Assert.True(Vector2.Dot(Vector2.Normalize(drag), Vector2.UnitX) > 0.999f);
        InputInjector.KeyUp(KeyCode.RightArrow);
        // Up goes down before the next step, so no frame lacks a direction and the same touch
        // carries on through the turn.
        InputInjector.KeyDown(KeyCode.UpArrow);
        for (int i = 0; i < 6; i++) { run.Step(); Measure(); }
        Assert.Equal(1, Input.touchCount);
        Assert.True(Vector2.Dot(Vector2.Normalize(drag), Vector2.UnitY) > 0.99f, $"drag {drag}");
    }

    [Fact]
    public void Space_alone_taps_touch_zero_so_one_finger_lifts()
    {
        using var run = new HeadlessRun();
        // Without a drag, the tap takes index zero itself.
        var frames = Record(run, () => InputInjector.KeyPress(KeyCode.Space), Nothing, Nothing);
        Assert.Equal(new[] { "Began@270,480", "Ended@270,480", "-" }, frames);
    }

    [Fact]
    public void Diagonal_keys_drag_diagonally_and_a_focused_text_field_keeps_keys_for_typing()
    {
        using var run = new HeadlessRun();
        InputInjector.KeyDown(KeyCode.W);
        InputInjector.KeyDown(KeyCode.LeftArrow);
        // The first frame begins the touch at the anchor; the second makes the initial 80 px step.
        run.Step(2);
        var t = Input.GetTouch(0);
        var diagonal = Vector2.Normalize(new Vector2(-1, 1));
        // The direction is normalized, so the diagonal covers 80 px in total, about 56.6 on each
        // axis, and not 80 on both.
        Assert.Equal(80f * diagonal.X, (t.position - Input.virtualDragAnchor).X, 3);
        Assert.Equal(80f * diagonal.Y, (t.position - Input.virtualDragAnchor).Y, 3);
        Assert.Equal(TouchType.Indirect, t.type);

        InputInjector.ReleaseAll();
        // Two frames let the drag end and disappear, so the zero touch count below can only
        // concern the new key presses.
        run.Step(2);
        // With text input active, W and Space make no touch, yet key states and typed text are
        // still reported.
        Input.textInputActive = true;
        InputInjector.KeyPress(KeyCode.W);
        InputInjector.KeyPress(KeyCode.Space);
        InputInjector.Type("w ");
        run.Step();
        Assert.Equal(0, Input.touchCount);
        Assert.Equal("w ", Input.inputString);
        Assert.True(Input.GetKeyDown(KeyCode.W));
        // Typed text lasts one frame, after which the press shows its release.
        run.Step();
        Assert.Equal("", Input.inputString);
        Assert.True(Input.GetKeyUp(KeyCode.W));
    }

    [Fact]
    public void Injected_fingers_keep_their_order_and_the_second_becomes_touch_zero_after_the_first_lifts()
    {
        using var run = new HeadlessRun();
        // The numbers 5, 9 and 1 only name the injected fingers; order follows when each began.
        // Finger 1 begins and ends within one action, so its end shows a frame later.
        var frames = Record(run,
            () => InputInjector.BeginTouch(5, new Vector2(10, 10)),
            () => InputInjector.BeginTouch(9, new Vector2(50, 50)),
            () => InputInjector.EndTouch(5),
            () => InputInjector.MoveTouch(9, new Vector2(60, 50)),
            () => { InputInjector.BeginTouch(1, new Vector2(0, 0)); InputInjector.EndTouch(1); },
            Nothing);
        Assert.Equal(new[]
        {
            "Began@10,10",
            "Stationary@10,10 Began@50,50",
            "Ended@10,10 Stationary@50,50",
            "Moved@60,50",
            "Stationary@60,50 Began@0,0",
            "Stationary@60,50 Ended@0,0",
        }, frames);
        // The mouse follows touch zero, by now finger 9, and not the finger that came last.
        Assert.Equal(new Vector2(60, 50), Input.mousePosition);
        Assert.True(Input.GetMouseButton(0));
    }

    [Fact]
    public void Finger_ids_stay_fixed_for_a_touch_and_are_reused_once_free()
    {
        using var run = new HeadlessRun();
        InputInjector.BeginTouch(100, new Vector2(1, 1));
        InputInjector.BeginTouch(200, new Vector2(2, 2));
        run.Step();
        Assert.Equal(new[] { 0, 1 }, Input.touches.Select(t => t.fingerId));
        InputInjector.EndTouch(100);
        // One frame reports the end and the next drops the touch, which frees id 0.
        run.Step(2);
        InputInjector.BeginTouch(300, new Vector2(3, 3));
        run.Step();
        // The new finger takes the free id 0 but is listed after the older one, so index and
        // fingerId differ.
        Assert.Equal(new[] { 1, 0 }, Input.touches.Select(t => t.fingerId));
    }
}
