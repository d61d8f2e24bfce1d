using Engine.Dynamics;

namespace ArenaKnockout.Match;

/// <summary>Physics layers of the match and the collision settings between them.</summary>
public static class MatchLayers
{
    /// <summary>The water volume.</summary>
    public const int Water = 4;

    /// <summary>Platform colliders: the ground ray of movers and hit handlers tests this layer only.</summary>
    public const int Platform = 8;

    /// <summary>Blades and trains, with their jump sensors.</summary>
    public const int Hazard = 9;

    /// <summary>A contestant for a short time after a blade shield breaks or a revive: hazards pass through it.</summary>
    public const int Protection = 10;

    /// <summary>A contestant in play.</summary>
    public const int Contestant = 11;

    /// <summary>Loose pieces of a sliced contestant: they fall onto platforms and into the water, and never shove a runner.</summary>
    public const int Piece = 12;

    /// <summary>Mask selecting the platform colliders.</summary>
    public const int PlatformMask = 1 << Platform;

    /// <summary>Sets the layer collision matrix; idempotent, so every contestant can make sure of it.</summary>
    public static void Apply()
    {
        Physics.IgnoreLayerCollision(Protection, Hazard, true);
        Physics.IgnoreLayerCollision(Piece, Contestant, true);
        Physics.IgnoreLayerCollision(Piece, Protection, true);
        Physics.IgnoreLayerCollision(Piece, Hazard, true);
        Physics.IgnoreLayerCollision(Piece, Piece, true);
        // The arena's own parts never meet each other: moving blades and saws would otherwise be tested
        // against every platform and the water each step.
        Physics.IgnoreLayerCollision(Hazard, Platform, true);
        Physics.IgnoreLayerCollision(Hazard, Hazard, true);
        Physics.IgnoreLayerCollision(Hazard, Water, true);
        Physics.IgnoreLayerCollision(Platform, Water, true);
        Physics.IgnoreLayerCollision(Platform, Platform, true);
    }
}
