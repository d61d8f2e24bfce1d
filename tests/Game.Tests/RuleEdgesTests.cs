/*
 * Tries single rules of ads, shop, prizes, calendar, HUD and match at the point where a small
 * change would tip them the other way. Each test builds its own world, either a bare HeadlessRun,
 * a ContestantFixture with hand-placed contestants, or a MatchRun that plays a level from a fixed
 * seed, and disposes it at the end. Settings and catalogues are reached through static members, so
 * a test sets the values it depends on before it builds the object under test. Time moves only
 * when the test steps the run, which decides what has happened by each assertion.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Progress;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Services;
using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Shop;
using Engine.Core;
using Engine.Navigation;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Match;
using Game.Tests.Services;
using Game.Tests.UI;
using Xunit;

namespace Game.Tests;

/// <summary>Rules a player notices at their edges or in their order, each tried where it could go either way.</summary>
public class RuleEdgesTests
{
    [Fact]
    public void A_video_closed_early_runs_the_failure_before_the_close_is_logged_and_its_start_is_logged()
    {
        using var run = new HeadlessRun();
        var sink = AdsKit.CaptureAnalytics();
        var center = AdsKit.StartFacade(run);
        AdNetwork.Settings.Viewer = AdViewer.Close;
        // Starts at -1 so that a failure handler that never runs cannot be mistaken for one that
        // ran and saw no close logged.
        int closesSeenByFailure = -1;
        center.ShowReward("revive", null, () => closesSeenByFailure = sink.Named("video_ads_watch").Count);
        run.StepSeconds(6f);
        Assert.Equal(0, closesSeenByFailure);
        Assert.Equal(["Close"], sink.Named("video_ads_watch").Select(AdsKit.ListSink.Result));
        Assert.Equal(["start"], sink.Named("video_ads_started").Select(AdsKit.ListSink.Result));
    }

    [Fact]
    public void The_shop_lists_owned_joysticks_first_then_the_special_ones_then_the_rest_in_catalogue_order()
    {
        using var run = new HeadlessRun();
        var home = HomeKit.Start(run);
        var catalogue = JoystickSkinsResource.Instance.joystickSkinDatas;
        // The last normal skin would come late in the list if ownership did not count, so moving
        // it to the front is plain to see.
        var owned = catalogue.Last(j => j.type == JoystickSkinData.Type.Normal);
        owned.Unlocked = true;
        var shop = HomeKit.OpenShop(run, home);
        HomeKit.Tap(run, HomeKit.Find<ShopTab>(shop, t => t.id == "joysticks").tabButton!);
        var listed = shop.GetComponentInChildren<ShopJoystickView>()!.Items.Cast<ItemJoystickView>().Select(i => i.joystickSkinData!).ToList();

        // Ownership is asked first: an unlocked special skin belongs to group 0, not group 1.
        static int Group(JoystickSkinData j) => j.Unlocked ? 0 : j.type == JoystickSkinData.Type.Special ? 1 : 2;
        var expected = catalogue.Where(listed.Contains).OrderBy(Group).ToList(); // a stable sort keeps catalogue order
        // Without this the order check could pass on a shop that does no sorting at all.
        Assert.NotEqual(catalogue.Where(listed.Contains), expected); // the catalogue alone would list them otherwise
        Assert.Equal(expected.Select(j => j.id), listed.Select(j => j.id));
        // Second place means that exactly one other unlocked skin is listed ahead of it, the two
        // being in catalogue order.
        Assert.Equal(owned, listed[1]);
    }

    [Fact]
    public void A_chest_joystick_prize_is_the_first_unowned_skin_even_one_the_shop_never_lists()
    {
        using var run = new HeadlessRun();
        GameSetup.RegisterContent();
        JoystickSkinsResource.Unload();
        var catalogue = JoystickSkinsResource.Instance;
        // With the displayed skins all owned, the first locked one left in the full catalogue is a
        // skin outside the shop's list.
        foreach (var j in catalogue.JoystickSkinDataDisplays) j.Unlocked = true;
        var prize = new JoystickRewardData();
        prize.OnAwake();
        Assert.NotNull(prize.joystickSkinData);
        Assert.Equal(JoystickSkinData.Type.Elite, prize.joystickSkinData!.type);
        Assert.Same(catalogue.joystickSkinDatas.First(j => !j.Unlocked), prize.joystickSkinData);
        // Taking the bonus has two effects, checked separately below: the skin becomes owned and
        // is also put on.
        prize.GetBonus();
        Assert.True(prize.joystickSkinData.Unlocked);
        Assert.True(prize.joystickSkinData.Used);
    }

    [Fact]
    public void The_calendar_numbers_its_days_from_zero()
    {
        using var run = new HeadlessRun();
        // The clock is set before the home screen starts, so the calendar does not depend on the
        // day the test happens to run.
        Engine.Platform.Clock.Set(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Local));
        HomeKit.Start(run);
        HomeKit.Tap(run, EngineObject.FindObjectOfType<CalendarButton>()!);
        var days = EngineObject.FindObjectOfType<DailyRewardView>()!.Items.Cast<DailyRewardItem>().ToList();
        Assert.Equal(Enumerable.Range(0, days.Count).Select(i => i.ToString()), days.Select(d => d.text!.text));
        // The first day carries the active colour and the second the idle one, which shows that
        // numbering and highlighting both start at item 0.
        Assert.True(days[0].image!.color == days[0].activeColor && days[1].image!.color == days[1].idleColor);
    }

    /// <summary>
    /// A newly made catalogue keeps its first arena for levels 0 to 9, so 9 and 10 lie on either
    /// side of such a change.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void The_area_strip_shows_the_current_arena_first_and_the_next_one_last(int level)
    {
        using var run = new HeadlessRun();
        GameSetup.RegisterContent();
        GameResource.Unload();
        Settings.CurrentLevel = level;
        UiTestKit.Stack(out var canvas);
        try
        {
            var view = AreaStrip.Build(UiKit.Node("Slot", canvas.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(560f, 110f)));
            run.Step();
            var catalogue = GameResource.Instance;
            // If both arenas had the same icon colour, a strip showing them the wrong way round
            // would pass.
            Assert.NotEqual(catalogue.CurrentMapData.icon, catalogue.NextMapData.icon);
            Assert.Equal(catalogue.CurrentMapData.icon, view.currentIcon!.color);
            Assert.Equal(catalogue.NextMapData.icon, view.nextIcon!.color);
        }
        finally
        {
            UiTestKit.RestoreScreen();
        }
    }

    [Fact]
    public void The_in_match_joystick_wears_the_skin_at_its_pictures_native_size()
    {
        using var run = new HeadlessRun();
        GameSetup.RegisterContent();
        JoystickSkinsResource.Unload();
        // Any skin but the catalogue's first, so a joystick that just shows the first entry fails.
        var skin = JoystickSkinsResource.Instance.joystickSkinDatas.First(j => j.id != JoystickSkinsResource.Instance.joystickSkinDatas[0].id);
        skin.Use();
        UiTestKit.Stack(out var canvas);
        try
        {
            var joystick = UiKit.Joystick(canvas.transform, Vector2.Zero, 333f);
            // Switched off and on again after the skin was chosen, so the checks read the look as
            // it stands after a re-enable.
            joystick.gameObject.SetActive(false);
            joystick.gameObject.SetActive(true);
            var look = joystick.GetComponent<JoystickImage>()!;
            Assert.Same(skin.iconIngame, look.icon!.sprite);
            Assert.Same(skin.knobIngame, look.knob!.sprite);
            Assert.Equal(skin.iconIngame!.size, look.icon.rectTransform.sizeDelta);
            Assert.Equal(skin.knobIngame!.size, look.knob.rectTransform.sizeDelta);
            // 333 is the size asked for above; the check proves that the picture's size won over
            // it and that the two do not agree by chance.
            Assert.NotEqual(new Vector2(333f, 333f), look.icon.rectTransform.sizeDelta);
        }
        finally
        {
            UiTestKit.RestoreScreen();
        }
    }

    [Fact]
    public void A_contestant_out_of_play_has_no_agent_body_or_label_and_a_revive_gives_them_back()
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(Vector3.Zero);
        world.Land(bot);
        world.SetState(GameState.Playing);
        var hit = bot.GetComponent<TakeHit>()!;
        var label = bot.GetComponent<Character>()!.nameLabel!.gameObject;
        Assert.True(label.activeSelf);
        // The shield is raised first so that the death below has one to take away.
        hit.RunShield();
        world.Run.Step();
        // A zero local position keeps the bubble centred on its wearer as the wearer moves.
        Assert.Equal(Vector3.Zero, hit.shieldObject!.transform.localPosition);

        hit.Die();
        world.Run.Step();
        Assert.False(bot.GetComponent<NavMeshAgent>()!.enabled);
        Assert.All(hit.colliders, c => Assert.False(c.enabled));
        Assert.False(label.activeSelf);
        Assert.False(hit.Shield);
        Assert.False(hit.shieldObject.Exists());

        hit.Revive();
        world.Run.Step();
        Assert.True(bot.GetComponent<NavMeshAgent>()!.enabled);
        // Assert.All passes on an empty list, so the colliders must be shown to exist before their
        // state means anything.
        Assert.NotEmpty(hit.colliders);
        Assert.All(hit.colliders, c => Assert.True(c.enabled));
        Assert.True(label.activeSelf);
    }

    [Fact]
    public void One_match_in_five_gives_a_bot_the_bubble_shield()
    {
        using var world = new ContestantFixture();
        var bots = new[] { world.Bot(new Vector3(-2f, 0f, 0f)), world.Bot(new Vector3(2f, 0f, 0f)) };
        // The bots are given a frame before the player joins, and the player another before the
        // rounds begin.
        world.Run.Step();
        var player = world.Player(new Vector3(0f, 0f, 3f));
        world.Run.Step();
        int shielded = 0;
        const int Matches = 2000;
        for (int i = 0; i < Matches; i++)
        {
            world.Game.ActiveShieldForBot();
            world.Run.Step();
            // A round counts once however many bots are shielded, because the rule is about
            // matches and not about single bots.
            if (bots.Any(b => b.GetComponent<TakeHit>()!.Shield)) shielded++;
            Assert.False(player.GetComponent<TakeHit>()!.Shield, "the player never gets the bots' shield");
            // Shields are taken off after each round; one left on would be counted again in the
            // next.
            foreach (var b in bots) b.GetComponent<TakeHit>()!.DeactiveShield();
        }
        // At one in five, 400 of 2000 rounds are expected, with a standard deviation near 18. The
        // bounds allow 340 to 460, over three deviations either way, so chance rarely fails the
        // test while a rate of one in four (500) does.
        Assert.InRange(shielded / (double)Matches, 0.17, 0.23);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_match_takes_back_the_shields_bought_for_it(bool win)
    {
        using var m = new MatchRun(level: 2, seed: 3);
        m.UntilPlaying();
        // Both flags are set only once play has begun, so it is the end of the match, won or lost,
        // that must clear them.
        GameResource.Instance.SetShield(true);
        GameResource.Instance.SetShieldBlade(true);
        if (win) m.Manager.Win();
        else m.Manager.Lose();
        Assert.False(GameResource.Instance.IsShield);
        Assert.False(GameResource.Instance.IsShieldBlade);
    }

    [Fact]
    public void When_a_bot_outlasts_the_player_it_stops_and_cheers()
    {
        using var m = new MatchRun(level: 15, seed: 3);
        m.UntilPlaying();
        var player = m.Game.player!;
        player.GetComponent<PlayerTakeHit>()!.Die();
        if (!m.Manager.IsState(GameState.Lose)) m.Manager.Lose(); // a revive was offered: give it up
        // The player has to be off the list by now, or the copy taken next would not hold bots
        // alone.
        Assert.DoesNotContain(player, m.Game.characters);
        var bots = m.Game.characters.ToList();
        foreach (var bot in bots.Skip(1))
        {
            // Taking a bot off the list is what brings the match down to its last contestant;
            // SetActive then removes its body from the scene.
            m.Game.RemoveCharacter(bot);
            bot.SetActive(false);
        }
        var winner = bots[0];
        Assert.Equal(1, winner.GetComponent<Character>()!.Position);
        // A disabled agent can no longer steer the winner, which is how the stop is seen.
        Assert.False(winner.GetComponent<NavMeshAgent>()!.enabled);
    }

    [Fact]
    public void The_key_floats_half_a_unit_over_the_ground_it_lies_on()
    {
        using var m = new MatchRun(level: 3, seed: 3);
        m.Run.Step(3);
        // Assert.Single fails on no key as well as on two, so the position is that of the level's
        // one key.
        var key = Assert.Single(EngineObject.FindObjectsOfType<KeyCollision>()).transform.position;
        // Looks for the nearest walkable point within 2 units of the key; its height serves as the
        // ground level.
        Assert.True(NavMesh.SamplePosition(key, out var ground, 2f, NavMesh.AllAreas));
        // Compared to two decimals, so a height of 0.504 still counts as half a unit.
        Assert.Equal(0.5f, key.Y - ground.position.Y, 2);
    }

    [Fact]
    public void A_knocked_back_bot_walks_again_only_once_it_has_landed()
    {
        using var world = new ContestantFixture();
        var (player, bot) = world.PlayerFacingBot();
        // Puts the player close enough to the bot for the push to happen within the next three
        // frames.
        player.transform.position = new Vector3(-0.6f, 0f, 0f);
        world.Run.Step(3);
        var agent = bot.GetComponent<NavMeshAgent>()!;
        var jump = bot.GetComponent<CharacterJump>()!;
        // The push has switched the agent off; while it is off, the body can be thrown without the
        // agent pulling it back to the ground.
        Assert.False(agent.enabled);

        // Thrown up high by the push: still in the air when the push's half second is over.
        jump.isGrounded = false;
        bot.transform.position = new Vector3(1.5f, 4f, 0f);
        // Just longer than the push's half second, so a bot that came back on time alone would
        // already be walking here.
        world.Run.StepSeconds(0.6f);
        Assert.False(jump.isGrounded);
        Assert.False(agent.enabled);
        Assert.True(world.Run.StepUntil(() => jump.isGrounded, 120));
        // Landing is seen first and the agent gets two more frames to return, so it need not
        // happen in the same frame.
        world.Run.Step(2);
        Assert.True(agent.enabled);
    }

    [Fact]
    public void A_rewarded_show_does_not_carry_its_reward_into_the_next_one()
    {
        using var run = new HeadlessRun();
        ArenaKnockout.Authoring.Ui.AdTemplates.Register();
        var unit = new ApplovinRewarded("r");
        unit.Initialize();
        run.Step(2);
        int completes = 0, fails = 0;
        // The first show earns its reward and the second is closed without one.
        foreach (var events in new[] { "reward,hidden", "hidden" })
        {
            // Marks the unit ready by hand, so neither show has to wait for a load.
            AdNetwork.MarkReady(AdFormat.Rewarded, "r");
            unit.Show(() => completes++, () => fails++);
            foreach (var e in events.Split(','))
            {
                if (e == "reward") AdNetwork.RaiseRewardedReward("r");
                else AdNetwork.RaiseRewardedHidden("r");
                // A frame after each event lets it be handled before the next one is raised.
                run.Step();
            }
            run.Step(3);
        }
        // The first show completes and the second fails, giving (1, 1); a reward carried over
        // would give (2, 0).
        Assert.Equal((1, 1), (completes, fails));
    }

    [Fact]
    public void A_video_that_fails_to_display_starts_the_next_load()
    {
        using var run = new HeadlessRun();
        ArenaKnockout.Authoring.Ui.AdTemplates.Register();
        // The delay matters at the end: a load answered at once could already have cleared the
        // requesting flag by the time it is read.
        AdNetwork.Settings.Latency = 0.1f;
        var unit = new ApplovinRewarded("r");
        unit.Initialize();
        // Waits until the first load is finished and idle, so a request seen later can only be a
        // new one.
        Assert.True(run.StepUntil(() => !unit.requesting && unit.IsLoaded(), 600));
        int fails = 0;
        unit.Show(null, () => fails++);
        AdNetwork.RaiseRewardedDisplayFailed("r", AdNetwork.ErrorDisplayFailed);
        run.Step(2);
        Assert.Equal(1, fails);
        Assert.True(unit.requesting, "no new load after the failed display");
    }

    /// <summary>
    /// Ownership or a reveal changes the answer only for an elite; the other two kinds are listed
    /// with neither.
    /// </summary>
    [Theory]
    [InlineData(CharacterData.Type.Normal, "", true)]
    [InlineData(CharacterData.Type.Special, "", true)]
    [InlineData(CharacterData.Type.Elite, "", false)]
    [InlineData(CharacterData.Type.Elite, "revealed", true)]
    [InlineData(CharacterData.Type.Elite, "owned", true)] // an elite the player owns is always listed
    public void The_shop_lists_a_character_skin_by_its_kind(CharacterData.Type type, string state, bool listed)
    {
        using var run = new HeadlessRun();
        var skin = new CharacterData { name = "Probe", type = type, cost = 100 };
        if (state == "revealed") skin.UnlockElite();
        if (state == "owned") skin.Unlocked = true;
        Assert.Equal(listed, skin.CanDisplay);
    }

    /// <summary>
    /// Unlike an elite character, an elite joystick stays off the list even when owned.
    /// </summary>
    [Theory]
    [InlineData(JoystickSkinData.Type.Normal, false, true)]
    [InlineData(JoystickSkinData.Type.Special, false, true)]
    [InlineData(JoystickSkinData.Type.Elite, false, false)]
    [InlineData(JoystickSkinData.Type.Elite, true, false)] // a chest prize: worn, never sold
    public void The_shop_lists_a_joystick_skin_by_its_kind(JoystickSkinData.Type type, bool owned, bool listed)
    {
        using var run = new HeadlessRun();
        var skin = new JoystickSkinData { id = "probe", type = type, cost = 100 };
        skin.Unlocked = owned;
        Assert.Equal(listed, skin.CanDisplay);
    }
}
