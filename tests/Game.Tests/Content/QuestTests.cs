/*
 * Tests the numeric values of the quest names and reward kinds, and the life of a two-level quest.
 * TwoLevels builds the quest with a reward that records its grants instead of paying. The progress
 * test then takes it through progress, claim, level-up, completion and reset, comparing the JSON
 * stored under the quest's key along the way.
 */
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Content;

public class QuestTests
{
    // The table of quest names: each row starts at its value and rises by one.
    private static readonly (int start, string names)[] Table =
    [
        (0, "New_Adventure_Begins Never_Play_Alone Strength_In_Numbers Power_Overwhelming Greed_Is_Good The_Collector Mighty_Fighters Barbarian"),
        (8, "D_Rank C_Rank B_Rank A_Rank S_Rank"),
        (13, "Boss_Rush Epic_Crusaders New_Skill_Learnt Fish_Hoarder Treasure_Hunter High_Score Elite_Force Rush_Hour Total_Domination"),
        (99, "HERO_UpgradeLevel_1 HERO_UgradeSkill_1 HERO_UgradeSkill_2 HERO_Skin HERO_UpgradeLevel_2"),
        (104, "ALLIES_Mana ALLIES_UpgradeLevel ALLIES_Rank ALLIES_ADD"),
        (108, "COMBAT_Participation COMBAT_Complete COMBAT_SingleBattle COMBAT_Synchronized COMBAT_KillBoss"),
        (113, "Other_Login Other_Gem Other_Safe COMBAT_TEMP"),
    ];

    [Fact]
    public void Quest_names_and_reward_kinds_have_the_values_of_the_table()
    {
        // A name's value is its row's start plus its position: Barbarian, eighth in the row from
        // 0, is 7, and D_Rank opens the next row at 8.
        var expected = Table.SelectMany(row => row.names.Split(' ').Select((n, i) => (n, row.start + i))).ToList();
        Assert.Equal(expected, Enum.GetValues<QuestName>().Select(q => (q.ToString(), (int)q)).ToList());
        // Enum.GetValues sorts by unsigned value, which puts -1 last, hence the explicit ordering.
        Assert.Equal([(-1, "Default"), (0, "Currency"), (1, "Card"), (2, "Box")],
            Enum.GetValues<RewardType>().Select(r => ((int)r, r.ToString())).OrderBy(r => r.Item1));
    }

    /// <summary>
    /// Keeps the multiplier of each grant, so the list shows both how often and with what factor it
    /// was paid.
    /// </summary>
    private sealed class CountingReward : RewardInfo
    {
        public readonly List<int> granted = new();
        public override void GetReward(int multi) => granted.Add(multi);
    }

    /// <summary>
    /// Level 1 needs 5 and has two rewards, of which only the first is handed out for checking;
    /// level 2 needs 10 and has none.
    /// </summary>
    private static QuestData TwoLevels(bool isAdd, out CountingReward level1)
    {
        level1 = new CountingReward();
        return new QuestData
        {
            Name = QuestName.Greed_Is_Good,
            IsAdd = isAdd,
            Info =
            {
                new QuestInfo { Needed = 5, RewardInfo = { level1, new CountingReward() } },
                new QuestInfo { Needed = 10 },
            },
        };
    }

    /// <summary>
    /// Progress of 5 and then 3 gives 5 when the best is kept and 8 when it adds up.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 8)]
    public void Progress_accumulates_or_keeps_the_best_and_is_stored_as_compact_json(bool isAdd, int after)
    {
        using var run = new HeadlessRun();
        var quest = TwoLevels(isAdd, out var reward);
        Assert.Equal("Achievement_Greed_Is_Good", quest.Key);
        Assert.Equal(0, quest.Progress);
        // A fresh quest is already stored once it has been read, and levels count from 1.
        Assert.Equal("{\"Progress\":0,\"Level\":1}", IPlayerPrefs.GetString(quest.Key, ""));

        int calls = 0;
        quest.OnProgressChanged = () => calls++;
        quest.AddProgress(5);
        quest.AddProgress(3);
        Assert.Equal(after, quest.Progress);
        // The callback also runs for the 3 that does not beat the best of 5.
        Assert.Equal(2, calls);
        Assert.True(quest.CanClaim);

        quest.GetReward(2);
        Assert.Equal([2], reward.granted);
        // Claiming pays but does not advance; the caller has to call UpLevel afterwards.
        Assert.Equal(1, quest.Level);
        quest.UpLevel();
        Assert.Equal($"{{\"Progress\":{after},\"Level\":2}}", IPlayerPrefs.GetString(quest.Key, ""));
        // Level 2 needs 10, and progress carries over as 5 or 8, so it is not reached in either
        // case.
        Assert.False(quest.CanClaim);

        // UpLevel does not look at progress: it completes the quest although 10 was never reached.
        // From then on progress, callback and rewards stand still until a reset.
        quest.UpLevel();
        Assert.True(quest.Done);
        quest.AddProgress(50);
        Assert.Equal(after, quest.Progress);
        Assert.Equal(2, calls);
        Assert.False(quest.CanClaim);
        quest.GetReward(1);
        Assert.Equal([2], reward.granted);

        quest.ResetProgress();
        Assert.Equal("{\"Progress\":0,\"Level\":1}", IPlayerPrefs.GetString(quest.Key, ""));
    }
}
