using Engine.Core;

namespace ArenaKnockout.Authoring.Arenas;

/// <summary>A train running along a lane at z = <paramref name="LaneZ"/>, from x = <paramref name="FromX"/> to
/// x = <paramref name="ToX"/>, made of <paramref name="Cars"/> low wagons.</summary>
public sealed record TrainLayout(string Name, float LaneZ, float FromX, float ToX, float Speed, int Cars, Color Color);
