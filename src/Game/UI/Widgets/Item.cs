using Engine.Core;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Base of every list entry: knows its view and its position in the list.</summary>
public class Item : Component
{
    public View? view;
    public int index;

    /// <summary>Fills the entry from one data element; overrides call this first.</summary>
    public virtual void UpdateUI(View view, object data)
    {
        this.view = view;
        index = view.Items.Count;
    }
}
