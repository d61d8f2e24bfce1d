namespace ArenaKnockout.Match;

/// <summary>Tags by which contestants, platforms, hazards and the water recognise each other on contact.</summary>
public static class MatchTags
{
    /// <summary>Contestant bodies (the player and every bot): another contestant running into a grounded bot knocks it back.</summary>
    public const string Player = "Player";

    /// <summary>Walkable platform tops: touching one ends a jump.</summary>
    public const string Ground = "Ground";

    /// <summary>Blades: slice a contestant; their sensors make a bot jump.</summary>
    public const string Weapon = "Weapon";

    /// <summary>Trains: slice a contestant; their sensors make a bot jump.</summary>
    public const string TrapTrain = "TrapTrain";

    /// <summary>The water volume under the arena, a trigger: drowns a contestant.</summary>
    public const string Water = "Water";
}
