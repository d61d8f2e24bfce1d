using System.Numerics;

namespace ArenaKnockout.Authoring.Arenas;

/// <summary>A blade turning about a vertical pivot: <paramref name="Reach"/> from the pivot on one side
/// (both sides when <paramref name="TwoArms"/>), at <paramref name="Height"/> above the floor.
/// The cutting edge starts <paramref name="Inner"/> from the pivot: close to it an arm sweeps too slowly to be jumped.
/// <paramref name="FromExtra"/> 3 or 4 makes it the arena's third or fourth blade, present only from later levels.</summary>
public sealed record BladeLayout(Vector3 Pivot, float Reach, float Height, float Speed, float StartYaw, bool TwoArms, int FromExtra = 0, float Inner = 0.2f);
