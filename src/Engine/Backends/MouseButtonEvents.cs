using Engine.Controls;

namespace Engine.Backends;

/// <summary>Remembers that a mouse button went down since the last poll, even when it came up again before the
/// poll: a press and release within one frame then still reads as a press for one frame.</summary>
internal sealed class MouseButtonEvents
{
    private readonly bool[] pressed = new bool[DeviceState.MouseButtons];

    /// <summary>A press (or release) as the window system reported it; buttons we do not track are ignored.</summary>
    public void Record(int button, bool down)
    {
        if (down && (uint)button < (uint)pressed.Length) pressed[button] = true;
    }

    /// <summary>Writes button <paramref name="index"/> into the state: held now, or pressed and already released.</summary>
    public void Apply(DeviceState state, int index, bool downNow)
    {
        state.mouseButtons[index] = downNow;
        if (!downNow && pressed[index]) state.mouseTaps[index] = true;
        pressed[index] = false;
    }
}
