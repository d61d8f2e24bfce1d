/*
 * Compares ViewPoints with plain loops that recompute every answer from the raw points. For each
 * seed an arena outline is set once, then 300 random views are projected onto it. Each view is
 * queried under three sets of marks: none, all, and those that Hold gives. Max and MinAhead are
 * compared bit for bit, and Shows is compared around the distance where the framing just fits.
 * Closing assertions make sure that the random views reached both outcomes of Shows and some held
 * points.
 */
using System.Numerics;
using ArenaKnockout.Match;
using Xunit;

namespace Game.Tests.Match;

/// <summary>The match camera's point sets answer every question exactly as a pass over each point would, to the
/// bit, whether they read their points through their boxes or all of them: arenas of many platforms, seen from many
/// views, with the bands of panels held and the framing's edges tested.</summary>
public class ViewPointsTests
{
    /// <summary>
    /// In each strip the second pair of numbers reaches 0.015 beyond the first at both ends, as
    /// 0.02 to 0.12 becomes 0.005 to 0.135. Hold is checked against the wider band and Shows
    /// against the narrower one.
    /// </summary>
    private static readonly ViewPoints.Strip[] Panels =
    [
        new(true, 0.02f, 0.12f, 0.005f, 0.135f, 0.2f),
        new(false, 0.0f, 0.08f, -0.015f, 0.095f, 0.8f),
        new(true, 0.3f, 0.55f, 0.285f, 0.565f, 0.35f),
    ];

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Every_answer_is_the_one_a_pass_over_each_point_gives(int seed, bool sorted)
    {
        // Arena and views draw from this one generator, so adding or reordering a draw changes
        // every later view of the seed.
        var random = new Random(seed);
        var outline = Arena(random);
        var points = new ViewPoints();
        points.Set(outline, sorted);
        int shownBoth = 0, heldSome = 0;
        for (int view = 0; view < 300; view++)
        {
            var look = Rotation(random);
            // The camera's own axes in the world: forward, up and right. All later coordinates are
            // measured along them from the anchor.
            var f = Vector3.Transform(Vector3.UnitZ, look);
            var u = Vector3.Transform(Vector3.UnitY, look);
            var r = Vector3.Transform(Vector3.UnitX, look);
            var anchor = new Vector3(Range(random, -6f, 6f), Range(random, -1f, 1f), Range(random, -6f, 6f));
            points.Project(anchor, f, u, r);
            // Takes the first 0 to 3 panels, so views without any strip are covered too.
            var strips = Panels.Take(random.Next(Panels.Length + 1)).ToList();
            // tanV is the slope of the view's upper and lower edges, and kh that of its sides.
            float tanV = Range(random, 0.3f, 0.8f), kh = tanV * Range(random, 0.5f, 2f);
            float d = Range(random, 0f, 60f), s = Range(random, -8f, 8f), h = Range(random, -8f, 8f);
            var rel = outline.Select(p => (a: Vector3.Dot(p - anchor, f), b: Vector3.Dot(p - anchor, u), c: Vector3.Dot(p - anchor, r))).ToList();

            var marks = new byte[rel.Count];
            for (int pass = 0; pass < 3; pass++)
            {
                if (pass < 2)
                {
                    // Gives 0 on the first pass and 3 on the second, which sets bits 1 and 2 on
                    // every point.
                    byte all = (byte)(pass * 3);
                    points.Mark(all);
                    Array.Fill(marks, all);
                }
                else
                {
                    points.Hold(d, s, tanV, strips);
                    for (int i = 0; i < rel.Count; i++)
                    {
                        marks[i] = 0;
                        float z = rel[i].a + d;
                        // Points at or behind the camera get no mark, which also keeps the
                        // division below away from zero.
                        if (z <= 1e-3f) continue;
                        // Height in the view as a fraction from the top. With z = 10, tanV = 0.5
                        // and a point 5 above the centre, it is 0.5 - 5 / 10 = 0, the upper edge.
                        float y = 0.5f - (rel[i].b - s) / (z * 2f * tanV);
                        foreach (var c in strips)
                            if (y >= c.HeldTop && y <= c.HeldBottom) marks[i] |= c.Bit;
                    }
                    if (marks.Any(m => m != 0)) heldSome++;
                }
                foreach (float k in new[] { 0f, 0.4f, tanV * 0.92f, kh * 0.5f, -0.2f })
                    foreach (float sign in new[] { 1f, -1f })
                        foreach (bool across in new[] { false, true })
                            foreach (byte bit in new byte[] { 0, 1, 2 })
                                foreach (bool set in new[] { false, true })
                                {
                                    // Bit 0 means no filter, so the set flag has no meaning and
                                    // one of its two values is enough.
                                    if (bit == 0 && set) continue;
                                    // Also the expected answer when no point passes the filter, as
                                    // when marked points are asked for on the first pass.
                                    float want = float.MinValue;
                                    for (int i = 0; i < rel.Count; i++)
                                        if (bit == 0 || ((marks[i] & bit) != 0) == set)
                                            want = MathF.Max(want, sign * (across ? rel[i].c : rel[i].b) - k * rel[i].a);
                                    // Comparing bits allows no tolerance and tells 0 from -0, so
                                    // Max has to do the same arithmetic as the loop above.
                                    Assert.Equal(BitConverter.SingleToInt32Bits(want), BitConverter.SingleToInt32Bits(points.Max(sign, across, k, bit, set)));
                                }
            }
            Assert.Equal(BitConverter.SingleToInt32Bits(rel.Min(p => p.a)), BitConverter.SingleToInt32Bits(points.MinAhead()));

            // The camera at the distance that just holds every point within the view, and a little nearer and farther.
            float fit = rel.Max(p => MathF.Max(MathF.Max(p.b - s, s - p.b) / tanV, MathF.Abs(p.c - h) / kh) - p.a);
            // A point is inside when |b - s| <= tanV * (a + back), and likewise for the sides with
            // kh, so fit is the largest back that any point demands. Factors on both sides of 1
            // test just short of it and just past it.
            foreach (float back in new[] { fit * 0.97f, fit * 1.01f, fit * 1.2f, fit + 0.05f })
            {
                bool want = true;
                for (int i = 0; i < rel.Count && want; i++)
                {
                    float z = rel[i].a + back;
                    float y = rel[i].b - s, x = rel[i].c - h;
                    if (z <= 0.3f || y > tanV * z || -y > tanV * z || MathF.Abs(x) > kh * z) want = false;
                    else
                    {
                        float down = 0.5f - y / (z * 2f * tanV), across = 0.5f + x / (z * 2f * kh);
                        // A point within a strip's height is covered when it lies on the panel's
                        // side of the edge, and one covered point is enough to make the answer
                        // false.
                        foreach (var c in strips)
                            if (down >= c.Top && down <= c.Bottom && (c.Left ? across < c.Edge : across > c.Edge)) want = false;
                    }
                }
                Assert.Equal(want, points.Shows(tanV, tanV, tanV, kh, back, s, h, 0.3f, strips));
                // Collects outcomes as bits, 1 for shown and 2 for not shown, so 3 at the end
                // means that both occurred.
                shownBoth |= want ? 1 : 2;
            }
        }
        // The views above meet both answers and points held out of a strip.
        Assert.Equal(3, shownBoth);
        Assert.True(heldSome > 0);
    }

