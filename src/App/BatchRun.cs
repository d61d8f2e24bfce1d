using ArenaKnockout.Services.Network;
using ArenaKnockout.Tools.Batch;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.App;

/// <summary><c>--matches N</c>: headless matches one after another in this process.</summary>
internal static class BatchRun
{
    public static int Run(AppOptions options, int seed)
    {
        // Every match starts as a new player; that store lives in a folder of its own, so a batch never touches the
        // player's real progress.
        string parent = options.DataDir ?? Path.GetTempPath();
        ScratchFolders.RemoveLeftovers(parent, "batch-");
        string store = Path.Combine(parent, $"batch-{Environment.ProcessId}");
        DataFolder.Use(store);
        Log.ConsoleLevel = LogLevel.Warning;
        EngineLoop.UseBackend(new HeadlessBackend(1f / options.Fps));
        AdNetwork.RaiseOnCaller = true;
        int first = options.Level ?? 0;
        var batch = new MatchBatch();
        try
        {
            batch.Frame = 1f / options.Fps;
            batch.Pilot = options.Pilot;
            // Each match's reset forgets the ad network's settings, so every match gets them again: as a headless run
            // with the scripted player, whose viewer plays every video out, and with the command line's ad options.
            batch.Run(options.Matches, seed, first, options.LevelTo ?? first, Console.Out,
                beforeMatch: _ => AdNetwork.Settings = AdOptions.From(options, scriptedViewer: true));
        }
        finally
        {
            Log.Close();
            try { Directory.Delete(store, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return 0;
    }
}
