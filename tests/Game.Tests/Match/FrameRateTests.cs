using System.Globalization;
using ArenaKnockout.Match;
using ArenaKnockout.Tools.Batch;
using Engine.Core;
using Engine.Testing;
using Xunit;
using MatchGame = ArenaKnockout.Match.Game;

namespace Game.Tests.Match;

/// <summary>A match is a function of its seed, level and pilot: played at 30, 60 and 144 frames a second it comes
/// out the same, knock-out by knock-out.</summary>
public class FrameRateTests
{
    /// <summary>Seeds and levels over the four arenas and both rounds of the round one; each plays knock-outs of
    /// every kind, a revive and its lobby, a key on the odd levels.</summary>
    public static TheoryData<string, int, int> Matches => new()
    {
        { "expert", 1, 3 }, { "expert", 5, 6 }, { "expert", 12, 1 }, { "expert", 22, 3 }, { "expert", 33, 2 },
        { "novice", 0, 2 }, { "novice", 6, 42 }, { "novice", 17, 18 }, { "novice", 22, 3 }, { "novice", 31, 5 },
        { "still", 2, 1 }, { "still", 9, 4 }, { "still", 11, 7 }, { "still", 25, 2 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_plays_the_same_at_30_60_and_144_frames_a_second(string pilot, int level, int seed)
    {
        var at60 = Play(pilot, level, seed, 60);
        Assert.True(at60.Count > 2, "the match knocks contestants out");
        Assert.Equal(at60, Play(pilot, level, seed, 30));
        Assert.Equal(at60, Play(pilot, level, seed, 144));
    }

    /// <summary>Every knock-out (who, the game time of its step, what did it, the place it got), the places at the end
    /// and the summary line.</summary>
    private static List<string> Play(string pilot, int level, int seed, int fps)
    {
        var events = new List<string>();
        void OnLeft(MatchGame game, GameObject c) => events.Add(string.Create(CultureInfo.InvariantCulture,
            $"{c.GetComponent<Character>()?.Name} out at {Time.fixedTime:R} by {c.GetComponent<TakeHit>()?.cause} in place {c.GetComponent<Character>()?.Position}"));
        MatchGame.Left += OnLeft;
        try
        {
            using (new HeadlessRun(1f / fps))
            {
                var summary = MatchBatch.PlayOne(seed, level, frame: 1f / fps, pilot: pilot);
                var game = MatchGame.Instance;
                if (game != null)
                    foreach (var c in game.leaderboard)
                        events.Add($"{c.GetComponent<Character>()?.Name} finished {c.GetComponent<Character>()?.Position}");
                events.Add(summary.ToString());
            }
        }
        finally
        {
            MatchGame.Left -= OnLeft;
        }
        return events;
    }
}
