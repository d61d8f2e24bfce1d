using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Backends;

/// <summary>Hears every mouse button event of the window. raylib keeps only the button state it saw at the end of
/// the last event poll, so a press and release that arrive in one poll leave no trace; GLFW reports each one to a
/// callback, which records the event and passes it on to raylib's own.</summary>
internal static unsafe class GlfwMouseHook
{
    private static MouseButtonEvents? sink;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    /// <summary>Sends every press and release of the open window to <paramref name="events"/>; false (and one log
    /// line) when the library cannot be hooked, and then quick clicks may be missed.</summary>
    public static bool Install(MouseButtonEvents events)
    {
        if (sink != null) { sink = events; return true; }
        var callback = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton;
        if (!GlfwCallbacks.TrySet("glfwSetMouseButtonCallback", callback, out var before, out var why))
        {
            Log.Warning($"Mouse: every button event cannot be heard ({why}); a very quick click may be missed");
            return false;
        }
        sink = events;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)before;
        return true;
    }

    /// <summary>Stops recording (the window is closing); raylib's own callback stays in place.</summary>
    public static void Release() => sink = null;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW_PRESS is 1, GLFW_RELEASE 0. Nothing may escape into the native event loop.
        try { sink?.Record(button, action == 1); }
        catch { }
        if (previous != null) previous(window, button, action, mods);
    }
}
