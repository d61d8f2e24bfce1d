/*
 * Compares ContactDistance.TryDistance, a closed-form distance between two shapes, with Jitter's
 * general NarrowPhase.Distance on random pairs. Each round makes two shapes, places them on bodies
 * in a world that is never stepped, asks both routines and removes the bodies. The random values
 * come from the shared Rng, seeded at the start of the comparison, so a failing round can be
 * repeated. A last test checks that a box against a cylinder is declined.
 */
using System.Numerics;
using Engine.Core;
using Engine.Dynamics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;
using JWorld = Jitter2.World;

namespace Engine.Tests.Dynamics;

public class ContactDistanceTests
{
    private static float R(float lo, float hi) => Rng.Range(lo, hi);

    private static Vector3 RandomPoint(float range) => new(R(-range, range), R(-range, range), R(-range, range));

    /// <summary>
    /// Four random components scaled to length 1 give a valid rotation; an unnormalised quaternion
    /// would distort the shape.
    /// </summary>
    private static Quaternion RandomTurn() => Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));

    /// <summary>
    /// Sizes are drawn anew on each call. A capsule's length may come out close to 0, which makes
    /// it nearly a sphere and covers that limit.
    /// </summary>
    private static RigidBodyShape Make(string kind) => kind switch
    {
        "capsule" => new CapsuleShape(R(0.2f, 0.6f), R(0f, 1.5f)),
        "sphere" => new SphereShape(R(0.1f, 0.8f)),
        "box" => new BoxShape(new JVector(R(0.2f, 4f), R(0.2f, 2f), R(0.2f, 4f))),
        "cylinder" => new CylinderShape(R(0.2f, 2f), R(0.3f, 3f)),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("capsule", "box", false)]
    [InlineData("box", "capsule", true)]
    [InlineData("sphere", "box", false)]
    [InlineData("capsule", "cylinder", false)]
    [InlineData("cylinder", "sphere", true)]
    [InlineData("capsule", "capsule", false)]
    [InlineData("capsule", "sphere", true)]
    [InlineData("sphere", "sphere", false)]
    public void The_closed_form_agrees_with_the_general_search(string kindA, string kindB, bool placedOffCentre)
    {
        // The seed fixes the whole sequence, so adding, removing or reordering a draw changes all
        // the pairs after it.
        Rng.Init(12345);
        using var world = new JWorld();
        int separated = 0;
        for (int i = 0; i < 400; i++)
        {
            var a = Make(kindA);
            var b = Make(kindB);
            // Only the first shape is wrapped, with its own offset and turn, so the closed form
            // must combine that placement with the body's pose.
            RigidBodyShape placedA = placedOffCentre
                ? new TransformedShape(a, new JVector(R(-1, 1), R(-1, 1), R(-1, 1)), JMatrix.CreateFromQuaternion(JitterConvert.J(RandomTurn())))
                : a;
            var ba = world.CreateRigidBody();
            var bb = world.CreateRigidBody();
            ba.AddShape(placedA);
            bb.AddShape(b);
            // Positions within 2 units of the origin on each axis give a mix of separated and
            // overlapping pairs.
            ba.Position = JitterConvert.J(RandomPoint(2f));
            bb.Position = JitterConvert.J(RandomPoint(2f));
            ba.Orientation = JitterConvert.J(RandomTurn());
            bb.Orientation = JitterConvert.J(RandomTurn());

            // True means that the pair is one the closed form handles; whether the shapes are
            // separated comes back in apart.
            Assert.True(ContactDistance.TryDistance(placedA, ba, b, bb, out bool apart, out var pa, out var pb, out var n, out float gap));
            bool searchApart = NarrowPhase.Distance(in placedA, in b, ba.Orientation, bb.Orientation, ba.Position, bb.Position,
                out _, out _, out _, out float searchGap);
            // Gaps are compared only when both routines see a separation. If they disagree, the
            // gap reported by the one that says apart must be under 0.002: 0.001 passes, 0.003
            // fails.
            if (apart && searchApart)
            {
                separated++;
                Assert.Equal(searchGap, gap, 5e-4f);
                // The two nearest points must lie as far apart as the gap says, which ties the
                // outputs to one another.
                Assert.Equal(gap, Vector3.Distance(pa, pb), 1e-3f);
                Assert.Equal(1f, n.Length(), 1e-3f);
            }
            else
            {
                // Where one says apart and the other touching, the pair is all but touching.
                Assert.True(apart == searchApart || MathF.Max(apart ? gap : 0f, searchApart ? searchGap : 0f) < 2e-3f,
                    $"closed form apart={apart} gap={gap}, search apart={searchApart} gap={searchGap}");
            }
            world.Remove(ba);
            world.Remove(bb);
        }
        // At least 40 of the 400 rounds must reach the gap comparison; otherwise the test could
        // pass while hardly comparing anything.
        Assert.InRange(separated, 40, 400);
    }

    [Fact]
    public void Two_solids_are_left_to_the_general_search()
    {
        using var world = new JWorld();
        var a = new BoxShape(1f);
        var b = new CylinderShape(1f, 1f);
        var ba = world.CreateRigidBody();
        var bb = world.CreateRigidBody();
        ba.AddShape(a);
        bb.AddShape(b);
        // False tells the caller to use the general search. Neither shape here is a capsule or a
        // sphere, while the pairs in the theory above include at least one.
        Assert.False(ContactDistance.TryDistance(a, ba, b, bb, out _, out _, out _, out _, out _));
    }
}
