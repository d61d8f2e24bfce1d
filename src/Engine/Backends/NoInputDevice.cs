using Engine.Controls;

namespace Engine.Backends;

/// <summary>No devices: input comes only from the injector.</summary>
internal sealed class NoInputDevice : IInputDevice
{
    public bool HasMouse => false;
    public void Poll(DeviceState state) { }
}
