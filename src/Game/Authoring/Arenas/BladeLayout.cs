using System.Numerics;

namespace ArenaKnockout.Authoring.Arenas;

/// <summary>A blade turning about a vertical pivot: <paramref name="Reach"/> from the pivot on one side
/// (both sides when <paramref name="TwoArms"/>), at <paramref name="Height"/> above the floor.
/// The cutting edge starts <paramref name="Inner"/> from the pivot: close to it an arm sweeps too slowly to be jumped.
/// <paramref name="FromExtra"/> 3 or 4 makes it the arena's third or fourth blade, present only from later levels;
/// <paramref name="FirstLevel"/> and <paramref name="LastLevel"/> keep it to those levels (counted from 0).
/// <paramref name="SpinUp"/> is how many seconds it takes from the start of the match to reach full speed.
/// A blade with a <paramref name="Name"/> is optional: only the levels whose <see cref="LevelStep.With"/> names it have it.</summary>
public sealed record BladeLayout(Vector3 Pivot, float Reach, float Height, float Speed, float StartYaw, bool TwoArms, int FromExtra = 0, float Inner = 0.2f,
    int FirstLevel = 0, int LastLevel = int.MaxValue, float SpinUp = 0f, string? Name = null);
