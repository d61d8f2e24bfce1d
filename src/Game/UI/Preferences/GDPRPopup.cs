using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Frames;

namespace ArenaKnockout.UI.Preferences;

/// <summary>The consent dialog the ad facade raises when consent rules apply. There is no decline: leaving without
/// agreeing brings it back at the next start.</summary>
public sealed class GDPRPopup : MonoFrame
{
    /// <summary>The privacy-policy page.</summary>
    public string link = GameLinks.PrivacyPolicy;

    public void Agrees()
    {
        OnCloseButtonClicked();
        Settings.Gdpr = true;
        AdNetwork.SetHasUserConsent(true);
    }

    public void OpenLink() => LinkNotice.Open(link);
}
