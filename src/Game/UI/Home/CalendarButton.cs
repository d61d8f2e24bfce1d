using ArenaKnockout.UI.Frames;
using Engine.Core;

namespace ArenaKnockout.UI.Home;

/// <summary>The home screen's calendar button: opens the reward calendar over the home panel.</summary>
public sealed class CalendarButton : Component
{
    public void OpenCalendar() => StackUI.Instance.Show<CalendarPopup>(null, false, true);
}
