using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Authoring.Skins;

/// <summary>One authored skin: shop data plus the colours and parts of its figure.</summary>
/// <param name="Name">Unique skin identifier (persisted keys, analytics).</param>
/// <param name="Kind">Normal, Special or Elite.</param>
/// <param name="Cost">Price in coins; 0 is owned from the start.</param>
/// <param name="Shirt">Torso and arms.</param>
/// <param name="Pants">Legs.</param>
/// <param name="Skin">Head and hands.</param>
/// <param name="Hat">The accessory on the head.</param>
/// <param name="HatColor">Main colour of the accessory.</param>
/// <param name="HatTrim">Second colour of the accessory (bands, gems, inner ears).</param>
/// <param name="Girth">Width of the torso relative to the standard figure.</param>
public sealed record SkinLook(
    string Name,
    CharacterData.Type Kind,
    int Cost,
    Color Shirt,
    Color Pants,
    Color Skin,
    Accessory Hat,
    Color HatColor,
    Color HatTrim,
    float Girth = 1f);
