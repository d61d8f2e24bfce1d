using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Frames;

/// <summary>A dialog with a title, a status line and a confirm button that closes it.</summary>
public sealed class NotificationPopup : MonoFrame
{
    public Text? title;
    public Text? status;
    public Button? confirmButton;

    public void UpdateUI(string title, string status)
    {
        if (this.title.Exists()) this.title!.text = title;
        if (this.status.Exists()) this.status!.text = status;
    }

    public override void Show(object? data)
    {
        confirmButton?.onClick.AddListener(OnCloseButtonClicked);
        base.Show(data);
    }

    public override void Dismiss()
    {
        confirmButton?.onClick.RemoveAllListeners();
        base.Dismiss();
    }
}
