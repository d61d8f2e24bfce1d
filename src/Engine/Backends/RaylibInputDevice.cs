/*
 * Each Poll call overwrites the levels (held keys, pointer, stick, touches) of the caller's
 * DeviceState and adds the events (key taps, scroll, typed text) to it. Held keys go through a
 * table that pairs engine codes with raylib keys, and raylib's press queue goes through the
 * reverse table built from it. Mouse buttons pass through one event store, filled by the window
 * hook or, when that did not install, by raylib's own press flag. HookWindow therefore decides
 * which route later polls take.
 */
using System.Numerics;
using System.Text;
using Engine.Controls;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>Reads the window's keyboard, mouse, gamepad and touch screen through raylib into a device state.
/// Raylib measures from the top left in window units; the state holds render pixels from the bottom left.
/// Key presses come from raylib's press queue and mouse presses from <see cref="GlfwMouseHook"/>, so a press
/// released again before the frame polls still counts once. F12 is kept from raylib (<see cref="GlfwKeyHook"/>),
/// whose own answer to it is a screenshot in the working folder; the backend saves ours.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Must stay declared above codeOfKey: static fields initialise in textual order, and
    /// BuildReverseMap loops over this one, which would still be null.
    /// </summary>
    private static readonly (KeyCode code, KeyboardKey key)[] keyMap = BuildKeyMap();
    private static readonly KeyCode[] codeOfKey = BuildReverseMap();

    /// <summary>
    /// Shared by the hook, which is handed it in HookWindow, and PollButton, which drains it into
    /// the state.
    /// </summary>
    private readonly MouseButtonEvents mouseEvents = new();
    private readonly CapturedKeys capturedKeys = new(((int)KeyboardKey.F12, KeyCode.F12));
    /// <summary>
    /// While false, PollButton records presses from raylib's flag itself.
    /// </summary>
    private bool hooked;
    private bool keysHooked;

    public bool HasMouse => true;

    /// <summary>Starts hearing every mouse button event and capturing keys; call once the window is open.</summary>
    public void HookWindow()
    {
        hooked = GlfwMouseHook.Install(mouseEvents);
        keysHooked = GlfwKeyHook.Install(capturedKeys);
    }

    /// <summary>
    /// Events accumulate in the state until its EndFrame clears them, so a caller that polls
    /// without that call in between sees the old taps, scroll and text again.
    /// </summary>
    public void Poll(DeviceState s)
    {
        // The floor of 1 keeps the scale division below finite when a window reports a zero size.
        int screenW = Math.Max(1, Raylib.GetScreenWidth());
        int screenH = Math.Max(1, Raylib.GetScreenHeight());
        int renderW = Math.Max(1, Raylib.GetRenderWidth());
        int renderH = Math.Max(1, Raylib.GetRenderHeight());
        float sx = (float)renderW / screenW, sy = (float)renderH / screenH;
        // Scales to render pixels and flips y. With a 960x540 window rendered at 1920x1080, window
        // point (100, 50) becomes (200, 980).
        Vector2 ToPixels(Vector2 p) => new(p.X * sx, renderH - p.Y * sy);

        // Kept in window units because the touch loop compares raw touch points with it.
        var mouse = Raylib.GetMousePosition();
        s.hasMouse = true;
        s.mousePosition = ToPixels(mouse);
        PollButton(s, 0, MouseButton.Left);
        PollButton(s, 1, MouseButton.Right);
        PollButton(s, 2, MouseButton.Middle);
        s.scroll += Raylib.GetMouseWheelMoveV();

        foreach (var (code, key) in keyMap) s.keys[(int)code] = Raylib.IsKeyDown(key);
        PollText(s.chars);
        // The press queue also holds keys pressed and released again between two polls.
        int pressed;
        // Zero means the queue is empty. Draining it fully keeps old presses from turning up as
        // taps in a later frame.
        while ((pressed = (int)Raylib.GetKeyPressed()) != 0)
        {
            // The unsigned comparison rejects negative and too large key numbers in one test; the
            // second test drops keys without an engine code.
            if ((uint)pressed < (uint)codeOfKey.Length && codeOfKey[pressed] != KeyCode.None) s.keyTaps[(int)codeOfKey[pressed]] = true;
            // Backspace and Enter produce no character in raylib's text queue, so they are added
            // here in the form Input.inputString promises.
            if (pressed == (int)KeyboardKey.Backspace) s.chars.Append('\b');
            else if (pressed is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter) s.chars.Append('\n');
        }
        // The press queue holds only the first press, so a held Backspace needs the repeat flag to
        // go on deleting.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) s.chars.Append('\b');
        // Comes after the key loop, which also writes F12, so that loop cannot overwrite what is
        // applied here.
        if (keysHooked) capturedKeys.Apply(s);

        if (Raylib.IsGamepadAvailable(0))
        {
            // Raylib's stick y grows downward, hence the minus sign. The d-pad is added as a full
            // deflection, so stick 0.6 plus d-pad right gives 1.6, which Input.GetAxisRaw clamps
            // to 1.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            float dx = (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) ? 1f : 0f) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) ? 1f : 0f);
            float dy = (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp) ? 1f : 0f) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown) ? 1f : 0f);
            s.stick = stick + new Vector2(dx, dy);
            s.padSouth = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            if (!s.padSouth && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)) s.padSouthTap = true;
        }
        else
        {
            // Without this reset, a pad unplugged while held would leave its last stick and button
            // state in force.
            s.stick = Vector2.Zero;
            s.padSouth = false;
        }

        // Raylib mirrors the mouse as touch point 0 (and the first finger as the mouse), so a point on the cursor is
        // already the mouse contact; other points are further fingers.
        int total = Math.Min(Raylib.GetTouchPointCount(), DeviceState.MaxScreenTouches);
        // Counts separately from i so that skipped points leave no gaps in the arrays.
        int count = 0;
        for (int i = 0; i < total; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // Closer than one window unit counts as the cursor: an offset of (0.5, 0.5) gives 0.5
            // and is skipped.
            if (Vector2.DistanceSquared(p, mouse) < 1f) continue;
            s.screenTouchIds[count] = Raylib.GetTouchPointId(i);
            s.screenTouchPositions[count] = ToPixels(p);
            count++;
        }
        s.screenTouchCount = count;
    }

    /// <summary>
    /// The index follows Input.GetMouseButton: 0 left, 1 right, 2 middle.
    /// </summary>
    private void PollButton(DeviceState s, int index, MouseButton button)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        if (!hooked && Raylib.IsMouseButtonPressed(button)) mouseEvents.Record(index, true);
        mouseEvents.Apply(s, index, down);
    }

    private static void PollText(StringBuilder chars)
    {
        int c;
        while ((c = Raylib.GetCharPressed()) > 0)
        {
            // A char holds one UTF-16 unit, so code points from 0x10000 up are appended as a
            // surrogate pair: U+1F600 adds two chars.
            if (c < 0x10000) chars.Append((char)c);
            else chars.Append(char.ConvertFromUtf32(c));
        }
    }

    /// <summary>
    /// Inverts keyMap into an array indexed by raylib key number, so Enter's slot holds
    /// KeyCode.Return. Slots without a mapping keep the enum's default value.
    /// </summary>
    private static KeyCode[] BuildReverseMap()
    {
        var reverse = new KeyCode[512];
        foreach (var (code, key) in keyMap)
            if ((uint)key < (uint)reverse.Length) reverse[(int)key] = code;
        return reverse;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Pause, KeyboardKey.Pause), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Numlock, KeyboardKey.NumLock), (KeyCode.CapsLock, KeyboardKey.CapsLock), (KeyCode.ScrollLock, KeyboardKey.ScrollLock),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.LeftCommand, KeyboardKey.LeftSuper), (KeyCode.RightCommand, KeyboardKey.RightSuper),
            (KeyCode.Print, KeyboardKey.PrintScreen), (KeyCode.Menu, KeyboardKey.KeyboardMenu),
        };
        // These loops rely on both enums numbering each run consecutively: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
