using ArenaKnockout.UI.Frames;
using Engine.Controls;
using Engine.Core;

namespace ArenaKnockout.UI.Hud;

/// <summary>The player's pause key in a match, when it is not Esc (Esc reaches the pause through the frame stack):
/// with no frame open it pauses, and on the pause frame it resumes.</summary>
public sealed class PauseKey : Component
{
    protected override void Update()
    {
        if (Input.textInputActive || !PressedOtherThanEscape()) return;
        var stack = StackUI.Instance;
        if (stack.Current == null) PausePopup.Open();
        else if (stack.Current is PausePopup pause && !pause.IsClosing) pause.Continue();
    }

    private static bool PressedOtherThanEscape()
    {
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var key = KeyBindings.Get(KeyAction.Pause, slot);
            if (key != KeyCode.None && key != KeyCode.Escape && Input.GetKeyDown(key)) return true;
        }
        return false;
    }
}
