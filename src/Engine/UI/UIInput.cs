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

    public static string clipboard => Input.clipboard;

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
        if (Input.GetKeyDown(KeyCode.Delete)) keys |= UIKey.Delete;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) keys |= UIKey.Left;
        if (Input.GetKeyDown(KeyCode.RightArrow)) keys |= UIKey.Right;
        if (Input.GetKeyDown(KeyCode.Home)) keys |= UIKey.Home;
        if (Input.GetKeyDown(KeyCode.End)) keys |= UIKey.End;
        if (Input.GetKeyDown(KeyCode.Escape)) keys |= UIKey.Escape;
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.V)) keys |= UIKey.Paste;
    }

    internal static void Reset()
    {
        current.Clear();
        keys = UIKey.None;
    }
}
