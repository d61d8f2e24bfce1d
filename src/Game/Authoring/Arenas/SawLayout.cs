using System.Numerics;

namespace ArenaKnockout.Authoring.Arenas;

/// <summary>A spinning saw travelling a closed path of corners (arena space), at <paramref name="MoveSpeed"/>.
/// <paramref name="FromExtra"/> 3 or 4 makes it present only from later levels. It waits at <paramref name="Start"/>
/// (its first corner when not given) and heads for its first corner when the match starts.
/// A saw with a <paramref name="Name"/> is optional: only the levels whose <see cref="LevelStep.With"/> names it have it.</summary>
public sealed record SawLayout(Vector3[] Corners, float Radius, float MoveSpeed, float SpinSpeed, int FromExtra = 0, Vector3? Start = null, string? Name = null);
