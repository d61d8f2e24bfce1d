/*
 * Checks how AppOptions.Parse reads the tool options and which combinations it refuses. Parse is
 * called directly with an argument array, and the outcome is read from the returned object. A
 * refusal shows up as a message in Error, which stays null when the arguments are accepted.
 */
using ArenaKnockout.App;
using Xunit;

namespace Game.Tests.App;

public class AppOptionsTests
{
    [Fact]
    public void Tool_options_are_read()
    {
        var o = AppOptions.Parse(["--msaa", "2X", "--matches", "40", "--level", "3-7", "--stats"]);
        Assert.Null(o.Error);
        // The msaa value is lowered from 2X to 2x, and the range 3-7 is split into Level and
        // LevelTo.
        Assert.Equal(("2x", 40, 3, 7, true), (o.Msaa, o.Matches, o.Level, o.LevelTo, o.Stats));
        var r = AppOptions.Parse(["--record", "a.rec"]);
        Assert.Equal(((string?)null, "a.rec"), (r.Error, r.Record));
        var p = AppOptions.Parse(["--replay", "b.rec", "--headless", "--frames", "9"]);
        Assert.Equal(((string?)null, "b.rec", 9), (p.Error, p.Replay, p.Frames));
        // A single level leaves LevelTo null, which tells it apart from a range.
        Assert.Equal((5, (int?)null), (AppOptions.Parse(["--level", "5"]).Level!.Value, AppOptions.Parse(["--level", "5"]).LevelTo));
    }

    [Fact]
    public void A_batch_cannot_be_recorded_or_replayed()
    {
        // The two rows put --matches first and last, so the refusal cannot depend on the order of
        // the options.
        Assert.NotNull(AppOptions.Parse(["--matches", "3", "--record", "a.rec"]).Error);
        Assert.NotNull(AppOptions.Parse(["--replay", "a.rec", "--matches", "3"]).Error);
    }

    // The recording holds what these would set: refused by name rather than silently ignored.
    [Theory]
    [InlineData("--seed", "4")]
    [InlineData("--level", "3")]
    [InlineData("--record", "b.rec")]
    [InlineData("--fps", "30")]
    [InlineData("--size", "800x600")]
    [InlineData("--ads-fill", "0")]
    [InlineData("--data-dir", "/tmp/x")]
    public void A_replay_refuses_options_the_recording_decides(string option, string value)
    {
        // The values are well formed, so the error comes from the pairing with --replay.
        var o = AppOptions.Parse(["--replay", "a.rec", option, value]);
        Assert.NotNull(o.Error);
        Assert.StartsWith($"{option} has no meaning with --replay", o.Error);
    }

    /// <summary>
    /// Covers an unsupported setting, a count below 1, a word, a reversed range and a range with a
    /// bad end.
    /// </summary>
    [Theory]
    [InlineData("--msaa", "8x")]
    [InlineData("--matches", "0")]
    [InlineData("--matches", "many")]
    [InlineData("--level", "7-3")]
    [InlineData("--level", "3-x")]
    public void Bad_tool_values_are_refused_with_a_message(string option, string value)
    {
        var o = AppOptions.Parse([option, value]);
        Assert.NotNull(o.Error);
        Assert.Contains(option, o.Error);
    }
}
