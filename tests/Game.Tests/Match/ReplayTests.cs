/*
 * Plays seed 42, then 7, then 42 again in one process, so state left by an earlier match that
 * alters the result fails the test.
 */
using Xunit;

namespace Game.Tests.Match;

public class ReplayTests
{
    [Fact]
    public void A_seed_replays_the_same_match_after_other_matches_in_the_same_run()
    {
        string Play(int seed)
        {
            using var m = new MatchRun(level: 6, seed, autoplay: true);
            return m.PlayOut().ToString()!;
        }

        string first = Play(42);
        Play(7);
        Assert.Equal(first, Play(42));
    }
}
