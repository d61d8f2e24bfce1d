using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Shortcuts for building UI in code: objects with a rectangle, placed by anchors.</summary>
public static class UIFactory
{
    /// <summary>A new object with a RectTransform under <paramref name="parent"/>.</summary>
    public static RectTransform Rect(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A root overlay canvas scaled from the 1080×1920 reference.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, float match = 0.5f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        var s = go.AddComponent<CanvasScaler>();
        s.matchWidthOrHeight = match;
        return c;
    }

    /// <summary>Places a rectangle: anchor point (0…1 of the parent), pivot, offset and size.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>Stretches between two anchor points with insets (left, bottom, right, top) in canvas units.</summary>
    public static RectTransform Fill(this RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector4 insets = default)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(-(insets.X + insets.Z), -(insets.Y + insets.W));
        rt.anchoredPosition = new Vector2((insets.X - insets.Z) * 0.5f, (insets.Y - insets.W) * 0.5f);
        return rt;
    }

    /// <summary>Stretches over the whole parent.</summary>
    public static RectTransform FillParent(this RectTransform rt) => rt.Fill(Vector2.Zero, Vector2.One);
}
