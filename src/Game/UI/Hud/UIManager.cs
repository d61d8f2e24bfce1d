using System.Collections;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Results;
using Engine.Core;

namespace ArenaKnockout.UI.Hud;

/// <summary>The match scene's screen manager: shows the joystick while the match runs, and one second after the
/// end opens the win or lose screen, followed by the rating popup at the rating level.</summary>
public sealed class UIManager : Manager
{
    /// <summary>Seconds between the end of the match and its result screen.</summary>
    private const float ResultDelay = 1f;

    private static UIManager? instance;

    public GameObject? joystick;

    public static UIManager? Instance
    {
        get
        {
            if (instance.Exists()) return instance;
            instance = GameManager.Instance?.GetManager<UIManager>();
            return instance;
        }
    }

    /// <summary>The match after which the rating popup shows: the 10th, or the 20th once it has been shown.</summary>
    public static int LevelRate => Settings.RateCount != 0 ? 20 : 10;

    public override void StartGame() => joystick?.SetActive(true);

    // The joystick goes with the match: its knob would cover the result and the winner's name.
    public override void Win()
    {
        joystick?.SetActive(false);
        StartCoroutine(ShowResult<WinUI>());
    }

    public override void Lose()
    {
        joystick?.SetActive(false);
        StartCoroutine(ShowResult<LoseUI>());
    }

    private IEnumerator ShowResult<T>() where T : MonoFrame
    {
        yield return new WaitForSeconds(ResultDelay);
        StackUI.Instance.Show<T>(null, false, true);
        if (Settings.CurrentLevel == LevelRate && !Settings.Rated) ShowRatePopup();
    }

    /// <summary>Opens the rating popup over the current frame.</summary>
    public void ShowRatePopup() => StackUI.Instance.Show<RateMePopup>(null, false, true);
}
