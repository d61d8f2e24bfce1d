/*
 * Covers the catalogue in GameResource and CharacterData: which arena a level gets, how bot names
 * are dealt out, and how skins are owned, worn and revealed. Catalogues are built in memory, while
 * the level and the state of the skins live in the preferences of the headless run that each test
 * opens first. Tests that care about notifications listen on the shared EventDispatcher and remove
 * their listeners again.
 */
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Match;

public class CatalogueTests
{
    /// <summary>
    /// With lapCounts at 10, each arena lasts ten levels before the next takes over.
    /// </summary>
    private static GameResource TwoArenas() => new()
    {
        lapCounts = 10,
        mapDatas = { new MapData { name = "A" }, new MapData { name = "B" } },
    };

    [Theory]
    [InlineData(0, "A", "B")]
    [InlineData(9, "A", "B")]
    [InlineData(19, "B", "A")]
    [InlineData(20, "A", "B")]
    [InlineData(45, "A", "B")]
    public void The_level_picks_the_arena_and_the_next_one_wraps(int level, string current, string next)
    {
        // The arena index is level / 10, wrapped at two: 19 gives 1, so B with A next; 20 gives 2,
        // which wraps to A; 45 gives 4, A again.
        using var run = new HeadlessRun();
        Settings.CurrentLevel = level;
        var r = TwoArenas();
        Assert.Equal(current, r.CurrentMapData.name);
        Assert.Equal(next, r.NextMapData.name);
    }

