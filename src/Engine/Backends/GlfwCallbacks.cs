using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>Puts our own callbacks in front of raylib's for window events. GLFW is built into raylib's library and
/// not exported, but the library ships with its symbol table, so the callback setters are found there.</summary>
internal static class GlfwCallbacks
{
    private static Dictionary<string, long>? symbols;
    private static long loadBase;

    /// <summary>Sets <paramref name="callback"/> on the open window through the GLFW setter named
    /// <paramref name="setterName"/>; <paramref name="previous"/> is raylib's callback, to pass events on to.
    /// False with the reason when the library cannot be hooked.</summary>
    public static unsafe bool TrySet(string setterName, IntPtr callback, out IntPtr previous, out string failure)
    {
        previous = IntPtr.Zero;
        try
        {
            if (!Load(out failure)) return false;
            if (!symbols!.TryGetValue(setterName, out long setter))
            {
                failure = $"the window library has no {setterName}";
                return false;
            }
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero)
            {
                failure = "no window is open";
                return false;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadBase + setter);
            previous = set(window, callback);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or ArgumentException)
        {
            failure = ex.Message;
            return false;
        }
    }

    /// <summary>Reads the symbol table once: the library file is large and every hook needs it.</summary>
    private static bool Load(out string failure)
    {
        failure = "";
        if (symbols != null) return true;
        if (!OperatingSystem.IsLinux() || !FindLibrary(out var path, out long at))
        {
            failure = "the window library was not found in memory";
            return false;
        }
        var table = ReadSymbols(path, name => name == "InitWindow" || name.StartsWith("glfwSet", StringComparison.Ordinal));
        if (!table.TryGetValue("InitWindow", out long init))
        {
            failure = "the window library carries no symbol table";
            return false;
        }
        // The base is right only if an exported function sits where the table says it does.
        if (NativeLibrary.GetExport(NativeLibrary.Load(path), "InitWindow") != (IntPtr)(at + init))
        {
            failure = "the window library's symbol table does not match the loaded code";
            return false;
        }
        loadBase = at;
        symbols = table;
        return true;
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

    /// <summary>Values of the wanted symbols in an ELF64 little-endian file's symbol table.</summary>
    private static Dictionary<string, long> ReadSymbols(string path, Func<string, bool> wanted)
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
                if (!wanted(name)) continue;
                long value = BinaryPrimitives.ReadInt64LittleEndian(sym[8..]);
                if (value != 0) found[name] = value;
            }
        }
        return found;
    }
}
