/*
 * Moves alpha linearly from the value CaptureStart reads to the constructor's end, so CaptureStart
 * must run before Apply.
 */
namespace Engine.Tweening;

/// <summary>Tweens the opacity of an <see cref="IFadeable"/>.</summary>
internal sealed class FadeTween : Tween
{
    private readonly IFadeable fadeable;
    private float start;
    private float end;

    public FadeTween(IFadeable fadeable, float end)
    {
        this.fadeable = fadeable;
        this.end = end;
    }

    internal override void CaptureStart() => start = fadeable.alpha;
    internal override void SwapEnds() => (start, end) = (end, start);
    /// <summary>
    /// From 1 to 0, e = 0.25 writes 0.75.
    /// </summary>
    internal override void Apply(float e) => fadeable.alpha = start + (end - start) * e;
}
