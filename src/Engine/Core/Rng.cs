using System.Numerics;

namespace Engine.Core;

/// <summary>The one seeded random source: every draw in the game goes through it, so a match replays from its seed.</summary>
public static class Rng
{
    private static System.Random source = new(1);

    public static int Seed { get; private set; } = 1;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Init(int seed)
    {
        Seed = seed;
        source = new System.Random(seed);
    }

    /// <summary>A float in [0, 1).</summary>
    public static float value => (float)source.NextDouble();

    /// <summary>An integer in [min, max); max itself is never drawn (min when the range is empty).</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)source.NextDouble();

    public static bool Chance(float probability) => value < probability;

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(1f - z * z);
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>Fisher–Yates shuffle in place.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = source.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
