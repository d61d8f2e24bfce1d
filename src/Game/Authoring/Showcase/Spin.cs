using System.Numerics;
using Engine.Core;

namespace ArenaKnockout.Authoring.Showcase;

/// <summary>Turns about its own up axis at a fixed rate.</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 45f;

    protected override void Update() => transform.Rotate(new Vector3(0, speed * Time.deltaTime, 0));
}
