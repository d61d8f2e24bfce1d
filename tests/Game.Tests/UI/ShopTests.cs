/*
 * Runs the shop over a headless home screen: the order of the lists, random unlocks, coin prices,
 * the badge, the joystick tab and video rewards. HomeKit starts home and opens the shop; a test
 * then calls the shop's methods or taps its controls, steps the run, and compares the items on
 * show with the catalogue data and Settings.Coin. Ownership lives in the shared catalogues and
 * stored settings, so tests set it up before the list is built, or rebuild the list afterwards.
 * Without videos: true no video is available, and the free offers end in a notice.
 */
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.Services.Network;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Shop;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

public class ShopTests
{
    /// <summary>
    /// Goes by the catalogue name and throws when there is no such skin, so a misspelt name fails
    /// at once.
    /// </summary>
    private static CharacterData Skin(string name) => GameResource.Instance.characterDatas.First(c => c.name == name);

    /// <summary>
    /// The names in the order of the shop's item views, which is what the ordering test compares.
    /// </summary>
    private static List<string> Listed(ShopUI shop) => shop.shop!.Items.Cast<ItemCharacterView>().Select(i => i.characterData!.name).ToList();

    /// <summary>
    /// Null when no notice is open, so an expected text also proves that the popup is there.
    /// </summary>
    private static string? NoticeText() => EngineObject.FindObjectOfType<YesNoPopup>()?.title?.text;

    [Fact]
    public void The_list_puts_owned_skins_first_then_the_higher_kind_and_keeps_catalogue_order_in_ties()
    {
        using var run = new HeadlessRun();
        var home = HomeKit.Start(run);
        // Owning and revealing are separate flags: Unlocked means owned, UnlockElite() only
        // reveals. King gets both and sorts with the owned skins; Angel is only revealed and sorts
        // with the rest.
        Skin("Bunny").Unlocked = true;
        Skin("Wizard").Unlocked = true;
        Skin("King").UnlockElite();
        Skin("King").Unlocked = true;
        Skin("Angel").UnlockElite();
        var shop = HomeKit.OpenShop(run, home);
        // The first four are the owned ones, Rookie among them without being unlocked here because
        // a new player starts with it. Elites neither revealed nor owned, such as Devil, are
        // missing from the list.
        Assert.Equal(
            ["Wizard", "King", "Rookie", "Bunny", "Pirate", "Angel", "Knight", "Kitty", "Gent", "Viking", "Robo", "Chef", "Punk"],
            Listed(shop));

        // A revealed elite not owned shows its picture tinted and the video control; locked ordinary skins the lock.
        var angel = shop.shop!.GetItem(Skin("Angel"))!;
        Assert.Same(Skin("Angel").icon, angel.avatar!.sprite);
        Assert.Equal(angel.eliteUnlock, angel.avatar.color);
        Assert.True(angel.adsUnlock!.activeSelf);
        var knight = shop.shop.GetItem(Skin("Knight"))!;
        Assert.Same(knight.lockIcon, knight.avatar!.sprite);
        Assert.Equal("500", knight.coin!.text);
        // King is revealed as well but already owned, so it offers no video.
        Assert.False(shop.shop.GetItem(Skin("King"))!.adsUnlock!.activeSelf);
    }

    [Fact]
    public void An_elite_owned_before_its_reveal_stays_listed_to_wear_again_and_is_no_longer_the_elite_target()
    {
        using var run = new HeadlessRun();
        var home = HomeKit.Start(run);
        var early = GameResource.Instance.GetCharacterEliteUnlock()!;
        early.Unlock(); // the reward popup's video, before the fifth match reveals it
        Assert.False(early.UnlockedElite);
        // With Rookie worn, the early elite cannot owe its place in the list to being the current
        // skin.
        Skin("Rookie").Use();
        var shop = HomeKit.OpenShop(run, home);
        Assert.Contains(early.name, Listed(shop));
        var item = shop.shop!.GetItem(early)!;
        Assert.False(item.adsUnlock!.activeSelf);
        // An owned elite must drop out of the search for the next target, or the player would work
        // towards a skin they already have.
        Assert.NotSame(early, GameResource.Instance.GetCharacterEliteUnlock());
    }

