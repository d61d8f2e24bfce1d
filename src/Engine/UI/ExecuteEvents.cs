using Engine.Core;

namespace Engine.UI;

/// <summary>Finds the object that handles a UI event and calls it, logging a failing handler.</summary>
public static class ExecuteEvents
{
    /// <summary>The first live handler on <paramref name="start"/> or one of its parents.</summary>
    public static T? Find<T>(GameObject? start, out GameObject? owner) where T : class
    {
        owner = null;
        if (start == null || start.IsDestroyed) return null;
        for (var t = start.transform; t != null; t = t.parent)
        {
            var h = FindOn<T>(t.gameObject);
            if (h != null) { owner = t.gameObject; return h; }
        }
        return null;
    }

    /// <summary>A live handler on exactly this object.</summary>
    public static T? FindOn<T>(GameObject? go) where T : class
    {
        if (go == null || go.IsDestroyed) return null;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T h && list[i].isActiveAndEnabled) return h;
        return null;
    }

    internal static void Run<T>(T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, data);
        }
        catch (Exception ex) when (!EngineLoop.RethrowCallbackErrors)
        {
            Log.Error($"UI event handler failed: {ex}");
        }
    }
}
