using ArenaKnockout.UI.Frames;

namespace ArenaKnockout.UI.Home;

/// <summary>The frame that holds the reward calendar; the home screen's calendar button opens it.</summary>
public sealed class CalendarPopup : MonoFrame
{
}
