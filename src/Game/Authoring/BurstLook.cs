using Engine.Core;

namespace ArenaKnockout.Authoring;

/// <summary>How one particle burst looks: how many particles, their colour, size, speed, life and fall.</summary>
internal sealed record BurstLook(int Count, Color Color, float Size, float Speed, float Lifetime, float Gravity, float Spread = 1f, bool Loop = false, float Rate = 0f);
