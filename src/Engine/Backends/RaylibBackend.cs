using System.Diagnostics;
using Engine.Audio;
using Engine.Core;
using Engine.Controls;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>A native window drawn with raylib, with its keyboard, mouse, gamepad, sound device and clipboard.</summary>
public sealed class RaylibBackend : IBackend, IDeviceShots
{
    private readonly RaylibInputDevice input = new();
    private bool focused = true;
    private bool minimised;
    private string? screenshotPath;
    private int screenshotAtFrame = -1;

    public bool DrawsFrames => true;

    /// <summary>Whether the screenshot asked for with <see cref="ScreenshotAt"/> was written; null until it is tried.</summary>
    public bool? ScreenshotSaved { get; private set; }
    public bool CloseRequested { get; private set; }
    public IClipboard Clipboard { get; } = new RaylibClipboard();

    public event Action? DrawOverlay;

    IInputDevice IBackend.Input => input;

    IAudioBackend? IBackend.OpenAudio(int sampleRate, out string failure) => RaylibAudioBackend.TryOpen(sampleRate, out failure);

    private readonly MsaaTarget msaa = new();
    private AntiAliasing antiAliasing;
    private AutoAntiAliasing? auto;

    /// <param name="width">Width of the window's drawing area, in pixels.</param>
    /// <param name="height">Height of the window's drawing area, in pixels.</param>
    /// <param name="title">The window's title.</param>
    /// <param name="antiAliasing">The anti-aliasing to start with.</param>
    /// <param name="position">Where the window's top-left corner goes on the desktop; the window system decides when null.</param>
    public RaylibBackend(int width, int height, string title, AntiAliasing antiAliasing = AntiAliasing.X4, (int x, int y)? position = null)
    {
        RaylibLog.Install();
        // No multisampled window: samples live in a target of our own, so the quality can change in a running game.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        RaylibLog.LastProblem = null;
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException($"cannot open a {width}x{height} window (is DISPLAY set to a running X server?): {RaylibLog.LastProblem ?? "no reason given"}");
        SceneRenderer.ContextOpened();
        Raylib.SetWindowMinSize(minimumSize.width, minimumSize.height);
        if (position is var (x, y)) Raylib.SetWindowPosition(x, y);
        Raylib.SetExitKey(KeyboardKey.Null);
        Screen.switchFullScreen = SetFullScreen;
        TrackWindowedBounds();
        input.HookWindow();
        // Frames are paced by our own FramePacer.
        Raylib.SetTargetFPS(0);
        UpdateScreenSize();
        AntiAliasingMode = antiAliasing;
        SceneManager.sceneLoaded += OnSceneLoaded;
        DeviceInfo.Renderer = GlStrings.Describe();
    }

    private (int width, int height) minimumSize = (270, 480);

