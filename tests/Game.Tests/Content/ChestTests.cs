/*
 * Plays the chest popup through real taps on its nine tiles and checks what each tap costs and
 * grants. A chest costs three keys, taken once by the first pick or by closing it untouched, and
 * gives three picks, with three more after a video. Some tests build the popup directly on a UI
 * stack, others start the home screen, which opens it by itself at three keys or more. One test
 * reloads the preferences from disk to show that prizes and spent keys are saved together. The
 * home screen's calendar button is tested here as well.
 */
using ArenaKnockout.Authoring.Progress;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.Testing;
using Game.Tests.UI;
using Xunit;

namespace Game.Tests.Content;

public class ChestTests
{
    /// <summary>
    /// Builds just enough of the game for the popup: content, a UI stack and an event system to
    /// deliver taps. Given prizes replace the authored ones before any frame runs, so the draw for
    /// the tiles uses them. The 0.4 seconds let the popup get ready for taps.
    /// </summary>
    private static ChestPopup Open(HeadlessRun run, List<RewardData>? prizes = null)
    {
        GameSetup.RegisterContent();
        UiTestKit.Stack(out _);
        new GameObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
        StackUI.Instance.Show<ChestPopup>(out var popup, null, false, true);
        Assert.NotNull(popup);
        if (prizes != null)
        {
            popup!.rewardDatas.Clear();
            popup.rewardDatas.AddRange(prizes);
        }
        run.StepSeconds(0.4f);
        return popup!;
    }

    /// <summary>
    /// Goes through the screen position and the event system, so a tile that cannot be hit stays
    /// closed just as it would for a player.
    /// </summary>
    private static void Tap(HeadlessRun run, ChestPopup popup, int tile)
    {
        UiTestKit.Tap(run, UiTestKit.CentreOf(popup.items[tile].GetComponent<ChestItem>()!));
    }

    /// <summary>
    /// Looks at the object's own flag only; an object that is on under a switched-off parent still
    /// counts as shown.
    /// </summary>
    private static bool Shown(GameObject? go) => go != null && go.activeSelf;