    [Fact]
    public void Random_unlocks_pick_only_unowned_listed_skins_until_none_is_left_then_spend_nothing()
    {
        using var run = new HeadlessRun();
        var home = HomeKit.Start(run);
        // Reveals one elite, so the random pick has an elite it may take beside the hidden ones it
        // may not.
        Skin("Angel").UnlockElite();
        var shop = HomeKit.OpenShop(run, home);
        var events = new List<string>();
        // A named local function, so that the same handler can be handed to RemoveListener later;
        // a second lambda would not match the first.
        void OnUnlock() => events.Add("unlock");
        EventDispatcher.Instance.AddListener(EventKey.UNLOCK_CHARACTER, OnUnlock);
        int buyable = GameResource.Instance.CharacterDisplays.Count(c => !c.Unlocked);
        // Enough for each pick at 600 plus 50 over: with 11 skins left that is 6650 coins, and 50
        // must remain at the end.
        Settings.Coin = 600 * buyable + 50;
        var unlocked = new List<string>();
        for (int i = 0; i < buyable; i++)
        {
            // ToHashSet takes the snapshot now. Left as a lazy query it would run after the
            // purchase and find nothing new.
            var before = GameResource.Instance.characterDatas.Where(c => c.Unlocked).Select(c => c.name).ToHashSet();
            shop.RandomBuy();
            var added = GameResource.Instance.characterDatas.Where(c => c.Unlocked && !before.Contains(c.name)).ToList();
            Assert.Single(added);
            // A bought skin is put on straight away, not merely added to the owned ones.
            Assert.True(added[0].Used);
            unlocked.Add(added[0].name);
            run.Step(3);
        }
        Assert.Equal(buyable, unlocked.Distinct().Count());
        Assert.DoesNotContain("Devil", unlocked); // hidden elites are never picked
        Assert.Contains("Angel", unlocked);
        Assert.Equal(50, Settings.Coin);
        // One event for each pick; a doubled or missing dispatch changes the count.
        Assert.Equal(buyable, events.Count);
        EventDispatcher.Instance.RemoveListener(EventKey.UNLOCK_CHARACTER, OnUnlock);

        // Far more than the price of 600, so the refusal can only come from having no skin left.
        Settings.Coin = 5000;
        shop.RandomBuy();
        run.StepSeconds(0.3f);
        Assert.Equal("All characters have been unlocked!", NoticeText());
        StackUI.Instance.Pop();
        run.StepSeconds(0.3f);
        shop = EngineObject.FindObjectOfType<ShopUI>()!;
        // No video is available here, yet the notice is about the skins and not about ads: the
        // check for a skin left to give comes before the video.
        shop.GetSkinFree();
        run.StepSeconds(0.3f);
        Assert.Equal("All characters have been unlocked!", NoticeText());
        Assert.Equal(5000, Settings.Coin);
        Assert.False(Skin("Devil").Unlocked);
    }