    /// <summary>Gives the window its icon (title bar, task switcher) from a PNG; a picture that does not load is
    /// logged and the window keeps the system's.</summary>
    public void SetIcon(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Width == 0)
        {
            Log.Warning("The window icon could not be read");
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The smallest size the player can drag the window to.</summary>
    public (int width, int height) MinimumSize
    {
        get => minimumSize;
        set
        {
            minimumSize = value;
            Raylib.SetWindowMinSize(value.width, value.height);
        }
    }

    /// <summary>Position and size of the window in windowed mode: the current ones, or those it returns to from
    /// fullscreen.</summary>
    public (int x, int y, int width, int height) WindowedBounds { get; private set; }

    /// <summary>The anti-aliasing quality; takes effect at the next frame.</summary>
    public AntiAliasing AntiAliasingMode
    {
        get => antiAliasing;
        set
        {
            antiAliasing = value;
            auto = value == AntiAliasing.Auto ? new AutoAntiAliasing(AutoStartSamples) : null;
            if (value != AntiAliasing.Off && !MsaaTarget.Available)
                Log.Info("Anti-aliasing is not available with this GL library; drawing without it");
        }
    }

    /// <summary>Where the automatic setting starts (where an earlier run settled); read when the mode is set.</summary>
    public static int AutoStartSamples { get; set; } = 4;

    /// <summary>True while the automatic setting is still measuring the first seconds of a scene.</summary>
    public bool AntiAliasingMeasuring => auto?.Measuring == true;

    /// <summary>Samples per pixel the frames are drawn with now (0 = none).</summary>
    public int Samples => msaa.Samples;

    /// <summary>Where the automatic setting should start next time (see <see cref="AutoStartSamples"/>): the samples
    /// the default window affords at what the current quality costs at the current size.</summary>
    public int AutoSettledSamples => auto?.SamplesAtReferenceSize ?? Samples;

    /// <summary>Share of the window's width and height the 3D scene is drawn at now (below 1 only in the automatic
    /// setting, after anti-aliasing is already off).</summary>
    public float RenderScale => msaa.Scaled && auto != null ? auto.Scale : 1f;

    /// <summary>The quality the frames are drawn with now: "4x", "off", "off at 75%".</summary>
    public string Quality => AutoAntiAliasing.Describe(Samples, RenderScale);

    private int WantedSamples => antiAliasing switch
    {
        AntiAliasing.Auto => auto!.Samples,
        AntiAliasing.X2 => 2,
        AntiAliasing.X4 => 4,
        _ => 0,
    };

    private void OnSceneLoaded(int index) => auto?.SceneLoaded();

    // Start-up leaves megabytes of garbage (the first scene's set-up, data read, sprite pixels) that the collector
    // would keep committed for the rest of the run. One full collection in the first frame, which hands the emptied
    // heap back to the system, costs a few milliseconds and comes before the frame targets are made, so the peak is
    // lower as well as the steady state. Later scene loads are left to the collector: the same collection there
    // raised the match's peak instead.
    private static void CollectLoadGarbage() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Saves a PNG of the frame drawn at <paramref name="frame"/> (0-based frame count).</summary>
    public void ScreenshotAt(int frame, string path)
    {
        screenshotAtFrame = frame;
        screenshotPath = path;
    }

    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        double periodMs = frameBegin == 0 ? 1000.0 / 60 : (now - frameBegin) * 1000.0 / Stopwatch.Frequency;
        frameBegin = now;
        if (Raylib.WindowShouldClose()) CloseRequested = true;
        bool f = Raylib.IsWindowFocused();
        if (f != focused) { focused = f; EngineLoop.NotifyFocus(f); }
        bool m = Raylib.IsWindowMinimized();
        if (m != minimised) { minimised = m; EngineLoop.NotifyPause(m); }
        UpdateScreenSize();
        TrackWindowedBounds();
        if (auto != null && shots.Current == null && auto.Fit(Screen.width * Screen.height))
            Log.Info($"The window draws {Screen.width}x{Screen.height} pixels: quality {auto.Describe()}");
        if (auto != null && auto.Frame(periodMs, busyMs))
            Log.Info(auto.Scale < 1f ? $"Frames miss 60 Hz: the 3D scene is drawn at {auto.Scale * 100f:F0}% of the window's pixels"
                : auto.Samples > 0 ? $"Frames miss 60 Hz: anti-aliasing steps down to {auto.Samples}x" : "Frames miss 60 Hz: anti-aliasing off");
        return (float)(periodMs / 1000.0);
    }

    private readonly FramePacer pacer = new();
    private long framesRendered;
    private long frameBegin;
    private double busyMs = 1000.0 / 60;

    /// <summary>Keeps <see cref="Screen"/> on the window's render size (framebuffer pixels, HiDPI included), or on
    /// the size of the device picture being drawn.</summary>
    private void UpdateScreenSize()
    {
        if (shots.Current is { } shot)
        {
            Screen.width = shot.width;
            Screen.height = shot.height;
            return;
        }
        Screen.width = Math.Max(1, Raylib.GetRenderWidth());
        Screen.height = Math.Max(1, Raylib.GetRenderHeight());
        Screen.dpi = 96f * Raylib.GetWindowScaleDPI().X;
    }

    private readonly DeviceShotQueue shots = new();

    public bool Capturing => shots.Current != null;

    public void CaptureSizes(IReadOnlyList<(int width, int height)> sizes, string folder, Action<IReadOnlyList<string>>? done = null)
        => shots.Add(sizes, folder, done);

