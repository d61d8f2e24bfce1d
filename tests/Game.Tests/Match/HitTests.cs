/*
 * Checks what happens to contestants on contact with hazard sensors, blades, trains, water and
 * each other. Each test builds its own ContestantFixture, places its contestants, causes a contact
 * by creating a hazard or by moving an object onto another, then steps a few frames and reads the
 * result. Jumps and pushes depend on isGrounded, so those tests land the contestants before the
 * contact unless being in the air is the point. An enabled NavMeshAgent means the bot walks, and a
 * disabled one means that physics moves it.
 */
using System.Numerics;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Dynamics;

using Xunit;

namespace Game.Tests.Match;

public class HitTests
{
    [Theory]
    [InlineData(MapData.Type.Circle, -1f)]   // along the circle: at (3, 0, 0) the tangent is −z
    [InlineData(MapData.Type.Train, 1f)]     // toward the hazard, which lies at +z
    [InlineData(MapData.Type.Square, 1f)]
    public void A_bot_jumps_when_a_hazard_sensor_reaches_it(MapData.Type map, float zSign)
    {
        using var world = new ContestantFixture(map);
        var bot = world.Bot(new Vector3(3f, 0f, 0f));
        world.Land(bot);
        var jump = bot.GetComponent<CharacterJump>()!;

        // The sensor spans z = 0.2 to 1.8, on the +z side of the bot. On the circle the bot
        // therefore jumps away from it along the tangent, and on the other two maps towards it.
        world.Hazard(MatchTags.Weapon, new Vector3(3f, 0.7f, 1f), new Vector3(1f, 1.4f, 1.6f), sensor: true);
        world.Run.Step(3);

        Assert.False(jump.isGrounded);
        var v = bot.GetComponent<Rigidbody>()!.velocity;
        Assert.True(v.Y > 1f, $"vertical speed {v.Y}");
        // Multiplying by the expected sign lets one check serve both directions: -1 on the circle
        // times -1 gives 1, which passes.
        Assert.True(v.Z * zSign > 0.2f, $"horizontal speed {v}");
        Assert.True(bot.activeSelf, "a sensor must not cut");
    }

    /// <summary>
    /// The bot starts 3 units up and is still falling when the sensor appears around it. A jump
    /// would raise its vertical speed, so the speed may not grow by more than the 0.01 tolerance.
    /// </summary>
    [Fact]
    public void A_bot_in_the_air_ignores_a_hazard_sensor()
    {
        using var world = new ContestantFixture(MapData.Type.Square);
        var bot = world.Bot(new Vector3(3f, 3f, 0f));
        world.Run.Step(2);
        var jump = bot.GetComponent<CharacterJump>()!;
        Assert.False(jump.isGrounded);
        world.Hazard(MatchTags.TrapTrain, bot.transform.position, new Vector3(2f, 2f, 2f), sensor: true);
        float vy = bot.GetComponent<Rigidbody>()!.velocity.Y;
        world.Run.Step(2);
        Assert.True(bot.GetComponent<Rigidbody>()!.velocity.Y < vy + 0.01f);
    }

    [Theory]
    [InlineData(true, false, false, true)]    // grounded, no shield: pushed
    [InlineData(true, true, false, false)]    // bubble shield: not pushed
    [InlineData(false, false, false, false)]  // in the air: not pushed
    [InlineData(true, false, true, true)]     // pushed harder by the shielded player
    public void A_contestant_running_into_a_bot_knocks_it_back(bool grounded, bool botShield, bool playerShield, bool pushed)
    {
        using var world = new ContestantFixture();
        var player = world.Player(new Vector3(-3f, 0f, 0f));
        var bot = world.Bot(new Vector3(0f, 0f, 0f));
        world.Land(player);
        world.Land(bot);
        world.SetState(GameState.Playing);
        var hit = bot.GetComponent<TakeHit>()!;
        if (botShield) hit.RunShield();
        if (playerShield) player.GetComponent<TakeHit>()!.RunShield();
        // Only the flag is changed. The bot still stands on the platform, so being grounded is the
        // one thing that differs from the pushed case.
        if (!grounded) bot.GetComponent<CharacterJump>()!.isGrounded = false;

        // Puts the player 0.6 units from the bot, close enough for their bodies to touch in the
        // next steps.
        player.transform.position = new Vector3(-0.6f, 0f, 0f);
        world.Run.Step(3);

        var botAgent = bot.GetComponent<Engine.Navigation.NavMeshAgent>()!;
        // A push switches the bot's agent off so that physics can carry the body. An agent that is
        // still on shows that no push took place.
        Assert.Equal(!pushed, botAgent.enabled);
        Assert.True(player.GetComponent<Engine.Navigation.NavMeshAgent>()!.enabled, "the player is never pushed");
        if (!pushed) return;
        Assert.True(bot.GetComponent<Rigidbody>()!.velocity.X > 0.1f, "pushed away from the player");

        // The push lasts 0.5 s, or 0.75 s from the shielded player, before the bot may walk again.
        world.Run.StepSeconds(0.62f);
        // About 0.67 s have passed, counting the three steps before. That is after the plain push
        // of 0.5 s and before the shielded one of 0.75 s, so only the shielded player's bot is
        // still without its agent. The next wait brings it past both.
        Assert.Equal(playerShield, !botAgent.enabled);
        world.Run.StepSeconds(0.4f);
        Assert.True(botAgent.enabled);
    }

