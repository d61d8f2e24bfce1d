/*
 * Puts a landed bot in front of a hazard and checks what its death leaves in the scene: pieces,
 * colour bursts and, for a train, one shared cluster body. Both tests set the Playing state before
 * placing the hazard, give the hit three steps, then run on for seconds to see the remains
 * removed.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Dynamics;
using Xunit;

namespace Game.Tests.Match;

public class SliceTests
{
    private static readonly Color DeathColour = Color.FromHex("#c8102e");

    private static int Bursts()
    {
        int n = 0;
        // Matching the name prefix leaves out other timed effects; a burst stops counting once it
        // is destroyed.
        foreach (var fx in EngineObject.FindObjectsOfType<DelayDestroy>())
            if (fx.gameObject.name.StartsWith("BloodBurst")) n++;
        return n;
    }

    [Theory]
    [InlineData(MatchTags.Weapon, false)]    // blade: every piece flies on its own body
    [InlineData(MatchTags.TrapTrain, true)]  // train: the pieces ride one cluster body
    public void Pieces_show_the_death_colour_burst_at_the_cut_and_again_at_removal(string hazard, bool cluster)
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(Vector3.Zero);
        world.Land(bot);
        world.SetState(GameState.Playing);
        int count = bot.GetComponent<Character>()!.characterData!.sliders.Count;

        world.Hazard(hazard, new Vector3(0f, 0.7f, 0f), new Vector3(1.2f, 0.3f, 1.2f), sensor: false);
        world.Run.Step(3);

        var pieces = EngineObject.FindObjectsOfType<SubCut>();
        Assert.Equal(count, pieces.Count);
        Assert.Equal(count, Bursts());
        // Pieces under one parent collapse to one entry here, so Assert.Single below proves a
        // common host.
        var parents = new HashSet<Transform?>();
        foreach (var piece in pieces)
        {
            Assert.Equal(DeathColour, piece.slice!.materials[1].color);
            Assert.Equal(cluster, piece.GetComponent<Rigidbody>() == null);
            parents.Add(piece.transform.parent);
        }
        if (cluster)
        {
            var host = Assert.Single(parents);
            Assert.NotNull(host!.gameObject.GetComponent<Rigidbody>());
        }

        // The zero in between matters: it shows that the bursts counted 0.4 s later are new ones
        // from the removal and not those of the cut.
        world.Run.StepSeconds(1.7f);
        Assert.Equal(0, Bursts());
        world.Run.StepSeconds(0.4f);
        Assert.Equal(0, ContestantFixture.Pieces);
        Assert.Equal(count, Bursts());
    }

    [Fact]
    public void A_skin_without_pieces_leaves_only_an_empty_cluster_for_a_train_death()
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(Vector3.Zero);
        world.Land(bot);
        world.SetState(GameState.Playing);
        // Emptied before the hazard arrives, so the death has no sliders to make pieces from.
        bot.GetComponent<Character>()!.characterData!.sliders.Clear();

        world.Hazard(MatchTags.TrapTrain, new Vector3(0f, 0.7f, 0f), new Vector3(1.2f, 0.3f, 1.2f), sensor: false);
        world.Run.Step(3);

        Assert.False(bot.activeSelf);
        Assert.Equal(0, ContestantFixture.Pieces);
        Assert.NotNull(GameObject.Find("SliceCluster"));
        world.Run.StepSeconds(2.5f);
        Assert.Null(GameObject.Find("SliceCluster"));
    }
}
