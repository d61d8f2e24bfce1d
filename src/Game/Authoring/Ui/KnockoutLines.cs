using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Widgets;
using Engine.Core;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>What the match and the lose screen say about each knock-out: the banner's short shout, and the
/// calmer line under the lose screen's title.</summary>
public static class KnockoutLines
{

    /// <summary>The lines shouted in the match.</summary>
    public static Dictionary<KnockoutCause, KnockoutLine> Banner() => new()
    {
        [KnockoutCause.Blade] = new("SLICED!", Palette.KnockoutBlade, IconArt.Get("arm")),
        [KnockoutCause.Saw] = new("SAWN!", Palette.KnockoutSaw, IconArt.Get("blade")),
        [KnockoutCause.Train] = new("HIT BY A TRAIN!", Palette.KnockoutTrain, IconArt.Get("train")),
        [KnockoutCause.Water] = new("DROWNED!", Palette.KnockoutWater, IconArt.Get("water")),
        [KnockoutCause.Fall] = new("FELL OFF!", Palette.KnockoutFall, IconArt.Get("fall")),
    };

    /// <summary>The lines under the lose screen's title.</summary>
    public static Dictionary<KnockoutCause, KnockoutLine> LoseScreen() => new()
    {
        [KnockoutCause.Blade] = new("Sliced by a turning blade", Palette.KnockoutBlade, IconArt.Get("arm")),
        [KnockoutCause.Saw] = new("Cut by a travelling saw", Palette.KnockoutSaw, IconArt.Get("blade")),
        [KnockoutCause.Train] = new("Hit by a train", Palette.KnockoutTrain, IconArt.Get("train")),
        [KnockoutCause.Water] = new("Fell in the water", Palette.KnockoutWater, IconArt.Get("water")),
        [KnockoutCause.Fall] = new("Fell off the arena", Palette.KnockoutFall, IconArt.Get("fall")),
    };
}
