using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using Engine.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace ArenaKnockout.Tools;

/// <summary>The developer panel (F1, only with --dev): coins, keys, the level, every elite skin, any screen or
/// scene, the device's facts, the last lines of the log, and pictures at the preset device sizes. It lives for
/// the whole run above every scene.</summary>
public sealed class DevPanel : Component
{
    public const KeyCode ToggleKey = KeyCode.F1;
    public const int LogLines = 12;

    public GameObject? panel;
    public Text? status;
    public Text? device;
    public Text? log;
    public Text? screenName;

    private readonly Queue<string> lines = new();
    private readonly object gate = new();
    private bool logChanged;
    private float fittedHeight = -1f;
    private int screenIndex;

    public bool IsOpen => panel.Exists() && panel!.activeSelf;

    protected override void OnEnable() => Log.Written += OnLog;

    protected override void OnDisable() => Log.Written -= OnLog;

    // Any thread may log; the label is written on the main thread.
    private void OnLog(LogLevel level, string message)
    {
        string line = (level == LogLevel.Info ? "" : level == LogLevel.Warning ? "WARN " : "ERROR ") + message;
        if (line.Length > 140) line = line[..140] + "…";
        lock (gate)
        {
            lines.Enqueue(line);
            while (lines.Count > LogLines) lines.Dequeue();
            logChanged = true;
        }
    }

    protected override void Update()
    {
        if (DevTools.Enabled && Input.GetKeyDown(ToggleKey) && !Input.textInputActive) Toggle();
        if (!IsOpen) return;
        if (!log.Exists()) return;
        float height = log!.rectTransform.rect.height;
        string[] shown;
        lock (gate)
        {
            // A window of another height fits another number of lines.
            if (!logChanged && height == fittedHeight) return;
            logChanged = false;
            shown = lines.ToArray();
        }
        fittedHeight = height;
        ShowNewest(shown, height);
    }

    /// <summary>The newest lines that fit the log's box (long lines wrap): the oldest give way first.</summary>
    private void ShowNewest(string[] shown, float height)
    {
        for (int first = 0; first < shown.Length; first++)
        {
            log!.text = string.Join("\n", shown, first, shown.Length - first);
            if (log.preferredHeight <= height) return;
        }
        log!.text = "";
    }

    public void Toggle()
    {
        if (!panel.Exists() || !DevTools.Enabled) return;
        panel!.SetActive(!panel.activeSelf);
        if (IsOpen) Refresh();
    }

    public void AddCoins() => Did(() => DevTools.AddCoins(1000));

    public void AddKey() => Did(() => DevTools.AddKeys(1));

    public void LevelUp() => Did(() => DevTools.SetLevel(Settings.CurrentLevel + 1));

    public void LevelDown() => Did(() => DevTools.SetLevel(Settings.CurrentLevel - 1));

    public void RevealElites() => Did(() => DevTools.RevealElites());

    public void NextScreen() => StepScreen(+1);

    public void PreviousScreen() => StepScreen(-1);

    public void OpenScreen()
    {
        var frames = StackUI.RegisteredFrames;
        if (frames.Count == 0) return;
        var frame = frames[Math.Clamp(screenIndex, 0, frames.Count - 1)];
        Say(DevTools.OpenScreen(frame) ? $"Opened {frame.Name}" : $"{frame.Name} cannot open here (see the log)");
    }

    public void GoHome() => SceneManager.LoadScene(SceneIndex.Home);

    public void GoMatch() => SceneManager.LoadScene(SceneIndex.Match);

    /// <summary>Pictures of the current screen at every preset device size, into the data folder.</summary>
    public void DevicePictures()
    {
        // The panel would be in every picture: it steps aside while they are drawn.
        panel?.SetActive(false);
        if (!DevTools.CaptureDevices(files =>
            {
                panel?.SetActive(true);
                Refresh();
                Say($"{files.Count} device pictures in {DataFolder.Path}");
            }))
        {
            panel?.SetActive(true);
            Say("Device pictures need a window");
        }
    }

    private void StepScreen(int by)
    {
        int n = StackUI.RegisteredFrames.Count;
        if (n == 0) return;
        screenIndex = ((screenIndex + by) % n + n) % n;
        Refresh();
    }

    private void Did(Action action)
    {
        action();
        Refresh();
        Say("Done; the store is saved");
    }

    private void Say(string text)
    {
        if (status.Exists()) status!.text = text;
    }

    private void Refresh()
    {
        if (device.Exists())
            device!.text = string.Join("\n", DeviceInfo.Describe())
                + $"\nCoins {Settings.Coin}, keys {Settings.KeyCount}, level {Settings.CurrentLevel + 1}";
        var frames = StackUI.RegisteredFrames;
        if (screenName.Exists()) screenName!.text = frames.Count == 0 ? "-" : frames[Math.Clamp(screenIndex, 0, frames.Count - 1)].Name;
    }
}
