using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>A link of the key chain: it may take Esc or a submit key (Enter, Space) and says whether it did; a key
/// it leaves goes on to the next link.</summary>
public interface IKeyHandler
{
    bool OnEscape();
    bool OnSubmit();
}

/// <summary>The keys' route through the screens, asked in this order: a text field being edited; the panels drawn over
/// every frame (a playing video, the privacy statement), the one opened last first; the top frame of the stack; with
/// no frame open, the scene's own handler (the home screen, the match's pause). The frame stack walks the route once
/// per key press; panels join it while they are up.</summary>
public static class KeyRoute
{
    private static readonly List<IKeyHandler> overlays = new();

    public static void AddOverlay(IKeyHandler handler)
    {
        overlays.Remove(handler);
        overlays.Add(handler);
    }

    public static void RemoveOverlay(IKeyHandler handler) => overlays.Remove(handler);

    /// <summary>Offers the key to the panels over the frames, newest first; true when one took it.</summary>
    public static bool ToOverlays(bool escape)
    {
        // A panel destroyed without leaving (a scene load, a reset) is dropped on the way.
        overlays.RemoveAll(h => h is EngineObject o && !o.Exists());
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            var handler = overlays[i];
            if (escape ? handler.OnEscape() : handler.OnSubmit()) return true;
        }
        return false;
    }
}