    [Fact]
    public void A_random_unlock_logs_its_event_and_pops_the_new_skin_with_the_only_tick()
    {
        using var run = new HeadlessRun();
        var home = HomeKit.Start(run);
        var shop = HomeKit.OpenShop(run, home);
        // Put in place after the shop has opened and before the purchase, so it catches the unlock
        // event; the finally sets a file sink again.
        var sink = new Capture();
        AnalyticsSdk.Sink = sink;
        try
        {
            // Exactly the price, so the balance must end at 0.
            Settings.Coin = 600;
            shop.RandomBuy();
            // The purchase also wears the skin, so the current character tells which one the
            // random pick took.
            var picked = GameResource.Instance.CurrentCharacter;
            Assert.NotEqual("Rookie", picked.name);
            run.StepSeconds(1.5f);
            Assert.Equal(0, Settings.Coin);
            var items = shop.shop!.Items.Cast<ItemCharacterView>().ToList();
            // Comparing the whole list of ticked items catches a tick left on Rookie as well as a
            // missing one.
            Assert.Equal([picked.name], items.Where(i => i.tick!.activeSelf).Select(i => i.characterData!.name));
            Assert.Contains(picked.name, items.Take(2).Select(i => i.characterData!.name)); // now in the owned group
            // The scale is read after 1.5 seconds, when the pop has ended; two decimals allow for
            // a remainder of the animation.
            Assert.Equal(1f, shop.shop.GetItem(picked)!.transform.localScale.X, 2); // popped and back
            var e = Assert.Single(sink.Events, e => e.Name == "skin_unlock");
            // The order of the parameters is checked too, since they are compared as one list.
            Assert.Equal(["skin_type=hero", "skin_name=" + picked.name, "unlock_type=random_currency"], e.Parameters.Select(p => $"{p.Key}={p.Value}"));
        }
        finally
        {
            AnalyticsSdk.Sink = new JsonLinesSink();
        }
    }

    /// <summary>
    /// Keeps events in memory in the order they were written, so a test can read them back; there
    /// is nothing to flush.
    /// </summary>
    private sealed class Capture : IAnalyticsSink
    {
        public readonly List<AnalyticsEvent> Events = new();
        public void Write(AnalyticsEvent e) => Events.Add(e);
        public void Flush() { }
    }

    [Fact]
    public void Too_few_coins_for_a_random_skin_shows_the_notice_and_spends_nothing()
    {
        using var run = new HeadlessRun();
        var home = HomeKit.Start(run);
        var shop = HomeKit.OpenShop(run, home);
        // One coin below the price of 600, the nearest balance that must be refused.
        Settings.Coin = 599;
        shop.RandomBuy();
        run.StepSeconds(0.3f);
        Assert.Equal("You do not have enough coin!", NoticeText());
        Assert.Equal(599, Settings.Coin);
        Assert.Equal("Rookie", GameResource.Instance.CurrentCharacter.name);
        // Rookie, owned from the start, is the only skin owned: the refused purchase unlocked
        // nothing.
        Assert.Equal(1, GameResource.Instance.characterDatas.Count(c => c.Unlocked));
    }

    [Fact]
    public void The_shop_badge_shows_from_600_coins_and_hides_again_below()
    {
        using var run = new HeadlessRun();
        // Set before home starts, so the first check covers the badge's state at start-up. The
        // later ones go from 599 to 600 and back with no step between, so the badge must follow
        // the coin change itself and not wait for a frame.
        Settings.Coin = 599;
        var home = HomeKit.Start(run);
        var badge = home.GetComponentInChildren<ShopNoti>()!.noti!;
        Assert.False(badge.activeSelf);
        Settings.AddCoin(1);
        Assert.True(badge.activeSelf);
        Assert.True(Settings.SpentCoin(1));
        Assert.False(badge.activeSelf);
    }

