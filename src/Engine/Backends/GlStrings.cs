using System.Runtime.InteropServices;

namespace Engine.Backends;

/// <summary>The GL driver's own names for itself (renderer and version), read from the system's GL library while
/// a context is current. raylib keeps them in its start-up log only.</summary>
internal static unsafe class GlStrings
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    public static string Describe()
    {
        try
        {
            string library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var fn))
                return "unknown (no GL library to ask)";
            var getString = (delegate* unmanaged<uint, byte*>)fn;
            string renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "?";
            string version = Marshal.PtrToStringUTF8((nint)getString(GlVersion)) ?? "?";
            return $"{renderer}, {version}";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "unknown (" + ex.Message + ")";
        }
    }
}
