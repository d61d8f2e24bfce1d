namespace ArenaKnockout.Authoring.Arenas;

/// <summary>How one level of an arena's lap sets its hazards, on top of the arena's layout: the pace of blades, saws
/// and trains, how soon the platforms go, where the blades start. Each later round of the arenas plays the same
/// steps a little harder (<see cref="ArenaLayout.RoundPace"/>).</summary>
public sealed record LevelStep
{
    /// <summary>Speed factor of every blade's turn, saw's travel and train's run.</summary>
    public float Pace { get; init; } = 1f;
    /// <summary>Seconds each platform stays before its warning (0: the arena's own).</summary>
    public float PlatformWait { get; init; }
    /// <summary>Seconds from the start before the kept ground sinks too (0: the arena's own; negative: never).</summary>
    public float FinalWait { get; init; }
    /// <summary>Degrees added to every blade's start yaw.</summary>
    public float Turn { get; init; }
    /// <summary>Blades turn the other way.</summary>
    public bool Reverse { get; init; }
    /// <summary>Seconds over which the blades gather speed from the start (0: the blade's own).</summary>
    public float SpinUp { get; init; }
    /// <summary>Where the blades' cutting edges start from their pivots (0: the blade's own); a small one leaves no
    /// still spot next to the pivot.</summary>
    public float Inner { get; init; }
    /// <summary>The removal order starts this many places further down the list (it wraps round).</summary>
    public int SinkShift { get; init; }
    /// <summary>Bounds of the pause between trains (0: the arena's own).</summary>
    public float TrainPauseMin { get; init; }
    public float TrainPauseMax { get; init; }
    /// <summary>Names of the arena's optional hazards on at this level (<see cref="BladeLayout.Name"/>, <see cref="SawLayout.Name"/>).</summary>
    public string[] With { get; init; } = [];
}
