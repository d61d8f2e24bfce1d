/*
 * Holds the authored data of every skin as one read-only table. SkinCatalogue walks it from top to
 * bottom to make the shop entries, and each row supplies the colours, accessory and girth that
 * FigureBuilder and SkinPortrait draw from. Nothing sorts or checks the rows, so their order here
 * is the order of the catalogue and has to be kept by hand.
 */
using ArenaKnockout.Content;
using static Engine.Core.Color;

namespace ArenaKnockout.Authoring.Skins;

/// <summary>The character skins in catalogue order: the free starter first, Normal skins by rising price,
/// then the Special and the Elite ones.</summary>
public static class SkinList
{
    private const CharacterData.Type Normal = CharacterData.Type.Normal;
    private const CharacterData.Type Special = CharacterData.Type.Special;
    private const CharacterData.Type Elite = CharacterData.Type.Elite;

    /// <summary>
    /// After the price come shirt, pants and skin colour, then the accessory with its main and trim
    /// colours; a row without a last number has girth 1. The colours share one type, so swapped
    /// arguments still compile. The trim colour also paints the chest badge, and for Angel and
    /// Devil that is its only use, because their accessories have no trim part. Names must stay
    /// unique and stable, since they serve as persisted keys.
    /// </summary>
    public static readonly IReadOnlyList<SkinLook> All =
    [
        new("Rookie",  Normal,     0, FromHex("#3d7be0"), FromHex("#2a3550"), FromHex("#f2c9a0"), Accessory.Cap,          FromHex("#e8463c"), FromHex("#ffffff")),
        new("Bunny",   Normal,   300, FromHex("#f59ac4"), FromHex("#f7f2f4"), FromHex("#f7e2d6"), Accessory.BunnyEars,    FromHex("#fbf6f8"), FromHex("#f59ac4"), 1.1f),
        new("Knight",  Normal,   500, FromHex("#8a94a6"), FromHex("#4a4f5a"), FromHex("#e9c29a"), Accessory.KnightHelmet, FromHex("#c3cad6"), FromHex("#d13a3a")),
        new("Kitty",   Normal,   700, FromHex("#f39a2b"), FromHex("#6b3d1e"), FromHex("#f6cfa1"), Accessory.CatEars,      FromHex("#f39a2b"), FromHex("#ffd9e6")),
        new("Gent",    Normal,   900, FromHex("#23252b"), FromHex("#1a1b1f"), FromHex("#edc8a5"), Accessory.TopHat,       FromHex("#15161a"), FromHex("#b0243a"), 0.95f),
        new("Viking",  Normal,  1200, FromHex("#7b4a2a"), FromHex("#3e5b2f"), FromHex("#efc39a"), Accessory.HornedHelmet, FromHex("#9ea3ab"), FromHex("#f3ead2"), 1.2f),
        new("Robo",    Normal,  1500, FromHex("#b9c3cf"), FromHex("#5d6875"), FromHex("#d7dee6"), Accessory.Antenna,      FromHex("#5d6875"), FromHex("#36e07a")),
        new("Chef",    Normal,  1800, FromHex("#f4f4f0"), FromHex("#2b2b2b"), FromHex("#f0c8a0"), Accessory.ChefHat,      FromHex("#ffffff"), FromHex("#e4e4de"), 1.1f),
        new("Punk",    Normal,  2100, FromHex("#2d2d34"), FromHex("#3a4ea8"), FromHex("#f1c6a2"), Accessory.Mohawk,       FromHex("#39d353"), FromHex("#1f9e3a")),
        new("Wizard",  Special, 2400, FromHex("#5b3aa8"), FromHex("#3b2470"), FromHex("#f3cfae"), Accessory.WizardHat,    FromHex("#4a2f94"), FromHex("#ffd23f")),
        new("Pirate",  Special, 2800, FromHex("#a8322d"), FromHex("#2e2a26"), FromHex("#dca777"), Accessory.Tricorn,      FromHex("#221d1a"), FromHex("#e0b040")),
        new("King",    Elite,   3200, FromHex("#b3202a"), FromHex("#f0e6d2"), FromHex("#f2c9a0"), Accessory.Crown,        FromHex("#ffc928"), FromHex("#2f7df6"), 1.15f),
        new("Angel",   Elite,   3600, FromHex("#f7f9ff"), FromHex("#dfe6f5"), FromHex("#fbe3cf"), Accessory.Halo,         FromHex("#ffe36b"), FromHex("#fff6c2")),
        new("Devil",   Elite,   4000, FromHex("#c4161c"), FromHex("#3a0d0f"), FromHex("#e8584f"), Accessory.DevilHorns,   FromHex("#1c0a0b"), FromHex("#ff9a3c")),
    ];
}
