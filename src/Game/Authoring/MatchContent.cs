using ArenaKnockout.Authoring.Skins;

namespace ArenaKnockout.Authoring;

/// <summary>Registers the contestant templates, the skins and the match effects.</summary>
public static class MatchContent
{
    public static void Register()
    {
        ContestantTemplates.Register();
        EffectTemplates.Register();
        SkinCatalogue.Register();
    }
}
