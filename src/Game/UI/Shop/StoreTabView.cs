using ArenaKnockout.UI.Widgets;

namespace ArenaKnockout.UI.Shop;

/// <summary>A store tab of the shop; its behaviour is that of the objects placed under it.</summary>
public sealed class StoreTabView : TabMonoView
{
    public override void Show() { }
    public override void Dismiss() { }
    public override void OnHide() { }
}
