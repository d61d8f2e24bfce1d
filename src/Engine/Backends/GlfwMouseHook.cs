using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>Hears every mouse button event of the window. raylib keeps only the button state it saw at the end of
/// the last event poll, so a press and release that arrive in one poll leave no trace; GLFW, built into raylib's
/// library, reports each one to a callback. The library does not export GLFW, but it ships with its symbol table,
/// so the setter is found there; our callback records the event and passes it on to raylib's own.</summary>
internal static unsafe class GlfwMouseHook
{
    private static MouseButtonEvents? sink;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    /// <summary>Sends every press and release of the open window to <paramref name="events"/>; false (and one log
    /// line) when the library cannot be hooked, and then quick clicks may be missed.</summary>
    public static bool Install(MouseButtonEvents events)
    {
        if (sink != null) { sink = events; return true; }
        try
        {
            if (!OperatingSystem.IsLinux() || !FindLibrary(out var path, out long loadBase))
                return Fail("the window library was not found in memory");
            var symbols = ReadSymbols(path, "glfwSetMouseButtonCallback", "InitWindow");
            if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out long setter) || !symbols.TryGetValue("InitWindow", out long init))
                return Fail("the window library carries no symbol table");
            // The base is right only if an exported function sits where the table says it does.
            var handle = NativeLibrary.Load(path);
            if (NativeLibrary.GetExport(handle, "InitWindow") != (IntPtr)(loadBase + init))
                return Fail("the window library's symbol table does not match the loaded code");
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return Fail("no window is open");
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadBase + setter);
            sink = events;
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or ArgumentException)
        {
            return Fail(ex.Message);
        }
    }

    /// <summary>Stops recording (the window is closing); raylib's own callback stays in place.</summary>
    public static void Release() => sink = null;

    private static bool Fail(string why)
    {
        Log.Warning($"Mouse: every button event cannot be heard ({why}); a very quick click may be missed");
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW_PRESS is 1, GLFW_RELEASE 0. Nothing may escape into the native event loop.
        try { sink?.Record(button, action == 1); }
        catch { }
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The file of the mapped raylib library and the address it is loaded at.</summary>
    private static bool FindLibrary(out string path, out long loadBase)
    {
        path = "";
        loadBase = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[2] != "00000000") continue;
            var file = parts[5].Trim();
            if (!Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) continue;
            path = file;
            loadBase = Convert.ToInt64(parts[0][..parts[0].IndexOf('-')], 16);
            return true;
        }
        return false;
    }

    /// <summary>Values of the named symbols in an ELF64 little-endian file's symbol table.</summary>
    private static Dictionary<string, long> ReadSymbols(string path, params string[] names)
    {
        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        var elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        long shoff = BinaryPrimitives.ReadInt64LittleEndian(elf.AsSpan(0x28));
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > elf.Length) return found;
        for (int i = 0; i < shnum; i++)
        {
            var sh = elf.AsSpan((int)(shoff + (long)i * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            long offset = BinaryPrimitives.ReadInt64LittleEndian(sh[24..]);
            long size = BinaryPrimitives.ReadInt64LittleEndian(sh[32..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            long entsize = BinaryPrimitives.ReadInt64LittleEndian(sh[56..]);
            if (entsize < 24 || link >= shnum || offset < 0 || offset + size > elf.Length) return found;
            var strSh = elf.AsSpan((int)(shoff + (long)link * shentsize), 64);
            long strOffset = BinaryPrimitives.ReadInt64LittleEndian(strSh[24..]);
            long strSize = BinaryPrimitives.ReadInt64LittleEndian(strSh[32..]);
            if (strOffset < 0 || strOffset + strSize > elf.Length) return found;
            var strings = elf.AsSpan((int)strOffset, (int)strSize);
            for (long at = offset; at + 24 <= offset + size; at += entsize)
            {
                var sym = elf.AsSpan((int)at, 24);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (Array.IndexOf(names, name) < 0) continue;
                long value = BinaryPrimitives.ReadInt64LittleEndian(sym[8..]);
                if (value != 0) found[name] = value;
            }
        }
        return found;
    }
}
