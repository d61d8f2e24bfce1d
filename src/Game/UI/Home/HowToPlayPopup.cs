using ArenaKnockout.UI.Frames;

namespace ArenaKnockout.UI.Home;

/// <summary>The "HOW TO PLAY" card, opened from the home screen: the controls of each device, what knocks a player
/// out, what keys and the chest are for, and what the two shields do. It closes like any popup.</summary>
public sealed class HowToPlayPopup : MonoFrame
{
}