    private static bool Borderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void TrackWindowedBounds()
    {
        if (Borderless || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized()) return;
        var p = Raylib.GetWindowPosition();
        WindowedBounds = ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // Borderless at the monitor's size rather than a video mode switch: no flicker, no mode change for the other
    // windows, and the game keeps drawing at the desktop's resolution. Leaving it restores the window.
    private void SetFullScreen(bool on)
    {
        if (on != Borderless)
        {
            if (on) TrackWindowedBounds();
            Raylib.ToggleBorderlessWindowed();
            UpdateScreenSize();
        }
        Screen.NotifyFullScreen(Borderless);
    }

    public void Render()
    {
        Raylib.BeginDrawing();
        if (shots.Current != null)
        {
            // A device picture: the whole frame, scene and interface, into a target of that device's size.
            shots.Draw(DrawOverlay);
            Raylib.EndDrawing();
            return;
        }
        DrawCallCounter.Break();
        // The very first frame goes straight to the window: making and clearing a multisampled target costs about
        // 50 ms under software GL, which is better spent after the first picture is up.
        bool first = framesRendered++ == 0;
        if (first) CollectLoadGarbage();
        // Asked before a window-sized target is made for 2x: making one only to drop it held two targets at once.
        if (!first && auto != null && auto.Samples == 2 && MsaaTarget.GrantedFor(2) is var granted and >= 4 && auto.SkipCostlyStep())
            Log.Info($"This GL draws 2x with {granted} samples, at the cost of 4x: anti-aliasing off");
        msaa.Begin(Screen.width, Screen.height, first ? 0 : WantedSamples, first || auto == null ? 1f : auto.Scale);
        SceneRenderer.Render(msaa.Rebind);
        // The interface is drawn after the resolve, straight onto the window: its quads carry their own smooth
        // edges, and blending every layer of it once per sample made a screen of panels cost more than the scene.
        msaa.Resolve();
        DrawOverlay?.Invoke();
        FrameStatsOverlay.AntiAliasing = Quality + (auto != null ? auto.Measuring ? " (auto, measuring)" : " (auto)" : "");
        FrameStatsOverlay.Draw();
        // Queued 2D shapes and text reach the framebuffer only when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        FrameStats.EndWork();
        // Read from the frame's input, which counts a key tapped between two polls too.
        if (Input.GetKeyDown(KeyCode.F11)) Screen.fullScreen = !Screen.fullScreen;
        if (Input.GetKeyDown(KeyCode.F3)) FrameStatsOverlay.Visible = !FrameStatsOverlay.Visible;
        if (KeyBindings.Pressed(KeyAction.Screenshot)) SaveScreenshot(NewScreenshotPath());
        if (screenshotPath != null && Time.frameCount >= screenshotAtFrame)
        {
            ScreenshotSaved = SaveScreenshot(screenshotPath);
            screenshotPath = null;
            Application.Quit();
        }
        Raylib.EndDrawing();
    }

    /// <summary>A file named after the time; several taps within one second each keep their own picture.</summary>
    private static string NewScreenshotPath()
    {
        var stem = Path.Combine(DataFolder.Path, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}");
        var path = stem + ".png";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
        return path;
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save a screenshot to {path}: {ex.Message}");
            return false;
        }
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (ok)
        {
            Log.Info($"Screenshot saved to {path}");
            Application.RaiseScreenshotSaved(path);
        }
        else Log.Error($"Could not save a screenshot to {path}");
        return ok;
    }

    public void EndFrame()
    {
        busyMs = (Stopwatch.GetTimestamp() - frameBegin) * 1000.0 / Stopwatch.Frequency;
        pacer.Wait(Application.targetFrameRate);
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (Screen.switchFullScreen == SetFullScreen) Screen.switchFullScreen = null;
        Screen.NotifyFullScreen(false);
        if (!Raylib.IsWindowReady()) return;
        GlfwMouseHook.Release();
        GlfwKeyHook.Release();
        msaa.Dispose();
        SceneRenderer.Shutdown();
        Log.Info($"Text drawn from {Fonts.Describe()}");
        Fonts.ForgetLoaded();
        Raylib.CloseWindow();
    }
}
