/*
 * Checks each row of a table of storage keys in two directions. A row is a factory that yields an
 * Accessor, which joins the game's own write and read of a value with that value as the game sees
 * it and as the store holds it. The test writes through the game and compares the raw entry, then
 * empties the store, plants the raw entry by hand and reads through the game. ReadRaw and WriteRaw
 * do the storage side, choosing the PlayerPrefs call by Kind. The keys in the table and in the
 * theory's data must be kept in step.
 */
using System.Globalization;
using ArenaKnockout.Audio;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using ArenaKnockout.UI.Preferences;
using Engine.Core;
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Core;

/// <summary>Every remembered value under its literal key, both ways: what the game writes lands under the key a
/// returning player's store holds, and what that store holds is what the game reads. A renamed key fails here by name.</summary>
public class StoredKeysTests
{
    /// <summary>
    /// Selects how a key is stored, not the type the game shows: a Bool is held as an int, and Text
    /// also covers dates, JSON records and the name of a worn skin.
    /// </summary>
    private enum Kind { Int, Float, Text, Bool }

    /// <summary>How the game writes and reads one key, and a value unlike the default.</summary>
    private sealed record Accessor(Kind Kind, Action<object> Write, Func<object> Read, object Value, object Raw);

    /// <summary>
    /// Serves both as the value written and as the source of the expected raw text, so each date
    /// row compares against the same instant. Being local time, its "O" form carries the machine's
    /// offset, which is why the rows compute the text instead of spelling it out.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 11, 3, 8, 15, 30, DateTimeKind.Local);

    /// <summary>
    /// The name is part of the expectations: it ends the keys UNLOCKED_Gold and UNLOCKED_ELITE_Gold
    /// and is the text stored under USED_CHARCTER. Renaming it here means changing those rows too.
    /// </summary>
    private static readonly CharacterData Skin = new() { name = "Gold", type = CharacterData.Type.Elite, cost = 100 };
    /// <summary>
    /// The id is joined to its key with no separator, giving UNLOCKED_JOYSTICKocean, and is itself
    /// the text stored under USED_JOYSTICK.
    /// </summary>
    private static readonly JoystickSkinData Joystick = new() { id = "ocean", cost = 200 };

    /// <summary>
    /// The enum member's own name ends the key, as in Achievement_Greed_Is_Good, so renaming the
    /// member would lose the stored progress.
    /// </summary>
    private static readonly QuestData Quest = new() { Name = QuestName.Greed_Is_Good };

    /// <summary>
    /// The value is boxed once and serves as both Value and Raw, since an int is stored as it is.
    /// The cast back needs a boxed int exactly; a boxed long or short would throw.
    /// </summary>
    private static Accessor Int(Action<int> write, Func<int> read, int value = 7) => new(Kind.Int, v => write((int)v), () => read(), value, value);

    /// <summary>
    /// Value stays a bool while Raw becomes the int in the store: true expects 1, and the rows that
    /// pass false, such as sfxmode, expect 0.
    /// </summary>
    private static Accessor Bool(Action<bool> write, Func<bool> read, bool value = true) => new(Kind.Bool, v => write((bool)v), () => read(), value, value ? 1 : 0);

    /// <summary>
    /// Has no default value, so each text row names its own; that text must hold no whitespace,
    /// because ReadRaw strips it before comparing.
    /// </summary>
    private static Accessor Text(Action<string> write, Func<string> read, string value) => new(Kind.Text, v => write((string)v), () => read(), value, value);

