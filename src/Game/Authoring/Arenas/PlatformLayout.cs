using System.Numerics;
using Engine.Core;

namespace ArenaKnockout.Authoring.Arenas;

/// <summary>One platform of an arena. <paramref name="Top"/> is the centre of its walkable top face;
/// <paramref name="Size"/> is (width, thickness, depth), or (diameter, thickness, diameter) for a round pad.
/// <paramref name="RemoveOrder"/> places it in the vanishing sequence (1 first); 0 keeps it to the end.</summary>
public sealed record PlatformLayout(string Name, PlatformShape Shape, Vector3 Top, Vector3 Size, Color Color, int RemoveOrder, float Yaw = 0f);
