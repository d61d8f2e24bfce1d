/*
 * Takes characters out of a running match one by one and checks the rows the leaderboard shows for
 * them. The order of RemoveCharacter calls sets the places: the first one out is last, and when a
 * single character remains it takes #1. MatchRun supplies the seeded match, and UntilPlaying must
 * come before the removals. The rows are read straight after each removal, without a step.
 */
using ArenaKnockout.UI.Hud;
using Engine.Core;
using Game.Tests.Match;
using Xunit;

namespace Game.Tests.UI;

public class LeaderBoardTests
{
    /// <summary>
    /// Keeps only the entries that still exist, in the board's own order from best place to worst.
    /// </summary>
    private static List<LeaderBoardItem> Rows(LeaderBoardView view) =>
        view.Items.Where(i => i.Exists()).Cast<LeaderBoardItem>().ToList();

    [Fact]
    public void Rows_fill_in_live_winner_first_with_place_name_bonus_and_colours()
    {
        using var m = new MatchRun(level: 2, seed: 4);
        m.UntilPlaying();
        var view = EngineObject.FindObjectOfType<LeaderBoardView>()!;
        var game = m.Game;
        var bots = game.characterCaches;
        Assert.Empty(Rows(view));

        game.RemoveCharacter(bots[0]);
        var first = Assert.Single(Rows(view));
        // Level 2 has four characters, so the first one out is fourth and earns 110 - 40 = 70.
        Assert.Equal(("#4", "70", MatchRun.Of(bots[0]).Name), (first.position!.text, first.bonus!.text, first.nameText!.text));

        game.RemoveCharacter(game.player!);
        game.RemoveCharacter(bots[1]); // bots[2] is crowned
        var rows = Rows(view);
        Assert.Equal(new[] { "#1", "#2", "#3", "#4" }, rows.Select(r => r.position!.text));
        Assert.Equal(new[] { "100", "90", "80", "70" }, rows.Select(r => r.bonus!.text));
        // The names run against the order of removal. Characters already out are still looked up
        // by index, so the test relies on characterCaches keeping its order.
        Assert.Equal(new[] { bots[2], bots[1], game.player!, bots[0] }.Select(c => MatchRun.Of(c).Name), rows.Select(r => r.nameText!.text));
        var look = rows[0];
        Assert.Equal(new[] { look.s1, look.s2, look.s3 }, rows.Take(3).Select(r => r.position!.color));
        Assert.Equal(look.player, rows[2].nameText!.color);
        // The player's colour belongs to the player's row alone, here the third, and not to the
        // winner's.
        Assert.NotEqual(look.player, rows[0].nameText!.color);
        Assert.NotEqual(look.s3, rows[3].position!.color);
    }

    [Fact]
    public void Rebuilds_fill_the_rows_made_at_the_start_and_take_no_colour_of_an_earlier_place()
    {
        using var m = new MatchRun(level: 2, seed: 4);
        m.UntilPlaying();
        var view = EngineObject.FindObjectOfType<LeaderBoardView>()!;
        var game = m.Game;
        var bots = game.characterCaches;
        var made = view.GetComponentsInChildren<LeaderBoardItem>(includeInactive: true);
        // One row per character exists from the start, all inactive until somebody is out.
        Assert.Equal(game.allPlayer, made.Count);
        Assert.All(made, r => Assert.False(r.gameObject.activeSelf));

        game.RemoveCharacter(game.player!); // #4 on the first row, in the player's colour
        game.RemoveCharacter(bots[0]); // #3 on the first row, the player's #4 moves down
        var first = Rows(view)[0];
        var look = first;
        Assert.Equal(("#3", look.s3), (first.position!.text, first.position.color));
        Assert.NotEqual(look.player, first.nameText!.color);
        var second = Rows(view)[1];
        Assert.Equal(("#4", look.player), (second.position!.text, second.nameText!.color));
        Assert.NotEqual(look.s3, second.position.color);
        // The same row objects in the same order, so the rebuilds neither added nor replaced any.
        Assert.Equal(made, view.GetComponentsInChildren<LeaderBoardItem>(includeInactive: true));
    }

    [Fact]
    public void A_player_name_with_markup_shows_as_typed()
    {
        using var m = new MatchRun(level: 2, seed: 4);
        ArenaKnockout.Core.Settings.PlayerName = "<size=300>Big</>"; // 16 characters: names are cut there
        // The match was already set up under the old name, so it is reloaded to take the new one.
        ArenaKnockout.Core.GameManager.Instance!.Reload();
        m.Run.Step(1);
        m.UntilPlaying();
        var view = EngineObject.FindObjectOfType<LeaderBoardView>()!;
        m.Game.RemoveCharacter(m.Game.player!);
        var row = Assert.Single(Rows(view));
        // The raw label may hold more than the typed letters, so the parsed runs are joined to get
        // what is seen.
        var shown = string.Concat(Engine.UI.RichText.Parse(row.nameText!.text).Select(r => r.text));
        Assert.Equal("<size=300>Big</>", shown);
        // No run carries a size, so the typed tag counts as letters and not as markup.
        Assert.All(Engine.UI.RichText.Parse(row.nameText.text), r => Assert.Equal(0f, r.size));
    }

    [Fact]
    public void Places_below_eighth_pay_one_coin()
    {
        using var m = new MatchRun(level: 5, seed: 4);
        m.UntilPlaying();
        Assert.Equal(9, m.Game.allPlayer);
        var view = EngineObject.FindObjectOfType<LeaderBoardView>()!;
        m.Game.RemoveCharacter(m.Game.characterCaches[0]);
        m.Game.RemoveCharacter(m.Game.characterCaches[1]);
        var rows = Rows(view);
        // With nine characters, eighth place pays 110 - 80 = 30, and ninth drops to the flat 1.
        Assert.Equal(new[] { ("#8", "30"), ("#9", "1") }, rows.Select(r => (r.position!.text, r.bonus!.text)));
    }

    [Fact]
    public void A_hidden_board_does_not_rebuild_and_catches_up_when_shown()
    {
        using var m = new MatchRun(level: 2, seed: 8);
        m.UntilPlaying();
        var view = EngineObject.FindObjectOfType<LeaderBoardView>()!;
        var bots = m.Game.characterCaches;
        m.Game.RemoveCharacter(bots[0]);
        view.gameObject.SetActive(false);
        m.Game.RemoveCharacter(bots[1]);
        // Two are out, but the hidden board still holds the one row from before; activating it
        // brings both at once.
        Assert.Single(Rows(view));
        view.gameObject.SetActive(true);
        Assert.Equal(new[] { "#3", "#4" }, Rows(view).Select(r => r.position!.text));
    }
}
