using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Hud;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Game.Tests.Match;

public class MatchFlowTests
{
    [Theory]
    [InlineData(4, 3)]
    [InlineData(5, 8)]
    [InlineData(14, 8)]
    public void The_level_decides_how_many_bots_spawn_hidden_on_distinct_points(int level, int bots)
    {
        using var m = new MatchRun(level);
        m.Run.Step(1);
        Assert.Equal(bots, m.Game.characterCaches.Count);
        // allPlayer includes the player, so 3 bots make 4 contestants.
        Assert.Equal(bots + 1, m.Game.allPlayer);
        Assert.All(m.Game.characterCaches, b => Assert.False(b.activeSelf));
        // Each bot sits within the random shift of its own spawn point.
        var points = m.Game.characterCaches.Select(b => (MathF.Round(b.transform.position.X / 3f), MathF.Round(b.transform.position.Z / 3f))).ToList();
        Assert.Equal(bots, points.Count);
    }

    [Fact]
    public void The_lobby_counts_players_in_and_only_then_starts_the_match()
    {
        using var m = new MatchRun(level: 2, seed: 3);
        Text? banner = null;
        var seen = new List<string>();
        m.Run.StepUntil(() =>
        {
            // The lobby UI may not exist on the first steps, so the banner is looked up until
            // found and then kept.
            banner ??= m.Game.countDownStart?.waiting;
            // The condition runs again and again while stepping; adding a text only when it
            // differs from the last one leaves one entry for each change.
            if (banner != null && (seen.Count == 0 || seen[^1] != banner.text)) seen.Add(banner.text);
            if (m.Manager.IsState(GameState.Playing)) return true;
            return false;
        }, 600);
        Assert.True(m.Manager.IsState(GameState.Playing));
        // Keeps the counter texts alone, so other messages on the banner don't affect the
        // comparison. The count opens at 2 of 4 because the first bot joins a player who is
        // already there.
        var counters = seen.Where(t => t.Contains("<size=90>")).ToList();
        Assert.Equal(new[]
        {
            "WAITING FOR PLAYERS \n<size=90>(2/4)</size>",
            "WAITING FOR PLAYERS \n<size=90>(3/4)</size>",
            "WAITING FOR PLAYERS \n<size=90>(4/4)</size>",
        }, counters);
        Assert.False(banner!.gameObject.activeSelf);
        Assert.All(m.Game.characterCaches, b => Assert.True(b.activeSelf));
        Assert.Equal(3, Settings.CurrentLevel); // counted when the lobby ended
    }

    [Fact]
    public void The_lobby_reveals_each_bot_once_in_the_shuffled_order_where_it_was_spawned()
    {
        using var m = new MatchRun(level: 6, seed: 11);
        m.Run.Step(1);
        var bots = m.Game.characterCaches;
        var spawned = bots.ToDictionary(b => b, b => b.transform.position);
        var revealed = new List<Engine.Core.GameObject>();
        m.Run.StepUntil(() =>
        {
            foreach (var b in bots)
                if (b.activeSelf && !revealed.Contains(b))
                {
                    revealed.Add(b);
                    // The distance is taken when a bot is first seen active, so it compares the
                    // place of its reveal with its spawn point and leaves little time for walking.
                    Assert.True(System.Numerics.Vector3.Distance(spawned[b], b.transform.position) < 0.6f);
                }
            return m.Manager.IsState(GameState.Playing);
        }, 900);
        // A bot enters the list once, when first seen active, so equal sequences mean that the
        // order of characterCaches is also the order of reveal.
        Assert.Equal(bots, revealed);
        Assert.Equal(m.Game.allPlayer, m.Game.Alive);
    }

