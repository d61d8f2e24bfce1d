using System.Numerics;
using Engine.Core;

namespace Engine.Controls;

/// <summary>This frame's input: touches, mouse, keys and typed text. Positions are pixels, origin bottom left, y up.
/// The left mouse button, real fingers, the direction keys (WASD, arrows) and the gamepad's left stick all arrive as
/// touches: keys and stick as a finger that goes down at <see cref="virtualDragAnchor"/> and slides the held way.
/// Space and the gamepad's south button make a quick tap, so drag-to-run and lift-to-jump work everywhere.</summary>
public static class Input
{
    private static readonly Touch[][] touchArrays = new Touch[17][];

    /// <summary>Number of touches this frame, including those that ended this frame.</summary>
    public static int touchCount
    {
        get { InputSystem.Ensure(); return InputSystem.touches.Count; }
    }

    /// <summary>Changes each time the touch list is published: at the start of every frame, and at the start of a
    /// physics step when a script's finger moved on the step before. A reader on the steps takes each list once.</summary>
    public static int touchesVersion
    {
        get { InputSystem.Ensure(); return InputSystem.touchesVersion; }
    }

    /// <summary>Touch number <paramref name="index"/> (0 = the oldest) of this frame.</summary>
    public static Touch GetTouch(int index)
    {
        InputSystem.Ensure();
        var list = InputSystem.touches;
        if ((uint)index >= (uint)list.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {list.Count}");
        return list[index];
    }

    /// <summary>All touches of this frame. The array is reused by later frames with the same count.</summary>
    public static Touch[] touches
    {
        get
        {
            InputSystem.Ensure();
            var list = InputSystem.touches;
            if (list.Count == 0) return Array.Empty<Touch>();
            Touch[] a;
            if (list.Count < touchArrays.Length) a = touchArrays[list.Count] ??= new Touch[list.Count];
            else a = new Touch[list.Count];
            list.CopyTo(a);
            return a;
        }
    }

    /// <summary>True: touches are supported (always, through the mouse and keys at least).</summary>
    public static bool touchSupported => true;

    /// <summary>True: several touches at once are reported.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>With true (the default) a screen or injected finger also acts as the left mouse button at its position.</summary>
    public static bool simulateMouseWithTouches { get; set; } = true;

    /// <summary>Set by a focused text field: keys then type text instead of making drag and tap touches.</summary>
    public static bool textInputActive { get; set; }

    /// <summary>Where key and stick drags put the finger down; by default the middle of the lower quarter of the screen.</summary>
    public static Vector2 virtualDragAnchor
    {
        get => dragAnchor ?? new Vector2(Screen.width * 0.5f, Screen.height * 0.25f);
        set => dragAnchor = value;
    }
    private static Vector2? dragAnchor;

    /// <summary>How far a key or stick drag moves the finger in its first frame, in pixels.</summary>
    public static float virtualDragRadius { get; set; } = 80f;

    /// <summary>How fast a key or stick drag slides the finger on after that, in pixels per second (real time).</summary>
    public static float virtualDragSpeed { get; set; } = 2400f;

    /// <summary>Where the Space and gamepad taps land; by default the middle of the screen.</summary>
    public static Vector2 virtualTapPosition
    {
        get => tapPosition ?? new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        set => tapPosition = value;
    }
    private static Vector2? tapPosition;

    /// <summary>The mouse pointer (or the first screen finger) in pixels.</summary>
    public static Vector2 mousePosition
    {
        get { InputSystem.Ensure(); return InputSystem.mousePosition; }
    }

    /// <summary>The device last used to play (a button, key, stick or finger), the mouse until any was.</summary>
    public static InputDevice lastDevice
    {
        get { InputSystem.Ensure(); return InputSystem.lastDevice; }
    }

    /// <summary>True when a mouse (or the window's pointer) is there.</summary>
    public static bool mousePresent => EngineLoop.Backend.Input.HasMouse || InputSystem.injected.hasMouse;

    /// <summary>Wheel movement this frame (y up = away from the user).</summary>
    public static Vector2 mouseScrollDelta
    {
        get { InputSystem.Ensure(); return InputSystem.scroll; }
    }

    /// <summary>True while the button is held: 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button)
    {
        InputSystem.Ensure();
        return (uint)button < DeviceState.MouseButtons && InputSystem.mouseNow[button];
    }

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button)
    {
        InputSystem.Ensure();
        return (uint)button < DeviceState.MouseButtons && InputSystem.mouseNow[button] && !InputSystem.mouseBefore[button];
    }

