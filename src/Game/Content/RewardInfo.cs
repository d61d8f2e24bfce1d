namespace ArenaKnockout.Content;

/// <summary>One reward of a quest level; what each kind grants is left to the content that defines it.</summary>
public abstract class RewardInfo
{
    public RewardType RewardType = RewardType.Default;
    public int Index;
    public string Key = "";

    /// <summary>Grants the reward <paramref name="multi"/> times over.</summary>
    public abstract void GetReward(int multi);
}
