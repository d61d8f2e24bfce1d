using ArenaKnockout.Match;
using Engine.Core;
using Engine.Navigation;
using Xunit;

namespace Game.Tests.Match;

public class FullMatchTests
{
    [Theory]
    [InlineData(5, 11)]
    [InlineData(15, 12)]
    [InlineData(25, 13)]
    public void A_scripted_match_ends_with_distinct_places_and_one_winner(int level, int seed)
    {
        using var m = new MatchRun(level, seed, autoplay: true);
        var summary = m.PlayOut();
        var board = m.Game.leaderboard;
        var places = board.Select(c => MatchRun.Of(c).Position).ToList();
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.All(places, p => Assert.InRange(p, 1, m.Game.allPlayer));
        if (summary.Winner != "-")
        {
            Assert.Equal(Enumerable.Range(1, m.Game.allPlayer), places.OrderBy(p => p));
            Assert.Equal(1, MatchRun.Of(board[^1]).Position);
            Assert.Equal(summary.Winner, MatchRun.Of(board[^1]).Name);
        }
        Assert.Equal(8, summary.Bots);
        Assert.InRange(summary.Duration, 0.5f, 300f);
    }

    [Fact]
    public void The_same_seed_plays_the_same_match_and_the_program_ends_by_itself()
    {
        var first = RunProgram(seed: 42, level: 6);
        var second = RunProgram(seed: 42, level: 6);
        Assert.StartsWith("MATCH seed=42 level=6 ", first);
        Assert.Equal(first, second);
    }

    // A whole headless scripted run of the program, as a player of the command line would start it.
    private static string RunProgram(int seed, int level)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "arena-knockout.dll");
        if (!File.Exists(app)) app = Path.Combine(AppContext.BaseDirectory, "App.dll");
        string data = Path.Combine(Path.GetTempPath(), "ak-det-" + Guid.NewGuid().ToString("N"));
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { app, "--headless", "--scene", "match", "--autoplay", "--seed", seed.ToString(), "--level", level.ToString(), "--data-dir", data })
            psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the program did not end by itself");
        _ = errors.Result;
        try { Directory.Delete(data, true); } catch (IOException) { }
        var line = output.Split('\n').Select(l => l.Trim()).Where(l => l.Contains("MATCH ")).ToList();
        Assert.Single(line);
        return line[0][line[0].IndexOf("MATCH ", StringComparison.Ordinal)..];
    }

    [Fact]
    public void A_vanishing_platform_drops_whoever_stands_on_it_and_no_one_else()
    {
        using var m = new MatchRun(level: 5, seed: 2);
        m.UntilPlaying();
        // The player stands still: keep the blades off it so the match goes on until the platform goes.
        m.Game.player!.layer = MatchLayers.Protection;
        var controller = EngineObject.FindObjectOfType<PlatformController>()!;
        var doomed = controller.platforms[0];
        var next = controller.platforms[1];
        var bots = m.Game.characterCaches;
        Place(bots[0], doomed.transform.position);
        Place(bots[1], next.transform.position);
        var col = doomed.GetComponent<Engine.Dynamics.Collider>()!;
        m.Run.StepUntil(() => !col.enabled, 60 * 30);
        Assert.False(col.enabled);
        Assert.False(bots[0].GetComponent<NavMeshAgent>()!.enabled, $"at {bots[0].transform.position}, pad at {doomed.transform.position}, jump grounded {bots[0].GetComponent<CharacterJump>()!.isGrounded}");
        Assert.True(bots[1].GetComponent<NavMeshAgent>()!.enabled);
        m.Run.StepSeconds(2f);
        Assert.True(bots[0].transform.position.Y < -0.5f || !bots[0].activeSelf);
    }

    [Fact]
    public void A_rail_yard_match_ends_even_for_a_player_no_hazard_can_reach()
    {
        using var m = new MatchRun(level: 12, seed: 4);
        m.UntilPlaying();
        Assert.Equal(ArenaKnockout.Content.MapData.Type.Train, m.Game.mapData!.type);
        // Everyone stands on the middle block out of every hazard's way, and the bots cannot die: only the ground
        // going can end this match.
        m.Game.player!.layer = MatchLayers.Protection;
        foreach (var bot in m.Game.characterCaches) Place(bot, System.Numerics.Vector3.Zero);
        float start = Time.time;
        Assert.True(m.Run.StepUntil(() => !m.Manager.IsState(ArenaKnockout.Core.GameState.Playing), 60 * 230));
        // The kept ground goes one piece after another, the last well within the report's time limit.
        Assert.InRange(Time.time - start, 100f, 220f);
        Assert.True(m.Manager.IsState(ArenaKnockout.Core.GameState.Lose));
    }

    // Puts a bot on a platform and keeps it there: no wander, no jumps, no knock-back.
    private static void Place(GameObject bot, System.Numerics.Vector3 at)
    {
        var agent = bot.GetComponent<NavMeshAgent>()!;
        agent.enabled = false;
        bot.transform.position = at + new System.Numerics.Vector3(0f, 0.05f, 0f);
        agent.enabled = true;
        var mover = bot.GetComponent<EnemyMover>();
        if (mover != null)
        {
            mover.StopAllCoroutines(); // the wander loop runs on after the component is switched off
            mover.enabled = false;
        }
        bot.layer = MatchLayers.Protection; // out of the blades' way, and of their sensors
        var hit = bot.GetComponent<TakeHit>();
        if (hit != null) hit.enabled = false; // and not knocked off by the others
    }
}
