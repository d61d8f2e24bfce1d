using ArenaKnockout.UI.Frames;

namespace ArenaKnockout.UI.Gallery;

/// <summary>A screen-sized frame of the gallery, to open popups over.</summary>
public sealed class GalleryScreen : MonoFrame
{
    /// <summary>Opens the "OK" notice over this screen.</summary>
    public void Notice() => YesNoPopup.Notice("You do not have enough coin!");
}
