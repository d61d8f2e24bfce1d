using System.Numerics;
using Engine.Core;

namespace ArenaKnockout.Showcase;

/// <summary>Hops in place and turns slowly, so its shadow and label have something to follow.</summary>
public sealed class Hop : Component
{
    public float height = 0.9f;
    /// <summary>Hops per second.</summary>
    public float rate = 0.8f;
    public float turnSpeed = 40f;
    public float phase;

    private Vector3 basePosition;

    protected override void Start() => basePosition = transform.localPosition;

    protected override void Update()
    {
        float t = Mathf.Repeat(Time.time * rate + phase, 1f);
        float y = 4f * t * (1f - t) * height;
        transform.localPosition = basePosition + new Vector3(0, y, 0);
        transform.Rotate(new Vector3(0, turnSpeed * Time.deltaTime, 0), selfSpace: false);
    }
}
