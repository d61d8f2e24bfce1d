using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Services.Network;
using Engine.Backends;
using Engine.Controls;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.App;

/// <summary><c>--record</c> and <c>--replay</c>: a run's input written to a file, and such a file played back.</summary>
internal static class ReplayRun
{
    /// <summary>Starts recording the run about to begin; the store it starts from goes into the file too.</summary>
    public static void BeginRecording(AppOptions options, int seed, AdNetworkSettings ads)
    {
        PlayerPrefs.Save();
        string store = File.Exists(PlayerPrefs.FilePath) ? File.ReadAllText(PlayerPrefs.FilePath) : "";
        InputRecording.BeginRecording(new InputRecording.Start(seed, options.Scene, options.Level, options.Autoplay, store, AdOptions.Write(ads) + ";pilot=" + options.Pilot));
    }

    /// <summary>Writes what was recorded; a failure is one error line (the run itself is over and kept its data).</summary>
    public static void EndRecording(string path)
    {
        var rec = InputRecording.EndRecording();
        if (rec == null) return;
        try
        {
            rec.Save(path);
            Log.Info($"Recorded {rec.FrameCount} frames to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the recording to {path}: {ex.Message}");
        }
    }

    /// <summary>Plays a recording from the start it was made from, headless or in a window to watch. The player's
    /// own store is never touched: the replay starts from a copy of the recorded one in a folder of its own.</summary>
    public static int Play(AppOptions options)
    {
        InputRecording rec;
        try
        {
            rec = InputRecording.Load(options.Replay!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"arena-knockout: cannot replay '{options.Replay}': {ex.Message}");
            return 2;
        }
        if (rec.FrameCount == 0)
        {
            Console.Error.WriteLine($"arena-knockout: '{options.Replay}' holds no frames");
            return 2;
        }
        // The window library crashes when it cannot reach the display, and a window larger than the screen ends in an
        // X error: ask the screen first.
        (int width, int height) windowSize = rec.FirstScreenSize;
        if (!options.Headless)
        {
            var desktop = DesktopSize.Get();
            if (desktop == null && OperatingSystem.IsLinux())
            {
                Console.Error.WriteLine($"arena-knockout: cannot open a window: no X display at DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}' (use --headless to replay without one)");
                return 1;
            }
            var (screenW, screenH) = desktop ?? (AppOptions.MaxSide, AppOptions.MaxSide);
            windowSize = (Math.Min(windowSize.width, screenW), Math.Min(windowSize.height, screenH));
            if (windowSize != rec.FirstScreenSize)
                Console.Error.WriteLine($"arena-knockout: the recording's {rec.FirstScreenSize.width}x{rec.FirstScreenSize.height} window is larger than the screen; using {windowSize.width}x{windowSize.height}");
        }
        var start = rec.Header;
        ScratchFolders.RemoveLeftovers(Path.GetTempPath(), "arena-knockout-replay-");
        string folder = Path.Combine(Path.GetTempPath(), $"arena-knockout-replay-{Environment.ProcessId}");
        DataFolder.Use(folder);
        Directory.CreateDirectory(folder);
        if (start.Store.Length > 0) File.WriteAllText(PlayerPrefs.FilePath, start.Store);
        PlayerPrefs.Reload();
        Rng.Init(start.Seed);
        AdNetwork.Settings = AdOptions.Read(start.Options);
        Log.Info($"Replaying {options.Replay}: seed {start.Seed}, {rec.FrameCount} frames");

        try
        {
            IBackend inner;
            if (options.Headless) inner = new HeadlessBackend();
            else
            {
                try
                {
                    inner = new RaylibBackend(windowSize.width, windowSize.height, "Arena Knockout (replay)", AntiAliasing.Auto);
                }
                catch (WindowUnavailableException ex)
                {
                    Console.Error.WriteLine($"arena-knockout: {ex.Message}");
                    return 1;
                }
            }
            using (var backend = new ReplayBackend(inner, rec))
            {
                EngineLoop.UseBackend(backend);
                int scene = GameSetup.Start(new LaunchOptions { Scene = start.Scene, Level = start.Level, Autoplay = start.Autoplay, Pilot = AdOptions.Pilot(start.Options), FontPath = options.Font });
                if (scene < 0)
                {
                    Console.Error.WriteLine($"arena-knockout: the recording starts on an unknown scene '{start.Scene}'");
                    return 2;
                }
                EngineLoop.Run(options.Frames);
            }
        }
        finally
        {
            Log.Close();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return 0;
    }
}
