using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>The spawn points of an arena: one per bot, and the player's.</summary>
public sealed class UserPoints : Component
{
    public List<Transform> points = new();
    public Transform? playerPoint;
}
