using ArenaKnockout.Content;
using ArenaKnockout.UI.Widgets;

namespace ArenaKnockout.UI.Shop;

/// <summary>The shop's joystick list: the listed skins, owned first, then by kind, else catalogue order.</summary>
public sealed class ShopJoystickView : View
{
    public override List<object>? GetData() =>
        JoystickSkinsResource.Instance.JoystickSkinDataDisplays
            .OrderByDescending(j => j.Unlocked)
            .ThenByDescending(j => (int)j.type)
            .Cast<object>()
            .ToList();
}
