using System.Numerics;
using Engine.Rendering;

namespace ArenaKnockout.Authoring.Skins;

/// <summary>One shape of an accessory, placed relative to the head pivot (head centre at y 0.2, radius 0.22).</summary>
/// <param name="Shape">The primitive; null for the ring.</param>
/// <param name="Position">Centre of the shape.</param>
/// <param name="Scale">Size of the shape.</param>
/// <param name="Euler">Turn of the shape, in degrees.</param>
/// <param name="Trim">Coloured with the skin's second accessory colour.</param>
/// <param name="Glow">Lights up (halo, antenna bulb).</param>
internal sealed record HatPart(PrimitiveType? Shape, Vector3 Position, Vector3 Scale, Vector3 Euler = default, bool Trim = false, bool Glow = false);
