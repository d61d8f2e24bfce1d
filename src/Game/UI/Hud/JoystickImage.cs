using ArenaKnockout.Content;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Hud;

/// <summary>Paints the in-match joystick with the worn skin each time it is shown.</summary>
public sealed class JoystickImage : Component
{
    /// <summary>The joystick's base.</summary>
    public Image? icon;
    /// <summary>The joystick's knob.</summary>
    public Image? knob;

    protected override void OnEnable()
    {
        var skin = JoystickSkinsResource.Instance.CurrentJoystick;
        if (skin == null) return;
        Paint(icon, skin.iconIngame);
        Paint(knob, skin.knobIngame);
    }

    private static void Paint(Image? image, Sprite? sprite)
    {
        if (image == null || sprite == null) return;
        image.sprite = sprite;
        image.color = Color.white;
        // Native size, keeping the anchors the layout gave it.
        image.rectTransform.sizeDelta = sprite.size;
    }
}
