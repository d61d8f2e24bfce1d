using System.Numerics;

namespace Engine.Core;

/// <summary>The one seeded random source: every draw in the game goes through it, so a match replays from its seed.
/// Its static draws are the play's own sequence (who goes where, when, what happens to whom); what only shows
/// (particles, sounds, a cheer's pose, a camera shake) draws from <see cref="Cosmetic"/>, a second sequence started
/// from the same seed, so drawing one more particle at a higher frame rate never moves the play's sequence.</summary>
public static class Rng
{
    private static readonly RandomStream play = new(1);

    public static int Seed { get; private set; } = 1;

    /// <summary>The draws of what is only seen or heard; restarted with the play's sequence from the same seed.</summary>
    public static RandomStream Cosmetic { get; } = new(CosmeticSeed(1));

    /// <summary>The play's own sequence (the static draws of this class).</summary>
    public static RandomStream Play => play;

    /// <summary>Restarts both sequences from a seed.</summary>
    public static void Init(int seed)
    {
        Seed = seed;
        play.Restart(seed);
        Cosmetic.Restart(CosmeticSeed(seed));
    }

    // A fixed odd multiplier and offset keep the two sequences apart for every seed.
    private static int CosmeticSeed(int seed) => unchecked(seed * -1640531535 + 0x3C6EF372);

    /// <summary>A float in [0, 1).</summary>
    public static float value => play.value;

    /// <summary>An integer in [min, max); max itself is never drawn (min when the range is empty).</summary>
    public static int Range(int minInclusive, int maxExclusive) => play.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => play.Range(min, max);

    public static bool Chance(float probability) => play.Chance(probability);

    public static Vector2 insideUnitCircle => play.insideUnitCircle;

    public static Vector3 onUnitSphere => play.onUnitSphere;

    public static Vector3 insideUnitSphere => play.insideUnitSphere;

    /// <summary>Fisher–Yates shuffle in place.</summary>
    public static void Shuffle<T>(IList<T> list) => play.Shuffle(list);
}

/// <summary>One seeded sequence of draws.</summary>
public sealed class RandomStream
{
    private System.Random source;

    internal RandomStream(int seed) => source = new System.Random(seed);

    internal void Restart(int seed) => source = new System.Random(seed);

    /// <summary>A float in [0, 1).</summary>
    public float value => (float)source.NextDouble();

    /// <summary>An integer in [min, max); max itself is never drawn (min when the range is empty).</summary>
    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)source.NextDouble();

    public bool Chance(float probability) => value < probability;

    public Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(1f - z * z);
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
    }

    public Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>Fisher–Yates shuffle in place.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = source.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
