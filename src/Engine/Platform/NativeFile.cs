using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>The few file operations .NET does not offer: opening without following a link, syncing a folder, and
/// telling "absent" from "cannot be looked at". Elsewhere than Linux they fall back to the plain .NET calls.</summary>
public static partial class NativeFile
{
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000, AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000, Regular = 0x8000, Link = 0xA000;
    private const int ENOENT = 2, EINTR = 4, ENOTDIR = 20;

    private const int O_WRONLY = 0x1, O_CREAT = 0x40, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    // These two differ between architectures.
    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    private static int O_DIRECTORY => Arm ? 0x4000 : 0x10000;
    private static int O_NOFOLLOW => Arm ? 0x8000 : 0x20000;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    /// <summary>What a path names, without following a final link.</summary>
    public enum Entry { Absent, Regular, Link, Other, Unreadable }

    /// <summary>Looks at a path without opening it; <paramref name="error"/> says why when it cannot be looked at
    /// (a folder on the way that may not be entered, a loop of links, an I/O error). With <paramref name="follow"/>
    /// a link is followed (a link to nothing is absent).</summary>
    public static unsafe Entry Look(string path, out string? error, bool follow = false)
    {
        error = null;
        if (!OperatingSystem.IsLinux())
            return File.Exists(path) ? Entry.Regular : Directory.Exists(path) ? Entry.Other : Entry.Absent;
        byte* buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, path, follow ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return Entry.Absent;
            error = Describe(errno);
            return Entry.Unreadable;
        }
        int type = *(ushort*)(buffer + ModeOffset) & TypeMask;
        return type == Regular ? Entry.Regular : type == Link ? Entry.Link : Entry.Other;
    }

    /// <summary>Opens a file for appending, creating it when absent. A link at the path, a FIFO, a device or a
    /// folder is refused with an IOException instead of being written through (or waited on).</summary>
    public static FileStream OpenAppendNoFollow(string path)
    {
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        int fd;
        do fd = Open(path, O_WRONLY | O_CREAT | O_APPEND | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 0x1A4 /* 0644 */);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == 40 /* ELOOP */ ? $"{path} is a symbolic link; it is not followed" : $"{path}: {Describe(errno)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!IsRegular(fd))
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    private static unsafe bool IsRegular(int fd)
    {
        byte* buffer = stackalloc byte[256];
        if (Statx(fd, "", AtEmptyPath, StatxType, buffer) != 0) return false;
        return (*(ushort*)(buffer + ModeOffset) & TypeMask) == Regular;
    }

    /// <summary>Flushes a folder's entries to the disk, so a rename in it survives a power cut. A failure is
    /// returned as text: the data itself is already written.</summary>
    public static string? SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return null;
        int fd = Open(folder, O_DIRECTORY | O_CLOEXEC, 0);
        if (fd < 0) return Describe(Marshal.GetLastPInvokeError());
        try
        {
            return Fsync(fd) == 0 ? null : Describe(Marshal.GetLastPInvokeError());
        }
        finally
        {
            Close(fd);
        }
    }

    private static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);
}
