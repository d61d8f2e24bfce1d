using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Authoring.Joysticks;

/// <summary>The authored joystick-skin catalogue, registered as the "JoystickSkinsResource" data asset.</summary>
public static class JoystickSkinsAsset
{
    public static void Register() => Resources.Register(JoystickSkinsResource.ResourceName, () => Create());

    /// <summary>A fresh catalogue, one entry per authored look in catalogue order.</summary>
    public static JoystickSkinsResource Create()
    {
        var r = new JoystickSkinsResource();
        foreach (var look in JoystickSkinList.All)
            r.joystickSkinDatas.Add(new JoystickSkinData
            {
                id = look.Id,
                type = look.Kind,
                cost = look.Cost,
                icon = JoystickArt.Icon(look),
                iconIngame = JoystickArt.Ring(look),
                knobIngame = JoystickArt.Knob(look),
            });
        return r;
    }
}
