using System.Collections;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Preferences;

/// <summary>The privacy statement panel, shown at start until the player accepts it once.</summary>
public sealed class PrivacyStatement : Component, IKeyHandler
{
    public const string KEY = "PrivacyStatement";

    public GameObject? popup;
    public Text? contentUI;
    public string content = "We use device identifiers and information related to your use of this game to personalize content and ads, to provide social media features, and to analyze our traffic. We also share such identifiers and other information from your device with our social media, advertising, and analytics partners. Please read our privacy policy for more information and be sure you agree to all policies before continuing.";
    public string link = GameLinks.PrivacyPolicy;

    public static bool Accepted
    {
        get => IPlayerPrefs.GetBool(KEY, false);
        set => IPlayerPrefs.SetBool(KEY, value);
    }

    /// <summary>The statement is on the screen, waiting to be accepted.</summary>
    public bool IsOpen => popup.Exists() && popup!.activeInHierarchy;

    protected override void OnEnable() => KeyRoute.AddOverlay(this);

    protected override void OnDisable() => KeyRoute.RemoveOverlay(this);

    /// <summary>While open the statement waits for its one answer: Esc reaches nothing under it.</summary>
    public bool OnEscape() => IsOpen;

    /// <summary>Enter or Space gives the answer (ACCEPT) and goes no further.</summary>
    public bool OnSubmit()
    {
        if (!IsOpen) return false;
        if (!Accepted) Accept();
        return true;
    }

    protected override void Start()
    {
        if (Accepted) return;
        if (contentUI.Exists()) contentUI!.text = content;
        popup?.SetActive(true);
    }

    public void Accept()
    {
        Accepted = true;
        StartCoroutine(HideSoon());
    }

    private IEnumerator HideSoon()
    {
        yield return new WaitForSeconds(0.1f);
        popup?.SetActive(false);
    }

    /// <summary>Opens the policy; should no browser open it, the panel (drawn above every frame) steps aside while
    /// the link notice is up, and comes back when it closes.</summary>
    public void OpenLink() => LinkNotice.Open(link, () => popup?.SetActive(false), () => { if (!Accepted) popup?.SetActive(true); });
}
