using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Frames;

/// <summary>The yes/no dialog; with one "OK" button and no actions it is the game's standard notice.</summary>
public sealed class YesNoPopup : MonoFrame
{
    public GameObject? buttonYes;
    public GameObject? buttonNo;
    public Action? actionYes;
    public Action? actionNo;

    /// <summary>The message.</summary>
    public Text? title;

    public Text? yesText;

    /// <summary>Shows the Yes button only with a <paramref name="yesText"/> and the No button only with a
    /// <paramref name="noText"/> (whose own label stays the template's); stores both actions.</summary>
    public void SetContent(string? yesText, string? noText, string? title, Action? actionYes, Action? actionNo)
    {
        if (buttonYes.Exists()) buttonYes!.SetActive(yesText != null);
        if (buttonNo.Exists()) buttonNo!.SetActive(noText != null);
        if (this.title.Exists()) this.title!.text = title ?? "";
        if (this.yesText.Exists()) this.yesText!.text = yesText ?? "";
        this.actionYes = actionYes;
        this.actionNo = actionNo;
    }

    public void Yes()
    {
        actionYes?.Invoke();
        OnCloseButtonClicked();
    }

    public void No()
    {
        actionNo?.Invoke();
        OnCloseButtonClicked();
    }

    /// <summary>Esc is the dialog's No when it has one; a one-button notice is simply acknowledged.</summary>
    public override bool OnEscape()
    {
        if (buttonNo.Exists() && buttonNo!.activeSelf) No();
        else Yes();
        return true;
    }

    public override void OnCloseButtonClicked()
    {
        base.OnCloseButtonClicked();
        actionYes = null;
        actionNo = null;
    }

    /// <summary>The "OK" notice: one OK button, the message, no actions, opened over the current frame.</summary>
    public static YesNoPopup? Notice(string message)
    {
        StackUI.Instance.Show<YesNoPopup>(out var popup, null, false, true);
        popup?.SetContent("OK", null, message, null, null);
        return popup;
    }
}
