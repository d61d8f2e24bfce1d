namespace ArenaKnockout.Content;

/// <summary>The stored state of one quest: progress toward the level being worked on (from 1).</summary>
public sealed class QuestProgress
{
    public int Progress;
    public int Level = 1;
}
