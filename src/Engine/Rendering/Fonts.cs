using System.Diagnostics;
using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>The game's font: a bold sans-serif found with fontconfig, or the file named by --font, or raylib's
/// built-in font as the last resort. Each pixel size is rasterised on its own so glyphs stay crisp.</summary>
public static class Fonts
{
    private static readonly Dictionary<int, Font> bySize = new();
    private static string? resolved;
    private static bool resolvedOnce;

    /// <summary>A font file that wins over the fontconfig lookup (the --font option).</summary>
    public static string? PathOverride { get; set; }

    /// <summary>The font file in use, or null when raylib's built-in font is used.</summary>
    public static string? FilePath
    {
        get
        {
            if (resolvedOnce) return resolved;
            resolvedOnce = true;
            resolved = Resolve();
            return resolved;
        }
    }

    private static string? Resolve()
    {
        if (!string.IsNullOrEmpty(PathOverride))
        {
            if (File.Exists(PathOverride)) return PathOverride;
            Log.Warning($"Font '{PathOverride}' not found; looking one up instead");
        }
        foreach (var pattern in new[] { "sans-serif:bold", "sans:bold" })
        {
            try
            {
                var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                using var p = Process.Start(psi);
                if (p == null) continue;
                string file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                if (file.Length > 0 && File.Exists(file)) return file;
            }
            catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                Log.Warning($"fontconfig lookup failed ({ex.Message}); using the built-in font");
                return null;
            }
        }
        Log.Warning("No bold sans-serif font found; using the built-in font");
        return null;
    }

    /// <summary>Codepoints rasterised: Latin, Latin-1, Latin Extended-A, general punctuation.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x2010; c < 0x2030; c++) list.Add(c);
        list.Add(0x20AC);
        return list.ToArray();
    }

    /// <summary>Forgets the loaded fonts (their textures die with the window's GL context).</summary>
    internal static void ForgetLoaded() => bySize.Clear();

    /// <summary>The font rasterised at a pixel size (window backend only).</summary>
    public static Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 8, 256);
        if (bySize.TryGetValue(pixelSize, out var f)) return f;
        var path = FilePath;
        if (path == null) f = Raylib.GetFontDefault();
        else
        {
            var cps = Codepoints();
            f = Raylib.LoadFontEx(path, pixelSize, cps, cps.Length);
            if (f.Texture.Id == 0) { Log.Warning($"Could not load font {path}; using the built-in font"); f = Raylib.GetFontDefault(); }
            else Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        }
        bySize[pixelSize] = f;
        return f;
    }
}
