namespace ArenaKnockout.Content;

/// <summary>Kind of a quest reward.</summary>
public enum RewardType
{
    Default = -1,
    Currency = 0,
    Card = 1,
    Box = 2,
}
