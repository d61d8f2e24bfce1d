using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Authoring.Skins;

/// <summary>The skin entries of the content catalogue, made from the authored looks.</summary>
public static class SkinCatalogue
{
    public const string Path = "Content/Skins";

    /// <summary>A fresh entry per look, in catalogue order.</summary>
    public static List<CharacterData> Create()
    {
        var list = new List<CharacterData>(SkinList.All.Count);
        foreach (var look in SkinList.All)
            list.Add(new CharacterData
            {
                name = look.Name,
                type = look.Kind,
                cost = look.Cost,
                icon = SkinPortrait.Create(look),
                model = FigureBuilder.Model(look),
                sliders = FigureBuilder.Slices(look),
            });
        return list;
    }

    public static void Register() => Resources.Register(Path, () => Create());
}
