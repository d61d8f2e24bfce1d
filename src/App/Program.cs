/*
 * Starts the game and returns the process exit code. Options that can be judged alone are checked
 * first, then the data folder is chosen and locked, and only then does a batch, a replay or a
 * normal run begin. A normal run picks a headless or window backend, hands it to the engine loop,
 * sets up the scene and runs until the loop ends. Exit code 1 stands for a window or screenshot
 * failure, 2 for a bad option or an unusable folder, and 3 for a folder that another copy holds.
 */
using ArenaKnockout.App;
using ArenaKnockout.Content;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring;
using ArenaKnockout.Core;
using ArenaKnockout.Services.Network;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

var options = AppOptions.Parse(args);
// Help is tested before Error, and parsing stops at the first error: "--help --bogus" prints the
// usage and returns 0, while "--bogus --help" fails with 2.
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.Error != null) return Fail(2, $"{options.Error} (see --help)");
// Check returns null when there is no problem, so the pattern matches only when there is a message
// to show. This and the next two checks run before the folder is locked or a window opens, so a
// bad path ends the run early.
if (options.Font != null && FontFile.Check(options.Font) is string fontProblem)
    return Fail(2, $"--font: {fontProblem}");
if (options.Screenshot != null && ScreenshotTarget.Check(options.Screenshot) is string shotProblem)
    return Fail(2, $"--screenshot: {shotProblem}");
if (options.Record != null && ScreenshotTarget.CheckWritable(options.Record) is string recordProblem)
    return Fail(2, $"--record: {recordProblem}");
// Exporting needs neither the store nor a backend, so it finishes before the folder is chosen and
// locked.
if (options.ExportSounds != null)
    return ArenaKnockout.Tools.Sound.SoundExport.Run(options.ExportSounds, Console.Out, Console.Error) ? 0 : 2;

DataFolder.SetAppName("arena-knockout");
if (options.DataDir != null)
{
    try
    {
        DataFolder.Use(options.DataDir);
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        return Fail(2, $"--data-dir: cannot keep data in '{options.DataDir}': {ex.Message}");
    }
}