    /// <summary>
    /// Holds factories, not ready accessors, so nothing in a row runs until the test has opened its
    /// headless run and set the clock. A theory key without a row here throws on lookup, and a row
    /// without a theory key is never tested. The two USED_ rows ignore the value passed in: they
    /// call Use() and read back a bool, while the raw entry is a name.
    /// </summary>
    private static readonly Dictionary<string, Func<Accessor>> Accessors = new()
    {
        ["CURRENT_LEVEL"] = () => Int(v => Settings.CurrentLevel = v, () => Settings.CurrentLevel),
        ["LEVEL_MAX"] = () => Int(v => Settings.LevelMax = v, () => Settings.LevelMax),
        ["COIN"] = () => Int(v => Settings.Coin = v, () => Settings.Coin),
        ["KEY_COUNT"] = () => Int(v => Settings.KeyCount = v, () => Settings.KeyCount),
        ["REWARD_COUNT"] = () => Int(v => Settings.RewardCount = v, () => Settings.RewardCount),
        ["RATE_COUNT"] = () => Int(v => Settings.RateCount = v, () => Settings.RateCount),
        ["PLAYER_NAME"] = () => Text(v => Settings.PlayerName = v, () => Settings.PlayerName, "Mira"),
        ["RATED"] = () => Bool(v => Settings.Rated = v, () => Settings.Rated),
        ["GDPR"] = () => Bool(v => Settings.Gdpr = v, () => Settings.Gdpr),
        ["MusicVolume"] = () => new(Kind.Float, v => Settings.MusicVolume = (float)v, () => Settings.MusicVolume, 0.5f, 0.5f),
        ["SfxVolume"] = () => new(Kind.Float, v => Settings.SfxVolume = (float)v, () => Settings.SfxVolume, 0.25f, 0.25f),
        ["MSAA"] = () => Text(v => Settings.Msaa = v, () => Settings.Msaa, "2x"),
        ["MSAA_AUTO"] = () => Int(v => Settings.MsaaAuto = v, () => Settings.MsaaAuto, 2),
        ["USED_CHARCTER"] = () => new(Kind.Text, _ => Skin.Use(), () => Skin.Used, true, "Gold"),
        ["UNLOCKED_Gold"] = () => Bool(v => Skin.Unlocked = v, () => Skin.Unlocked),
        ["UNLOCKED_ELITE_Gold"] = () => Bool(v => Skin.UnlockedElite = v, () => Skin.UnlockedElite),
        ["USED_JOYSTICK"] = () => new(Kind.Text, _ => Joystick.Use(), () => Joystick.Used, true, "ocean"),
        ["UNLOCKED_JOYSTICKocean"] = () => Bool(v => Joystick.Unlocked = v, () => Joystick.Unlocked),
        ["DAILY_REWARD3"] = () => Bool(v => new CoinDailyReward { Index = 3 }.GotReward = v, () => new CoinDailyReward { Index = 3 }.GotReward),
        ["GOT_REWARD"] = () => Bool(v => GetDailyReward.GotReward = v, () => GetDailyReward.GotReward),
        ["TIME_OFFLINE_CACHE"] = () => new(Kind.Text, v => GetDailyReward.TimeCache = (DateTime)v, () => GetDailyReward.TimeCache, Moment,
            Moment.ToBinary().ToString(CultureInfo.InvariantCulture)),
        ["FIRST_DAY"] = () => new(Kind.Text, v => new DailyRewards().FirstDay = (DateTime)v, () => new DailyRewards().FirstDay, Moment,
            Moment.ToString("O", CultureInfo.InvariantCulture)),
        // A record is its fields as a JSON object, named after the fields.
        ["Achievement_Greed_Is_Good"] = () => new(Kind.Text, v => Quest.Progress = (int)v, () => Quest.Progress, 7, "{\"Progress\":7,\"Level\":1}"),
        ["PrivacyStatement"] = () => Bool(v => PrivacyStatement.Accepted = v, () => PrivacyStatement.Accepted),
        ["sfxmode"] = () => Bool(v => SoundController.SfxEnable = v, () => SoundController.SfxEnable, false),
        ["soundmode"] = () => Bool(v => SoundController.SoundEnable = v, () => SoundController.SoundEnable, false),
        ["COUNT_VIDEO"] = () => Int(v => AdsCenter.CountVideo = v, () => AdsCenter.CountVideo),
        ["FIRST_DAY_CDINTER_KEY"] = () => new(Kind.Text, v => Facade().interTime!.FirstDay = (DateTime)v, () => Facade().interTime!.FirstDay, Moment,
            Moment.ToString("O", CultureInfo.InvariantCulture)),
    };

