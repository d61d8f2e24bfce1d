using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Moves a panel clear of a screen notch. Desktop screens have none, so the panel stays where the layout
/// put it.</summary>
public sealed class SafeArea : Component
{
    /// <summary>Insets for a notched screen, in canvas units.</summary>
    public float top = 88f;
    public float bottom = 68f;

    private bool recorded;
    private Vector2 initialPosition, initialOffsetMin, initialOffsetMax;

    protected override void Start() => Apply();

    /// <summary>Applies the insets on a notched screen, or restores the recorded placement.</summary>
    public void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        if (!recorded)
        {
            recorded = true;
            initialPosition = rt.anchoredPosition;
            initialOffsetMin = rt.offsetMin;
            initialOffsetMax = rt.offsetMax;
        }
        rt.anchoredPosition = initialPosition;
        if (iPhoneX.IsNotched())
        {
            rt.offsetMin = initialOffsetMin + new Vector2(0f, bottom);
            rt.offsetMax = initialOffsetMax - new Vector2(0f, top);
        }
        else
        {
            rt.offsetMin = initialOffsetMin;
            rt.offsetMax = initialOffsetMax;
        }
    }
}
