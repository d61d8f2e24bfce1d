using Engine.Controls;

namespace Engine.Backends;

/// <summary>The keyboard, mouse, gamepad and touch screen a backend reads, polled once at the start of each frame.</summary>
internal interface IInputDevice
{
    /// <summary>True when a mouse pointer is there (a window has one).</summary>
    bool HasMouse { get; }

    /// <summary>Writes what the devices did since the last poll into <paramref name="state"/>.</summary>
    void Poll(DeviceState state);
}
