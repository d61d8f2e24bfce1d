using Engine.Controls;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Frames;

/// <summary>The notice for a link no browser opened: the address, COPY to put it on the clipboard, and a close.</summary>
public sealed class LinkPopup : MonoFrame
{
    public const string Message = "No browser opened the link";

    public Text? address;

    /// <summary>The COPY button's label; it says so once the address is on the clipboard.</summary>
    public Text? copyLabel;

    private string link = "";
    private Action? closed;

    public string Address => link;

    public void SetAddress(string value, Action? onClosed)
    {
        link = value;
        closed = onClosed;
        if (address.Exists()) address!.text = value;
        if (copyLabel.Exists()) copyLabel!.text = "COPY";
    }

    /// <summary>Puts the address on the clipboard (the system's in a window).</summary>
    public void Copy()
    {
        Input.clipboard = link;
        if (copyLabel.Exists()) copyLabel!.text = "COPIED";
    }

    public override void Dismiss()
    {
        var then = closed;
        closed = null;
        base.Dismiss();
        then?.Invoke();
    }
}