    /// <summary>True in the frame the button was released.</summary>
    public static bool GetMouseButtonUp(int button)
    {
        InputSystem.Ensure();
        return (uint)button < DeviceState.MouseButtons && !InputSystem.mouseNow[button] && InputSystem.mouseBefore[button];
    }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key)
    {
        InputSystem.Ensure();
        return InKeyRange(key) && InputSystem.keysNow[(int)key];
    }

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key)
    {
        InputSystem.Ensure();
        return InKeyRange(key) && InputSystem.keysNow[(int)key] && !InputSystem.keysBefore[(int)key];
    }

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key)
    {
        InputSystem.Ensure();
        return InKeyRange(key) && !InputSystem.keysNow[(int)key] && InputSystem.keysBefore[(int)key];
    }

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool anyKey
    {
        get
        {
            InputSystem.Ensure();
            return Array.IndexOf(InputSystem.keysNow, true) >= 0 || Array.IndexOf(InputSystem.mouseNow, true) >= 0;
        }
    }

    /// <summary>True in the frame any key or mouse button went down.</summary>
    public static bool anyKeyDown
    {
        get
        {
            InputSystem.Ensure();
            for (int i = 0; i < InputSystem.keysNow.Length; i++)
                if (InputSystem.keysNow[i] && !InputSystem.keysBefore[i]) return true;
            for (int i = 0; i < InputSystem.mouseNow.Length; i++)
                if (InputSystem.mouseNow[i] && !InputSystem.mouseBefore[i]) return true;
            return false;
        }
    }

    /// <summary>Text typed this frame, for text fields: "\b" is a backspace, "\n" a return.</summary>
    public static string inputString
    {
        get { InputSystem.Ensure(); return InputSystem.inputString; }
    }

    /// <summary>-1..1 from the run keys (<see cref="KeyBindings"/>) and the stick: "Horizontal" or "Vertical" (0 for other names).</summary>
    public static float GetAxisRaw(string axisName)
    {
        InputSystem.Ensure();
        bool horizontal = axisName == "Horizontal";
        if (!horizontal && axisName != "Vertical") return 0f;
        bool plus = KeyBindings.Held(horizontal ? KeyAction.RunRight : KeyAction.RunUp);
        bool minus = KeyBindings.Held(horizontal ? KeyAction.RunLeft : KeyAction.RunDown);
        var stick = InputSystem.hardware.stick + InputSystem.injected.stick;
        float v = (plus ? 1f : 0f) - (minus ? 1f : 0f) + (horizontal ? stick.X : stick.Y);
        return Mathf.Clamp(v, -1f, 1f);
    }

    /// <summary>Same as <see cref="GetAxisRaw"/> (no smoothing).</summary>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    /// <summary>The clipboard as text: the system's in a window, one in memory without.</summary>
    public static string clipboard
    {
        get => EngineLoop.Backend.Clipboard.Text;
        set => EngineLoop.Backend.Clipboard.Text = value ?? "";
    }

    private static bool InKeyRange(KeyCode key) => (uint)key < DeviceState.KeyCount;

    internal static void ResetSettings()
    {
        textInputActive = false;
        simulateMouseWithTouches = true;
        multiTouchEnabled = true;
        dragAnchor = null;
        tapPosition = null;
        virtualDragRadius = 80f;
        virtualDragSpeed = 2400f;
    }
}
