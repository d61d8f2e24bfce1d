using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>Small conveniences for layout code.</summary>
public static class UiExtensionsForBuilders
{
    /// <summary>The rectangle of the component's object.</summary>
    public static RectTransform rectTransform(this Component c) => c.GetComponent<RectTransform>()!;
}
