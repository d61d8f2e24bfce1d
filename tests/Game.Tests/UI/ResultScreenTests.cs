/*
 * Plays headless matches to their end and checks what the player meets next: the revive offer, the
 * lose screen, elite progress and the rating popup. Playing builds a match with a rewarded video
 * ready; a test then ends it through the player's death or Manager.Lose(), steps the run past the
 * popups' delays, and reads the top frame through Top. The assertions lean on static state such as
 * Settings, Time.timeScale and StackUI.Instance, so values like RewardCount must be set before the
 * match is lost.
 */
using System.Globalization;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Services;
using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Results;
using Engine.Core;
using Game.Tests.Match;
using Game.Tests.Services;
using Xunit;

namespace Game.Tests.UI;

public class ResultScreenTests
{
    /// <summary>A match under way with a video loaded and consent already given.</summary>
    private static MatchRun Playing(int level, int seed)
    {
        // The caller owns the returned run and disposes it with using. The wait for the video
        // comes after the match is under way, and its result is asserted, so a test that needs a
        // video fails here and not halfway through its own steps.
        var m = new MatchRun(level, seed);
        Settings.Gdpr = true;
        m.UntilPlaying();
        m.Run.StepUntil(() => Media.RewardedLoaded, 600);
        Assert.True(Media.RewardedLoaded);
        return m;
    }

    /// <summary>
    /// IsType demands the exact type: an empty stack, another popup on top or even a subclass of T
    /// fails the test.
    /// </summary>
    private static T Top<T>() where T : MonoFrame => Assert.IsType<T>(StackUI.Instance.Current);

    /// <summary>
    /// Public because it is a parameter type of a public test method; a less accessible enum would
    /// not compile there.
    /// </summary>
    public enum Ending { Watched, ClosedEarly, CountdownOver, PressedWithoutVideo }

    [Theory]
    [InlineData(Ending.Watched)]
    [InlineData(Ending.ClosedEarly)]
    [InlineData(Ending.CountdownOver)]
    [InlineData(Ending.PressedWithoutVideo)]
    public void The_revive_offer_freezes_the_game_and_every_way_out_restores_time(Ending ending)
    {
        // The shared part kills the player and waits for the frozen offer; each case then takes
        // one way out and checks the time scale and match state it leaves.
        using var m = Playing(level: 15, seed: 12);
        var player = m.Game.player!;
        var hit = player.GetComponent<PlayerTakeHit>()!;
        Assert.True(m.Game.characters.Count > 3);
        hit.Die();
        player.SetActive(false);
        var popup = Top<RevivePopup>();
        // The freeze comes with a delay: half a second after the death time still runs, and at 0.5
        // + 0.7 = 1.2 seconds it stands still.
        m.Run.StepSeconds(0.5f);
        Assert.Equal(1f, Time.timeScale);
        m.Run.StepSeconds(0.7f);
        Assert.Equal(0f, Time.timeScale);

        switch (ending)
        {
            case Ending.Watched:
                popup.Revive();
                // The player's return marks the end of the video, so the wait is on that and not
                // on a fixed time; the two steps after it let the revival settle before its
                // effects are read.
                Assert.True(m.Run.StepUntil(() => player.activeSelf, 60 * 7));
                m.Run.Step(2);
                Assert.Equal(1f, Time.timeScale);
                Assert.True(m.Manager.IsState(GameState.Playing));
                Assert.Equal(MatchLayers.Protection, player.layer);
                Assert.Contains(player, m.Game.characters);
                Assert.True(hit.CheckOnGround(), "revived over the water");
                // Destroyed, inactive or no longer on top all count as closed. Exists() stands
                // first so that a destroyed popup's gameObject is not read.
                Assert.False(popup.Exists() && popup.gameObject.activeSelf && StackUI.Instance.Current == popup);
                break;
            case Ending.ClosedEarly:
                // The viewer's behaviour is set before Revive() starts the video. Closing it early
                // earns no revival, so the match is lost and time must run again.
                AdNetwork.Settings.Viewer = AdViewer.Close;
                popup.Revive();
                m.Run.StepSeconds(0.5f);
                Assert.True(m.Manager.IsState(GameState.Lose));
                Assert.Equal(1f, Time.timeScale);
                Assert.False(player.activeSelf);
                break;
            case Ending.CountdownOver:
                // The countdown goes on although the time scale is 0. Counted from the death, the
                // match is still on at 1.2 + 2.5 = 3.7 seconds and lost by 4.7.
                m.Run.StepSeconds(2.5f);
                Assert.True(m.Manager.IsState(GameState.Playing));
                m.Run.StepSeconds(1f);
                Assert.True(m.Manager.IsState(GameState.Lose));
                Assert.Equal(1f, Time.timeScale);
                break;
            case Ending.PressedWithoutVideo:
                // Playing left a video loaded, so it is taken away here; otherwise Revive() would
                // play it and no notice would show.
                AdNetwork.Unready(AdFormat.Rewarded, AdsKitIds.Rewarded);
                popup.Revive();
                var notice = Top<YesNoPopup>();
                Assert.Equal("Ads not load!", notice.title!.text);
                m.Run.StepSeconds(5f);
                // The countdown stopped for good: the game waits, frozen, for the player's choice.
                Assert.True(m.Manager.IsState(GameState.Playing));
                Assert.Equal(0f, Time.timeScale);
                // Closing the notice decides nothing by itself: the offer is still there, and
                // Lose() on it ends the match and restores time.
                notice.Yes();
                m.Run.StepSeconds(0.5f);
                popup.Lose();
                Assert.True(m.Manager.IsState(GameState.Lose));
                Assert.Equal(1f, Time.timeScale);
                break;
        }
    }

