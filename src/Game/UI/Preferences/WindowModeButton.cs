using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Preferences;

/// <summary>The fullscreen row of the settings: a click switches between a window and borderless fullscreen at the
/// desktop's resolution; the label follows the mode however it changed (F11 too).</summary>
public sealed class WindowModeButton : Component
{
    public Text? text;

    protected override void OnEnable()
    {
        Screen.fullScreenChanged += Show;
        Show();
    }

    protected override void OnDisable() => Screen.fullScreenChanged -= Show;

    public void OnClick() => Screen.fullScreen = !Screen.fullScreen;

    private void Show()
    {
        if (text.Exists()) text!.text = Screen.fullScreen ? "ON" : "OFF";
    }
}
