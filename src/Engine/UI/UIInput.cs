using System.Numerics;
using Engine.Controls;
using Engine.Core;

namespace Engine.UI;

/// <summary>The UI's view of this frame's input, read once per frame from Engine.Controls: the touches that point at
/// the screen (fingers, the mouse, injected touches; not the ones keys and sticks make up), the wheel, typed text
/// and the editing keys.</summary>
internal static class UIInput
{
    /// <summary>One pointer this frame: id, position (pixels, origin bottom-left, y up) and phase.</summary>
    public readonly record struct Pointer(int id, Vector2 position, TouchPhase phase);

    private static readonly List<Pointer> current = new(4);
    private static UIKey keys;

    public static int pointerCount => current.Count;
    public static Pointer GetPointer(int index) => current[index];

    /// <summary>Text typed this frame: "\b" is a backspace, "\n" a return.</summary>
    public static string inputString => Input.inputString;

    /// <summary>Editing keys pressed this frame (besides those in the typed text).</summary>
    public static UIKey keysDown => keys;

    /// <summary>Wheel movement this frame (positive = scroll up).</summary>
    public static float scrollDelta => Input.mouseScrollDelta.Y;

    public static Vector2 mousePosition => Input.mousePosition;
    public static bool mousePresent => Input.mousePresent;

    public static string clipboard
    {
        get => Input.clipboard;
        set => Input.clipboard = value;
    }

    internal static void Poll()
    {
        current.Clear();
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (t.type != TouchType.Direct) continue;
            current.Add(new Pointer(t.fingerId, t.position, t.phase));
        }
        keys = UIKey.None;
        shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)
            || (OperatingSystem.IsMacOS() && (Input.GetKey(KeyCode.LeftCommand) || Input.GetKey(KeyCode.RightCommand)));
        alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Repeating(KeyCode.Delete, 0)) keys |= UIKey.Delete;
        if (Repeating(KeyCode.LeftArrow, 1)) keys |= UIKey.Left;
        if (Repeating(KeyCode.RightArrow, 2)) keys |= UIKey.Right;
        if (Input.GetKeyDown(KeyCode.Home)) keys |= UIKey.Home;
        if (Input.GetKeyDown(KeyCode.End)) keys |= UIKey.End;
        if (Input.GetKeyDown(KeyCode.Escape)) keys |= UIKey.Escape;
        if (control && Input.GetKeyDown(KeyCode.V)) keys |= UIKey.Paste;
        if (control && Input.GetKeyDown(KeyCode.C)) keys |= UIKey.Copy;
        if (control && Input.GetKeyDown(KeyCode.X)) keys |= UIKey.Cut;
        if (control && Input.GetKeyDown(KeyCode.A)) keys |= UIKey.SelectAll;
        if (shift && Input.GetKeyDown(KeyCode.Insert)) keys |= UIKey.Paste;
        if (control && Input.GetKeyDown(KeyCode.Insert)) keys |= UIKey.Copy;
    }

    private static bool shift, control, alt;
    private static readonly float[] heldSince = new float[3];
    private static readonly float[] lastRepeat = new float[3];

    /// <summary>Shift is held (a caret move then extends the selection).</summary>
    public static bool shiftHeld => shift;

    /// <summary>Control is held (Command on a Mac): moves and erases go by word, letters are shortcuts.</summary>
    public static bool controlHeld => control;

    /// <summary>Alt is held: with Control it is AltGr on many keyboards, which types characters.</summary>
    public static bool altHeld => alt;

    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.035f;

    // A held editing key repeats as a desktop keyboard does: once at the press, then steadily after a pause.
    private static bool Repeating(KeyCode key, int slot)
    {
        float now = Time.unscaledTime;
        if (Input.GetKeyDown(key))
        {
            heldSince[slot] = lastRepeat[slot] = now;
            return true;
        }
        if (!Input.GetKey(key) || now - heldSince[slot] < RepeatDelay || now - lastRepeat[slot] < RepeatInterval) return false;
        lastRepeat[slot] = now;
        return true;
    }

    internal static void Reset()
    {
        current.Clear();
        keys = UIKey.None;
        shift = control = alt = false;
    }
}