    // The outlines of a few dozen platforms, boxes and rounds of several sizes, in rows as an arena lays them out.
    private static List<Vector3> Arena(Random random)
    {
        var points = new List<Vector3>();
        // Twelve platforms, 7 apart before the random shift. Both shapes add 32 points, so an
        // outline has 384.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
            {
                var centre = new Vector3(col * 7f - 7f + Range(random, -1f, 1f), Range(random, -0.5f, 0.5f), row * 7f - 10f);
                float w = Range(random, 1f, 3.5f), t = Range(random, 0.2f, 0.6f), l = Range(random, 1f, 3.5f);
                if (random.Next(3) == 0)
                {
                    for (int i = 0; i < 16; i++)
                    {
                        float a = i * MathF.Tau / 16;
                        var rim = new Vector3(MathF.Cos(a) * w, 0f, MathF.Sin(a) * w);
                        points.Add(centre + rim + new Vector3(0f, t, 0f));
                        points.Add(centre + rim - new Vector3(0f, t, 0f));
                    }
                    continue;
                }
                foreach (float y in new[] { -t, t })
                    for (int i = 0; i < 4; i++)
                    {
                        // k takes -1, -0.5, 0 and 0.5 but never 1. Each side leaves out its far
                        // corner, which the next side adds as its first point, so no corner
                        // appears twice.
                        float k = -1f + 2f * i / 4;
                        points.Add(centre + new Vector3(w * k, y, -l));
                        points.Add(centre + new Vector3(-w * k, y, l));
                        points.Add(centre + new Vector3(w, y, l * k));
                        points.Add(centre + new Vector3(-w, y, -l * k));
                    }
            }
        return points;
    }

    // A camera's look: down onto the arena at a pitch, turned to any heading.
    private static Quaternion Rotation(Random random) =>
        Quaternion.CreateFromYawPitchRoll(Range(random, -MathF.PI, MathF.PI), Range(random, 0.3f, 1.1f), 0f);

    private static float Range(Random random, float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
}
