using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Widgets;

namespace ArenaKnockout.UI.Preferences;

/// <summary>The settings frame: music and effects, each a switch and a volume; the smoothing; the controls page and
/// the privacy link.</summary>
public class SettingUI : MonoFrame
{
    /// <summary>The arrow keys' ring over the rows, for a player on the keyboard.</summary>
    public KeyboardFocus? focus;

    /// <summary>Enter or Space presses the control in the keyboard's ring.</summary>
    public override bool OnSubmit()
    {
        focus?.Activate();
        return true;
    }

    /// <summary>The privacy-policy page.</summary>
    public string link = GameLinks.PrivacyPolicy;

    public void OpenPrivacyPolicy() => LinkNotice.Open(link);

    /// <summary>The controls page: the bindings of mouse, keyboard and gamepad, and the keys to rebind.</summary>
    public void OpenControls() => StackUI.Instance.Show<ControlsUI>(null, false, true);
}
