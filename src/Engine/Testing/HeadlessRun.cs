using Engine.Backends;
using Engine.Core;
using Engine.Platform;

namespace Engine.Testing;

/// <summary>Drives the real loop with no window: a fresh world, a private data folder, fixed-delta frames.</summary>
public sealed class HeadlessRun : IDisposable
{
    public string DataDir { get; }
    public float FrameDelta { get; set; }

    /// <summary>Log lines written since the run began.</summary>
    public List<(LogLevel level, string message)> Logs { get; } = new();

    public HeadlessRun(float frameDelta = 1f / 60f, int seed = 1, string? dataDir = null)
    {
        FrameDelta = frameDelta;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "ak-test-" + Guid.NewGuid().ToString("N"));
        Log.ToConsole = false;
        EngineLoop.RethrowCallbackErrors = true;
        EngineLoop.UseBackend(new HeadlessBackend(frameDelta));
        EngineLoop.Reset();
        EngineLoop.ForgetCloseRequest();
        DataFolder.Use(DataDir);
        Clock.UseSystemClock();
        Rng.Init(seed);
        Log.Written += OnLog;
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (Logs) Logs.Add((level, message));
    }

    /// <summary>True when a line containing the text was logged at the level.</summary>
    public bool Logged(LogLevel level, string text)
    {
        lock (Logs) return Logs.Exists(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Runs frames of <see cref="FrameDelta"/> seconds.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Frame(FrameDelta);
    }

    /// <summary>Runs frames until game or real time has moved on by this many seconds.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            EngineLoop.Frame(FrameDelta);
        }
        return condition();
    }

    /// <summary>Simulates a restart: the store forgets what it holds in memory and reads its file again.</summary>
    public void Restart()
    {
        PlayerPrefs.Save();
        EngineLoop.Reset();
        PlayerPrefs.Reload();
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        EngineLoop.Reset();
        PlayerPrefs.Reload();
        Clock.UseSystemClock();
        Time.timeScale = 1f;
        Log.Close();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
