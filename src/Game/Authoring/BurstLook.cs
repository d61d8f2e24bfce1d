using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>How one particle emitter looks: how many particles, their colour, size, speed, life and fall.</summary>
/// <param name="Count">Particles emitted at once when it plays.</param>
/// <param name="Color">Colour of the renderer's material, which tints every particle (and is what a death's colour replaces).</param>
/// <param name="EndSize">Size at the end of a particle's life, relative to its start.</param>
/// <param name="Rate">Particles per second while it plays (looping emitters).</param>
internal sealed record BurstLook(int Count, Color Color, float Size, float Speed, float Lifetime, float Gravity,
    ParticleSystemShapeType Shape = ParticleSystemShapeType.Sphere, float Angle = 25f, float EndSize = 1f,
    bool Loop = false, float Rate = 0f, float Drag = 0f, bool Glow = false);
