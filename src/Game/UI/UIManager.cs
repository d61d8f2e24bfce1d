using ArenaKnockout.Core;
using Engine.Core;

namespace ArenaKnockout.UI;

/// <summary>The match scene's screen manager: shows the joystick when the match starts.</summary>
public sealed class UIManager : Manager
{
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

    public override void StartGame() => joystick?.SetActive(true);
}
