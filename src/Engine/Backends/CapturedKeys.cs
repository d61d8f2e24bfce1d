using Engine.Controls;

namespace Engine.Backends;

/// <summary>Keys whose events the window keeps from raylib and reads here instead: raylib answers some keys
/// itself (F12 writes its own numbered screenshot into the working folder). Every press counts once: presses
/// that arrive faster than the frames poll (a slow frame, such as one saving a picture) wait for later frames,
/// each shown down for one frame with an up frame between, so ten quick taps are ten presses. A held key reads
/// as held, and presses still waiting follow once it is let go.</summary>
internal sealed class CapturedKeys
{
    // GLFW's actions; a key is GLFW's key code, which raylib's KeyboardKey values equal.
    private const int GlfwRelease = 0, GlfwPress = 1;

    private readonly (int key, KeyCode code)[] keys;
    private readonly bool[] held;
    private readonly int[] waiting;
    private readonly bool[] downLastPoll;

    public CapturedKeys(params (int key, KeyCode code)[] keys)
    {
        this.keys = keys;
        held = new bool[keys.Length];
        waiting = new int[keys.Length];
        downLastPoll = new bool[keys.Length];
    }

    /// <summary>Takes an event as the window system reported it: true when the key is ours and the event must not
    /// go on to raylib (repeats included), false for every other key.</summary>
    public bool Capture(int key, int action)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].key != key) continue;
            if (action == GlfwPress) { held[i] = true; waiting[i]++; }
            else if (action == GlfwRelease) held[i] = false;
            return true;
        }
        return false;
    }

    /// <summary>Writes the captured keys into the state: held now, or the next waiting press.</summary>
    public void Apply(DeviceState state)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            bool tap = waiting[i] > 0 && !downLastPoll[i];
            if (tap) waiting[i]--;
            state.keys[(int)keys[i].code] = held[i];
            if (tap) state.keyTaps[(int)keys[i].code] = true;
            downLastPoll[i] = tap || held[i];
        }
    }
}
