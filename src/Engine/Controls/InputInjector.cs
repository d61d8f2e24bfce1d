using System.Numerics;

namespace Engine.Controls;

/// <summary>Feeds made-up input into the next frames, with or without a window (tests, the scripted player).
/// Each call changes what the next frame sees; a press and release between two frames still shows for one frame.</summary>
public static class InputInjector
{
    private sealed class Finger
    {
        public int id;
        public bool down;
        public Vector2 position;
        public bool seen;
        public bool liftWhenSeen;
    }

    private static readonly List<Finger> fingers = new();

    /// <summary>A finger went down, moved or lifted since the touches were last published.</summary>
    internal static bool changed;
    private static int nextTapId = 1_000_000;

    /// <summary>Puts finger <paramref name="id"/> down at a pixel position (origin bottom left, y up).</summary>
    public static void BeginTouch(int id, Vector2 position)
    {
        InputSystem.Ensure();
        var f = Get(id);
        if (f == null)
        {
            f = new Finger { id = id };
            fingers.Add(f);
        }
        f.down = true;
        f.liftWhenSeen = false;
        f.position = position;
        changed = true;
    }

    /// <summary>Moves a finger that is down.</summary>
    public static void MoveTouch(int id, Vector2 position)
    {
        var f = Get(id);
        if (f == null || !f.down) return;
        changed |= f.position != position;
        f.position = position;
    }

    /// <summary>Lifts a finger (at its last position).</summary>
    public static void EndTouch(int id)
    {
        var f = Get(id);
        if (f == null) return;
        if (f.seen) f.down = false;
        else f.liftWhenSeen = true;
        changed = true;
    }

    /// <summary>Lifts a finger at a new position.</summary>
    public static void EndTouch(int id, Vector2 position)
    {
        MoveTouch(id, position);
        EndTouch(id);
    }

    /// <summary>A quick tap: a finger goes down at the position in the next frame and lifts the frame after.</summary>
    public static void Tap(Vector2 position)
    {
        int id = nextTapId++;
        BeginTouch(id, position);
        EndTouch(id);
    }

    /// <summary>Moves the mouse pointer; from now on the injected pointer replaces the window's.</summary>
    public static void MoveMouse(Vector2 position)
    {
        InputSystem.Ensure();
        var s = InputSystem.injected;
        s.hasMouse = true;
        s.mousePosition = position;
    }

    /// <summary>Presses a mouse button (0 left, 1 right, 2 middle), optionally moving there first.</summary>
    public static void MouseDown(int button = 0, Vector2? position = null)
    {
        if (position is { } p) MoveMouse(p);
        InputSystem.Ensure();
        if ((uint)button >= DeviceState.MouseButtons) return;
        var s = InputSystem.injected;
        s.hasMouse = true;
        s.mouseButtons[button] = true;
        s.mouseTaps[button] = true;
    }

    public static void MouseUp(int button = 0)
    {
        if ((uint)button >= DeviceState.MouseButtons) return;
        InputSystem.injected.mouseButtons[button] = false;
    }

    /// <summary>Turns the wheel in the next frame.</summary>
    public static void Scroll(Vector2 delta)
    {
        InputSystem.Ensure();
        InputSystem.injected.scroll += delta;
    }

    /// <summary>Holds a key down until <see cref="KeyUp"/>.</summary>
    public static void KeyDown(KeyCode key)
    {
        InputSystem.Ensure();
        if ((uint)key >= DeviceState.KeyCount) return;
        InputSystem.injected.keys[(int)key] = true;
        InputSystem.injected.keyTaps[(int)key] = true;
    }

    public static void KeyUp(KeyCode key)
    {
        if ((uint)key >= DeviceState.KeyCount) return;
        InputSystem.injected.keys[(int)key] = false;
    }

    /// <summary>Presses and releases a key: down in the next frame, up in the one after.</summary>
    public static void KeyPress(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Types text in the next frame (it shows in Input.inputString).</summary>
    public static void Type(string text)
    {
        InputSystem.Ensure();
        InputSystem.injected.chars.Append(text);
    }

    /// <summary>Holds the gamepad's left stick (y up, each axis -1..1) until changed.</summary>
    public static void SetStick(Vector2 value)
    {
        InputSystem.Ensure();
        InputSystem.injected.stick = value;
    }

    /// <summary>Holds or releases the gamepad's south button.</summary>
    public static void SetSouthButton(bool down)
    {
        InputSystem.Ensure();
        var s = InputSystem.injected;
        if (down && !s.padSouth) s.padSouthTap = true;
        s.padSouth = down;
    }

    /// <summary>Lifts every finger, key and button.</summary>
    public static void ReleaseAll()
    {
        foreach (var f in fingers) EndTouch(f.id);
        var s = InputSystem.injected;
        Array.Clear(s.keys);
        Array.Clear(s.mouseButtons);
        s.stick = Vector2.Zero;
        s.padSouth = false;
    }

    private static Finger? Get(int id)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].id == id) return fingers[i];
        return null;
    }

    internal static void FeedTouches(Action<int, bool, Vector2> update)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            update(f.id, f.down, f.position);
            f.seen = true;
        }
    }

    internal static void AfterFrame()
    {
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (!f.down) { fingers.RemoveAt(i); continue; }
            if (f.liftWhenSeen && f.seen)
            {
                f.down = false;
                f.liftWhenSeen = false;
            }
        }
    }

    internal static void Clear()
    {
        changed = false;
        fingers.Clear();
        nextTapId = 1_000_000;
    }
}
