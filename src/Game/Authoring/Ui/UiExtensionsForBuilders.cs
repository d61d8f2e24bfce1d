using System.Numerics;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.Authoring.Ui;

/// <summary>Small conveniences for layout code.</summary>
public static class UiExtensionsForBuilders
{
    /// <summary>The rectangle of the component's object.</summary>
    public static RectTransform rectTransform(this Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>Where the rectangle goes in a landscape window (as <c>Place</c>); the placement it has now stays
    /// the portrait one.</summary>
    public static RectTransform Landscape(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
        => rt.Landscape(r => r.Place(anchor, pivot, position, size));

    /// <summary>Where the rectangle goes in a landscape window, at the size and pivot it has.</summary>
    public static RectTransform LandscapeAt(this RectTransform rt, Vector2 anchor, Vector2 position)
        => rt.Landscape(anchor, rt.pivot, position, rt.sizeDelta);

    /// <summary>Where the rectangle stretches in a landscape window (as <c>Fill</c>).</summary>
    public static RectTransform LandscapeFill(this RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector4 insets = default)
        => rt.Landscape(r => r.Fill(anchorMin, anchorMax, insets));

    private static RectTransform Landscape(this RectTransform rt, Action<RectTransform> place)
    {
        var layout = Layout(rt.gameObject);
        bool wide = layout.AppliedLandscape == true;
        var current = ShapeLayout.Placement.Of(rt);
        place(rt);
        var target = ShapeLayout.Placement.Of(rt);
        // Back to the portrait placement before handing the landscape one over, unless it already stands in landscape.
        if (!wide) current.To(rt);
        layout.SetLandscape(target);
        return rt;
    }

    /// <summary>Runs <paramref name="hook"/> with true in a landscape window and false in a portrait one, now and
    /// whenever the window changes shape.</summary>
    public static T OnShape<T>(this T c, Action<bool> hook) where T : Component
    {
        Layout(c.gameObject).OnShape(hook);
        return c;
    }

    private static ShapeLayout Layout(GameObject go) => go.GetComponent<ShapeLayout>() ?? go.AddComponent<ShapeLayout>();
}
