using ArenaKnockout.Match;
using ArenaKnockout.UI.Widgets;
using Engine.Core;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>What the match and the lose screen say about each knock-out: the banner's short shout, and the
/// calmer line under the lose screen's title.</summary>
public static class KnockoutLines
{
    private static readonly Color Red = Color.FromHex("#d32f2f");
    private static readonly Color Saw = Color.FromHex("#e65100");
    private static readonly Color Train = Color.FromHex("#b71c1c");
    private static readonly Color Water = Color.FromHex("#1565c0");
    private static readonly Color Fall = Color.FromHex("#6a1b9a");

    /// <summary>The lines shouted in the match.</summary>
    public static Dictionary<KnockoutCause, KnockoutLine> Banner() => new()
    {
        [KnockoutCause.Blade] = new("SLICED!", Red, IconArt.Get("arm")),
        [KnockoutCause.Saw] = new("SAWN!", Saw, IconArt.Get("blade")),
        [KnockoutCause.Train] = new("HIT BY A TRAIN!", Train, IconArt.Get("train")),
        [KnockoutCause.Water] = new("DROWNED!", Water, IconArt.Get("water")),
        [KnockoutCause.Fall] = new("FELL OFF!", Fall, IconArt.Get("fall")),
    };

    /// <summary>The lines under the lose screen's title.</summary>
    public static Dictionary<KnockoutCause, KnockoutLine> LoseScreen() => new()
    {
        [KnockoutCause.Blade] = new("Sliced by a turning blade", Red, IconArt.Get("arm")),
        [KnockoutCause.Saw] = new("Cut by a travelling saw", Saw, IconArt.Get("blade")),
        [KnockoutCause.Train] = new("Hit by a train", Train, IconArt.Get("train")),
        [KnockoutCause.Water] = new("Fell in the water", Water, IconArt.Get("water")),
        [KnockoutCause.Fall] = new("Fell off the arena", Fall, IconArt.Get("fall")),
    };
}
