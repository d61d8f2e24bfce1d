using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>How one particle emitter looks: how many particles, their colour, size, speed, life and fall.</summary>
/// <param name="Count">Particles emitted at once when it plays.</param>
/// <param name="Color">Colour of the renderer's material, which tints every particle (and is what a death's colour replaces).</param>
/// <param name="Size">Start size of a particle, in metres.</param>
/// <param name="Speed">Start speed of a particle, in metres per second.</param>
/// <param name="Lifetime">Seconds a particle lives.</param>
/// <param name="Gravity">How strongly gravity pulls the particles (negative: they rise).</param>
/// <param name="Shape">The shape particles are emitted from.</param>
/// <param name="Angle">Opening angle of a cone, in degrees.</param>
/// <param name="EndSize">Size at the end of a particle's life, relative to its start.</param>
/// <param name="Loop">Plays on until stopped.</param>
/// <param name="Rate">Particles per second while it plays (looping emitters).</param>
/// <param name="Drag">How fast particles slow down.</param>
/// <param name="Glow">Drawn additively, so overlapping particles glow.</param>
internal sealed record BurstLook(int Count, Color Color, float Size, float Speed, float Lifetime, float Gravity,
    ParticleSystemShapeType Shape = ParticleSystemShapeType.Sphere, float Angle = 25f, float EndSize = 1f,
    bool Loop = false, float Rate = 0f, float Drag = 0f, bool Glow = false);
