using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Backends;

/// <summary>Sees every key event of the window before raylib does: keys in <see cref="CapturedKeys"/> stop here,
/// all others go on to raylib's own callback unchanged.</summary>
internal static unsafe class GlfwKeyHook
{
    private static CapturedKeys? sink;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> previous;

    /// <summary>Routes the open window's key events through <paramref name="keys"/>; false (and one log line) when
    /// the library cannot be hooked, and then raylib sees those keys too.</summary>
    public static bool Install(CapturedKeys keys)
    {
        if (sink != null) { sink = keys; return true; }
        var callback = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey;
        if (!GlfwCallbacks.TrySet("glfwSetKeyCallback", callback, out var before, out var why))
        {
            Log.Warning($"Keys: raylib's own answers to keys cannot be turned off ({why}); F12 also leaves a screenshot in the working folder");
            return false;
        }
        sink = keys;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)before;
        return true;
    }

    /// <summary>Stops capturing (the window is closing); every key goes on to raylib again.</summary>
    public static void Release() => sink = null;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        // Nothing may escape into the native event loop.
        bool captured = false;
        try { captured = sink?.Capture(key, action) ?? false; }
        catch { }
        if (!captured && previous != null) previous(window, key, scancode, action, mods);
    }
}
