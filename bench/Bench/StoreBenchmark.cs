using System.Diagnostics;
using Engine.Platform;
using Engine.Testing;

namespace Bench;

/// <summary>What one save of the preference store costs: the whole write (temp file, flush to disk, rename, folder
/// flush) on a store the size of a long-played one, and the folder flush on its own. Runs in a folder beside the
/// working directory, not in /tmp, which may live in memory where a flush costs nothing.</summary>
public sealed class StoreBenchmark : IBenchmark
{
    public string Name => "store";

    public void Run()
    {
        string folder = Path.Combine(Environment.CurrentDirectory, ".bench-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = new HeadlessRun(dataDir: folder);
            for (int i = 0; i < 80; i++) PlayerPrefs.SetInt("UNLOCKED_skin" + i, 1);
            for (int i = 0; i < 20; i++) PlayerPrefs.SetString("Achievement_quest" + i, "{\"progress\":" + i + ",\"done\":false}");
            PlayerPrefs.SetFloat("MusicVolume", 0.8f);
            PlayerPrefs.Save();
            Console.WriteLine($"store: {new FileInfo(PlayerPrefs.FilePath).Length} bytes, 102 entries, in {folder}");

            const int saves = 200;
            var times = new List<double>(saves);
            for (int i = 0; i < saves; i++)
            {
                PlayerPrefs.SetInt("COIN", i);
                long t0 = Stopwatch.GetTimestamp();
                PlayerPrefs.Save();
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            Print("whole save (write, flush, rename, folder flush)", times);

            // The same write by hand, to see the folder flush's share: file flushed and renamed, then the folder.
            times.Clear();
            var withoutFolder = new List<double>(saves);
            byte[] bytes = File.ReadAllBytes(PlayerPrefs.FilePath);
            for (int i = 0; i < saves; i++)
            {
                string tmp = PlayerPrefs.FilePath + ".bench.tmp";
                long t0 = Stopwatch.GetTimestamp();
                using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tmp, PlayerPrefs.FilePath, overwrite: true);
                withoutFolder.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                long t1 = Stopwatch.GetTimestamp();
                NativeFile.SyncFolder(folder);
                times.Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
            }
            Print("file written, flushed and renamed", withoutFolder);
            Print("the folder flush after that rename", times);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void Print(string what, List<double> ms)
    {
        ms.Sort();
        Console.WriteLine($"  {what}: median {ms[ms.Count / 2]:F3} ms, p95 {ms[(int)(ms.Count * 0.95)]:F3} ms, max {ms[^1]:F3} ms ({ms.Count} saves)");
    }
}
