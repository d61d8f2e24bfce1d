using System.Numerics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Shop;
using Engine.Core;
using Engine.Dynamics;
using Engine.Platform;
using Engine.Testing;
using Game.Tests.Match;
using Game.Tests.UI;
using Xunit;

namespace Game.Tests;

/// <summary>The numbers of the rules a player meets, each measured through the operation that applies it, so a
/// changed amount fails here under the rule's name.</summary>
public class RuleNumbersTests
{
    [Theory]
    [InlineData("coins the daily gift pays", 300)]
    [InlineData("coins the shop's free-coin video pays", 150)]
    [InlineData("coins the shop's random skin costs", 600)]
    [InlineData("price on the shop's random-skin button", 600)]
    [InlineData("coins on the shop's free-coin button", 150)]
    [InlineData("seconds a video request keeps the countdown running", 45)]
    [InlineData("fewest other contestants for a revive offer", 3)]
    [InlineData("height below which a contestant has fallen", -5)]
    [InlineData("force of a knock-back by a new hit handler", 10)]
    [InlineData("seconds of protection after a revive", 3)]
    [InlineData("levels on one arena of a new catalogue", 10)]
    public void A_rule_keeps_its_number(string rule, double number) => Assert.Equal(number, Measure(rule), 1);

    /// <summary>Seconds an ad unit waits before its next load after this many failed loads in a row.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(4, 20)]
    [InlineData(5, 60)]
    [InlineData(6, 60)]
    [InlineData(7, 120)]
    [InlineData(8, 120)]
    [InlineData(9, 240)]
    [InlineData(10, 240)]
    [InlineData(11, 400)]
    [InlineData(12, 400)]
    [InlineData(13, 600)]
    [InlineData(14, 600)]
    [InlineData(40, 600)]
    public void A_failed_load_waits_its_step_of_the_back_off(int failures, double seconds) =>
        Assert.Equal(seconds, ApplovinAds.GetRetryTime(failures));

    private static double Measure(string rule) => rule switch
    {
        "coins the daily gift pays" => DailyGift(),
        "coins the shop's free-coin video pays" => FreeCoins(),
        "coins the shop's random skin costs" => RandomSkinPrice(),
        "price on the shop's random-skin button" => double.Parse(Shop(out _).randomCost!.text, System.Globalization.CultureInfo.InvariantCulture),
        "coins on the shop's free-coin button" => double.Parse(Shop(out _).freeText!.text.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture),
        "seconds a video request keeps the countdown running" => VideoCountdown(),
        "fewest other contestants for a revive offer" => Enumerable.Range(1, 5).First(ReviveOffered),
        "height below which a contestant has fallen" => FallHeight(),
        "force of a knock-back by a new hit handler" => KnockBackForce(),
        "seconds of protection after a revive" => ReviveProtection(),
        "levels on one arena of a new catalogue" => LevelsPerArena(),
        _ => throw new ArgumentException(rule),
    };

    // Closing the gift popup pays the gift.
    private static double DailyGift()
    {
        using var run = new HeadlessRun();
        GameSetup.RegisterContent();
        UiTestKit.Stack(out _);
        FrameTemplates.Register();
        StackUI.Instance.Show<DailyRewardPopup>(out var popup, null, false, true);
        run.StepSeconds(0.3f);
        popup!.OnCloseButtonClicked();
        UiTestKit.RestoreScreen();
        return Settings.Coin;
    }

    private static ShopUI Shop(out HeadlessRun run)
    {
        run = new HeadlessRun();
        var home = HomeKit.Start(run, videos: true);
        return HomeKit.OpenShop(run, home);
    }

    private static double FreeCoins()
    {
        var shop = Shop(out var run);
        using (run)
        {
            shop.GetCoinFree();
            run.StepSeconds(ArenaKnockout.Services.Network.AdNetwork.Settings.VideoSeconds + 1f);
            return Settings.Coin;
        }
    }

