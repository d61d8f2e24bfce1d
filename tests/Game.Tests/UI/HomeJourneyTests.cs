/*
 * Plays one long session from the home scene through the shop, a match and the result screens back
 * to home, checking the coins at each stage. The steps depend on each other: the skin, joystick
 * and shield picked at home are looked for in the match, and the final balance adds up all
 * purchases and the bonus. Autoplay plays the match, while the seed is fixed at 7. No video ever
 * loads, as HomeKit.Start is called without videos.
 */
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Tools;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Shop;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Engine.UI;
using Xunit;
using MatchGame = ArenaKnockout.Match.Game;

namespace Game.Tests.UI;

public class HomeJourneyTests
{
    [Fact]
    public void A_new_player_buys_a_skin_and_a_joystick_takes_the_free_shield_plays_and_comes_home_with_the_bonus()
    {
        using var run = new HeadlessRun(seed: 7);
        Settings.Coin = 1000;
        try
        {
            var home = HomeKit.Start(run, autoplay: true);
            Assert.Equal("1000", home.coin!.text);

            var shop = HomeKit.OpenShop(run, home);
            var bunny = shop.shop!.Items.Cast<ItemCharacterView>().First(i => i.characterData!.name == "Bunny");
            HomeKit.Tap(run, bunny);
            // Bunny costs 300 and is worn as soon as it is bought; the ocean joystick below costs
            // 200, leaving 500.
            Assert.Equal(700, Settings.Coin);
            Assert.Equal("Bunny", GameResource.Instance.CurrentCharacter.name);
            Assert.True(bunny.tick!.activeSelf);

            HomeKit.Tap(run, HomeKit.Find<ShopTab>(shop, t => t.id == "joysticks").tabButton!);
            var ocean = shop.GetComponentInChildren<ShopJoystickView>()!.Items.Cast<ItemJoystickView>().First(i => i.joystickSkinData!.id == "ocean");
            HomeKit.Tap(run, ocean.buyButton!.GetComponent<RectTransform>()!);
            Assert.Equal(500, Settings.Coin);

            HomeKit.Tap(run, shop.transform.Find("Close")!.gameObject.GetComponent<RectTransform>()!, 0.8f);
            Assert.False(shop.Exists());
            Assert.True(home.main!.activeSelf);
            var avatar = EngineObject.FindObjectOfType<CharacterAvatar>()!;
            Assert.Equal("Bunny", avatar.characterData!.name);
            Assert.Equal("Figure Bunny", avatar.character!.name);

            // The shield can be granted without a video only because it is the first power-up of
            // the day.
            HomeKit.Tap(run, home.shield!.GetComponent<RectTransform>()!);
            Assert.True(GameResource.Instance.IsShield);

            InputInjector.Tap(HomeKit.ViewPoint);
            Assert.True(run.StepUntil(() => MatchGame.Instance != null && GameManager.Instance!.IsState(GameState.Playing), 900));
            var game = MatchGame.Instance!;
            Assert.Equal("Bunny", game.player!.GetComponent<Character>()!.characterData!.name);
            Assert.True(game.player.GetComponent<TakeHit>()!.shield);
            var joystick = EngineObject.FindObjectOfType<JoystickImage>()!;
            Assert.Same(JoystickSkinsResource.Instance.joystickSkinDatas.First(j => j.id == "ocean").iconIngame, joystick.icon!.sprite);

            MatchSummary? summary = null;
            // A named local function, so that the very same handler can be removed once the report
            // is in.
            void OnReport(MatchSummary s) => summary = s;
            MatchReport.Reported += OnReport;
            // The result of StepUntil is not looked at here; a match that never reports within
            // 24000 steps fails on the null check below.
            run.StepUntil(() => summary != null, 400 * 60);
            MatchReport.Reported -= OnReport;
            Assert.NotNull(summary);
            int place = summary!.PlayerPosition;
            // Place 1 pays 100, place 3 pays 80 and place 8 pays 30; a lower place pays 1. The
            // formula covers whatever place the scripted player reaches.
            int bonus = place is >= 1 and <= 8 ? 110 - 10 * place : 1;
            Assert.Equal(500 + bonus, Settings.Coin);
            // The shield lasts for one match and is used up by the time of the report.
            Assert.False(GameResource.Instance.IsShield);

            // The scripted player answers the result screens (no video is ready) and goes home.
            Assert.True(run.StepUntil(() => SceneManager.activeSceneIndex == SceneIndex.Home && EngineObject.FindObjectOfType<HomeUI>() != null, 60 * 60));
            run.Step(2);
            home = EngineObject.FindObjectOfType<HomeUI>()!;
            Assert.Equal((1000 - 300 - 200 + bonus).ToString(), home.coin!.text);
            Assert.Equal("LEVEL 2", home.level!.text);
            Assert.Equal("Bunny", EngineObject.FindObjectOfType<CharacterAvatar>()!.characterData!.name);
        }
        finally
        {
            // Runs after a failed assertion too, so that neither held input nor the autoplay
            // launch options reach another test.
            InputInjector.ReleaseAll();
            run.Step(2);
            GameSetup.ForgetLaunch();
        }
    }
}
