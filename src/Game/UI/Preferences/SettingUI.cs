using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;

namespace ArenaKnockout.UI.Preferences;

/// <summary>The settings frame: the music and effects switches and the privacy link.</summary>
public class SettingUI : MonoFrame
{
    /// <summary>The privacy-policy page.</summary>
    public string link = GameLinks.PrivacyPolicy;

    public void OpenPrivacyPolicy() => LinkNotice.Open(link);
}
