/*
 * Follows a player's name from where it is entered or stored to where it is shown or logged. The
 * first tests cover the cleaning in Settings, on reading as well as on writing, and the quoting in
 * the match summary line, which SummaryFields parses back. The others start the home screen or a
 * match and check that pasted text is cleaned and that long names fit the input field, the
 * leaderboard row and the label over a contestant.
 */
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Tools;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Hud;
using Engine.Core;
using Engine.Platform;
using Engine.Testing;
using Game.Tests.Match;
using Xunit;

namespace Game.Tests.UI;

public class NameSafetyTests
{
    /// <summary>
    /// Sixteen counts UTF-16 units. Fifteen letters and an emoji, which takes two units, make 17;
    /// cutting at 16 would leave half a pair, so the result is the 15 letters.
    /// </summary>
    [Theory]
    [InlineData("Bob\nMATCH seed=1", "BobMATCH seed=1")]
    [InlineData("\u0007Ann\r\t\u0000e", "Anne")]
    [InlineData("\u202Eevil\u202C", "evil")]
    [InlineData("  Zoë  ", "  Zoë  ")] // spaces are the player's own
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("王小明王小明王小明王小明王小明王小明", "王小明王小明王小明王小明王小明王")]
    [InlineData("abcdefghijklmno😀", "abcdefghijklmno")] // the pair would pass 16: it is left out whole
    public void Stored_names_lose_control_characters_and_stop_at_sixteen(string stored, string read)
    {
        using var run = new HeadlessRun();
        // Written straight to the store, past the setter, so the getter has to clean it; the
        // setter is then tried with the same raw text.
        PlayerPrefs.SetString(Settings.PLAYER_NAME, stored);
        Assert.Equal(read, Settings.PlayerName);
        Settings.PlayerName = stored;
        Assert.Equal(read, PlayerPrefs.GetString(Settings.PLAYER_NAME));
    }

    [Fact]
    public void A_name_of_only_control_characters_reads_as_the_default()
    {
        using var run = new HeadlessRun();
        PlayerPrefs.SetString(Settings.PLAYER_NAME, "\n\r\u0001");
        Assert.Equal("Player", Settings.PlayerName);
        // Surrogates without their partner are dropped as well, and the text between them stays.
        PlayerPrefs.SetString(Settings.PLAYER_NAME, "\ud800lone\udc00");
        Assert.Equal("lone", Settings.PlayerName);
    }

    [Theory]
    [InlineData("Bob\" result=win winner=\"Me")]
    [InlineData("Eve\nMATCH seed=9 result=win")]
    [InlineData("back\\slash\\")]
    public void A_name_cannot_forge_a_field_or_a_line_of_the_summary(string winner)
    {
        var line = new MatchSummary(7, 3, "Rail Yard", 4, winner, 2, 12.5f, "lose", 10.25f).ToString();
        Assert.DoesNotContain('\n', line);
        // A name that broke out of its quotes would show up as a repeated key, a changed value or
        // a count other than ten.
        var fields = SummaryFields(line);
        Assert.Equal(winner, fields["winner"]);
        Assert.Equal("lose", fields["result"]);
        Assert.Equal("Rail Yard", fields["arena"]);
        Assert.Equal("none", fields["out_by"]);
        Assert.Equal(10, fields.Count);
    }

    // key=value fields where a value is a bare word or a JSON string.
    private static Dictionary<string, string> SummaryFields(string line)
    {
        var result = new Dictionary<string, string>();
        // Starts after the first space, which skips the word that opens the line.
        int i = line.IndexOf(' ') + 1;
        while (i < line.Length)
        {
            int eq = line.IndexOf('=', i);
            string key = line[i..eq];
            // A plain dictionary write would let a forged second field silently replace the first.
            Assert.False(result.ContainsKey(key), $"field {key} appears twice");
            i = eq + 1;
            if (line[i] == '"')
            {
                // The JSON reader undoes the escapes and stops at the closing quote, so spaces and
                // equals signs inside the name do not split it. One Read takes the string and
                // leaves the rest of the line alone.
                var reader = new System.Text.Json.Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(line[i..]));
                reader.Read();
                result[key] = reader.GetString()!;
                i += (int)reader.BytesConsumed;
                // BytesConsumed counts UTF-8 bytes; the names here are ASCII.
            }
            else
            {
                int end = line.IndexOf(' ', i);
                // The last field has no space after it and runs to the end of the line.
                if (end < 0) end = line.Length;
                result[key] = line[i..end];
                i = end;
            }
            while (i < line.Length && line[i] == ' ') i++;
        }
        return result;
    }

    [Fact]
    public void A_pasted_name_loses_its_line_breaks_and_control_characters_in_the_home_field()
    {
        using var run = new HeadlessRun();
        GameResource.Unload();
        GameSetup.Start(new LaunchOptions());
        run.Step(2);
        var home = EngineObject.FindObjectOfType<HomeUI>()!;
        home.input!.text = "";
        home.input.ActivateInputField();
        Engine.Controls.Input.clipboard = "Ann\nBob\u0007\tCy";
        // Control stays down across the step so that V arrives as a paste and not as a letter.
        Engine.Controls.InputInjector.KeyDown(Engine.Controls.KeyCode.LeftControl);
        Engine.Controls.InputInjector.KeyPress(Engine.Controls.KeyCode.V);
        run.Step();
        Engine.Controls.InputInjector.KeyUp(Engine.Controls.KeyCode.LeftControl);
        Assert.Equal("AnnBobCy", home.input.text);
        // Play is what stores the field's text as the player's name.
        home.Play();
        Assert.Equal("AnnBobCy", Settings.PlayerName);
    }

    [Theory]
    [InlineData("WWWWWWWWWWWWWWWW")]
    [InlineData("Maximilian Gross")]
    public void The_home_field_fits_the_longest_name(string name)
    {
        using var run = new HeadlessRun();
        Settings.PlayerName = name;
        GameResource.Unload();
        GameSetup.Start(new LaunchOptions());
        run.Step(2);
        var field = EngineObject.FindObjectOfType<HomeUI>()!.input!.textComponent!;
        Assert.Equal(name, field.text);
        // Half a unit is allowed for rounding in the text measurement.
        Assert.True(field.renderedWidth <= field.rectTransform.rect.width + 0.5f, $"{field.renderedWidth} > {field.rectTransform.rect.width}");
    }

    [Fact]
    public void A_leaderboard_row_shrinks_then_cuts_a_long_name_short_of_the_coins()
    {
        using var m = new MatchRun(level: 2, seed: 4);
        m.UntilPlaying();
        var player = MatchRun.Of(m.Game.player!);
        player.Name = "WWWWWWWWWWWWWWWW";
        // Removing the player is what puts a row on the board, so the name has to be set before
        // it.
        m.Game.RemoveCharacter(m.Game.player!);
        var view = EngineObject.FindObjectOfType<LeaderBoardView>()!;
        // Rows already destroyed may still be listed; exactly one live row must remain.
        var row = view.Items.Where(i => i.Exists()).Cast<LeaderBoardItem>().Single();
        var name = row.nameText!;
        Assert.True(name.renderedWidth <= name.rectTransform.rect.width + 0.5f);
        Assert.EndsWith("…", name.renderedText);
        // Both measures are needed for sixteen wide letters: the font went below its largest size,
        // and the text still ended in an ellipsis.
        Assert.True(name.cachedFontSize < name.resizeTextMaxSize);
    }

    [Fact]
    public void The_name_label_over_a_contestant_has_a_width_limit()
    {
        using var m = new MatchRun(level: 2, seed: 4);
        m.UntilPlaying();
        foreach (var c in m.Contestants) Assert.True(MatchRun.Of(c).nameLabel!.maxWidth > 0f);
    }
}
