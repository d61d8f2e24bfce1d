using ArenaKnockout.Tools.Batch;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Match;

public class MatchBatchTests
{
    [Fact]
    public void Each_match_of_a_batch_comes_out_as_its_own_run_with_that_seed_and_level_would()
    {
        var lines = new StringWriter();
        var batch = new MatchBatch();
        using (new HeadlessRun())
            batch.Run(3, firstSeed: 11, firstLevel: 4, lastLevel: 5, lines);

        // Seeds count up from 11, while levels wrap from lastLevel back to firstLevel: 4, 5, 4.
        Assert.Equal([(11, 4), (12, 5), (13, 4)], batch.Results.Select(r => (r.Seed, r.Level)));
        foreach (var r in batch.Results)
        {
            using var alone = new MatchRun(r.Level, r.Seed, autoplay: true);
            Assert.Equal(alone.PlayOut().ToString(), r.ToString());
        }

        var output = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(batch.Results.Select(r => r.ToString()), output.Take(3));
        int wins = batch.Results.Count(r => r.Result == "win");
        Assert.StartsWith($"BATCH matches=3 wins={wins} ", output[3]);
        Assert.Contains(output.Skip(4), l => l.StartsWith($"ARENA \"{batch.Results[0].Arena}\" ", StringComparison.Ordinal));
    }
}
