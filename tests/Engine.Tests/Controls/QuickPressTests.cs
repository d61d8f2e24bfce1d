using System.Numerics;
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Engine.Tests.UI;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Controls;

/// <summary>Presses that go down and up again between two polls of the window, as a touchpad tap or a fast
/// click delivers them: the window system reports both events, the polled button state shows neither.
/// Keys the window keeps from raylib are read from their events too.</summary>
public class QuickPressTests
{
    /// <summary>A window whose mouse events arrive between polls; the button state it reports is the one after them.</summary>
    private sealed class EventWindow : IBackend
    {
        public readonly Device device = new();
        public bool DrawsFrames => false;
        public bool CloseRequested => false;
        public IClipboard Clipboard { get; } = new MemoryClipboard();
        public event Action? DrawOverlay { add { } remove { } }
        IInputDevice IBackend.Input => device;
        IAudioBackend? IBackend.OpenAudio(int sampleRate, out string failure) { failure = ""; return new SilentAudioBackend("test"); }
        public float BeginFrame() => 1f / 60f;
        public void Render() { }
        public void EndFrame() { }
        public void Dispose() { }

        internal sealed class Device : IInputDevice
        {
            private readonly MouseButtonEvents events = new();
            public readonly CapturedKeys keys = new(((int)Raylib_cs.KeyboardKey.F12, KeyCode.F12));
            private bool held;
            public Vector2 pointer;
            public bool HasMouse => true;

            public void Press() { events.Record(0, true); held = true; }
            public void Release() { events.Record(0, false); held = false; }

            public void Poll(DeviceState state)
            {
                state.hasMouse = true;
                state.mousePosition = pointer;
                events.Apply(state, 0, held);
                keys.Apply(state);
            }
        }
    }

    private static EventWindow Window(HeadlessRun run)
    {
        var window = new EventWindow();
        EngineLoop.UseBackend(window);
        return window;
    }

    [Fact]
    public void A_click_within_one_frame_is_a_touch_that_begins_in_that_frame_and_ends_in_the_next()
    {
        using var run = new HeadlessRun();
        var window = Window(run).device;
        window.pointer = new Vector2(120, 80);
        try
        {
            window.Press();
            window.Release();
            run.Step();
            Assert.True(Input.GetMouseButtonDown(0));
            Assert.Equal((TouchPhase.Began, new Vector2(120, 80)), (Input.GetTouch(0).phase, Input.GetTouch(0).position));
            run.Step();
            Assert.True(Input.GetMouseButtonUp(0));
            Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
            run.Step();
            Assert.Equal(0, Input.touchCount);

            // A press held over the poll is an ordinary press, not a second tap when it is let go.
            window.Press();
            run.Step(3);
            window.Release();
            run.Step();
            Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
            run.Step();
            Assert.Equal(0, Input.touchCount);
        }
        finally
        {
            EngineLoop.UseBackend(new HeadlessBackend());
        }
    }

    [Fact]
    public void Ten_quick_clicks_click_a_button_ten_times_and_press_a_pointer_handler_ten_times()
    {
        using var run = new HeadlessRun();
        var window = Window(run).device;
        try
        {
            var canvas = UiTestScene.Canvas();
            var box = UiTestScene.Box(canvas.transform, "OK", new Vector2(540f, 960f), new Vector2(400f, 200f));
            var button = box.gameObject.AddComponent<Button>();
            int clicks = 0, downs = 0;
            button.onClick.AddListener(() => clicks++);
            var pad = UiTestScene.Box(canvas.transform, "Pad", new Vector2(200f, 300f), new Vector2(200f, 200f));
            pad.gameObject.AddComponent<PointerDownCounter>().pressed = () => downs++;
            foreach (var at in new[] { new Vector2(540f, 960f), new Vector2(200f, 300f) })
            {
                window.pointer = at;
                run.Step();
                for (int i = 0; i < 10; i++)
                {
                    window.Press();
                    window.Release();
                    run.Step(3);
                }
            }
            Assert.Equal((10, 10), (clicks, downs));
        }
        finally
        {
            EngineLoop.UseBackend(new HeadlessBackend());
        }
    }

    [Fact]
    public void F12_is_kept_from_raylib_and_every_quick_tap_of_it_is_one_press()
    {
        const int release = 0, press = 1, repeat = 2;
        using var run = new HeadlessRun();
        var window = Window(run).device;
        try
        {
            // Only F12 stops at the window, repeats included; every other key reaches raylib as before.
            var cases = new (Raylib_cs.KeyboardKey key, int action, bool kept)[]
            {
                (Raylib_cs.KeyboardKey.F12, press, true), (Raylib_cs.KeyboardKey.F12, repeat, true), (Raylib_cs.KeyboardKey.F12, release, true),
                (Raylib_cs.KeyboardKey.F11, press, false), (Raylib_cs.KeyboardKey.Escape, press, false),
                (Raylib_cs.KeyboardKey.Backspace, repeat, false), (Raylib_cs.KeyboardKey.Enter, release, false), ((Raylib_cs.KeyboardKey)(-1), press, false),
            };
            foreach (var (key, action, kept) in cases)
                Assert.True(kept == window.keys.Capture((int)key, action), $"{key} action {action}");
            run.Step(2);

            // Ten taps, all before one poll, one a frame or one every two frames (slow frames): ten presses.
            foreach (int framesApart in new[] { 0, 1, 2 })
            {
                int downs = 0;
                for (int i = 0; i < 10; i++)
                {
                    window.keys.Capture((int)Raylib_cs.KeyboardKey.F12, press);
                    window.keys.Capture((int)Raylib_cs.KeyboardKey.F12, release);
                    for (int frame = 0; frame < framesApart; frame++) downs += StepIsF12Down(run);
                }
                for (int frame = 0; frame < 20; frame++) downs += StepIsF12Down(run);
                Assert.True(downs == 10, $"{framesApart} frames apart: {downs} presses");
            }

            // A held F12 is one press however long it is held and however often the key repeats; a tap just before
            // the hold is one more press, after it.
            window.keys.Capture((int)Raylib_cs.KeyboardKey.F12, press);
            window.keys.Capture((int)Raylib_cs.KeyboardKey.F12, release);
            window.keys.Capture((int)Raylib_cs.KeyboardKey.F12, press);
            run.Step();
            Assert.True(Input.GetKeyDown(KeyCode.F12));
            window.keys.Capture((int)Raylib_cs.KeyboardKey.F12, repeat);
            run.Step();
            Assert.Equal((true, false), (Input.GetKey(KeyCode.F12), Input.GetKeyDown(KeyCode.F12)));
            window.keys.Capture((int)Raylib_cs.KeyboardKey.F12, release);
            run.Step();
            Assert.True(Input.GetKeyUp(KeyCode.F12));
            int later = 0;
            for (int frame = 0; frame < 6; frame++) later += StepIsF12Down(run);
            Assert.Equal(1, later);
        }
        finally
        {
            EngineLoop.UseBackend(new HeadlessBackend());
        }
    }

    private static int StepIsF12Down(HeadlessRun run)
    {
        run.Step();
        return Input.GetKeyDown(KeyCode.F12) ? 1 : 0;
    }

    private sealed class PointerDownCounter : Component, IPointerDownHandler
    {
        public Action? pressed;
        public void OnPointerDown(PointerEventData eventData) => pressed?.Invoke();
    }
}
