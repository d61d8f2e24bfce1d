using System.Numerics;
using Engine.Core;

namespace ArenaKnockout.Showcase;

/// <summary>Circles a point at a fixed distance and height, always looking at it.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 target;
    public float distance = 14f;
    public float height = 6f;
    /// <summary>Degrees per second.</summary>
    public float speed = 8f;
    public float angle = 200f;

    protected override void LateUpdate()
    {
        angle += speed * Time.deltaTime;
        float a = angle * Mathf.Deg2Rad;
        transform.position = target + new Vector3(MathF.Sin(a) * distance, height, MathF.Cos(a) * distance);
        transform.LookAt(target + new Vector3(0, 1f, 0));
    }
}
