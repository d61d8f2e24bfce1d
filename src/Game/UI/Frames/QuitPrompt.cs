using Engine.Core;

namespace ArenaKnockout.UI.Frames;

/// <summary>"Quit the game?" with YES and NO. YES ends the program the way closing its window does (every
/// component hears the quit, the store is saved, the exit code is 0); NO leaves everything as it was.</summary>
public static class QuitPrompt
{
    public const string Question = "Quit the game?";

    public static YesNoPopup? Ask()
    {
        StackUI.Instance.Show<YesNoPopup>(out var popup, null, false, true);
        popup?.SetContent("YES", "NO", Question, Application.Quit, null);
        return popup;
    }
}
