using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>Keeps a second copy of the game off a data folder that one copy is using. The lock is the operating
/// system's lock on an open file (flock on Linux), so it goes away with the process however that ends. Only a lock
/// another process holds means "another copy"; a folder where the lock file cannot be made at all (read-only, not
/// a folder that takes files) is an error of its own.</summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    private const int O_RDWR = 0x2, O_CREAT = 0x40, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2, LOCK_NB = 4;
    private const int EINTR = 4, EWOULDBLOCK = 11;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    private readonly IDisposable handle;

    private DataFolderLock(IDisposable handle) => this.handle = handle;

    /// <summary>Takes the lock on the folder, or returns null when another process holds it. Any other failure
    /// (the folder cannot be made, or cannot take the lock file) throws an IOException saying why.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new IOException(ex.Message, ex);
        }
        string path = System.IO.Path.Combine(folder, FileName);
        if (!OperatingSystem.IsLinux()) return TakePortable(path);
        int fd;
        // Non-blocking: a FIFO named like the lock file must not hold the start up.
        do fd = Open(path, O_RDWR | O_CREAT | O_NONBLOCK | O_CLOEXEC, 0x1A4 /* 0644 */);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (fd < 0) throw new IOException($"cannot make the lock file {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        var safe = new SafeFileHandle(fd, ownsHandle: true);
        int rc;
        do rc = Flock(fd, LOCK_EX | LOCK_NB);
        while (rc != 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (rc == 0) return new DataFolderLock(safe);
        int errno = Marshal.GetLastPInvokeError();
        safe.Dispose();
        if (errno == EWOULDBLOCK) return null;
        throw new IOException($"cannot lock {path}: {Marshal.GetPInvokeErrorMessage(errno)}");
    }

    private static DataFolderLock? TakePortable(string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (ex is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new IOException(ex.Message, ex);
        }
    }

    /// <summary>Waits until the lock can be taken, checking every <paramref name="pollMs"/> milliseconds; null when
    /// <paramref name="timeout"/> passes first (no timeout: waits as long as it takes).</summary>
    public static DataFolderLock? Take(string folder, int pollMs = 100, TimeSpan? timeout = null)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var held = TryTake(folder);
            if (held != null) return held;
            if (timeout is TimeSpan limit && waited.Elapsed >= limit) return null;
            Thread.Sleep(pollMs);
        }
    }

    public void Dispose() => handle.Dispose();
}
