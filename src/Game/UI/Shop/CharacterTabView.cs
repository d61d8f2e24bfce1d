using ArenaKnockout.UI.Widgets;

namespace ArenaKnockout.UI.Shop;

/// <summary>The characters tab of the shop; its behaviour is that of the lists placed under it.</summary>
public sealed class CharacterTabView : TabMonoView
{
    public override void Show() { }
    public override void Dismiss() { }
    public override void OnHide() { }
    public void Gen() { }
    public void Reset() { }
}
