using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>What kind of file system entry a path names. Opening a FIFO for reading blocks until a writer comes,
/// so files the game reads at start are checked first.</summary>
public static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int TypeMask = 0xF000, Regular = 0x8000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    /// <summary>True when the path (after links) is an ordinary file; false for folders, FIFOs, devices, sockets
    /// and missing paths.</summary>
    public static unsafe bool IsRegularFile(string path)
    {
        if (Directory.Exists(path) || !File.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        byte* buffer = stackalloc byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return false;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return true; // a C library without statx: trust the plain existence test
        }
        int mode = *(ushort*)(buffer + ModeOffset);
        return (mode & TypeMask) == Regular;
    }
}