    [Fact]
    public void Names_come_out_shuffled_once_each_then_the_last_repeats()
    {
        // The fixed seed makes the shuffle the same on each run.
        using var run = new HeadlessRun(seed: 5);
        var r = new GameResource { names = { "a", "b", "c", "d", "e" } };
        r.OnAwake();
        var got = new List<string>();
        // Reading GetCharacterName moves on to the next name although it is a property. Eight
        // reads of five names give each name once and then three repeats of the fifth.
        for (int i = 0; i < 8; i++) got.Add(r.GetCharacterName);
        // Sorted before comparing, because the dealt order depends on the shuffle.
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, got.Take(5).OrderBy(n => n));
        Assert.All(got.Skip(5), n => Assert.Equal(got[4], n));
    }

    [Fact]
    public void The_starter_skin_is_owned_and_worn_and_bots_wear_the_others()
    {
        using var run = new HeadlessRun();
        var starter = new CharacterData { name = "Starter", cost = 100 };
        var other = new CharacterData { name = "Other", cost = 100 };
        var r = new GameResource { characterDatas = { starter, other }, names = { "x" } };
        // Before OnAwake no skin is worn: CurrentCharacter already answers with the first entry,
        // while OtherCharacter still counts both.
        Assert.Same(starter, r.CurrentCharacter);
        Assert.Equal(2, r.OtherCharacter.Count);

        // OnAwake gives the first skin away and puts it on in spite of its cost of 100, and from
        // then on the bots' list leaves it out.
        r.OnAwake();
        Assert.True(starter.Unlocked);
        Assert.True(starter.Used);
        Assert.Equal(new[] { other }, r.OtherCharacter);
    }

    [Fact]
    public void Skin_state_lives_in_the_store_under_its_keys()
    {
        using var run = new HeadlessRun();
        var elite = new CharacterData { name = "Gold", type = CharacterData.Type.Elite, cost = 0 };
        // A cost of 0 counts as owned with nothing stored, but an elite skin stays out of the
        // display until it is revealed.
        Assert.True(elite.Unlocked);
        Assert.False(elite.CanDisplay);
        elite.UnlockElite();
        Assert.True(IPlayerPrefs.GetBool("UNLOCKED_ELITE_Gold", false));
        Assert.True(elite.CanDisplay);

        int used = 0, unlocked = 0;
        void OnUse() => used++;
        void OnUnlock() => unlocked++;
        EventDispatcher.Instance.AddListener(EventKey.USE_CHARACTER, OnUse);
        EventDispatcher.Instance.AddListener(EventKey.UNLOCK_CHARACTER, OnUnlock);
        elite.Unlock();
        // Removed before the assertions, so a failing one cannot leave these listeners on the
        // shared dispatcher.
        EventDispatcher.Instance.RemoveListener(EventKey.USE_CHARACTER, OnUse);
        EventDispatcher.Instance.RemoveListener(EventKey.UNLOCK_CHARACTER, OnUnlock);
        // One Unlock raises both events, because unlocking a skin also puts it on; the stored name
        // below confirms it.
        Assert.Equal((1, 1), (used, unlocked));
        Assert.Equal("Gold", IPlayerPrefs.GetString("USED_CHARCTER", ""));
        Assert.True(IPlayerPrefs.GetBool("UNLOCKED_Gold", false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(37)]
    public void A_single_arena_is_both_the_current_and_the_next_at_every_level(int level)
    {
        using var run = new HeadlessRun();
        Settings.CurrentLevel = level;
        // With one entry the step to the next arena wraps back to the same one, whatever the
        // level.
        var r = new GameResource { mapDatas = { new MapData { name = "Only" } } };
        Assert.Equal(("Only", "Only"), (r.CurrentMapData.name, r.NextMapData.name));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_reads_as_owned_or_revealed(int? stored, bool expected)
    {
        using var run = new HeadlessRun();
        // The cost must not be 0, or the skin would read as owned whatever is stored.
        var skin = new CharacterData { name = "Ninja", type = CharacterData.Type.Elite, cost = 500 };
        // For null nothing is written, which tests the missing entry. Otherwise both keys get the
        // same number, and 2 or -1 reads as false just like 0.
        if (stored is int v)
        {
            IPlayerPrefs.SetInt("UNLOCKED_Ninja", v);
            IPlayerPrefs.SetInt("UNLOCKED_ELITE_Ninja", v);
        }
        Assert.Equal((expected, expected, expected), (skin.Unlocked, skin.UnlockedElite, skin.CanDisplay));
    }

    [Fact]
    public void Wearing_is_one_name_for_the_whole_catalogue_and_revealing_raises_nothing()
    {
        using var run = new HeadlessRun();
        var a = new CharacterData { name = "A", cost = 0 };
        var locked = new CharacterData { name = "B", cost = 900 };
        var elite = new CharacterData { name = "E", type = CharacterData.Type.Elite, cost = 900 };
        var events = new List<string>();
        void OnUse() => events.Add("use");
        void OnUnlock() => events.Add("unlock");
        EventDispatcher.Instance.AddListener(EventKey.USE_CHARACTER, OnUse);
        EventDispatcher.Instance.AddListener(EventKey.UNLOCK_CHARACTER, OnUnlock);
        try
        {
            a.Unlock();
            a.Unlock(); // owned already: both events again
            // The order is part of the check: unlock is raised before use, both times.
            Assert.Equal(new[] { "unlock", "use", "unlock", "use" }, events);

            locked.Use(); // no ownership check
            // Putting on B takes A off, since the store holds a single worn name, and B is worn
            // while still locked.
            Assert.Equal((false, true, false), (a.Used, locked.Used, locked.Unlocked));

            events.Clear();
            elite.UnlockElite();
            Assert.Empty(events);
            Assert.True(locked.Used); // revealing does not change what is worn
        }
        finally
        {
            // In a finally block because the assertions above can throw while the listeners are
            // still registered.
            EventDispatcher.Instance.RemoveListener(EventKey.USE_CHARACTER, OnUse);
            EventDispatcher.Instance.RemoveListener(EventKey.UNLOCK_CHARACTER, OnUnlock);
        }
    }

    [Fact]
    public void The_elite_target_is_the_first_hidden_elite_not_owned_and_none_once_all_are_revealed()
    {
        using var run = new HeadlessRun();
        // All three cost 900, so none is owned through its price and each starts as a candidate.
        var e1 = new CharacterData { name = "E1", type = CharacterData.Type.Elite, cost = 900 };
        var e2 = new CharacterData { name = "E2", type = CharacterData.Type.Elite, cost = 900 };
        var e3 = new CharacterData { name = "E3", type = CharacterData.Type.Elite, cost = 900 };
        var r = new GameResource { characterDatas = { new CharacterData { name = "S" }, e1, e2, e3 } };
        // The plain skin S is passed over, and the first elite in list order is chosen.
        Assert.Same(e1, r.GetCharacterEliteUnlock());
        Assert.DoesNotContain(e1, r.CharacterDisplays);
        e1.Unlock(); // owned through the reward video, still hidden: listed, and nothing is left to reveal of it
        Assert.Same(e2, r.GetCharacterEliteUnlock());
        Assert.Contains(e1, r.CharacterDisplays);
        e2.UnlockElite();
        // A skin drops out as a target either by being owned, like e1, or by being revealed, like
        // e2.
        Assert.Same(e3, r.GetCharacterEliteUnlock());
        Assert.Contains(e2, r.CharacterDisplays);
        e3.UnlockElite();
        Assert.Null(r.GetCharacterEliteUnlock());
    }

    [Fact]
    public void Shuffle_keeps_every_entry()
    {
        using var run = new HeadlessRun(seed: 9);
        var list = Enumerable.Range(0, 20).ToList();
        // Shuffles the list in place. Sorting it afterwards exposes a lost or doubled entry, and
        // the fixed seed keeps the check for a changed order repeatable.
        GameResource.Shuffle(list);
        Assert.Equal(Enumerable.Range(0, 20), list.OrderBy(i => i));
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }
}
