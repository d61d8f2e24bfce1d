using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Match;

public class CatalogueTests
{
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
        using var run = new HeadlessRun();
        Settings.CurrentLevel = level;
        var r = TwoArenas();
        Assert.Equal(current, r.CurrentMapData.name);
        Assert.Equal(next, r.NextMapData.name);
    }

    [Fact]
    public void Names_come_out_shuffled_once_each_then_the_last_repeats()
    {
        using var run = new HeadlessRun(seed: 5);
        var r = new GameResource { names = { "a", "b", "c", "d", "e" } };
        r.OnAwake();
        var got = new List<string>();
        for (int i = 0; i < 8; i++) got.Add(r.GetCharacterName);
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
        Assert.Same(starter, r.CurrentCharacter);
        Assert.Equal(2, r.OtherCharacter.Count);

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
        EventDispatcher.Instance.RemoveListener(EventKey.USE_CHARACTER, OnUse);
        EventDispatcher.Instance.RemoveListener(EventKey.UNLOCK_CHARACTER, OnUnlock);
        Assert.Equal((1, 1), (used, unlocked));
        Assert.Equal("Gold", IPlayerPrefs.GetString("USED_CHARCTER", ""));
        Assert.True(IPlayerPrefs.GetBool("UNLOCKED_Gold", false));
    }

    [Fact]
    public void Shuffle_keeps_every_entry()
    {
        using var run = new HeadlessRun(seed: 9);
        var list = Enumerable.Range(0, 20).ToList();
        GameResource.Shuffle(list);
        Assert.Equal(Enumerable.Range(0, 20), list.OrderBy(i => i));
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }
}
