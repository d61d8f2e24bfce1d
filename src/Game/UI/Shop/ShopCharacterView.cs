using ArenaKnockout.Content;
using ArenaKnockout.UI.Widgets;

namespace ArenaKnockout.UI.Shop;

/// <summary>The shop's character list: owned skins first, then by kind (Special, Elite, Normal), else catalogue order.</summary>
public sealed class ShopCharacterView : View
{
    public override List<object>? GetData() =>
        GameResource.Instance.CharacterDisplays
            .OrderByDescending(c => c.Unlocked)
            .ThenByDescending(c => (int)c.type)
            .Cast<object>()
            .ToList();

    /// <summary>The card showing this skin, or null.</summary>
    public ItemCharacterView? GetItem(CharacterData characterData)
    {
        foreach (var item in items)
            if (item is ItemCharacterView v && ReferenceEquals(v.characterData, characterData)) return v;
        return null;
    }
}