    // The facade's countdown as the game makes it: created at the facade's first frame.
    private static AdsCenter Facade()
    {
        // The row's write and its read both come through here, so a facade that already exists is
        // reused and a second one is not created.
        var center = AdsCenter.Instance;
        if (center != null) return center;
        center = new GameObject("AdsCenter").AddComponent<AdsCenter>();
        // Without this frame interTime would still be null and the row's access to FirstDay would
        // throw.
        EngineLoop.Frame(1f / 60f);
        return center;
    }

    [Theory]
    [InlineData("CURRENT_LEVEL")]
    [InlineData("LEVEL_MAX")]
    [InlineData("COIN")]
    [InlineData("KEY_COUNT")]
    [InlineData("REWARD_COUNT")]
    [InlineData("RATE_COUNT")]
    [InlineData("PLAYER_NAME")]
    [InlineData("RATED")]
    [InlineData("GDPR")]
    [InlineData("MusicVolume")]
    [InlineData("SfxVolume")]
    [InlineData("MSAA")]
    [InlineData("MSAA_AUTO")]
    [InlineData("USED_CHARCTER")]
    [InlineData("UNLOCKED_Gold")]
    [InlineData("UNLOCKED_ELITE_Gold")]
    [InlineData("USED_JOYSTICK")]
    [InlineData("UNLOCKED_JOYSTICKocean")]
    [InlineData("DAILY_REWARD3")]
    [InlineData("GOT_REWARD")]
    [InlineData("TIME_OFFLINE_CACHE")]
    [InlineData("FIRST_DAY")]
    [InlineData("Achievement_Greed_Is_Good")]
    [InlineData("PrivacyStatement")]
    [InlineData("sfxmode")]
    [InlineData("soundmode")]
    [InlineData("COUNT_VIDEO")]
    [InlineData("FIRST_DAY_CDINTER_KEY")]
    public void A_remembered_value_is_written_and_read_under_its_key(string key)
    {
        // Comes before the clock, the table and the preferences are touched, because the accessors
        // work on the state of this run.
        using var run = new HeadlessRun();
        // The clock reads 09:15:30 on the same day, so Moment, once stored as a first day or
        // cached time, lies an hour in the past and not in the future.
        Clock.Set(Moment.AddHours(1));
        var a = Accessors[key]();

        a.Write(a.Value);
        // Asked before the raw read, so a renamed key fails with its name and not with a puzzling
        // fallback value.
        Assert.True(PlayerPrefs.HasKey(key), $"nothing was stored under \"{key}\"");
        Assert.Equal(a.Raw, ReadRaw(a.Kind, key));

        // Wipes what the first half stored, so the entry planted next is the only one in the
        // preferences when the game reads.
        PlayerPrefs.DeleteAll();
        WriteRaw(a.Kind, key, a.Raw);
        Assert.Equal(a.Value, a.Read());
    }

    /// <summary>
    /// The fallbacks int.MinValue, NaN and "&lt;absent&gt;" match no row's Raw, so a missing entry
    /// cannot pass as a stored one. Whitespace is dropped from text so that an indented JSON record
    /// equals the compact form in the table.
    /// </summary>
    private static object ReadRaw(Kind kind, string key) => kind switch
    {
        Kind.Int or Kind.Bool => PlayerPrefs.GetInt(key, int.MinValue),
        Kind.Float => PlayerPrefs.GetFloat(key, float.NaN),
        _ => string.Concat(PlayerPrefs.GetString(key, "<absent>").Where(c => !char.IsWhiteSpace(c))),
    };

    private static void WriteRaw(Kind kind, string key, object raw)
    {
        // The casts unbox, so Raw must have the stored type: for a Bool row that is the int 1 or
        // 0, not a bool.
        switch (kind)
        {
            case Kind.Int or Kind.Bool: PlayerPrefs.SetInt(key, (int)raw); break;
            case Kind.Float: PlayerPrefs.SetFloat(key, (float)raw); break;
            default: PlayerPrefs.SetString(key, (string)raw); break;
        }
    }
}
