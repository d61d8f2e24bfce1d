/*
 * Moves a transform's local position along a path of random offsets that begins and ends at zero.
 * CaptureStart records the rest position and draws the path once; Apply then only interpolates
 * along it. Duration and the steps setting must be set before that capture, as they decide the
 * point count and random source.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Shakes a transform's local position around where it started, then puts it back exactly there.</summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool snapping;
    private readonly bool fadeOut;
    private Vector3 start;
    private Vector3[] points = [];
    private int pointCount;

    public ShakeTween(Transform transform, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        this.transform = transform;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Mathf.Clamp(randomness, 0f, 180f);
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        ease = Ease.Linear;
        SetTargetInternal(transform);
    }

    internal override void CaptureStart()
    {
        start = transform.localPosition;
        // Offsets from the start, one per vibration, then back to zero; drawn once so the path is fixed.
        int shakes = Math.Max(2, (int)MathF.Round(vibrato * MathF.Max(duration, 0.01f)));
        // Vibrato 10 over 0.5 s gives 5 shakes and six points: zero, four offsets, zero.
        pointCount = shakes + 1;
        if (points.Length < pointCount) points = new Vector3[pointCount];
        points[0] = Vector3.Zero;
        var random = onSteps ? Rng.Play : Rng.Cosmetic;
        var dir = random.onUnitSphere;
        float blend = randomness / 180f;
        for (int i = 1; i < shakes; i++)
        {
            // Randomness 0 reverses the direction exactly; 180 ignores the previous one.
            var next = Vector3.Lerp(-dir, random.onUnitSphere, blend);
            // A blend that nearly cancels out has no usable direction to normalize, so another is
            // drawn.
            dir = next.LengthSquared() > 1e-6f ? Vector3.Normalize(next) : random.onUnitSphere;
            // With 5 shakes the fade runs 1, 0.8, 0.6, 0.4.
            float amplitude = fadeOut ? 1f - (float)(i - 1) / shakes : 1f;
            points[i] = dir * strength * amplitude;
        }
        points[shakes] = Vector3.Zero;
    }

    internal override void SwapEnds() { }

    internal override void Apply(float e)
    {
        // Writes the stored start itself, so snapping never rounds the final position.
        if (e >= 1f || pointCount < 2)
        {
            transform.localPosition = start;
            return;
        }
        float f = Mathf.Clamp01(e) * (pointCount - 1);
        // For six points, e = 0.5 gives f = 2.5, halfway between points 2 and 3; the cap keeps i +
        // 1 within the path.
        int i = Math.Min((int)f, pointCount - 2);
        var offset = Vector3.Lerp(points[i], points[i + 1], f - i);
        var p = start + offset;
        if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        transform.localPosition = p;
    }
}
