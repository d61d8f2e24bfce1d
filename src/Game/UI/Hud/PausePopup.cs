using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using Engine.Core;

namespace ArenaKnockout.UI.Hud;

/// <summary>The match's pause frame (the pause key, Esc by default, with no frame open): game time stands still
/// while it is open, and every way out (resume, restart the arena, home, quit, or the scene going) gives the time
/// scale back.</summary>
public sealed class PausePopup : MonoFrame
{
    private float timeScaleBefore = 1f;
    private bool frozen;

    /// <summary>Opens the pause frame over the match, unless the match is already over (its result is coming).</summary>
    public static void Open()
    {
        var gm = GameManager.Instance;
        if (gm != null && (gm.IsState(GameState.Win) || gm.IsState(GameState.Lose))) return;
        StackUI.Instance.Show<PausePopup>(null, false, true);
    }

    public override void Show(object? data)
    {
        Freeze();
        base.Show(data);
    }

    /// <summary>Back to the match; time runs again once the frame has closed.</summary>
    public void Continue() => OnCloseButtonClicked();

    /// <summary>Plays the arena again from the start.</summary>
    public void Restart()
    {
        Thaw();
        GameManager.Instance?.Reload();
    }

    /// <summary>Leaves the match for the home screen.</summary>
    public void Home()
    {
        Thaw();
        GameManager.Instance?.SetState(GameState.None);
        SceneManager.LoadScene(SceneIndex.Home);
    }

    /// <summary>Asks whether to quit the game; the match stays paused under the question.</summary>
    public void Quit() => QuitPrompt.Ask();

    public override void Dismiss()
    {
        Thaw();
        base.Dismiss();
    }

    protected override void OnDestroy() => Thaw();

    private void Freeze()
    {
        if (frozen) return;
        frozen = true;
        timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
    }

    private void Thaw()
    {
        if (!frozen) return;
        frozen = false;
        Time.timeScale = timeScaleBefore;
    }
}