    [Fact]
    public void The_shielded_player_pushes_one_and_a_half_times_as_hard()
    {
        float Push(bool shield)
        {
            using var world = new ContestantFixture();
            var player = world.Player(new Vector3(-3f, 0f, 0f));
            var bot = world.Bot(Vector3.Zero);
            world.Land(player);
            world.Land(bot);
            world.SetState(GameState.Playing);
            if (shield) player.GetComponent<TakeHit>()!.RunShield();
            player.transform.position = new Vector3(-0.6f, 0f, 0f);
            var body = bot.GetComponent<Rigidbody>()!;
            // The speed is read on the first frame it appears, so both runs are compared at the
            // same moment of the push and not after it has slowed down.
            Assert.True(world.Run.StepUntil(() => body.velocity.X > 0.01f, 10));
            return body.velocity.X;
        }
        float ratio = Push(true) / Push(false);
        // Allows 10% either way around the factor of 1.5.
        Assert.InRange(ratio, 1.35f, 1.65f);
    }

    /// <summary>
    /// Follows the shield through its three stages: raised with a ring, broken with a short time of
    /// protection, and gone, when a blade cuts as usual.
    /// </summary>
    [Fact]
    public void A_blade_shield_absorbs_one_contact_then_the_next_blade_cuts()
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(Vector3.Zero);
        world.Land(bot);
        world.SetState(GameState.Playing);
        var hit = bot.GetComponent<TakeHit>()!;
        hit.ActiveShieldBlade();
        Assert.Equal(new Vector3(0f, 0.5f, 0f), bot.transform.Find("ShieldBladeRing")!.localPosition);

        var blade = world.Hazard(MatchTags.Weapon, new Vector3(0f, 0.7f, 0f), new Vector3(1.2f, 0.3f, 1.2f), sensor: false);
        world.Run.Step(3);
        Assert.True(bot.activeSelf);
        Assert.False(hit.ShieldBlade);
        // The broken shield moves the bot to the protected layer, which keeps the blade still
        // lying in it from cutting at once.
        Assert.Equal(MatchLayers.Protection, bot.layer);
        Assert.Null(bot.transform.Find("ShieldBladeRing"));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), bot.transform.Find("ShieldBreak")!.localPosition);
        Assert.Equal(0, ContestantFixture.Pieces);

        // The blade has to be away before the protection ends, or it would cut the bot during the
        // wait. After 1.1 s the bot is back on its normal layer and the break effect is gone.
        blade.transform.position = new Vector3(10f, 0.7f, 0f);
        world.Run.StepSeconds(1.1f);
        Assert.Equal(MatchLayers.Contestant, bot.layer);
        Assert.Null(bot.transform.Find("ShieldBreak"));

        blade.transform.position = new Vector3(0f, 0.7f, 0f);
        world.Run.Step(3);
        Assert.False(bot.activeSelf);
        Assert.True(hit.isDie);
        Assert.True(ContestantFixture.Pieces > 0);
    }

    /// <summary>
    /// The bot dies in all five cases, and only the slicing differs. Of the states tested, a blade
    /// leaves pieces in Playing and Lose but not in Win, and a train only in Playing.
    /// </summary>
    [Theory]
    [InlineData(MatchTags.Weapon, GameState.Playing, true)]
    [InlineData(MatchTags.Weapon, GameState.Lose, true)]
    [InlineData(MatchTags.Weapon, GameState.Win, false)]
    [InlineData(MatchTags.TrapTrain, GameState.Playing, true)]
    [InlineData(MatchTags.TrapTrain, GameState.Lose, false)]
    public void Blades_and_trains_cut_a_bot_into_pieces(string hazard, GameState state, bool pieces)
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(Vector3.Zero);
        world.Land(bot);
        world.SetState(state);

        world.Hazard(hazard, new Vector3(0f, 0.7f, 0f), new Vector3(1.2f, 0.3f, 1.2f), sensor: false);
        world.Run.Step(3);

        Assert.False(bot.activeSelf);
        Assert.True(bot.GetComponent<TakeHit>()!.isDie);
        Assert.Equal(pieces, ContestantFixture.Pieces > 0);
        if (!pieces) return;
        // The body is cut into one piece for each entry in the sliders of its character data.
        // After 2.6 s the pieces have been removed from the scene.
        Assert.Equal(bot.GetComponent<Character>()!.characterData!.sliders.Count, ContestantFixture.Pieces);
        world.Run.StepSeconds(2.6f);
        Assert.Equal(0, ContestantFixture.Pieces);
    }

    [Fact]
    public void A_drowning_bot_stays_visible_for_a_second_and_splashes()
    {
        using var world = new ContestantFixture();
        world.Water(new Vector3(12f, -3f, 0f), new Vector3(6f, 2f, 6f));
        var bot = world.Bot(new Vector3(12f, 0f, 0f));
        // With its agent off, the bot falls from beyond the platform's edge into the water, whose
        // surface is at y = -2.
        bot.GetComponent<Engine.Navigation.NavMeshAgent>()!.enabled = false;
        world.SetState(GameState.Playing);
        var hit = bot.GetComponent<TakeHit>()!;

        Assert.True(world.Run.StepUntil(() => hit.isDie, 120), "never reached the water");
        Assert.NotNull(GameObject.Find("Splash"));
        // StepUntil stopped on the frame of death, so the waits count from there: at 0.8 s the
        // body is still shown, and at 1.1 s, past the one second, it is switched off.
        world.Run.StepSeconds(0.8f);
        Assert.True(bot.activeSelf);
        world.Run.StepSeconds(0.3f);
        Assert.False(bot.activeSelf);
        Assert.Equal(0, ContestantFixture.Pieces);
    }
}
