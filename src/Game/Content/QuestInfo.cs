namespace ArenaKnockout.Content;

/// <summary>One level of a quest: what it asks for and what it pays.</summary>
public sealed class QuestInfo
{
    public string Description = "";
    public int Needed;
    public List<RewardInfo> RewardInfo = new();

    /// <summary>Grants every reward of the level in order.</summary>
    public void GetReward(int multi)
    {
        foreach (var r in RewardInfo) r.GetReward(multi);
    }
}