// A batch and a replay never touch the store they were started with (each plays in a throw-away folder of its own):
// they take no lock, so they run beside the game or beside each other.
bool usesStore = options.Matches == 0 && options.Replay == null;
// Stays null for a batch or a replay. The using statement below accepts null and then has nothing
// to release.
DataFolderLock? folderLock = null;
if (usesStore)
{
    try
    {
        // The first try does not wait. A null result means that another copy holds the folder,
        // while a folder that cannot be used at all raises an exception and ends with code 2
        // instead of 3.
        folderLock = DataFolderLock.TryTake(DataFolder.Path);
        if (folderLock == null)
        {
            // The default folder is the player's: a second copy is a mistake, said at once. Tools naming a folder
            // wait a while for the copy before them.
            double wait = options.Wait ?? (options.DataDir == null ? 0 : AppOptions.DefaultWaitSeconds);
            // An explicit --wait wins in both cases, so "--data-dir X --wait 0" fails at once
            // instead of waiting 60 s.
            if (wait <= 0)
                return Fail(3, $"another copy of the game is running on {DataFolder.Path}; close it first (or give --wait S)");
            Console.Error.WriteLine($"arena-knockout: another copy of the game is using {DataFolder.Path}; waiting up to {wait:0.#} s for it to finish");
            folderLock = DataFolderLock.Take(DataFolder.Path, timeout: TimeSpan.FromSeconds(wait));
            if (folderLock == null)
                return Fail(3, $"another copy of the game still uses {DataFolder.Path} after {wait:0.#} s; giving up");
        }
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
    {
        return Fail(2, $"cannot use the data folder {DataFolder.Path}: {ex.Message}");
    }
}

// The lock is the outer resource, so it is released last, after the backend and the signal
// handlers, also when one of the returns inside leaves early.
using (folderLock)
using (ShutdownSignals.Install())
{
    // The mask binds tighter than ??, so it applies to the tick count alone: a negative --seed is
    // kept as given. TickCount turns negative after about 25 days of uptime, and the mask brings
    // it back to 0 or more.
    int seed = options.Seed ?? Environment.TickCount & 0x7fffffff;
    Rng.Init(seed);
    // Batch and replay leave here, before the normal backend is made; the batch installs a folder
    // and a backend of its own.
    if (options.Matches > 0) return BatchRun.Run(options, seed);
    if (options.Replay != null) return ReplayRun.Play(options);
    Log.Info($"Arena Knockout starting; seed {seed}; data in {DataFolder.Path}");

    IBackend backend;
    // Kept beside backend because the window-only members, such as the screenshot result at the
    // end, are not reached through IBackend. It stays null in a headless run.
    RaylibBackend? window = null;
    if (options.Headless)
    {
        backend = new HeadlessBackend(1f / options.Fps);
    }
    else
    {
        var desktop = DesktopSize.Get();
        // The window library crashes when it cannot reach the display, so ask first.
        if (desktop == null && OperatingSystem.IsLinux())
            return Fail(1, $"cannot open a window: no X display at DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}' (use --headless to run without one)");
        var (screenW, screenH) = desktop ?? (AppOptions.MaxSide, AppOptions.MaxSide);
        // --size wins; otherwise the window opens where and as large as it was left.
        var stored = options.SizeGiven ? null : WindowSettings.Windowed;
        // stored is null when --size was given or no window size is kept; the options then supply
        // the size, 540x960 unless --size changed it.
        int wantW = stored?.width ?? options.Width, wantH = stored?.height ?? options.Height;
        // On a 1920x1080 screen a wanted 3000x800 becomes 1920x800. The message below is printed
        // only for --size; a stored size shrinks silently.
        int width = Math.Min(wantW, screenW), height = Math.Min(wantH, screenH);
        if (options.SizeGiven && (width != options.Width || height != options.Height))
            Console.Error.WriteLine($"arena-knockout: --size {options.Width}x{options.Height} is larger than the screen; using {width}x{height}");
        if (width < WindowSettings.MinWidth || height < WindowSettings.MinHeight)
        {
            // Raises each side to the minimum, but not past the screen: where the screen is
            // smaller than the minimum, the screen's side is used.
            int w = Math.Max(width, Math.Min(WindowSettings.MinWidth, screenW)), h = Math.Max(height, Math.Min(WindowSettings.MinHeight, screenH));
            Console.Error.WriteLine($"arena-knockout: --size {width}x{height} is below the smallest window; using {w}x{h}");
            (width, height) = (w, h);
        }
        (int, int)? position = stored is var (sx, sy, _, _) && sx >= 0 && sy >= 0 && sx <= screenW - 120 && sy <= screenH - 120 ? (sx, sy) : null;
        // Must come before MsaaMode is read on the next line, so that the new preference already
        // counts for this window.
        if (options.Msaa != null) ArenaKnockout.Core.Settings.Msaa = options.Msaa;
        var antiAliasing = ArenaKnockout.Core.Settings.MsaaMode;
        // Automatic quality starts where the last run settled, so a slow machine does not pay the first slow seconds
        // (and the memory of the multisampled target) on every start.
        RaylibBackend.AutoStartSamples = ArenaKnockout.Core.Settings.MsaaAuto;
        try
        {
            window = new RaylibBackend(width, height, "Arena Knockout", antiAliasing, position);
        }
        catch (WindowUnavailableException ex)
        {
            return Fail(1, ex.Message);
        }
        using (var icon = typeof(AppOptions).Assembly.GetManifestResourceStream("icon.png"))
        {
            if (icon != null)
            {
                using var bytes = new MemoryStream();
                icon.CopyTo(bytes);
                window.SetIcon(bytes.ToArray());
            }
        }
        var opened = window;
        // Uses the same screen-limited minimum as the size above, so a small screen is not asked
        // for a window larger than itself.
        opened.MinimumSize = (Math.Min(WindowSettings.MinWidth, screenW), Math.Min(WindowSettings.MinHeight, screenH));
        if (!options.SizeGiven && WindowSettings.Fullscreen) Screen.fullScreen = true;
        void StoreWindow()
        {
            WindowSettings.Fullscreen = Screen.fullScreen;
            WindowSettings.Windowed = opened.WindowedBounds;
        }
        Screen.fullScreenChanged += StoreWindow;
        Application.quitting += StoreWindow;
        // The settled sample count is stored only in automatic mode and only once measuring has
        // ended, so a run that quits early keeps the value from before.
        Application.quitting += () => { if (opened.AntiAliasingMode == AntiAliasing.Auto && !opened.AntiAliasingMeasuring) ArenaKnockout.Core.Settings.MsaaAuto = opened.AutoSettledSamples; };
        // The frame index is one less than the count: --frames 1 gives 0, and the default of 60
        // frames gives 59.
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
            Pilot = options.Pilot,
            FontPath = options.Font,
            // Only a player's own window run asks the public time source; a headless one asks none unless told.
            TimeUrl = options.TimeUrl == AppOptions.TimeUrlOff ? null : options.TimeUrl ?? (options.Headless ? null : GetDailyReward.DefaultTimeUrl),
            Dev = options.Dev,
            DevicePicturesAfter = options.DeviceShots ? (options.Frames > 0 ? options.Frames : 60) : null,
        };
        // Set before recording and scene setup, because the recording stores these same settings
        // and a replay needs them. The scripted viewer stands in where nobody is at the controls:
        // headless or --autoplay.
        AdNetwork.Settings = AdOptions.From(options, scriptedViewer: options.Headless || options.Autoplay);
        if (options.Record != null) ReplayRun.BeginRecording(options, seed, AdNetwork.Settings);
        int sceneIndex = GameSetup.Start(launch);
        if (sceneIndex < 0) return Fail(2, $"--scene: unknown scene '{options.Scene}'");
        // A picture taken after N frames (--screenshot, --device-shots) ends the run itself once it is written.
        int frames = (options.Screenshot != null || options.DeviceShots) && !options.Headless ? -1 : options.Frames;
        // The recording is ended in the finally block, so its events are handed over even when the
        // loop throws.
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
    // Only true counts as saved. The test comes after the loop has ended and the backend has been
    // disposed, and it turns an otherwise normal run into exit code 1.
    if (window != null && options.Screenshot != null && window.ScreenshotSaved != true)
        return Fail(1, $"the screenshot could not be written to {options.Screenshot}");
}
return 0;

// Writes to standard error, which keeps standard output for the usage text and statistics, and
// returns the code so that a caller can report and leave in one statement.
static int Fail(int code, string message)
{
    Console.Error.WriteLine($"arena-knockout: {message}");
    return code;
}
