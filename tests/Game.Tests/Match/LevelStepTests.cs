using ArenaKnockout.Authoring.Arenas;
using Xunit;

namespace Game.Tests.Match;

public class LevelStepTests
{
    private static int Arenas => ArenaCatalogue.All.Count;

    private static ArenaLayout ArenaOf(int level) => ArenaCatalogue.All[level / ArenaCatalogue.LapLength % Arenas];

    private static LevelStep StepOf(int level) => ArenaOf(level).StepFor(level, ArenaCatalogue.LapLength, Arenas);

    // Records compare their arrays by reference: the named hazards are compared by name.
    private static string Key(LevelStep s) =>
        FormattableString.Invariant($"{s.Pace}|{s.PlatformWait}|{s.FinalWait}|{s.Turn}|{s.Reverse}|{s.SpinUp}|{s.Inner}|{s.SinkShift}|{s.TrainPauseMin}|{s.TrainPauseMax}|{string.Join(",", s.With)}");

    [Fact]
    public void No_two_levels_of_a_lap_play_the_same_step()
    {
        // Two rounds of every arena: a copied step would make two levels play as one.
        for (int lap = 0; lap < 2 * Arenas; lap++)
        {
            var keys = Enumerable.Range(lap * ArenaCatalogue.LapLength, ArenaCatalogue.LapLength).Select(l => Key(StepOf(l))).ToList();
            Assert.True(keys.Distinct().Count() == keys.Count, $"lap from level {lap * ArenaCatalogue.LapLength} repeats a step: {string.Join(" / ", keys)}");
        }
    }

    [Fact]
    public void The_round_arenas_second_round_is_not_the_learners_ramp_again()
    {
        var circle = ArenaCatalogue.Circle;
        int round = ArenaCatalogue.LapLength * Arenas;
        for (int place = 0; place < ArenaCatalogue.LapLength; place++)
        {
            var first = circle.StepFor(place, ArenaCatalogue.LapLength, Arenas);
            var second = circle.StepFor(round + place, ArenaCatalogue.LapLength, Arenas);
            var third = circle.StepFor(2 * round + place, ArenaCatalogue.LapLength, Arenas);
            Assert.Equal(Key(circle.LaterRamp[place]), Key(second));
            Assert.NotEqual(Key(first with { SpinUp = 0f }), Key(second with { SpinUp = 0f }));
            // Rounds after the second play the same steps, quicker.
            Assert.Equal(second.Pace * (1f + circle.RoundPace), third.Pace, 4);
            Assert.Equal(Key(second with { Pace = 0f }), Key(third with { Pace = 0f }));
        }
    }
}
