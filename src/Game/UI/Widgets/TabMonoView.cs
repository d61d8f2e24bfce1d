using Engine.Core;

namespace ArenaKnockout.UI.Widgets;

/// <summary>The content of one tab.</summary>
public abstract class TabMonoView : Component
{
    public abstract void Show();
    public abstract void Dismiss();
    public abstract void OnHide();
}
