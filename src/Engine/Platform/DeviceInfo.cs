using System.Globalization;
using Engine.Audio;
using Engine.Core;

namespace Engine.Platform;

/// <summary>What the game runs on, for the developer tools: the screen, the GL renderer, the sound device and
/// the data folder.</summary>
public static class DeviceInfo
{
    /// <summary>The GL renderer and version, as the driver names them; set when a window opens.</summary>
    public static string Renderer { get; set; } = "none (no window)";

    /// <summary>One line per fact.</summary>
    public static IReadOnlyList<string> Describe() =>
    [
        string.Create(CultureInfo.InvariantCulture, $"Screen: {Screen.width}x{Screen.height} px, {Screen.dpi:0} dpi"),
        "GL: " + Renderer,
        "Audio: " + AudioSettings.driver,
        "Data: " + DataFolder.Path,
        "OS: " + System.Runtime.InteropServices.RuntimeInformation.OSDescription,
    ];
}
