/*
 * Exercises the static Settings and the IPlayerPrefs helpers: purses and the events they raise,
 * the highest level reached, the anti-aliasing preference, and booleans and records in the store.
 * Each test opens its own HeadlessRun before it touches either one, because the defaults are only
 * seen in a fresh run. Tests that listen on the shared EventDispatcher.Instance remove their
 * handler in a finally block, so a failed assertion leaves no listener behind.
 */
using ArenaKnockout.Core;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Core;

public class SettingsTests
{
    /// <summary>
    /// The collection initializer used below adds to the existing marks list, so that list must
    /// start out non-null.
    /// </summary>
    public sealed class Progress
    {
        public string name = "";
        public int level;
        public List<int> marks = new();
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        using var run = new HeadlessRun();
        Assert.Equal((0, 0, 0, "Player", false), (Settings.CurrentLevel, Settings.Coin, Settings.KeyCount, Settings.PlayerName, Settings.Rated));
    }

    /// <summary>
    /// The sum saturates: int.MaxValue - 10 plus 100 would wrap to a negative number but stays at
    /// int.MaxValue. The row 5 and -10 gives -5, so zero is not a floor for AddCoin or AddKey.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 68, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(5, -10, -5)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void Purses_stop_at_the_ends_of_their_range_instead_of_wrapping(int purse, int added, int expected)
    {
        using var run = new HeadlessRun();
        Settings.Coin = purse;
        Settings.AddCoin(added);
        Settings.KeyCount = purse;
        Settings.AddKey(added);
        Assert.Equal((expected, expected), (Settings.Coin, Settings.KeyCount));
        // SpendCoin, unlike SpentCoin, does not compare the price with the purse. It subtracts and
        // stops at the lower end, so int.MinValue + 3 less 100 gives int.MinValue.
        Settings.Coin = int.MinValue + 3;
        Settings.SpendCoin(100);
        Assert.Equal(int.MinValue, Settings.Coin);
    }

    [Theory]
    [InlineData(null, "auto")]
    [InlineData("4x", "4x")]
    [InlineData("off", "off")]
    [InlineData("8x", "auto")]   // a value this build does not know
    public void The_anti_aliasing_preference_reads_auto_unless_it_holds_a_known_mode(string? stored, string read)
    {
        using var run = new HeadlessRun();
        // A null row leaves the key absent. The other rows write the raw text directly, which is
        // how an unknown mode can get into the store.
        if (stored != null) PlayerPrefs.SetString(Settings.MSAA, stored);
        Assert.Equal(read, Settings.Msaa);
    }

    [Theory]
    [InlineData(599, 600, false, 599)]
    [InlineData(600, 600, true, 0)]
    [InlineData(1000, 600, true, 400)]
    public void SpentCoin_pays_only_what_the_purse_holds(int purse, int price, bool paid, int left)
    {
        using var run = new HeadlessRun();
        Settings.Coin = purse;
        var events = new List<object?>();
        void OnCoin(object? v) => events.Add(v);
        // The listener goes on after the purse is filled, so the list holds only what SpentCoin
        // raises: the new balance once when paid, nothing when refused.
        EventDispatcher.Instance.AddListener(EventKey.OnCoinChanged, OnCoin);
        try
        {
            Assert.Equal(paid, Settings.SpentCoin(price));
            Assert.Equal(left, Settings.Coin);
            Assert.Equal(paid ? new object?[] { left } : Array.Empty<object?>(), events);
        }
        finally
        {
            EventDispatcher.Instance.RemoveListener(EventKey.OnCoinChanged, OnCoin);
        }
    }

    [Fact]
    public void Keys_and_levels_follow_their_rules()
    {
        using var run = new HeadlessRun();
        var seen = new List<object?>();
        void OnKey(object? v) => seen.Add(v);
        EventDispatcher.Instance.AddListener(EventKey.OnKeyChanged, OnKey);
        try
        {
            Settings.AddKey(2);
            Assert.False(Settings.SpentKey(3));
            Assert.True(Settings.SpentKey(2));
            // AddKey(2) reports 2, the refused SpentKey(3) reports nothing, and SpentKey(2)
            // reports 0.
            Assert.Equal(new object?[] { 2, 0 }, seen);
        }
        finally
        {
            EventDispatcher.Instance.RemoveListener(EventKey.OnKeyChanged, OnKey);
        }
        Settings.CurrentLevel = 7;
        // Going back to level 3 must not lower LevelMax, which keeps the highest level set.
        Settings.CurrentLevel = 3;
        Assert.Equal(7, Settings.LevelMax);
    }

    [Fact]
    public void Booleans_use_one_and_zero_and_only_one_reads_true()
    {
        using var run = new HeadlessRun();
        IPlayerPrefs.SetBool("flag", true);
        Assert.Equal(1, IPlayerPrefs.GetInt("flag", 0));
        // The key exists, so the default of true is not consulted, and 2 is not 1, so it reads
        // false.
        IPlayerPrefs.SetInt("flag", 2);
        Assert.False(IPlayerPrefs.GetBool("flag", true));
        Assert.True(IPlayerPrefs.GetBool("absent", true));
        Assert.False(IPlayerPrefs.GetBool("absent", false));
    }

    [Fact]
    public void Records_round_trip_through_a_restart_and_bad_text_reads_as_absent()
    {
        using var run = new HeadlessRun();
        IPlayerPrefs.Set("quest", new Progress { name = "runner", level = 3, marks = { 1, 2 } });
        IPlayerPrefs.SetString("empty", "");
        IPlayerPrefs.SetString("broken", "{not json");
        // The restart makes the reads below depend on what was stored, not on the object passed to
        // Set.
        run.Restart();
        var back = IPlayerPrefs.Get<Progress>("quest")!;
        Assert.Equal(("runner", 3), (back.name, back.level));
        Assert.Equal(new[] { 1, 2 }, back.marks);
        Assert.Null(IPlayerPrefs.Get<Progress>("empty"));
        Assert.Null(IPlayerPrefs.Get<Progress>("absent"));
        Assert.Null(IPlayerPrefs.Get<Progress>("broken"));
        Assert.True(run.Logged(Engine.Core.LogLevel.Error, "'broken'"));
    }
}
