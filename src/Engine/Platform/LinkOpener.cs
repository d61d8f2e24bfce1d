using System.Diagnostics;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Opens a web address in the system's browser. Only absolute http and https addresses pass; the system
/// opener is started directly with the address as its one argument (no shell). An opener that is missing, cannot
/// start or ends with a failure is reported to the caller on the main thread, so the player can be told.</summary>
public static class LinkOpener
{
    /// <summary>Test seam: receives the program and its one argument instead of starting a process (throwing counts
    /// as an opener that cannot start).</summary>
    public static Action<string, string>? Launcher { get; set; }

    /// <summary>The program that opens links instead of the system's (tests); null for the system's own.</summary>
    public static string? OpenerProgram { get; set; }

    // How long an opener that is still running may take before it counts as having worked.
    private const int OpenerVerdictMilliseconds = 30_000;

    // Characters that mean something to a shell or a terminal; an address carrying them is refused outright.
    private const string Suspicious = "\"'`\\<>|;{}^";

    /// <summary>Opens the address; false (with a log line) when it is refused or the opener cannot start.
    /// <paramref name="failed"/> hears of an opener that is missing, cannot start or exits with an error (on the main
    /// thread, at once or a few frames later); a refused address is only logged.</summary>
    public static bool Open(string? address, Action<string>? failed = null)
    {
        if (!IsSafe(address, out var reason))
        {
            Log.Warning($"Link refused ({reason}): '{Printable(address)}'");
            return false;
        }
        var (program, argument) = OpenerFor(address!);
        if (OpenerProgram != null) program = OpenerProgram;
        try
        {
            if (Launcher != null) Launcher(program, argument);
            else Start(program, argument, address!, failed);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"Link could not be opened: {ex.Message}");
            failed?.Invoke(address!);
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

    private static void Start(string program, string argument, string address, Action<string>? failed)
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
        var p = Process.Start(psi) ?? throw new InvalidOperationException($"'{program}' did not start");
        // The opener's verdict comes when it exits; waiting for it must not hold the frame.
        Task.Run(() =>
        {
            using (p)
            {
                if (!p.WaitForExit(OpenerVerdictMilliseconds)) return;
                if (p.ExitCode == 0) return;
                int code = p.ExitCode;
                MainThreadQueue.Enqueue(() =>
                {
                    Log.Warning($"Link could not be opened: '{(program.Length == 0 ? "the shell" : program)}' ended with {code}");
                    failed?.Invoke(address);
                });
            }
        });
    }

    private static string Printable(string? s)
    {
        if (s == null) return "";
        var chars = s.Select(c => char.IsControl(c) ? '?' : c).Take(200).ToArray();
        return new string(chars);
    }
}
