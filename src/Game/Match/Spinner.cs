using System.Numerics;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Turns a pick-up about the vertical axis and bobs it up and down, so it catches the eye.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 120f;
    /// <summary>Height of the bob in units.</summary>
    public float bob = 0.15f;
    private float baseY;

    protected override void Start() => baseY = transform.localPosition.Y;

    protected override void Update()
    {
        transform.localRotation = Rotation.Euler(0f, Time.time * speed % 360f, 0f);
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, baseY + MathF.Sin(Time.time * 3f) * bob, p.Z);
    }
}
