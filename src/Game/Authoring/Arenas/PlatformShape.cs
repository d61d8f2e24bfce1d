namespace ArenaKnockout.Authoring.Arenas;

/// <summary>Footprint of a platform: a box, or a round pad.</summary>
public enum PlatformShape
{
    Box,
    Round,
}
