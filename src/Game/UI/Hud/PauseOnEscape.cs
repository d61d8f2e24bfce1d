using ArenaKnockout.Core;
using Engine.Controls;

namespace ArenaKnockout.UI.Hud;

/// <summary>The match's end of the key route: Esc with no frame open pauses the match, while Esc is one of the
/// pause keys (another pause key has <see cref="PauseKey"/>).</summary>
public sealed class PauseOnEscape : IKeyHandler
{
    public bool OnEscape()
    {
        if (!KeyBindings.Has(KeyAction.Pause, KeyCode.Escape)) return false;
        PausePopup.Open();
        return true;
    }

    public bool OnSubmit() => false;
}
