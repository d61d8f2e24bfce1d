using System.Numerics;
using Engine.Core;
using Raylib_cs;

namespace Engine.UI;

/// <summary>The UI's view of the pointers, the wheel and typed text for the current frame. It reads the window
/// (mouse button 0 is pointer 0, touches follow) or, in tests, what was injected for the next frame.</summary>
public static class UIInput
{
    /// <summary>One pointer this frame: id, position (pixels, origin bottom-left, y up) and phase.</summary>
    public readonly record struct Pointer(int id, Vector2 position, PointerPhase phase);

    private static readonly List<Pointer> current = new(4);
    private static readonly List<Pointer> injected = new(4);
    private static readonly Dictionary<int, Vector2> held = new();
    private static string typed = "";
    private static string injectedText = "";
    private static UIKey keys, injectedKeys;
    private static float scroll, injectedScroll;
    private static bool mouseWasDown;
    private static Vector2 lastMouse;
    private static string? injectedClipboard;

    /// <summary>True once a test injected anything: the window is then ignored.</summary>
    public static bool injectionMode { get; private set; }

    public static int pointerCount => current.Count;
    public static Pointer GetPointer(int index) => current[index];

    /// <summary>Text typed this frame (Unicode).</summary>
    public static string inputString => typed;

    /// <summary>Editing keys pressed this frame.</summary>
    public static UIKey keysDown => keys;

    /// <summary>Wheel movement this frame (positive = away from the user, scroll up).</summary>
    public static float scrollDelta => scroll;

    /// <summary>Where the mouse (or the last pointer) is.</summary>
    public static Vector2 mousePosition => lastMouse;

    /// <summary>The system clipboard (or the injected one in tests).</summary>
    public static string clipboard
    {
        get
        {
            if (injectionMode || !UISystem.WindowReady) return injectedClipboard ?? "";
            return Raylib.GetClipboardText_() ?? "";
        }
        set
        {
            if (injectionMode || !UISystem.WindowReady) injectedClipboard = value;
            else Raylib.SetClipboardText(value ?? "");
        }
    }

    /// <summary>Queues a pointer event for the next frame (tests).</summary>
    public static void InjectPointer(int id, Vector2 position, PointerPhase phase)
    {
        injectionMode = true;
        injected.Add(new Pointer(id, position, phase));
    }

    /// <summary>Queues typed text for the next frame (tests).</summary>
    public static void InjectText(string text)
    {
        injectionMode = true;
        injectedText += text;
    }

    /// <summary>Queues editing keys for the next frame (tests).</summary>
    public static void InjectKeys(UIKey k)
    {
        injectionMode = true;
        injectedKeys |= k;
    }

    /// <summary>Queues wheel movement for the next frame (tests).</summary>
    public static void InjectScroll(Vector2 at, float delta)
    {
        injectionMode = true;
        lastMouse = at;
        injectedScroll += delta;
    }

    /// <summary>Reads this frame's input (called once per frame by the UI system).</summary>
    internal static void Poll()
    {
        current.Clear();
        if (injectionMode || !UISystem.WindowReady) { PollInjected(); return; }
        PollWindow();
    }

    private static void PollInjected()
    {
        // A pointer held from an earlier frame stays stationary until it moves or ends.
        foreach (var kv in held)
        {
            bool mentioned = false;
            for (int i = 0; i < injected.Count; i++) if (injected[i].id == kv.Key) { mentioned = true; break; }
            if (!mentioned) current.Add(new Pointer(kv.Key, kv.Value, PointerPhase.Stationary));
        }
        for (int i = 0; i < injected.Count; i++)
        {
            var p = injected[i];
            current.Add(p);
            lastMouse = p.position;
            if (p.phase is PointerPhase.Ended or PointerPhase.Canceled) held.Remove(p.id);
            else held[p.id] = p.position;
        }
        injected.Clear();
        typed = injectedText;
        injectedText = "";
        keys = injectedKeys;
        injectedKeys = UIKey.None;
        scroll = injectedScroll;
        injectedScroll = 0f;
    }

    private static void PollWindow()
    {
        float h = Screen.height;
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, h - m.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !mouseWasDown) current.Add(new Pointer(0, pos, PointerPhase.Began));
        else if (down) current.Add(new Pointer(0, pos, pos == lastMouse ? PointerPhase.Stationary : PointerPhase.Moved));
        else if (mouseWasDown) current.Add(new Pointer(0, pos, PointerPhase.Ended));
        mouseWasDown = down;
        lastMouse = pos;
        scroll = Raylib.GetMouseWheelMove();

        int cp = Raylib.GetCharPressed();
        if (cp == 0) typed = "";
        else
        {
            var sb = new System.Text.StringBuilder();
            while (cp != 0)
            {
                sb.Append(char.ConvertFromUtf32(cp));
                cp = Raylib.GetCharPressed();
            }
            typed = sb.ToString();
        }
        keys = UIKey.None;
        if (Pressed(KeyboardKey.Backspace)) keys |= UIKey.Backspace;
        if (Pressed(KeyboardKey.Delete)) keys |= UIKey.Delete;
        if (Pressed(KeyboardKey.Left)) keys |= UIKey.Left;
        if (Pressed(KeyboardKey.Right)) keys |= UIKey.Right;
        if (Pressed(KeyboardKey.Home)) keys |= UIKey.Home;
        if (Pressed(KeyboardKey.End)) keys |= UIKey.End;
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) keys |= UIKey.Enter;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) keys |= UIKey.Escape;
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) keys |= UIKey.Paste;
    }

    private static bool Pressed(KeyboardKey k) => Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k);

    internal static void Reset()
    {
        current.Clear();
        injected.Clear();
        held.Clear();
        typed = injectedText = "";
        keys = injectedKeys = UIKey.None;
        scroll = injectedScroll = 0f;
        mouseWasDown = false;
        injectionMode = false;
        injectedClipboard = null;
    }
}