    [Fact]
    public void Three_picks_then_the_video_gives_three_more_once_and_the_first_pick_spends_the_keys()
    {
        using var run = new HeadlessRun(seed: 7);
        // Two more than a chest costs, so the balance tells a single payment (2 left) from none
        // (5) or one key per pick.
        Settings.KeyCount = 5;
        Game.Tests.Services.AdsKit.StartFacade(run);
        var popup = Open(run);
        try
        {
            // Nine different prizes drawn out of the authored ones, which are used up by the draw.
            Assert.Equal(9, popup.items.Count);
            // Captured before any tap and in tile order, so Pick can look up the prize by tile
            // number.
            var drawn = popup.items.Select(i => i.GetComponent<ChestItem>()!.rewardData!).ToList();
            Assert.Equal(9, drawn.Distinct().Count());
            // The nine drawn prizes have left the pool, so it holds the authored total minus 9.
            Assert.Equal(ChestPrizes.Coins.Length + ChestPrizes.JoystickPrizes - 9, popup.rewardDatas.Count);
            Assert.DoesNotContain(drawn, popup.rewardDatas.Contains);
            Assert.Equal("+3", popup.countText!.text);
            // A key counts as lit when its first child is active; three lit keys stand for three
            // picks.
            Assert.Equal(3, popup.keys.Count(k => k.transform.GetChild(0).gameObject.activeSelf));
            Assert.True(Shown(popup.hint));

            int expectedCoins = 0;
            // Adds the tile's coins to the expected sum before tapping. Joystick prizes add
            // nothing, so the balance must match the coin prizes alone.
            void Pick(int tile)
            {
                if (drawn[tile] is CoinRewardData c) expectedCoins += c.bonus;
                Tap(run, popup, tile);
                Assert.True(Shown(popup.items[tile].GetComponent<ChestItem>()!.open));
            }

            Assert.Equal(5, Settings.KeyCount);
            Pick(0);
            Assert.Equal(2, Settings.KeyCount); // an opened chest is a spent chest
            // Were this tap counted, the picks left would drop to 1 instead of staying at 2.
            Tap(run, popup, 0); // an opened tile stays as it is and costs nothing
            Assert.Equal(2, popup.count);
            Pick(1);
            Pick(2);
            Assert.Equal(0, popup.count);
            Assert.True(Shown(popup.adsObj));
            Assert.False(Shown(popup.keyObj));
            Assert.False(Shown(popup.hint)); // no pick left: "tap a chest" would tell a lie
            Tap(run, popup, 3); // no pick left: nothing opens, nothing is granted
            Assert.False(Shown(popup.items[3].GetComponent<ChestItem>()!.open));
            Assert.Equal(expectedCoins, Settings.Coin);

            // The "Chest" video, watched to the end, gives three more picks.
            UiTestKit.Tap(run, UiTestKit.CentreOf(popup.adsObj!.GetComponent<RippleButton>()!));
            // The picks are paid only when the video has ended, so frames run until the count is
            // back at 3, with a limit that turns a video that never pays into a failure.
            Assert.True(run.StepUntil(() => popup.count == 3, 60 * 10), "the video never paid its picks");
            run.StepSeconds(0.5f);
            Assert.True(Shown(popup.keyObj));
            Assert.False(Shown(popup.adsObj));
            Assert.True(Shown(popup.hint));
            Pick(3);
            Pick(4);
            Pick(5);
            // After the second round the closing message appears instead of the video button, so
            // the extra picks are offered only once.
            Assert.True(Shown(popup.gotIt));
            Assert.False(Shown(popup.adsObj));
            Assert.False(Shown(popup.hint));
            Tap(run, popup, 6);
            Assert.False(Shown(popup.items[6].GetComponent<ChestItem>()!.open));
            Assert.Equal(expectedCoins, Settings.Coin);
            // Still 5 - 3 = 2: the three picks from the video cost no keys.
            Assert.Equal(2, Settings.KeyCount);

            popup.OnCloseButtonClicked();
            popup.OnCloseButtonClicked(); // closing takes nothing more, a second tap neither
            run.StepSeconds(0.5f);
            Assert.Equal(2, Settings.KeyCount);
            Assert.Null(EngineObject.FindObjectOfType<ChestPopup>());
        }
        finally
        {
            // In a finally block so that a failed assertion does not leave the changed screen to
            // later tests.
            UiTestKit.RestoreScreen();
        }
    }

    [Fact]
    public void Two_joystick_prizes_of_one_opening_name_the_same_skin_and_grant_it_once()
    {
        using var run = new HeadlessRun();
        var prizes = new List<RewardData> { new JoystickRewardData(), new JoystickRewardData() };
        // Two joystick and seven coin prizes fill the nine tiles exactly, so both joystick prizes
        // are on the table whatever the order of the draw.
        for (int i = 0; i < 7; i++) prizes.Add(new CoinRewardData { bonus = 10 });
        var popup = Open(run, prizes);
        try
        {
            var catalogue = JoystickSkinsResource.Instance.joystickSkinDatas;
            int ownedBefore = catalogue.Count(j => j.Unlocked);
            var joysticks = popup.items.Select(i => i.GetComponent<ChestItem>()!).Where(i => i.rewardData is JoystickRewardData).ToList();
            Assert.Equal(2, joysticks.Count);
            var skin = ((JoystickRewardData)joysticks[0].rewardData!).joystickSkinData;
            Assert.NotNull(skin);
            Assert.Same(skin, ((JoystickRewardData)joysticks[1].rewardData!).joystickSkinData);
            // The skin announced as the best prize has to be the one the tiles grant.
            Assert.Same(skin!.icon, popup.bestPrize!.sprite);

            UiTestKit.Tap(run, UiTestKit.CentreOf(joysticks[0]));
            UiTestKit.Tap(run, UiTestKit.CentreOf(joysticks[1]));
            Assert.True(skin.Unlocked);
            Assert.True(skin.Used);
            // One more than before, not two: the second tile names a skin that the first has
            // already unlocked.
            Assert.Equal(ownedBefore + 1, catalogue.Count(j => j.Unlocked));
        }
        finally
        {
            UiTestKit.RestoreScreen();
        }
    }
    /// <summary>
    /// Three keys are the price of a chest: with 2 the popup stays away, with 3 or more it opens
    /// without a tap.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void The_home_screen_opens_the_chest_at_three_keys(int keys, bool opens)
    {
        using var run = new HeadlessRun();
        Settings.KeyCount = keys;
        HomeKit.Start(run);
        run.StepSeconds(0.4f);
        Assert.Equal(opens, EngineObject.FindObjectOfType<ChestPopup>() != null);
    }