    [Fact]
    public void A_notice_over_the_shop_pauses_it_and_the_shop_comes_back_rebuilt_on_the_same_tab()
    {
        using var run = new HeadlessRun();
        var home = HomeKit.Start(run);
        var shop = HomeKit.OpenShop(run, home);
        Assert.False(home.main!.activeSelf);
        // The joystick tab is chosen first because a fresh shop opens on another one; only then
        // does coming back to it prove that the tab was kept.
        var joystickTab = HomeKit.Find<ShopTab>(shop, t => t.id == "joysticks");
        HomeKit.Tap(run, joystickTab.tabButton!);
        var joysticks = shop.GetComponentInChildren<ShopJoystickView>()!;
        // Kept to tell a rebuilt list from one that was only shown again: after the return this
        // item must be destroyed.
        var first = joysticks.Items[0];

        shop.GetCoinFree();
        run.StepSeconds(0.3f);
        Assert.Equal("Ads not load!", NoticeText());
        // The notice only deactivates the shop frame. Closing it at the end of the test destroys
        // it, which is why the last check uses Exists().
        Assert.False(shop.gameObject.activeSelf);
        Assert.True(home.main.activeSelf); // CLOSE_SHOP went out with the pause
        Assert.Equal(0, Settings.Coin);

        // Yes closes the notice, and the shop under it becomes active again and hides the home
        // screen's main part once more.
        HomeKit.Tap(run, EngineObject.FindObjectOfType<YesNoPopup>()!.buttonYes!.GetComponent<RectTransform>()!);
        Assert.True(shop.gameObject.activeSelf);
        Assert.False(home.main.activeSelf);
        Assert.True(joysticks.gameObject.activeInHierarchy);
        Assert.False(first.Exists()); // rebuilt
        Assert.Equal(joysticks.GetData()!.Count, joysticks.Items.Count);

        HomeKit.Tap(run, shop.transform.Find("Close")!.gameObject.GetComponent<RectTransform>()!);
        Assert.False(shop.Exists());
        Assert.True(home.main.activeSelf);
    }

    [Fact]
    public void Buying_a_joystick_skin_wears_it_and_the_old_one_offers_use_again()
    {
        using var run = new HeadlessRun();
        var home = HomeKit.Start(run);
        var shop = HomeKit.OpenShop(run, home);
        HomeKit.Tap(run, HomeKit.Find<ShopTab>(shop, t => t.id == "joysticks").tabButton!);
        var view = shop.GetComponentInChildren<ShopJoystickView>()!;
        var items = view.Items.Cast<ItemJoystickView>().ToList();
        Assert.All(items, i => Assert.NotEqual(JoystickSkinData.Type.Elite, i.joystickSkinData!.type));
        // The expected count comes from the catalogue without its elites, so a new ordinary skin
        // needs no change here.
        Assert.Equal(JoystickSkinsResource.Instance.joystickSkinDatas.Count(j => j.type != JoystickSkinData.Type.Elite), items.Count);
        var classic = items.First(i => i.joystickSkinData!.id == "classic");
        var ocean = items.First(i => i.joystickSkinData!.id == "ocean");
        Assert.True(classic.tick!.activeSelf);
        Assert.False(classic.useButton!.activeSelf);
        Assert.True(ocean.buyButton!.activeSelf);
        Assert.Equal("200", ocean.coin!.text);

        // One coin short of the price of 200: the tap must leave both the skin and the balance
        // alone.
        Settings.Coin = 199;
        HomeKit.Tap(run, ocean.buyButton.GetComponent<RectTransform>()!);
        Assert.False(ocean.joystickSkinData!.Unlocked);
        Assert.Equal(199, Settings.Coin);

        // 250 less the price of 200 leaves 50. The bought skin is worn at once, so its buy button
        // gives way to the tick, while classic loses the tick and offers its use button.
        Settings.Coin = 250;
        HomeKit.Tap(run, ocean.buyButton.GetComponent<RectTransform>()!);
        Assert.Equal(50, Settings.Coin);
        Assert.False(ocean.buyButton.activeSelf);
        Assert.False(ocean.useButton!.activeSelf);
        Assert.True(ocean.tick!.activeSelf);
        Assert.True(classic.useButton.activeSelf);
        Assert.False(classic.tick.activeSelf);
        Assert.Equal("ocean", JoystickSkinsResource.Instance.CurrentJoystick!.id);

        // Wearing an owned skin again costs nothing to set up: one tap on use switches the current
        // joystick back.
        HomeKit.Tap(run, classic.useButton.GetComponent<RectTransform>()!);
        Assert.Equal("classic", JoystickSkinsResource.Instance.CurrentJoystick!.id);
        Assert.True(ocean.useButton.activeSelf);
    }

