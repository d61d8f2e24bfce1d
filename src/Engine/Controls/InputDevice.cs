namespace Engine.Controls;

/// <summary>The kind of device a person last played with.</summary>
public enum InputDevice
{
    Mouse = 0,
    Keyboard = 1,
    Gamepad = 2,
    Touch = 3,
}
