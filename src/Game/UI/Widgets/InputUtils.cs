using Engine.Controls;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>Pointer tests for tap-to-play.</summary>
public static class InputUtils
{
    private static readonly List<RaycastResult> hits = new();

    /// <summary>True only for a single pointer touch that began this frame away from every interface element.
    /// Touches made by keys or a stick are not pointers: a held WASD key must not count as a tap on the view.</summary>
    public static bool PointerDown()
    {
        if (Input.touchCount != 1) return false;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || touch.type == TouchType.Indirect) return false;
        if (EventSystem.current.IsPointerOverGameObject(touch.fingerId)) return false;
        return !IsPointerOverUIObject();
    }

    /// <summary>True when a pointer event at the current pointer position hits any interface element.</summary>
    public static bool IsPointerOverUIObject()
    {
        var data = new PointerEventData { position = Input.mousePosition };
        hits.Clear();
        EventSystem.current.RaycastAll(data, hits);
        return hits.Count > 0;
    }
}
