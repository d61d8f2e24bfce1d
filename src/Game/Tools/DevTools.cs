using System.Reflection;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Tools;

/// <summary>The developer tools' actions (shown only with --dev). Each goes through the game's own operations, as
/// play does: the purses' setters raise their bus events, frames open through the stack, and the store is saved
/// straight after.</summary>
public static class DevTools
{
    /// <summary>Set by --dev at start-up; without it nothing of the tools exists.</summary>
    public static bool Enabled { get; set; }

    /// <summary>The screens the device pictures are drawn for: two phones upright, two desktops.</summary>
    public static readonly IReadOnlyList<(int width, int height)> DeviceSizes = [(1080, 1920), (1170, 2532), (1920, 1080), (2560, 1440)];

    public static void AddCoins(int coins)
    {
        Settings.AddCoin(coins);
        Saved($"+{coins} coins: {Settings.Coin}");
    }

    public static void AddKeys(int keys)
    {
        Settings.AddKey(keys);
        Saved($"+{keys} key: {Settings.KeyCount}");
    }

    /// <summary>Sets the level counter (the next match plays it); the home screen is built again to show it.</summary>
    public static void SetLevel(int level)
    {
        Settings.CurrentLevel = Math.Max(0, level);
        Saved($"Level {Settings.CurrentLevel + 1} (counter {Settings.CurrentLevel})");
        if (SceneManager.activeSceneIndex == SceneIndex.Home) SceneManager.LoadScene(SceneIndex.Home);
    }

    /// <summary>Reveals every elite skin in the shop, as five finished matches reveal one; returns how many.</summary>
    public static int RevealElites()
    {
        int n = 0;
        foreach (var skin in GameResource.Instance.characterDatas)
        {
            if (skin.type != CharacterData.Type.Elite) continue;
            skin.UnlockElite();
            n++;
        }
        Saved($"{n} elite skins revealed");
        return n;
    }

    /// <summary>Opens a frame by its class through the stack; false (logged) when it cannot open here.</summary>
    public static bool OpenScreen(Type frame)
    {
        var show = typeof(StackUI).GetMethods().First(m => m.Name == nameof(StackUI.Show) && m.IsGenericMethod && m.GetParameters().Length == 3);
        try
        {
            show.MakeGenericMethod(frame).Invoke(StackUI.Instance, [null, false, true]);
            Log.Info($"Developer tools: opened {frame.Name}");
            return true;
        }
        catch (TargetInvocationException ex)
        {
            Log.Warning($"Developer tools: {frame.Name} cannot open here: {ex.InnerException?.Message ?? ex.Message}");
            return false;
        }
    }

    /// <summary>Draws the current screen at every preset device size into the data folder; false (logged) without
    /// a window to draw with.</summary>
    public static bool CaptureDevices(Action<IReadOnlyList<string>>? done = null)
    {
        if (EngineLoop.Backend is not IDeviceShots shots)
        {
            Log.Warning("Developer tools: device pictures need a window");
            return false;
        }
        shots.CaptureSizes(DeviceSizes, DataFolder.Path, done);
        return true;
    }

    private static void Saved(string what)
    {
        PlayerPrefs.Save();
        Log.Info("Developer tools: " + what);
    }
}
