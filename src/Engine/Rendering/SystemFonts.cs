/*
 * Finds fonts by running fontconfig's fc-match and fc-list as child processes and parsing the
 * "file|index" lines they print. MainFont and FontsWith build the patterns, and both end in Run,
 * which starts the tool and keeps only files that exist. When a lookup throws one of the handled
 * exceptions, a shared flag makes later ones return empty at once, so callers see null or an empty
 * list.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Asks fontconfig for the installed fonts: the game's bold sans-serif, and the fonts that have a given
/// character, best first.</summary>
internal static class SystemFonts
{
    /// <summary>
    /// Set by Run's catch and not reset, so a system without fontconfig pays for one failed start
    /// and logs one warning.
    /// </summary>
    private static bool unavailable;

    /// <summary>The file of the best bold sans-serif, or null.</summary>
    public static string? MainFont()
    {
        foreach (var pattern in new[] { "sans-serif:bold", "sans:bold" })
        {
            // The second pattern is tried only when the first yields no existing file.
            var found = Match(pattern, sorted: false);
            if (found.Count > 0) return found[0].path;
        }
        return null;
    }

    /// <summary>Fonts (file, face index) that have <paramref name="codepoint"/>, best first, at most <paramref name="max"/>.</summary>
    public static List<(string path, int index)> FontsWith(int codepoint, int max)
    {
        // Fontconfig takes the character in hex: 1488 becomes "charset=5d0".
        string charset = "charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture);
        // fc-list names exactly the fonts that have the character; fc-match's sorted list ranks them.
        var having = new HashSet<(string, int)>(Run(["-f", "%{file}|%{index}\\n", ":" + charset], "fc-list"));
        var ranked = new List<(string path, int index)>();
        if (having.Count == 0) return ranked;
        // File and face index must both match; the ranking order is kept.
        foreach (var f in Match("sans-serif:bold:" + charset, sorted: true))
            if (having.Contains(f) && ranked.Count < max) ranked.Add(f);
        return ranked;
    }

    private static List<(string path, int index)> Match(string pattern, bool sorted)
    {
        var args = new List<string>();
        if (sorted) args.Add("-s");
        // The escaped backslash reaches the tool as \n, which fontconfig prints as the line break
        // Run splits on.
        args.AddRange(["-f", "%{file}|%{index}\\n", pattern]);
        return Run(args, "fc-match");
    }

    private static List<(string path, int index)> Run(IEnumerable<string> args, string tool)
    {
        var list = new List<(string, int)>();
        if (unavailable) return list;
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return list;
            // Drained in the background, because a child blocked on a full error pipe would never
            // close its output and ReadToEnd would hang.
            var errors = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            _ = errors.Result;
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                // The last bar separates the index, so "/a|b.ttf|2" gives "/a|b.ttf" and 2.
                int bar = line.LastIndexOf('|');
                if (bar <= 0) continue;
                string file = line[..bar];
                // An unreadable index leaves 0, the first face.
                int.TryParse(line[(bar + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index);
                if (File.Exists(file)) list.Add((file, index));
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            unavailable = true;
            Log.Warning($"fontconfig lookup failed ({ex.Message}); only the main font and the built-in font are used");
        }
        return list;
    }
}
