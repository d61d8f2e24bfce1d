namespace ArenaKnockout.Match;

/// <summary>What took a contestant out of the match.</summary>
public enum KnockoutCause
{
    None = 0,
    /// <summary>A turning blade's arm.</summary>
    Blade = 1,
    /// <summary>A saw travelling its path.</summary>
    Saw = 2,
    Train = 3,
    /// <summary>Fell into the water (walked off, or the ground sank).</summary>
    Water = 4,
    /// <summary>Fell below the arena without reaching the water.</summary>
    Fall = 5,
}
