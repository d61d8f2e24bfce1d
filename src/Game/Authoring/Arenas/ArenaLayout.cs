using System.Numerics;
using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Authoring.Arenas;

/// <summary>One arena as level data: its platforms, hazards, spawn points and look.</summary>
public sealed record ArenaLayout
{
    public required string Name { get; init; }
    public required MapData.Type Type { get; init; }
    public required Color Icon { get; init; }
    public required Color FogColor { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color WaterColor { get; init; }
    /// <summary>Seconds a platform stays untouched before its warning, and seconds of warning shake.</summary>
    public required float PlatformWait { get; init; }
    public required float PlatformShake { get; init; }
    public required PlatformLayout[] Platforms { get; init; }
    /// <summary>When above 0, the platforms kept to the end (remove order 0) sink too, in listed order, each this
    /// many seconds after the one before it, counted from the start: an arena whose hazards can be outlasted
    /// on its kept ground still ends.</summary>
    public float FinalWait { get; init; }
    /// <summary>Exactly one point per bot.</summary>
    public required Vector3[] BotSpawns { get; init; }
    public required Vector3 PlayerSpawn { get; init; }
    public BladeLayout[] Blades { get; init; } = [];
    public SawLayout[] Saws { get; init; } = [];
    public TrainLayout[] Trains { get; init; } = [];
    /// <summary>Bounds of the random pause between two trains.</summary>
    public float TrainPauseMin { get; init; } = 2f;
    public float TrainPauseMax { get; init; } = 4f;
    /// <summary>One step per level of a lap on this arena (level 0 of the lap first); none: every level alike.</summary>
    public LevelStep[] Ramp { get; init; } = [];
    /// <summary>One step per level of a lap from the second round of the arenas on (levels 30 on), for an arena whose
    /// first lap is paced for learners; none: the later rounds play <see cref="Ramp"/>, quickened.</summary>
    public LevelStep[] LaterRamp { get; init; } = [];
    /// <summary>Added to the pace of every step for each round of all the arenas played before (levels 30 on are the
    /// second round); with a <see cref="LaterRamp"/>, for each round after the second.</summary>
    public float RoundPace { get; init; } = 0.08f;

    /// <summary>The step of a level (counted from 0 over the whole game), with its round's extra pace.</summary>
    public LevelStep StepFor(int level, int lapLength, int arenas)
    {
        if (Ramp.Length == 0 || level < 0) return new LevelStep();
        int lap = Math.Max(1, lapLength);
        int round = level / (lap * Math.Max(1, arenas));
        int place = level % lap;
        if (round == 0) return Ramp[Math.Min(place, Ramp.Length - 1)];
        if (LaterRamp.Length > 0)
        {
            var later = LaterRamp[Math.Min(place, LaterRamp.Length - 1)];
            return round == 1 ? later : later with { Pace = later.Pace * (1f + RoundPace * (round - 1)) };
        }
        // The warm-up is for learners: later rounds start at full pace.
        var step = Ramp[Math.Min(place, Ramp.Length - 1)];
        return step with { Pace = step.Pace * (1f + RoundPace * round), SpinUp = 0f };
    }

    /// <summary>Height of the water surface.</summary>
    public float WaterLevel { get; init; } = -1.2f;
}
