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
Log.Info($"Arena Knockout starting; seed {seed}; data in {DataFolder.Path}");

IBackend backend;
if (options.Headless)
{
    backend = new HeadlessBackend(1f / options.Fps);
}
else
{
    var window = new RaylibBackend(options.Width, options.Height, "Arena Knockout");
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
    AdNetwork.Settings = new AdNetworkSettings
    {
        Latency = options.AdsLatency ?? 1f,
        Fill = options.AdsFill ?? 1f,
        DisplayFails = options.AdsDisplayFails,
        ScriptedViewer = options.Headless || options.Autoplay,
        Viewer = options.AdsWatch == "close" ? AdViewer.Close : AdViewer.Full,
    };
    int sceneIndex = GameSetup.Start(launch);
    if (sceneIndex < 0)
    {
        Console.Error.WriteLine($"arena-knockout: unknown scene '{options.Scene}'");
        return 2;
    }
    int frames = options.Screenshot != null && !options.Headless ? -1 : options.Frames;
    EngineLoop.Run(frames);
}
Log.Info("Arena Knockout stopped");
return 0;
