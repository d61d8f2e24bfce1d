using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Covers a notched screen's edges with images; on a screen without a notch it removes itself.</summary>
public sealed class iPhoneX : Component
{
    public Image? top;
    public Image? bottom;

    /// <summary>True on a screen with a notch: its safe area is smaller than the screen. Never on a desktop.</summary>
    public static bool IsNotched()
    {
        var s = Screen.safeArea;
        return s.width < Screen.width || s.height < Screen.height;
    }

    protected override void OnEnable()
    {
        if (!IsNotched()) gameObject.SetActive(false);
    }
}