    [Theory]
    [InlineData("", "classic")]
    [InlineData("no-such-skin", "classic")]
    [InlineData("flame", "flame")] // an elite from the chest is worn though the shop never lists it
    public void The_worn_joystick_is_the_stored_one_or_else_the_first(string stored, string worn)
    {
        using var run = new HeadlessRun();
        // The cached catalogue is dropped and registered afresh, and the stored id is written
        // before Instance is first read, so the choice is made from that id.
        JoystickSkinsResource.Unload();
        ArenaKnockout.Authoring.Joysticks.JoystickSkinsAsset.Register();
        // An empty case writes nothing, which leaves the setting as on a new install.
        if (stored.Length > 0) IPlayerPrefs.SetString(JoystickSkinData.USED_JOYSTICK, stored);
        var catalogue = JoystickSkinsResource.Instance;
        Assert.Equal(worn, catalogue.CurrentJoystick!.id);
        Assert.DoesNotContain(catalogue.JoystickSkinDataDisplays, j => j.type == JoystickSkinData.Type.Elite);
        // Waking a second time must come to the same choice, also when the stored id is unknown
        // and the first skin stands in.
        catalogue.OnAwake();
        Assert.Equal(worn, catalogue.CurrentJoystick!.id);
    }
    [Fact]
    public void Watched_videos_pay_the_free_coins_a_random_skin_and_a_revealed_elite()
    {
        using var run = new HeadlessRun();
        var sink = new Capture();
        AnalyticsSdk.Sink = sink;
        try
        {
            var home = HomeKit.Start(run, videos: true);
            var shop = HomeKit.OpenShop(run, home);
            // The length of a video plus a second's margin, so that the reward has been paid when
            // the step ends.
            float video = AdNetwork.Settings.VideoSeconds + 1f;

            shop.GetCoinFree();
            run.StepSeconds(video);
            Assert.Equal(150, Settings.Coin);

            // The first video has been used up, so the next must load before it can be offered;
            // without this wait the shop would show the notice instead.
            Assert.True(run.StepUntil(() => Media.RewardedLoaded, 600));
            shop.GetSkinFree();
            Assert.Equal("Rookie", GameResource.Instance.CurrentCharacter.name); // the pick waits for the video
            run.StepSeconds(video);
            var picked = GameResource.Instance.CurrentCharacter;
            Assert.NotEqual("Rookie", picked.name);
            Assert.True(picked.Unlocked);
            var e = Assert.Single(sink.Events, e => e.Name == "skin_unlock");
            Assert.Equal(["skin_type=hero", "skin_name=" + picked.name, "unlock_type=free_random_skin"], e.Parameters.Select(p => $"{p.Key}={p.Value}"));

            Assert.True(run.StepUntil(() => Media.RewardedLoaded, 600));
            // Revealed after the random pick, so the pick could not take it; the list shows it once rebuilt.
            Skin("Angel").UnlockElite();
            // Generate() builds new item views, so Angel's is looked up after it and not before.
            shop.shop!.Generate();
            var angel = shop.shop.GetItem(Skin("Angel"))!;
            Assert.True(angel.adsUnlock!.activeSelf);
            HomeKit.Tap(run, angel.adsUnlock.GetComponent<RectTransform>()!);
            run.StepSeconds(video);
            Assert.True(Skin("Angel").Unlocked);
            Assert.False(angel.adsUnlock.activeSelf);
            // White means that the tint of an unowned elite is gone. The tap's reward both owns
            // the skin and puts it on.
            Assert.Equal(Color.white, angel.avatar!.color);
            Assert.Equal("Angel", GameResource.Instance.CurrentCharacter.name);
            Assert.Equal(150, Settings.Coin); // videos cost no coins
            // No notice is open, so none of the three videos was refused.
            Assert.Null(EngineObject.FindObjectOfType<YesNoPopup>());
        }
        finally
        {
            AnalyticsSdk.Sink = new JsonLinesSink();
        }
    }
}