    // The smallest purse that buys a random skin.
    private static double RandomSkinPrice()
    {
        var shop = Shop(out var run);
        using (run)
        {
            int coins = 0;
            for (; coins <= 5000; coins += 50)
            {
                Settings.Coin = coins;
                shop.RandomBuy();
                if (Settings.Coin != coins) return coins - Settings.Coin;
                run.StepSeconds(0.3f);
                StackUI.Instance.Pop();
                run.StepSeconds(0.3f);
            }
            return double.NaN;
        }
    }

    // Every request restarts the countdown; it is over again once this many seconds have passed.
    private static double VideoCountdown()
    {
        using var run = new HeadlessRun();
        var start = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);
        Clock.Set(start);
        var center = new GameObject("AdsCenter").AddComponent<AdsCenter>();
        run.Step();
        Assert.True(center.interTime!.Done); // over at first
        center.ShowReward("win", null, null);
        int seconds = 0;
        while (!center.interTime.Done && seconds < 3600) Clock.Set(start.AddSeconds(++seconds));
        return seconds;
    }

    /// <summary>A match under way with a video ready, cut down to the player and <paramref name="others"/> bots;
    /// then the player is knocked out.</summary>
    private static bool ReviveOffered(int others)
    {
        using var m = new MatchRun(level: 15, seed: 3);
        Settings.Gdpr = true;
        m.UntilPlaying();
        Assert.True(m.Run.StepUntil(() => Media.RewardedLoaded, 600));
        var bots = m.Game.characters.Where(c => c != m.Game.player).ToList();
        Assert.True(bots.Count > others, "too few bots at this level to try the rule");
        foreach (var bot in bots.Skip(others))
        {
            m.Game.RemoveCharacter(bot);
            bot.SetActive(false);
        }
        m.Game.player!.GetComponent<PlayerTakeHit>()!.Die();
        bool offered = StackUI.Instance.Current is RevivePopup;
        Assert.Equal(offered, m.Manager.IsState(GameState.Playing));
        return offered;
    }

    // A bot stepping off the platform falls until the fall check takes it out.
    private static double FallHeight()
    {
        using var world = new ContestantFixture();
        var bot = world.Bot(new Vector3(ContestantFixture.PlatformHalf + 3f, 0f, 0f));
        world.SetState(GameState.Playing);
        var hit = bot.GetComponent<TakeHit>()!;
        float last = bot.transform.position.Y;
        for (int f = 0; f < 600 && !hit.isDie; f++)
        {
            last = bot.transform.position.Y;
            world.Run.Step();
        }
        Assert.True(hit.isDie, "the falling bot never left the match");
        Assert.False(bot.activeSelf);
        return Math.Round(last);
    }

    // The push is a force held for one physics step: a velocity change of force × step ÷ mass. The arena's
    // contestants carry an authored strength; this measures a newly made hit handler's.
    private static double KnockBackForce()
    {
        using var world = new ContestantFixture();
        var (player, bot) = world.PlayerFacingBot();
        bot.GetComponent<TakeHit>()!.force = new GameObject("Fresh").AddComponent<TakeHit>().force;
        var body = bot.GetComponent<Rigidbody>()!;
        player.transform.position = new Vector3(-0.6f, 0f, 0f);
        Assert.True(world.Run.StepUntil(() => body.velocity.X > 0.01f, 10));
        return body.velocity.X * body.mass / Time.fixedDeltaTime;
    }

    // A revived player stands on the protection layer until this many seconds have passed.
    private static double ReviveProtection()
    {
        using var world = new ContestantFixture();
        var player = world.Player(Vector3.Zero);
        world.Land(player);
        world.SetState(GameState.Playing);
        var hit = player.GetComponent<TakeHit>()!;
        hit.Revive();
        world.Run.Step();
        float from = Time.time;
        Assert.True(world.Run.StepUntil(() => player.layer != MatchLayers.Protection, 600));
        return Math.Round(Time.time - from, 1);
    }

    // A catalogue made with no lap length plays ten levels on its first arena.
    private static double LevelsPerArena()
    {
        using var run = new HeadlessRun();
        var catalogue = new GameResource { mapDatas = { new MapData { name = "A" }, new MapData { name = "B" } } };
        int level = 0;
        for (; level < 100; level++)
        {
            Settings.CurrentLevel = level;
            if (catalogue.CurrentMapData.name != "A") break;
        }
        return level;
    }
}
