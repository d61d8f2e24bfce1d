using System.Numerics;

namespace Engine.Rendering;

/// <summary>Places screen labels so they read: each stays wholly inside the screen and out of the rectangles kept
/// clear (panels drawn over the scene), a label that would cover one already placed sits just above it (stacking a
/// few high), and one with no free place near its owner fades. Labels of higher priority are placed first, so they
/// keep their spot, and are drawn last, on top; among equals the nearer one wins.</summary>
public static class LabelLayout
{
    /// <summary>Opacity of a label that found no free place.</summary>
    public const float Faded = 0.3f;

    /// <summary>One label: where it wants to be and its size (pixels, y down), its priority and distance;
    /// <see cref="Place"/> fills in where it goes and how opaque it is.</summary>
    public struct Item
    {
        public Vector2 Centre;
        public Vector2 Size;
        public int Priority;
        public float Depth;
        public Vector2 Placed;
        public float Alpha;
    }

    private const float Gap = 2f;
    private const int MaxTries = 4;
    /// <summary>How far a stacked label may rise above its place, in label heights.</summary>
    private const float MaxLift = 2.5f;

    /// <summary>Places <paramref name="count"/> items on a screen of the given size, keeping
    /// <paramref name="margin"/> pixels from its edges and out of the <paramref name="keepOut"/> rectangles (min x,
    /// min y, max x, max y); <paramref name="order"/> receives the drawing order.</summary>
    public static void Place(Item[] items, int count, float width, float height, float margin, int[] order, ReadOnlySpan<Vector4> keepOut = default)
    {
        // Placement order: highest priority first, then nearest first (an insertion sort: a handful of labels,
        // and nothing allocated per frame).
        for (int i = 0; i < count; i++)
        {
            int j = i - 1;
            while (j >= 0 && Before(items[i], items[order[j]])) { order[j + 1] = order[j]; j--; }
            order[j + 1] = i;
        }
        for (int k = 0; k < count; k++)
        {
            ref var it = ref items[order[k]];
            var home = Clear(Inside(it.Centre, it.Size, width, height, margin), it.Size, width, height, margin, keepOut);
            it.Placed = home;
            it.Alpha = Faded;
            // Stack: sit just above whatever is in the way, a few times over, but not too far from its owner.
            var at = home;
            for (int tries = 0; tries < MaxTries; tries++)
            {
                int blocker = Blocker(items, order, k, at, it.Size);
                if (blocker < 0)
                {
                    it.Placed = at;
                    it.Alpha = 1f;
                    break;
                }
                ref var b = ref items[blocker];
                var up = new Vector2(at.X, b.Placed.Y - (b.Size.Y + it.Size.Y) * 0.5f - Gap);
                up = Clear(Inside(up, it.Size, width, height, margin), it.Size, width, height, margin, keepOut);
                if (MathF.Abs(up.Y - home.Y) > MaxLift * it.Size.Y || MathF.Abs(up.Y - at.Y) < 0.5f) break;
                at = up;
            }
        }
        // Drawing order is the reverse: lowest priority and farthest first, so the first placed ends on top.
        Array.Reverse(order, 0, count);
    }

    private static bool Before(in Item a, in Item b) => a.Priority != b.Priority ? a.Priority > b.Priority : a.Depth < b.Depth;

    /// <summary>The centre moved just enough for the whole rectangle to lie inside the screen less its margin.</summary>
    public static Vector2 Inside(Vector2 centre, Vector2 size, float width, float height, float margin)
    {
        var half = size * 0.5f;
        float minX = margin + half.X, maxX = width - margin - half.X;
        float minY = margin + half.Y, maxY = height - margin - half.Y;
        return new Vector2(minX > maxX ? width * 0.5f : Math.Clamp(centre.X, minX, maxX), minY > maxY ? height * 0.5f : Math.Clamp(centre.Y, minY, maxY));
    }

    /// <summary>The place moved the least way (left, right, up or down) out of any kept-clear rectangle it covers,
    /// staying inside the screen; unmoved where no such way exists.</summary>
    public static Vector2 Clear(Vector2 at, Vector2 size, float width, float height, float margin, ReadOnlySpan<Vector4> keepOut)
    {
        var half = size * 0.5f;
        for (int pass = 0; pass < 3; pass++)
        {
            int hit = -1;
            for (int i = 0; i < keepOut.Length && hit < 0; i++)
                if (Covers(keepOut[i], at, half)) hit = i;
            if (hit < 0) return at;
            var r = keepOut[hit];
            Span<Vector2> ways =
            [
                new(r.X - half.X - Gap, at.Y), new(r.Z + half.X + Gap, at.Y),
                new(at.X, r.Y - half.Y - Gap), new(at.X, r.W + half.Y + Gap),
            ];
            float best = float.MaxValue;
            var next = at;
            foreach (var w in ways)
            {
                var inside = Inside(w, size, width, height, margin);
                if (Covers(r, inside, half)) continue;
                float d = Vector2.DistanceSquared(inside, at);
                if (d < best)
                {
                    best = d;
                    next = inside;
                }
            }
            if (best == float.MaxValue) return at;
            at = next;
        }
        return at;
    }

    private static bool Covers(Vector4 r, Vector2 at, Vector2 half) =>
        at.X + half.X > r.X && at.X - half.X < r.Z && at.Y + half.Y > r.Y && at.Y - half.Y < r.W;

    private static int Blocker(Item[] items, int[] order, int placed, Vector2 at, Vector2 size)
    {
        for (int k = 0; k < placed; k++)
        {
            ref var other = ref items[order[k]];
            if (other.Alpha < 1f) continue;
            if (MathF.Abs(other.Placed.X - at.X) * 2f < other.Size.X + size.X && MathF.Abs(other.Placed.Y - at.Y) * 2f < other.Size.Y + size.Y)
                return order[k];
        }
        return -1;
    }
}
