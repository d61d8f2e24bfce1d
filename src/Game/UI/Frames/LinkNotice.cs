using Engine.Platform;

namespace ArenaKnockout.UI.Frames;

/// <summary>Opens the game's web links. When no browser opens one (the opener is missing or fails), the link notice
/// shows the address with a COPY button, so the player can paste it into a browser themselves.</summary>
public static class LinkNotice
{
    /// <summary>Opens the address; <paramref name="beforeNotice"/> and <paramref name="afterNotice"/> let a panel
    /// that draws above the frames step aside while the notice is up.</summary>
    public static void Open(string address, Action? beforeNotice = null, Action? afterNotice = null)
        => LinkOpener.Open(address, failed => Show(failed, beforeNotice, afterNotice));

    /// <summary>The notice itself, opened over the current frame.</summary>
    public static LinkPopup? Show(string address, Action? beforeNotice = null, Action? afterNotice = null)
    {
        beforeNotice?.Invoke();
        StackUI.Instance.Show<LinkPopup>(out var popup, null, false, true);
        if (popup == null)
        {
            afterNotice?.Invoke();
            return null;
        }
        popup.SetAddress(address, afterNotice);
        return popup;
    }
}