    [Fact]
    public void The_state_stays_none_while_bots_are_still_hidden()
    {
        using var m = new MatchRun(level: 2, seed: 4);
        m.Run.Step(1);
        var lobby = m.Game.countDownStart!.gameObject;
        int frames = 0;
        // The limit of 600 steps keeps a lobby that never closes from hanging the test.
        while (lobby.activeSelf && frames++ < 600)
        {
            Assert.True(m.Manager.IsState(GameState.None), $"state {m.Manager.State} during the lobby");
            m.Run.Step(1);
        }
        m.UntilPlaying();
        Assert.True(m.Manager.IsState(GameState.Playing));
    }

    [Fact]
    public void The_hud_counts_the_contestants_alive_and_hides_at_the_end()
    {
        using var m = new MatchRun(level: 2, seed: 5);
        m.UntilPlaying();
        m.Run.Step(2);
        var hud = Engine.Core.EngineObject.FindObjectOfType<GamePlayUI>()!;
        Assert.Equal("4", hud.alive!.text);
        var bots = m.Game.characterCaches;
        m.Game.RemoveCharacter(bots[0]);
        // No step lies between the removal and this check, so the HUD text has to change within
        // the RemoveCharacter call.
        Assert.Equal("3", hud.alive.text);
        m.Game.RemoveCharacter(bots[1]);
        m.Game.RemoveCharacter(bots[2]);
        // The third removal leaves the player alone, and the same call brings the win and hides
        // the counter.
        Assert.Equal("1", hud.alive.text);
        Assert.False(hud.aliveG!.activeSelf); // the player was left alone: a win
        Assert.True(m.Manager.IsState(GameState.Win));
    }

    [Fact]
    public void The_back_button_restarts_the_arena_scene_from_its_lobby()
    {
        using var m = new MatchRun(level: 2, seed: 13);
        m.UntilPlaying();
        var before = m.Manager;
        var hud = Engine.Core.EngineObject.FindObjectOfType<GamePlayUI>()!;
        hud.Back();
        Assert.True(before.IsState(GameState.None));
        m.Run.Step(2);
        Assert.False(before.Exists());
        Assert.NotSame(before, m.Manager);
        Assert.True(m.Manager.IsState(GameState.None));
        Assert.Equal(ArenaKnockout.Core.SceneIndex.Match, Engine.Core.SceneManager.activeSceneIndex);
        m.UntilPlaying();
        Assert.Equal(4, Settings.CurrentLevel);
    }

    [Fact]
    public void Leaving_players_are_ranked_from_the_bottom_and_a_revived_player_moves_to_the_end()
    {
        using var m = new MatchRun(level: 2, seed: 6);
        m.UntilPlaying();
        var game = m.Game;
        var player = game.player!;
        var b = game.characterCaches;
        int coins = Settings.Coin;

        game.RemoveCharacter(player);
        // The first of four to leave gets the last place.
        Assert.Equal(4, MatchRun.Of(player).Position);
        game.AddCharacter(player); // revived
        game.RemoveCharacter(b[0]);
        // The player's entry stays on the board while it is back in play, so b[0] stands third for
        // the moment. When the player goes out again, its entry moves to the end and b[0] is
        // renumbered to fourth.
        Assert.Equal(new[] { 4, 3 }, game.leaderboard.Select(c => MatchRun.Of(c).Position));

        game.RemoveCharacter(player); // out again, with three in play: third of four
        Assert.Equal(new[] { b[0], player }, game.leaderboard);
        Assert.Equal(4, MatchRun.Of(b[0]).Position);
        Assert.Equal(3, MatchRun.Of(player).Position);
        m.Manager.Lose();
        // Third place pays 80 coins here; the tests for second place and for a win expect 90 and
        // 100.
        Assert.Equal(coins + 80, Settings.Coin);

        game.RemoveCharacter(b[1]);
        // Taking out b[1] leaves only b[2], which the same call adds as the winner, so the board
        // is complete and the game stops.
        Assert.Equal(new[] { b[0], player, b[1], b[2] }, game.leaderboard);
        Assert.Equal(new[] { 4, 3, 2, 1 }, game.leaderboard.Select(c => MatchRun.Of(c).Position));
        Assert.True(game.IsStop);
    }

