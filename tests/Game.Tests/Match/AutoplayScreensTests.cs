/*
 * Runs the built program as a separate process and checks the screens that a scripted match passes
 * through. RunProgram starts it with a data folder of its own and returns the one output line that
 * reports the match, from which the test takes the list of screens.
 */
using Xunit;

namespace Game.Tests.Match;

public class AutoplayScreensTests
{
    [Theory]
    [InlineData("--ads-watch", "full")]
    [InlineData("--ads-watch", "close")]
    [InlineData("--ads-fill", "0")]
    public void A_scripted_match_goes_through_its_result_screen_to_the_home_scene(string option, string value)
    {
        string line = RunProgram("--headless", "--scene", "match", "--autoplay", "--seed", "12", "--level", "15", option, value);
        // The 8 is the length of "screens=". Everything after it is split, so the list has to be
        // the last field on the line.
        var screens = line[(line.IndexOf("screens=", StringComparison.Ordinal) + 8)..].Split('>');
        Assert.Equal("home", screens[^1]);
        Assert.True(screens.Contains("WinUI") || screens.Contains("LoseUI"), line);
        // With an ad fill of 0 the revive popup must not be offered.
        if (value == "0") Assert.DoesNotContain("RevivePopup", screens);
    }

    private static string RunProgram(params string[] args)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "arena-knockout.dll");
        if (!File.Exists(app)) app = Path.Combine(AppContext.BaseDirectory, "App.dll");
        string data = Path.Combine(Path.GetTempPath(), "ak-screens-" + Guid.NewGuid().ToString("N"));
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Error output is drained in the background while standard output is read. Otherwise a
        // full error pipe could block the program and this read would never end.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(180_000), "the program did not end by itself");
        _ = errors.Result;
        try { Directory.Delete(data, true); } catch (IOException) { }
        // Fails unless exactly one line matches. Trim also drops a carriage return left by
        // splitting on line feeds.
        return Assert.Single(output.Split((char)10), l => l.Contains("MATCH ", StringComparison.Ordinal)).Trim();
    }
}