    [Fact]
    public void The_calendar_button_on_the_home_screen_opens_the_calendar_of_seven_days()
    {
        using var run = new HeadlessRun();
        // Set before the start, since a first start takes the current time as the first day; with
        // no time passed, the countdown shows a full 24:00:00.
        Engine.Platform.Clock.Set(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Local));
        HomeKit.Start(run);
        var button = EngineObject.FindObjectOfType<CalendarButton>()!;
        HomeKit.Tap(run, button);
        var view = EngineObject.FindObjectOfType<DailyRewardView>();
        Assert.NotNull(view);
        Assert.Equal(7, view!.Items.Count);
        Assert.Equal("24:00:00", view.text!.text);
        // The calendar opens on top of the home screen; no other scene is loaded.
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void Closing_an_untouched_chest_spends_its_keys_once()
    {
        using var run = new HeadlessRun();
        Settings.KeyCount = 4;
        var popup = Open(run);
        try
        {
            popup.OnCloseButtonClicked();
            // The first close takes three of the four keys. The popup is still there until its
            // closing has run, so a second call is possible and must not charge again.
            popup.OnCloseButtonClicked();
            run.StepSeconds(0.5f);
            Assert.Equal(1, Settings.KeyCount);
        }
        finally
        {
            UiTestKit.RestoreScreen();
        }
    }

    // The game ends with the chest open after a pick (window closed, killed, frame limit): what the file holds
    // then is the prize and the keys spent together, so the next start has no chest to open again.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_game_ended_with_the_chest_open_keeps_its_prizes_and_cannot_open_it_again_for_the_same_keys(int picks)
    {
        using var run = new HeadlessRun(seed: 3);
        Settings.KeyCount = 3;
        // Puts the three keys into the file before the game starts, so the later reload shows what
        // the picks changed.
        Engine.Platform.PlayerPrefs.Save();
        HomeKit.Start(run);
        run.StepSeconds(0.4f);
        var popup = EngineObject.FindObjectOfType<ChestPopup>();
        Assert.NotNull(popup);
        int prizeCoins = 0;
        for (int tile = 0; tile < picks; tile++)
        {
            // Read before the tap, as only coin prizes count toward the balance expected after the
            // restart.
            if (popup!.items[tile].GetComponent<ChestItem>()!.rewardData is CoinRewardData c) prizeCoins += c.bonus;
            Tap(run, popup, tile);
        }
        Assert.Equal(3 - picks, popup!.count);
        // The end-of-frame save comes at most once a second of real time.
        Thread.Sleep(1100);
        // Waiting alone writes nothing: the save belongs to the end of a frame, so one has to run
        // after the pause.
        run.Step();

        // Killed: no quit step, no last save; the next start reads the file as it is.
        EngineLoop.Reset();
        // Throws away the values held in memory, so the checks below see only what had reached the
        // disk.
        Engine.Platform.PlayerPrefs.Reload();
        // Zero even after a single pick, because the first pick pays for the whole chest. One key
        // per pick would leave 2 here.
        Assert.Equal(0, Settings.KeyCount);
        Assert.Equal(prizeCoins, Settings.Coin);
        HomeKit.Start(run);
        run.StepSeconds(0.4f);
        Assert.Null(EngineObject.FindObjectOfType<ChestPopup>());
        Assert.Equal(prizeCoins, Settings.Coin);
    }
}
