namespace Engine.UI;

/// <summary>How a variable joystick's base behaves: fixed in place, appearing where the press starts, or also
/// following a finger that runs past its edge.</summary>
public enum JoystickType { Fixed, Floating, Dynamic }
