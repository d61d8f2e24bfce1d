using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>An on/off switch: its background and label show the state ("ON" or "OFF" in the state's colours).</summary>
public abstract class Toggle : Component
{
    public Image? image;
    public Text? text;
    public Color imageOn = Color.white, imageOff = Color.white;
    public Color textOn = Color.white, textOff = Color.white;

    public abstract bool IsOn { get; set; }

    protected override void OnEnable() => Show();

    /// <summary>Flips the switch.</summary>
    public void OnClick()
    {
        IsOn = !IsOn;
        Show();
    }

    public void Show()
    {
        bool on = IsOn;
        if (image.Exists()) image!.color = on ? imageOn : imageOff;
        if (text.Exists())
        {
            text!.text = on ? "ON" : "OFF";
            text.color = on ? textOn : textOff;
        }
    }
}
