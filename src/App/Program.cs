using ArenaKnockout.App;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring;
using ArenaKnockout.Services.Network;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;

var options = AppOptions.Parse(args);
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.Error != null)
{
    Console.Error.WriteLine($"arena-knockout: {options.Error}");
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}

DataFolder.SetAppName("arena-knockout");
if (options.DataDir != null) DataFolder.Use(options.DataDir);
int seed = options.Seed ?? Environment.TickCount & 0x7fffffff;
Rng.Init(seed);
if (options.Matches > 0) return BatchRun.Run(options, seed);
if (options.Replay != null) return ReplayRun.Play(options);
Log.Info($"Arena Knockout starting; seed {seed}; data in {DataFolder.Path}");

IBackend backend;
if (options.Headless)
{
    backend = new HeadlessBackend(1f / options.Fps);
}
else
{
    if (options.Msaa != null) ArenaKnockout.Core.Settings.Msaa = options.Msaa;
    var antiAliasing = ArenaKnockout.Core.Settings.Msaa switch { "off" => AntiAliasing.Off, "2x" => AntiAliasing.X2, "4x" => AntiAliasing.X4, _ => AntiAliasing.Auto };
    // Automatic quality starts where the last run settled, so a slow machine does not pay the first slow seconds
    // (and the memory of the multisampled target) on every start.
    RaylibBackend.AutoStartSamples = ArenaKnockout.Core.Settings.MsaaAuto;
    var window = new RaylibBackend(options.Width, options.Height, "Arena Knockout", antiAliasing);
    Application.quitting += () => { if (window.AntiAliasingMode == AntiAliasing.Auto && !window.AntiAliasingMeasuring) ArenaKnockout.Core.Settings.MsaaAuto = window.Samples; };
    if (options.Screenshot != null) window.ScreenshotAt(options.Frames > 0 ? options.Frames - 1 : 59, options.Screenshot);
    backend = window;
}

using (backend)
{
    EngineLoop.UseBackend(backend);
    var launch = new LaunchOptions
    {
        Scene = options.Scene,
        Level = options.Level,
        Autoplay = options.Autoplay,
        FontPath = options.Font,
        TimeUrl = options.TimeUrl,
    };
    AdNetwork.Settings = AdOptions.From(options, scriptedViewer: options.Headless || options.Autoplay);
    if (options.Record != null) ReplayRun.BeginRecording(options, seed, AdNetwork.Settings);
    int sceneIndex = GameSetup.Start(launch);
    if (sceneIndex < 0)
    {
        Console.Error.WriteLine($"arena-knockout: unknown scene '{options.Scene}'");
        return 2;
    }
    int frames = options.Screenshot != null && !options.Headless ? -1 : options.Frames;
    try
    {
        EngineLoop.Run(frames);
    }
    finally
    {
        if (options.Record != null) ReplayRun.EndRecording(options.Record);
    }
}
if (options.Stats) Console.WriteLine(FrameStats.Summary());
Log.Info("Arena Knockout stopped");
return 0;
