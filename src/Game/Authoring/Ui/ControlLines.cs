using Engine.Controls;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>How the controls are named, per device: the first match's hint and the "HOW TO PLAY" card.</summary>
public static class ControlLines
{
    /// <summary>The match's hint: how to run, and (smaller) how to jump.</summary>
    public static readonly IReadOnlyDictionary<InputDevice, string> Hint = new Dictionary<InputDevice, string>
    {
        [InputDevice.Mouse] = "DRAG TO RUN\n<size=44>RELEASE TO JUMP</size>",
        [InputDevice.Touch] = "DRAG TO RUN\n<size=44>LIFT YOUR FINGER TO JUMP</size>",
        [InputDevice.Keyboard] = "WASD OR ARROWS TO RUN\n<size=44>SPACE TO JUMP</size>",
        [InputDevice.Gamepad] = "LEFT STICK TO RUN\n<size=44>SOUTH BUTTON (A) TO JUMP</size>",
    };

    /// <summary>The card's rows: the device, then how to run and jump with it.</summary>
    public static readonly (string Device, string Controls)[] Card =
    [
        ("MOUSE", "Hold the left button and drag to run; release it to jump."),
        ("KEYBOARD", "WASD or the arrow keys to run; Space to jump."),
        ("GAMEPAD", "Left stick to run; the south button (A) to jump."),
    ];
}
