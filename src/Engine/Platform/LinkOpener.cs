using System.Diagnostics;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Opens a web address in the system's browser. Only absolute http and https addresses pass; the system
/// opener is started directly with the address as its one argument (no shell), and nothing is reported back.</summary>
public static class LinkOpener
{
    /// <summary>Test seam: receives the program and its one argument instead of starting a process.</summary>
    public static Action<string, string>? Launcher { get; set; }

    // Characters that mean something to a shell or a terminal; an address carrying them is refused outright.
    private const string Suspicious = "\"'`\\<>|;{}^";

    /// <summary>Opens the address; false (with a log line) when it is refused or the opener cannot start.</summary>
    public static bool Open(string? address)
    {
        if (!IsSafe(address, out var reason))
        {
            Log.Warning($"Link refused ({reason}): '{Printable(address)}'");
            return false;
        }
        var (program, argument) = OpenerFor(address!);
        try
        {
            if (Launcher != null) Launcher(program, argument);
            else Start(program, argument);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"Link could not be opened: {ex.Message}");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host and nothing shell-like in it.</summary>
    public static bool IsSafe(string? address, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(address)) { reason = "empty"; return false; }
        foreach (char c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { reason = "spaces or control characters"; return false; }
            if (Suspicious.Contains(c)) { reason = "shell characters"; return false; }
        }
        if (address.Contains("$(", StringComparison.Ordinal)) { reason = "shell characters"; return false; }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"scheme '{uri.Scheme}' is not http or https"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
        // What Uri accepts as http(s) but was not written so (for example a bare "http:/x") is refused too.
        if (!address.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)) { reason = "not an absolute address"; return false; }
        return true;
    }

    private static (string program, string argument) OpenerFor(string address)
    {
        if (OperatingSystem.IsWindows()) return ("", address);
        if (OperatingSystem.IsMacOS()) return ("open", address);
        return ("xdg-open", address);
    }

    private static void Start(string program, string argument)
    {
        ProcessStartInfo psi;
        if (program.Length == 0)
        {
            // Windows: the shell's default-handler API opens the address itself; no command interpreter runs.
            psi = new ProcessStartInfo(argument) { UseShellExecute = true };
        }
        else
        {
            psi = new ProcessStartInfo(program) { UseShellExecute = false };
            psi.ArgumentList.Add(argument);
        }
        using var p = Process.Start(psi);
    }

    private static string Printable(string? s)
    {
        if (s == null) return "";
        var chars = s.Select(c => char.IsControl(c) ? '?' : c).Take(200).ToArray();
        return new string(chars);
    }
}
