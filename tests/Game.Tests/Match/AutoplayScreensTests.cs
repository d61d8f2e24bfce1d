/*
 * Runs the built program as a separate process, lets it play a scripted match without a display
 * and judges the one MATCH line it prints. RunProgram returns that line, Screens cuts the visited
 * screens out of it in order, and FirstMatch tries levels and seeds until a match takes the wanted
 * path. The program's dll has to lie beside the test assembly.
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
        // Seed and level stay fixed, so the three cases differ only in the ad option.
        string line = RunProgram("--headless", "--scene", "match", "--autoplay", "--seed", "12", "--level", "15", option, value);
        // The 8 is the length of "screens=". The list runs to the end of the line, so it has to be
        // the last field.
        var screens = line[(line.IndexOf("screens=", StringComparison.Ordinal) + 8)..].Split('>');
        Assert.Equal("home", screens[^1]);
        Assert.True(screens.Contains("WinUI") || screens.Contains("LoseUI"), line);
        if (value == "0") Assert.DoesNotContain("RevivePopup", screens);
    }

    /// <summary>The screens of the first scripted match, over a range of levels and seeds, whose line passes
    /// <paramref name="wanted"/>: a path is searched for rather than assumed of one seed, so a retuned arena
    /// cannot quietly stop exercising it.</summary>
    private static string[] FirstMatch(Func<string, string[], bool> wanted, params string[] options)
    {
        var tried = new List<string>();
        foreach (var level in new[] { "1", "15" })
        {
            // At most 2 × 30 = 60 program runs, level 1 first; the search ends at the first match
            // that fits.
            for (int seed = 1; seed <= 30; seed++)
            {
                string line = RunProgram(["--headless", "--scene", "match", "--autoplay", "--seed", seed.ToString(), "--level", level, .. options]);
                var screens = Screens(line);
                if (wanted(line, screens)) return screens;
                tried.Add(line);
            }
        }
        // Assert.Fail throws, so the return after it is there only for the compiler. The collected
        // lines show what the matches did instead.
        Assert.Fail("no scripted match took the path; the matches tried:\n" + string.Join("\n", tried));
        return [];
    }

    private static string[] Screens(string line) => line[(line.IndexOf("screens=", StringComparison.Ordinal) + 8)..].Split('>');

    [Fact]
    public void A_knocked_out_player_offered_a_revive_who_closes_its_video_loses_and_goes_home_through_the_elite_progress()
    {
        var screens = FirstMatch((_, s) => s.Contains("RevivePopup"), "--ads-watch", "close");
        int revive = Array.IndexOf(screens, "RevivePopup");
        // IndexOf gives -1 for a missing screen, so this check also fails when LoseUI never came,
        // and the next one when RewardPopup never did.
        Assert.True(revive < Array.IndexOf(screens, "LoseUI"), string.Join(">", screens));
        Assert.True(Array.IndexOf(screens, "LoseUI") < Array.IndexOf(screens, "RewardPopup"), string.Join(">", screens));
        Assert.DoesNotContain("WinUI", screens);
        Assert.Equal("home", screens[^1]);
    }

    [Fact]
    public void A_won_match_shows_the_win_screen_then_goes_home()
    {
        // The spaces on both sides make the whole field match, not just a part of a longer one.
        var screens = FirstMatch((line, _) => line.Contains(" result=win ", StringComparison.Ordinal), "--ads-watch", "full");
        Assert.Contains("WinUI", screens);
        Assert.DoesNotContain("LoseUI", screens);
        Assert.Equal("home", screens[^1]);
    }

    private static string RunProgram(params string[] args)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "arena-knockout.dll");
        if (!File.Exists(app)) app = Path.Combine(AppContext.BaseDirectory, "App.dll");
        // A new directory for each run keeps saved progress from one match out of the next.
        string data = Path.Combine(Path.GetTempPath(), "ak-screens-" + Guid.NewGuid().ToString("N"));
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Errors are drained in the background while the output is read; otherwise a full error
        // pipe could block the program and leave both processes waiting.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(180_000), "the program did not end by itself");
        _ = errors.Result;
        // Clean-up only: a directory that is missing or still in use does not fail the test.
        try { Directory.Delete(data, true); } catch (IOException) { }
        // Exactly one MATCH line is expected, so none or two fail the test. Trim also removes the
        // carriage return that Windows leaves after the split on line feeds.
        return Assert.Single(output.Split((char)10), l => l.Contains("MATCH ", StringComparison.Ordinal)).Trim();
    }
}
