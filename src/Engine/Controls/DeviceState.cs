using System.Numerics;
using System.Text;

namespace Engine.Controls;

/// <summary>Raw state of the input devices as one source (the window or the injector) last saw them.</summary>
internal sealed class DeviceState
{
    public const int KeyCount = 512;
    public const int MouseButtons = 3;
    public const int MaxScreenTouches = 10;

    public readonly bool[] keys = new bool[KeyCount];

    /// <summary>Keys pressed and released again before a frame saw them: they count as down for one frame.</summary>
    public readonly bool[] keyTaps = new bool[KeyCount];

    public bool hasMouse;
    public Vector2 mousePosition;
    public readonly bool[] mouseButtons = new bool[MouseButtons];
    public readonly bool[] mouseTaps = new bool[MouseButtons];
    public Vector2 scroll;
    public readonly StringBuilder chars = new();

    /// <summary>Left stick, y up, each axis -1..1.</summary>
    public Vector2 stick;
    public bool padSouth;
    public bool padSouthTap;

    public int screenTouchCount;
    public readonly int[] screenTouchIds = new int[MaxScreenTouches];
    public readonly Vector2[] screenTouchPositions = new Vector2[MaxScreenTouches];

    /// <summary>Forgets what happened during the last frame (taps, scroll, typed text).</summary>
    public void EndFrame()
    {
        Array.Clear(keyTaps);
        Array.Clear(mouseTaps);
        padSouthTap = false;
        scroll = Vector2.Zero;
        chars.Clear();
    }

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        hasMouse = false;
        mousePosition = Vector2.Zero;
        stick = Vector2.Zero;
        padSouth = false;
        screenTouchCount = 0;
        EndFrame();
    }
}
