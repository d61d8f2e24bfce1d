namespace ArenaKnockout.Authoring.Joysticks;

/// <summary>The drawing style of a joystick skin's ring and knob.</summary>
public enum JoystickPattern
{
    Classic,
    Waves,
    Candy,
    Leaf,
    Sun,
    Target,
    Galaxy,
    Gold,
    Flame,
    Ice,
}
