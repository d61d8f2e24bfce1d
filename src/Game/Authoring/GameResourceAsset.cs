/*
 * Publishes the key prefab, one prefab per arena and the match catalogue under resource paths.
 * Register hands over the key and arena prefabs already built, but the catalogue as a factory that
 * calls Create. Create reads those prefabs back by path, together with the effects and the skin
 * list, so these must be registered before the catalogue is made.
 */
using ArenaKnockout.Authoring.Arenas;
using ArenaKnockout.Content;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>The authored content catalogue, registered as the "GameResource" data asset.</summary>
public static class GameResourceAsset
{
    /// <summary>Resource path of the skin list authored with the figures.</summary>
    public const string SkinsPath = "Content/Skins";

    public static void Register()
    {
        Resources.Register(KeyTemplate.Path, KeyTemplate.Build());
        // Create looks arenas up by this same prefix and Type, so a change to the path has to be
        // made in both places.
        for (int i = 0; i < ArenaCatalogue.All.Count; i++) Resources.Register("Arenas/" + ArenaCatalogue.All[i].Type, ArenaBuilder.Build(ArenaCatalogue.All[i]));
        Resources.Register(GameResource.ResourceName, () => Create());
    }

    /// <summary>A fresh catalogue from the authored lists and the registered templates.</summary>
    public static GameResource Create()
    {
        var r = new GameResource
        {
            lapCounts = ArenaCatalogue.LapLength,
            shield = Resources.Load<Prefab>("Effects/Shield"),
            shieldBlade = Resources.Load<Prefab>("Effects/ShieldBlade"),
            shieldBreakBlade = Resources.Load<Prefab>("Effects/ShieldBreakBlade"),
            bloodEffect = Resources.Load<Prefab>("Effects/Blood"),
            key = Resources.Load<Prefab>(KeyTemplate.Path),
        };
        foreach (var layout in ArenaCatalogue.All)
        {
            // If no prefab is found under the arena's path, the model is built directly from the
            // layout instead.
            r.mapDatas.Add(new MapData
            {
                name = layout.Name,
                type = layout.Type,
                icon = layout.Icon,
                model = Resources.Load<Prefab>("Arenas/" + layout.Type) ?? ArenaBuilder.Build(layout),
                fogColor = layout.FogColor,
                start = layout.FogStart,
                end = layout.FogEnd,
                skybox = new SkyMaterial(layout.SkyTop, layout.SkyHorizon, layout.Name + " Sky") { ground = layout.WaterColor },
            });
        }
        r.names.AddRange(BotNames.All);
        r.colors.AddRange(BloodColors.All);
        var skins = Resources.Load<List<CharacterData>>(SkinsPath);
        // A missing list and an empty one both fail this pattern; the free fallback skin then
        // keeps characterDatas from being empty.
        if (skins is { Count: > 0 }) r.characterDatas.AddRange(skins);
        else
        {
            Log.Warning($"{SkinsPath} not found!");
            r.characterDatas.Add(new CharacterData { name = "Rookie", cost = 0 });
        }
        return r;
    }
}
