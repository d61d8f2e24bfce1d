using ArenaKnockout.UI.Widgets;

namespace ArenaKnockout.UI.Gallery;

/// <summary>The gallery's generated list: a fixed set of names.</summary>
public sealed class GalleryList : View
{
    public List<string> names = new();

    public override List<object>? GetData() => names.Cast<object>().ToList();
}
