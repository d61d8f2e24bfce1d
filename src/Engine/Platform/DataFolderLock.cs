namespace Engine.Platform;

/// <summary>Keeps a second copy of the game off a data folder that one copy is using. The lock is the operating
/// system's lock on an open file (flock on Linux), so it goes away with the process however that ends.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock on the folder, or returns null when another process holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            // FileShare.None is taken as an exclusive, non-blocking OS lock on the open file.
            var fs = new FileStream(System.IO.Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(fs);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Waits until the lock can be taken, checking every <paramref name="pollMs"/> milliseconds.</summary>
    public static DataFolderLock Take(string folder, int pollMs = 100)
    {
        while (true)
        {
            var held = TryTake(folder);
            if (held != null) return held;
            Thread.Sleep(pollMs);
        }
    }

    public void Dispose() => stream.Dispose();
}