    [Fact]
    public void The_lose_screen_shows_the_bonus_and_a_video_triples_it_once()
    {
        using var m = Playing(level: 15, seed: 12);
        m.Manager.Lose();
        // Both figures are read after Lose(), so the balance is the one the video adds to. With a
        // bonus of 30 the screen shows 30 and 90, and the balance rises by only 60.
        int bonus = m.Game.Bonus;
        int coins = Settings.Coin;
        Assert.True(m.Manager.IsState(GameState.Lose));
        // The lose screen comes between 0.9 and 1.1 seconds after the loss; before that the stack
        // is empty.
        m.Run.StepSeconds(0.9f);
        Assert.Null(StackUI.Instance.Current);
        m.Run.StepSeconds(0.2f);
        var ui = Top<LoseUI>();
        m.Run.StepSeconds(1.5f);
        Assert.Equal(bonus.ToString(CultureInfo.InvariantCulture), ui.currentCoin!.text);
        Assert.Equal((3 * bonus).ToString(CultureInfo.InvariantCulture), ui.coin!.text);
        Assert.True(ui.x3!.activeSelf);
        Assert.False(ui.claim!.activeSelf);
        Assert.False(UIManager.Instance!.joystick!.activeSelf);

        ui.X3Coin();
        ui.X3Coin(); // while the first video plays: the notice, and no second credit
        m.Run.StepSeconds(6f);
        m.Run.Step(5);
        Assert.Equal(coins + 2 * bonus, Settings.Coin);
        // One counted video shows that the second press started none of its own.
        Assert.Equal(1, AdsCenter.CountVideo);
    }

    [Fact]
    public void The_fifth_match_shows_the_earned_elite_and_leaving_loads_home_once()
    {
        using var m = Playing(level: 5, seed: 3);
        // Four matches are already counted, so this loss is the fifth: it reveals the elite and
        // sets the count back to 0. The elite is held before the loss, while it is still the
        // current target.
        Settings.RewardCount = 4;
        var elite = m.Game.currentEliteCharacter;
        Assert.NotNull(elite);
        m.Manager.Lose();
        Assert.True(elite!.UnlockedElite);
        Assert.Equal(0, Settings.RewardCount);
        m.Run.StepSeconds(1.2f);
        int homeLoads = 0;
        void Count(int index) { if (index == 0) homeLoads++; }
        // sceneLoaded is static, so the handler comes off in the finally; left on, it would go on
        // counting loads after this test.
        SceneManager.sceneLoaded += Count;
        try
        {
            // Home() does not leave at once: the elite popup comes first, and its Next() loads
            // scene 0, once.
            Top<LoseUI>().Home();
            var popup = Top<RewardPopup>();
            m.Run.StepSeconds(0.5f);
            Assert.True(popup.getReward!.activeSelf);
            Assert.False(popup.process!.activeSelf);
            Assert.True(popup.Model.Exists(), "the earned skin is not shown");
            Assert.NotNull(popup.Model!.GetComponentInChildren<Engine.Animation.Animator>());
            popup.Next();
            m.Run.StepSeconds(1f);
            Assert.Equal(1, homeLoads);
            Assert.Equal(0, SceneManager.activeSceneIndex);
        }
        finally
        {
            SceneManager.sceneLoaded -= Count;
        }
    }

    [Fact]
    public void The_first_match_towards_an_elite_pops_its_first_pip_after_a_moment()
    {
        using var m = Playing(level: 5, seed: 3);
        Settings.RewardCount = 0;
        m.Manager.Lose();
        Assert.Equal(1, Settings.RewardCount);
        m.Run.StepSeconds(1.2f);
        Top<LoseUI>().Home();
        var popup = Top<RewardPopup>();
        // The count is already 1, yet at 0.3 seconds no pip is lit; by 0.8 seconds the first one
        // is, and the second stays unlit.
        m.Run.StepSeconds(0.3f);
        Assert.Equal(5, popup.images.Count);
        Assert.All(popup.images, i => Assert.NotSame(popup.active, i.sprite));
        m.Run.StepSeconds(0.5f);
        Assert.Same(popup.active, popup.images[0].sprite);
        Assert.NotSame(popup.active, popup.images[1].sprite);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 20)]
    public void The_rating_level_is_ten_then_twenty(int rateCount, int level)
    {
        // No match is needed: the level follows from RateCount alone, but the settings still want
        // a running engine.
        using var run = new Engine.Testing.HeadlessRun();
        Settings.RateCount = rateCount;
        Assert.Equal(level, UIManager.LevelRate);
    }

    [Fact]
    public void After_the_tenth_match_the_rating_popup_follows_the_result()
    {
        using var m = Playing(level: 9, seed: 4);
        // Level 9 in the run reads as CurrentLevel 10, the first rating level while RateCount is
        // 0.
        Assert.Equal(10, Settings.CurrentLevel);
        m.Manager.Lose();
        m.Run.StepSeconds(1.2f);
        var rate = Top<RateMePopup>();
        // Showing the popup raises the count. A first dismissal leaves Rated false, and the lose
        // screen is on top again once the popup has closed.
        Assert.Equal(1, Settings.RateCount);
        rate.OnClose();
        Assert.False(Settings.Rated);
        m.Run.StepSeconds(0.5f);
        Assert.IsType<LoseUI>(StackUI.Instance.Current);
    }
}
