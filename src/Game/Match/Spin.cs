using System.Numerics;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Turns its object steadily about its local vertical axis (shield rings, showcase pieces).</summary>
public class Spin : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 180f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, speed * Time.deltaTime);
}
