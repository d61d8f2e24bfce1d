using ArenaKnockout.Core;
using Engine.Backends;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Preferences;

/// <summary>The anti-aliasing row of the settings: each click takes the next quality ("MSAA": auto, off, 2x, 4x),
/// stores it and hands it to the window at once.</summary>
public sealed class AntiAliasingButton : Component
{
    public Text? text;

    private static readonly string[] order = ["auto", "off", "2x", "4x"];

    protected override void OnEnable() => Show();

    public void OnClick()
    {
        int next = (Array.IndexOf(order, Settings.Msaa) + 1) % order.Length;
        Settings.Msaa = order[next];
        if (EngineLoop.Backend is RaylibBackend window) window.AntiAliasingMode = Settings.MsaaMode;
        Show();
    }

    private void Show()
    {
        if (text.Exists()) text!.text = Settings.Msaa.ToUpperInvariant();
    }
}
