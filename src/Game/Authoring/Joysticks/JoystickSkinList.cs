/*
 * Holds the table of joystick skins, which JoystickSkinsAsset.Create turns into catalogue entries
 * one for one and in this order. A row gives id, kind, cost, the ring, accent and knob colours,
 * and the pattern; JoystickArt paints the sprites from the colours and pattern.
 */
using ArenaKnockout.Content;
using static Engine.Core.Color;

namespace ArenaKnockout.Authoring.Joysticks;

/// <summary>The joystick skins in catalogue order: the free default first, the shop's skins by rising price,
/// then the chest-only Elite ones.</summary>
public static class JoystickSkinList
{
    private const JoystickSkinData.Type Normal = JoystickSkinData.Type.Normal;
    private const JoystickSkinData.Type Special = JoystickSkinData.Type.Special;
    private const JoystickSkinData.Type Elite = JoystickSkinData.Type.Elite;

    /// <summary>
    /// An id is a saved key and also part of the sprite names, so keep ids unique and leave
    /// existing ones alone. Place a new shop skin by its cost, since nothing sorts the list
    /// afterwards, and keep the free skin first.
    /// </summary>
    public static readonly IReadOnlyList<JoystickLook> All =
    [
        new("classic", Normal,     0, FromHex("#ffffff"), FromHex("#c9d6ee"), FromHex("#ffffff"), JoystickPattern.Classic),
        new("ocean",   Normal,   200, FromHex("#2f8cff"), FromHex("#9fe3ff"), FromHex("#36c6f4"), JoystickPattern.Waves),
        new("candy",   Normal,   400, FromHex("#ff5fa2"), FromHex("#ffffff"), FromHex("#ff8cc0"), JoystickPattern.Candy),
        new("leaf",    Normal,   600, FromHex("#35b84f"), FromHex("#b8f27a"), FromHex("#7fdc4a"), JoystickPattern.Leaf),
        new("sun",     Normal,   800, FromHex("#ff9f1a"), FromHex("#ffe066"), FromHex("#ffd23f"), JoystickPattern.Sun),
        new("target",  Normal,  1000, FromHex("#e8343c"), FromHex("#ffffff"), FromHex("#e8343c"), JoystickPattern.Target),
        new("galaxy",  Special, 1200, FromHex("#5a2fc2"), FromHex("#ffe9a8"), FromHex("#9b6bff"), JoystickPattern.Galaxy),
        new("gold",    Special, 1500, FromHex("#f2b705"), FromHex("#fff3b0"), FromHex("#ffcc29"), JoystickPattern.Gold),
        new("flame",   Elite,   2000, FromHex("#ff4a1c"), FromHex("#ffd23f"), FromHex("#ff7a1a"), JoystickPattern.Flame),
        new("ice",     Elite,   2500, FromHex("#7fd8ff"), FromHex("#ffffff"), FromHex("#bfeeff"), JoystickPattern.Ice),
    ];
}