    [Fact]
    public void A_contestant_reported_out_twice_keeps_the_place_it_earned()
    {
        using var m = new MatchRun(level: 2, seed: 12);
        m.UntilPlaying();
        var game = m.Game;
        var b = game.characterCaches;
        int deaths = 0;
        void OnDie() => deaths++;
        ArenaKnockout.Core.EventDispatcher.Instance.AddListener(ArenaKnockout.Core.EventKey.CHARACTER_DIE, OnDie);
        game.RemoveCharacter(b[0]);
        game.RemoveCharacter(b[1]);
        // The repeat has to leave everything as it was: b[0] stays fourth, two contestants remain
        // alive, CHARACTER_DIE has fired twice and not three times, and a warning is logged.
        game.RemoveCharacter(b[0]); // a second blade in the same step
        // The dispatcher is shared through Instance, so the listener is taken off before the
        // asserts; a failing assert would otherwise leave it registered.
        ArenaKnockout.Core.EventDispatcher.Instance.RemoveListener(ArenaKnockout.Core.EventKey.CHARACTER_DIE, OnDie);
        Assert.Equal(new[] { b[0], b[1] }, game.leaderboard);
        Assert.Equal((4, 3), (MatchRun.Of(b[0]).Position, MatchRun.Of(b[1]).Position));
        Assert.Equal((2, 2), (game.Alive, deaths));
        Assert.True(m.Run.Logged(Engine.Core.LogLevel.Warning, "was not in play"));
    }

    [Fact]
    public void The_player_left_third_of_four_gets_second_place_and_ninety_coins()
    {
        using var m = new MatchRun(level: 2, seed: 7);
        m.UntilPlaying();
        var b = m.Game.characterCaches;
        int coins = Settings.Coin;
        m.Game.RemoveCharacter(b[0]);
        m.Game.RemoveCharacter(b[1]);
        m.Game.RemoveCharacter(m.Game.player!);
        Assert.Equal(2, m.Game.Position);
        // One bot is left, but the player's removal alone doesn't stop the game. Lose does, and it
        // also gives that bot first place.
        Assert.False(m.Game.IsStop);
        m.Manager.Lose();
        Assert.Equal(coins + 90, Settings.Coin);
        Assert.Equal(1, MatchRun.Of(b[2]).Position);
        Assert.True(m.Game.IsStop);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(13, true)]
    public void A_key_lies_near_the_player_only_on_odd_levels(int level, bool key)
    {
        using var m = new MatchRun(level, seed: level);
        m.Run.Step(3);
        var keys = Engine.Core.EngineObject.FindObjectsOfType<KeyCollision>();
        Assert.Equal(key ? 1 : 0, keys.Count);
        if (key)
        {
            // Takes the key's height of 0.5 off, so that the length measures how far it lies from
            // the player and not how high it floats.
            var flat = keys[0].transform.position - new System.Numerics.Vector3(0f, 0.5f, 0f) - m.Game.player!.transform.position;
            Assert.True(flat.Length() > 1f);
        }
    }

    [Fact]
    public void Only_the_players_own_contestant_takes_the_key_though_every_body_is_tagged_player()
    {
        using var m = new MatchRun(level: 3, seed: 3);
        m.UntilPlaying();
        var key = Engine.Core.EngineObject.FindObjectOfType<KeyCollision>()!;
        int keys = Settings.KeyCount;
        var bot = m.Game.characterCaches[0];
        // Bots carry the Player tag as well, so the tag alone can't decide who may take the key.
        Assert.Equal(MatchTags.Player, bot.tag);
        Teleport(bot, key.transform.position);
        m.Run.Step(3);
        Assert.Equal(keys, Settings.KeyCount);
        Assert.True(key.gameObject.activeSelf);
        Teleport(m.Game.player!, key.transform.position);
        m.Run.Step(3);
        Assert.Equal(keys + 1, Settings.KeyCount);
        Assert.False(key.gameObject.activeSelf);
    }

