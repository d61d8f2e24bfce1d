/*
 * Animates one value by writing a blend of start and end through the setter. CaptureStart has to
 * run before Apply or SwapEnds, because start holds default(T) until then. The blend function is
 * built once per T and shared by its tweens.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens a value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private static readonly Func<T, T, float, T> lerp = MakeLerp();

    private readonly TweenGetter<T> getter;
    private readonly TweenSetter<T> setter;
    private T start;
    private T end;

    public ValueTween(TweenGetter<T> getter, TweenSetter<T> setter, T end)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    internal override void CaptureStart() => start = getter();
    internal override void SwapEnds() => (start, end) = (end, start);
    /// <summary>
    /// The factor is not clamped here, so 1.25 between 0 and 10 writes 12.5.
    /// </summary>
    internal override void Apply(float e) => setter(lerp(start, end, e));

    private static Func<T, T, float, T> MakeLerp()
    {
        // Going through object lets a concrete delegate be cast to the generic type. An
        // unsupported T throws during static initialisation, so callers see a
        // TypeInitializationException.
        object f = typeof(T) switch
        {
            var t when t == typeof(float) => (Func<float, float, float, float>)((a, b, k) => a + (b - a) * k),
            var t when t == typeof(Vector2) => (Func<Vector2, Vector2, float, Vector2>)((a, b, k) => a + (b - a) * k),
            var t when t == typeof(Vector3) => (Func<Vector3, Vector3, float, Vector3>)((a, b, k) => a + (b - a) * k),
            var t when t == typeof(Color) => (Func<Color, Color, float, Color>)((a, b, k) =>
                new Color(a.r + (b.r - a.r) * k, a.g + (b.g - a.g) * k, a.b + (b.b - a.b) * k, a.a + (b.a - a.a) * k)),
            _ => throw new NotSupportedException($"no tween for values of type {typeof(T).Name}"),
        };
        return (Func<T, T, float, T>)f;
    }
}
