using Engine.Core;

namespace Engine.Rendering;

/// <summary>A value drawn between two constants each time it is used (a plain number gives a constant).</summary>
public readonly record struct MinMaxCurve(float constantMin, float constantMax)
{
    public MinMaxCurve(float constant) : this(constant, constant) { }

    public float constant => constantMax;

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>A fresh draw between the two constants.</summary>
    public float Draw() => constantMin == constantMax ? constantMin : Rng.Cosmetic.Range(constantMin, constantMax);
}
