/*
 * Registers a recipe that builds a joystick catalogue of four skins, each written as one tuple of
 * id, type, two colours and cost.
 */
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Authoring.Progress;

/// <summary>A stand-in joystick catalogue until the real one is authored.</summary>
public static class PlaceholderJoysticks
{
    public static void Register() => Resources.Register("JoystickSkinsResource", () =>
    {
        // Each run of the lambda makes a new resource with its own skin objects, so changes to one
        // result do not reach the next.
        var r = new JoystickSkinsResource();
        (string id, JoystickSkinData.Type type, string ring, string knob, int cost)[] skins =
        [
            ("classic", JoystickSkinData.Type.Normal, "#ffffff", "#dfe7f5", 0),
            ("ocean", JoystickSkinData.Type.Normal, "#3fb4ff", "#ffffff", 500),
            ("lava", JoystickSkinData.Type.Elite, "#ff5a5f", "#ffd23f", 800),
            ("mint", JoystickSkinData.Type.Special, "#3fd46a", "#ffffff", 1000),
        ];
        foreach (var s in skins)
        {
            var pic = ProgressArt.Joystick(s.id, Color.FromHex(s.ring), Color.FromHex(s.knob));
            // Both icon fields get the same picture, so a change to the ring or knob colour shows
            // in both.
            r.joystickSkinDatas.Add(new JoystickSkinData { id = s.id, type = s.type, cost = s.cost, icon = pic, iconIngame = pic });
        }
        return r;
    });
}