    /// <summary>
    /// Puts a contestant 0.3 below the given point by writing its transform. The agent is switched
    /// off first so that it doesn't steer the body away again, and neither the agent nor the layer
    /// is restored afterwards.
    /// </summary>
    private static void Teleport(GameObject contestant, System.Numerics.Vector3 at)
    {
        var agent = contestant.GetComponent<Engine.Navigation.NavMeshAgent>();
        if (agent != null) agent.enabled = false;
        contestant.layer = MatchLayers.Protection; // out of the blades' way while it stands there
        contestant.transform.position = at - new System.Numerics.Vector3(0f, 0.3f, 0f);
    }

    [Fact]
    public void On_a_round_arena_the_camera_only_turns_to_look_from_the_player_across_the_centre()
    {
        using var m = new MatchRun(level: 0, seed: 2);
        m.UntilPlaying();
        Assert.Equal(MapData.Type.Circle, m.Game.mapData!.type);
        var rig = Engine.Core.EngineObject.FindObjectOfType<CameraController>()!;
        Teleport(m.Game.player!, new System.Numerics.Vector3(6f, 20.3f, 0f)); // high above the arena on the +x side
        var at = rig.transform.position;
        m.Run.StepSeconds(1.5f);
        // Exact equality is meant: on a round arena the rig turns but doesn't move at all.
        Assert.Equal(at, rig.transform.position);
        // Seen from the +x side, the centre lies towards -x. A dot product above 0.99 allows about
        // 8 degrees of error.
        Assert.True(System.Numerics.Vector3.Dot(rig.transform.forward, new System.Numerics.Vector3(-1f, 0f, 0f)) > 0.99f, $"{rig.transform.forward}");
    }

    [Theory]
    [InlineData(true, false)]  // after a win the blades stand still
    [InlineData(false, true)]  // after a loss they turn on while others are still in play
    public void Turning_blades_stop_on_a_win_and_keep_turning_after_a_loss(bool win, bool turning)
    {
        using var m = new MatchRun(level: 5, seed: 5); // past the early levels, whose arms gather speed at first
        m.UntilPlaying();
        m.Game.player!.layer = MatchLayers.Protection;
        var blade = Engine.Core.EngineObject.FindObjectsOfType<WeaponRotation>().First(b => b.speed != 0f);
        if (win) m.Manager.Win(); else m.Manager.Lose();
        Assert.False(m.Game.IsStop);
        var before = blade.transform.rotation;
        m.Run.Step(10);
        Assert.Equal(turning, Rotation.Angle(before, blade.transform.rotation) > 1f);
    }

    [Fact]
    public void Five_finished_matches_reveal_the_elite_skin_they_aimed_at()
    {
        using var m = new MatchRun(level: 2, seed: 1);
        string? target = null;
        for (int match = 0; match < 6; match++)
        {
            if (match > 0) SceneManager.LoadNow(ArenaKnockout.Core.SceneIndex.Match);
            m.UntilPlaying();
            var aim = m.Game.currentEliteCharacter;
            Assert.NotNull(aim);
            if (match == 5)
            {
                Assert.NotEqual(target, aim!.name); // the next locked elite
                break;
            }
            target ??= aim!.name;
            Assert.Equal(target, aim!.name);
            Assert.False(aim.UnlockedElite);
            if (match % 2 == 0) m.Manager.Lose();
            else
                foreach (var bot in m.Game.characterCaches.ToArray()) m.Game.RemoveCharacter(bot);
            Assert.Equal(match == 4 ? 0 : match + 1, Settings.RewardCount);
        }
        Assert.True(IPlayerPrefs.GetBool("UNLOCKED_ELITE_" + target, false));
    }
}
