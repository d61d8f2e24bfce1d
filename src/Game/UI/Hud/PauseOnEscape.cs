using ArenaKnockout.Core;

namespace ArenaKnockout.UI.Hud;

/// <summary>The match's end of the key route: Esc with no frame open pauses the match.</summary>
public sealed class PauseOnEscape : IKeyHandler
{
    public bool OnEscape()
    {
        PausePopup.Open();
        return true;
    }

    public bool OnSubmit() => false;
}
