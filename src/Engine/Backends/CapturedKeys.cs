using Engine.Controls;

namespace Engine.Backends;

/// <summary>Keys whose events the window keeps from raylib and reads here instead: raylib answers some keys
/// itself (F12 writes its own numbered screenshot into the working folder). A press released again before the
/// poll still counts as down for one frame, as raylib's press queue does for the other keys.</summary>
internal sealed class CapturedKeys
{
    // GLFW's actions; a key is GLFW's key code, which raylib's KeyboardKey values equal.
    private const int GlfwRelease = 0, GlfwPress = 1;

    private readonly (int key, KeyCode code)[] keys;
    private readonly bool[] held;
    private readonly bool[] pressed;

    public CapturedKeys(params (int key, KeyCode code)[] keys)
    {
        this.keys = keys;
        held = new bool[keys.Length];
        pressed = new bool[keys.Length];
    }

    /// <summary>Takes an event as the window system reported it: true when the key is ours and the event must not
    /// go on to raylib (repeats included), false for every other key.</summary>
    public bool Capture(int key, int action)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].key != key) continue;
            if (action == GlfwPress) { held[i] = true; pressed[i] = true; }
            else if (action == GlfwRelease) held[i] = false;
            return true;
        }
        return false;
    }

    /// <summary>Writes the captured keys into the state: held now, or pressed since the last poll.</summary>
    public void Apply(DeviceState state)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            state.keys[(int)keys[i].code] = held[i];
            if (pressed[i]) state.keyTaps[(int)keys[i].code] = true;
            pressed[i] = false;
        }
    }
}
