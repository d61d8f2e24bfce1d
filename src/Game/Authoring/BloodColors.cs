using Engine.Core;

namespace ArenaKnockout.Authoring;

/// <summary>The colour pool of slicing pieces and splashes: bright candy tones, not gore.</summary>
public static class BloodColors
{
    public static readonly Color[] All =
    [
        Color.FromHex("#e53935"),
        Color.FromHex("#d81b60"),
        Color.FromHex("#8e24aa"),
        Color.FromHex("#3949ab"),
        Color.FromHex("#039be5"),
        Color.FromHex("#43a047"),
        Color.FromHex("#fdd835"),
        Color.FromHex("#fb8c00"),
    ];
}
