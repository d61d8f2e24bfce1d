using System.Numerics;

namespace ArenaKnockout.Match;

/// <summary>Points the match camera frames, seen from this frame's view: each one's distance from the view's anchor
/// along its forward, up and right axes. A set that stands still (the arena's outline) is sorted once into a tree of
/// boxes, halving each across its widest extent, and a question about the points reads only the boxes whose bounds
/// leave the answer open: those at the edge of the view. Every answer is the one a pass over each point gives, to
/// the bit: a box is passed over only when its bounds, widened well past any rounding, prove no point of it can
/// change the answer.</summary>
internal sealed class ViewPoints
{
    /// <summary>A side panel's strip as the framing tests a point against it: its side, its band (shares of the
    /// view's height from the top), the band with room above and below in which a point is held out of the strip,
    /// and the strip's inner edge (share of the width from the left).</summary>
    public readonly record struct Strip(bool Left, float Top, float Bottom, float HeldTop, float HeldBottom, float Edge)
    {
        /// <summary>The bit of a point's mark that holds it out of this side's strip.</summary>
        public byte Bit => Left ? (byte)1 : (byte)2;
    }

    private const int LeafSize = 6;
    // The mark of a box whose points differ: its halves (or, in a leaf, its points) hold their own.
    private const byte Mixed = 255;
    // Relative room added to every bound, far above the rounding of the few operations behind a point's figures.
    private const float Slack = 1e-4f;

    private Vector3[] points = [];
    private int count;
    private float[] ahead = [], up = [], right = [];
    // Which side strips each point keeps out of: bit 1 the left one, bit 2 the right one.
    private byte[] held = [];
    private readonly List<Box> built = new();
    private Box[] boxes = [];
    private int frame;
    private Vector3 anchor, forward, upward, rightward, forwardSize, upwardSize, rightwardSize;
    // This frame's answers over every point: a fit asks the same few several times while it searches.
    private readonly List<(float sign, bool across, float k, float max)> asked = new();
    private float nearest;
    private bool nearestKnown;

    private struct Box
    {
        // The centre and half the size of a box round the points.
        public Vector3 Centre, Half;
        // The halves, or -1 for a leaf, whose points are [From, To).
        public int Low, High, From, To;
        // This frame: the centre's distances along the view's forward, up and right axes, and how far the box's
        // points may lie from them along each (rounding included).
        public float A, B, C, RoomA, RoomB, RoomC;
        public int PlacedIn, ReadIn;
        public byte Mark;
        // A set not sorted into boxes: its points are always read.
        public bool Open;
        public readonly bool Leaf => Low < 0;
    }

    public int Count => count;

    /// <summary>Replaces the points; <paramref name="sortIntoBoxes"/> for a set that keeps its points over many
    /// frames, without it every question reads every point.</summary>
    public void Set(List<Vector3> source, bool sortIntoBoxes)
    {
        count = source.Count;
        if (points.Length < count)
        {
            int n = Math.Max(count, points.Length * 2);
            points = new Vector3[n];
            ahead = new float[n];
            up = new float[n];
            right = new float[n];
            held = new byte[n];
        }
        source.CopyTo(points);
        if (!sortIntoBoxes)
        {
            if (boxes.Length == 0) boxes = new Box[1];
            boxes[0] = new Box { Low = -1, High = -1, From = 0, To = count, Open = true };
            return;
        }
        built.Clear();
        Build(0, count);
        boxes = built.ToArray();
    }

    private int Build(int from, int to)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = from; i < to; i++)
        {
            lo = Vector3.Min(lo, points[i]);
            hi = Vector3.Max(hi, points[i]);
        }
        var centre = (lo + hi) * 0.5f;
        var half = Vector3.Max(hi - centre, centre - lo) * (1f + Slack) + new Vector3(Slack);
        int index = built.Count;
        built.Add(new Box { Centre = centre, Half = half, Low = -1, High = -1, From = from, To = to });
        if (to - from <= LeafSize) return index;
        var size = hi - lo;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        Array.Sort(points, from, to - from, Comparer<Vector3>.Create((p, q) => On(p, axis).CompareTo(On(q, axis))));
        int mid = (from + to) / 2;
        int low = Build(from, mid), high = Build(mid, to);
        var box = built[index];
        box.Low = low;
        box.High = high;
        built[index] = box;
        return index;
    }

    private static float On(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    /// <summary>Takes this frame's view: the anchor and the forward, up and right axes.</summary>
    public void Project(Vector3 anchorPoint, Vector3 f, Vector3 u, Vector3 r)
    {
        anchor = anchorPoint;
        forward = f;
        upward = u;
        rightward = r;
        forwardSize = Vector3.Abs(f);
        upwardSize = Vector3.Abs(u);
        rightwardSize = Vector3.Abs(r);
        frame++;
        asked.Clear();
        nearestKnown = false;
    }

    // The box's centre in this frame's view.
    private void Place(ref Box b)
    {
        if (b.PlacedIn == frame) return;
        b.PlacedIn = frame;
        var rel = b.Centre - anchor;
        b.A = Vector3.Dot(rel, forward);
        b.B = Vector3.Dot(rel, upward);
        b.C = Vector3.Dot(rel, rightward);
        float rounding = Slack * (1f + MathF.Abs(rel.X) + MathF.Abs(rel.Y) + MathF.Abs(rel.Z) + b.Half.X + b.Half.Y + b.Half.Z);
        b.RoomA = Vector3.Dot(b.Half, forwardSize) + rounding;
        b.RoomB = Vector3.Dot(b.Half, upwardSize) + rounding;
        b.RoomC = Vector3.Dot(b.Half, rightwardSize) + rounding;
    }

    // A leaf's points in this frame's view.
    private void Read(ref Box b)
    {
        if (b.ReadIn == frame) return;
        b.ReadIn = frame;
        for (int i = b.From; i < b.To; i++)
        {
            var rel = points[i] - anchor;
            ahead[i] = Vector3.Dot(rel, forward);
            up[i] = Vector3.Dot(rel, upward);
            right[i] = Vector3.Dot(rel, rightward);
        }
    }

    /// <summary>Marks every point alike.</summary>
    public void Mark(byte mark)
    {
        if (count > 0) boxes[0].Mark = mark;
    }

    /// <summary>Marks the points drawn within a strip's held band at distance <paramref name="d"/> and shift
    /// <paramref name="s"/> as held out of that strip's side, and no others.</summary>
    public void Hold(float d, float s, float tanV, List<Strip> strips)
    {
        if (count > 0) Hold(0, d, s, tanV, strips);
    }

    private byte Hold(int index, float d, float s, float tanV, List<Strip> strips)
    {
        ref var b = ref boxes[index];
        if (!b.Open)
        {
            Place(ref b);
            if (HeldAlike(b, d, s, tanV, strips, out byte alike)) return b.Mark = alike;
        }
        if (!b.Leaf)
        {
            byte low = Hold(b.Low, d, s, tanV, strips), high = Hold(b.High, d, s, tanV, strips);
            return boxes[index].Mark = low == high ? low : Mixed;
        }
        Read(ref b);
        int first = -1;
        bool same = true;
        for (int i = b.From; i < b.To; i++)
        {
            byte m = 0;
            float z = ahead[i] + d;
            if (z > 1e-3f)
            {
                // Share of the view's height from its top edge.
                float y = 0.5f - (up[i] - s) / (z * 2f * tanV);
                foreach (var c in strips)
                    if (y >= c.HeldTop && y <= c.HeldBottom)
                        m |= c.Bit;
            }
            held[i] = m;
            if (first < 0) first = m;
            else same &= m == first;
        }
        return b.Mark = same && first >= 0 ? (byte)first : Mixed;
    }

    // Whether the box's bounds put all its points in or all out of each strip's held band, and their marks.
    private static bool HeldAlike(in Box b, float d, float s, float tanV, List<Strip> strips, out byte mark)
    {
        mark = 0;
        float zLo = b.A - b.RoomA + d, zHi = b.A + b.RoomA + d;
        if (zLo <= 1e-3f + Slack * (1f + MathF.Abs(zHi))) return false;
        var (qLo, qHi) = Ratio(b.B - b.RoomB - s, b.B + b.RoomB - s, zLo * 2f * tanV, zHi * 2f * tanV);
        float yLo = 0.5f - qHi, yHi = 0.5f - qLo, room = Slack * (1f + MathF.Abs(qLo) + MathF.Abs(qHi));
        foreach (var c in strips)
        {
            if (yHi + room < c.HeldTop || yLo - room > c.HeldBottom) continue;
            if (yLo - room >= c.HeldTop && yHi + room <= c.HeldBottom) mark |= c.Bit;
            else return false;
        }
        return true;
    }

    // Bounds of n / m for n in [nLo, nHi] and m in [mLo, mHi], m > 0.
    private static (float lo, float hi) Ratio(float nLo, float nHi, float mLo, float mHi) =>
        (nLo >= 0f ? nLo / mHi : nLo / mLo, nHi >= 0f ? nHi / mLo : nHi / mHi);

    /// <summary>The largest <c>sign * x - k * a</c> over the points, x their distance along the up axis or (with
    /// <paramref name="across"/>) the right one and a along the forward one, counting only the points whose mark has
    /// <paramref name="bit"/> set as <paramref name="set"/> says (bit 0 counts every point); float.MinValue for none.</summary>
    public float Max(float sign, bool across, float k, byte bit, bool set)
    {
        if (count == 0) return float.MinValue;
        byte all = boxes[0].Mark;
        if (bit != 0 && all != Mixed)
        {
            // Every point alike: all of them count, or none.
            if (((all & bit) != 0) != set) return float.MinValue;
            bit = 0;
        }
        if (bit != 0) return Search(sign, across, k, bit, set);
        foreach (var q in asked)
            if (q.sign == sign && q.across == across && q.k.Equals(k)) return q.max;
        float max = Search(sign, across, k, 0, false);
        asked.Add((sign, across, k, max));
        return max;
    }

    // Best first through the boxes: each box's bound is compared with the best figure found so far.
    private float Search(float sign, bool across, float k, byte bit, bool set)
    {
        float best = float.MinValue;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        // Each entry: the box's index, and in the low bit whether its marks still need to be read.
        stack[top++] = bit != 0 ? 1 : 0;
        while (top > 0)
        {
            int entry = stack[--top], index = entry >> 1;
            bool marks = (entry & 1) != 0;
            ref var b = ref boxes[index];
            if (marks && b.Mark != Mixed)
            {
                if (((b.Mark & bit) != 0) != set) continue;
                marks = false;
            }
            if (!b.Open)
            {
                Place(ref b);
                if (Bound(b, sign, across, k) < best) continue;
            }
            if (b.Leaf)
            {
                best = Exact(ref b, sign, across, k, marks ? bit : (byte)0, set, best);
                continue;
            }
            ref var low = ref boxes[b.Low];
            ref var high = ref boxes[b.High];
            Place(ref low);
            Place(ref high);
            int flag = marks ? 1 : 0;
            // The more promising half is taken first.
            bool lowFirst = Bound(low, sign, across, k) >= Bound(high, sign, across, k);
            stack[top++] = ((lowFirst ? b.High : b.Low) << 1) | flag;
            stack[top++] = ((lowFirst ? b.Low : b.High) << 1) | flag;
        }
        return best;
    }

    // Above any point's figure in the box, rounding included.
    private static float Bound(in Box b, float sign, bool across, float k)
    {
        float x = across ? b.C * sign + b.RoomC : b.B * sign + b.RoomB;
        float a = k >= 0f ? b.A - b.RoomA : b.A + b.RoomA;
        float v = x - k * a;
        return v + Slack * (1f + MathF.Abs(x) + MathF.Abs(k * a));
    }

    private float Exact(ref Box b, float sign, bool across, float k, byte bit, bool set, float best)
    {
        Read(ref b);
        var x = across ? right : up;
        for (int i = b.From; i < b.To; i++)
        {
            if (bit != 0 && ((held[i] & bit) != 0) != set) continue;
            best = MathF.Max(best, sign * x[i] - k * ahead[i]);
        }
        return best;
    }

    /// <summary>The least distance along the forward axis over the points; float.MaxValue for none.</summary>
    public float MinAhead()
    {
        if (!nearestKnown)
        {
            nearest = count == 0 ? float.MaxValue : Nearest();
            nearestKnown = true;
        }
        return nearest;
    }

    private float Nearest()
    {
        float best = float.MaxValue;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var b = ref boxes[stack[--top]];
            if (!b.Open)
            {
                Place(ref b);
                if (Below(b) > best) continue;
            }
            if (b.Leaf)
            {
                Read(ref b);
                for (int i = b.From; i < b.To; i++) best = MathF.Min(best, ahead[i]);
                continue;
            }
            ref var low = ref boxes[b.Low];
            ref var high = ref boxes[b.High];
            Place(ref low);
            Place(ref high);
            bool lowFirst = Below(low) <= Below(high);
            stack[top++] = lowFirst ? b.High : b.Low;
            stack[top++] = lowFirst ? b.Low : b.High;
        }
        return best;
    }

    // Below any point's distance along the forward axis in the box, rounding included.
    private static float Below(in Box b)
    {
        float a = b.A - b.RoomA;
        return a - Slack * (1f + MathF.Abs(a));
    }

    /// <summary>Whether every point, with the camera <paramref name="d"/> back from the anchor and shifted
    /// <paramref name="s"/> up and <paramref name="h"/> right, lies beyond <paramref name="near"/>, within
    /// <paramref name="kUp"/>, <paramref name="kDown"/> and <paramref name="kh"/> of the centre line (tangents) and
    /// outside every strip's rectangle.</summary>
    public bool Shows(float tanV, float kUp, float kDown, float kh, float d, float s, float h, float near, List<Strip> strips) =>
        count == 0 || Shows(0, tanV, kUp, kDown, kh, d, s, h, near, strips);

    private bool Shows(int index, float tanV, float kUp, float kDown, float kh, float d, float s, float h, float near, List<Strip> strips)
    {
        ref var b = ref boxes[index];
        if (!b.Open)
        {
            Place(ref b);
            if (ShownAll(b, tanV, kUp, kDown, kh, d, s, h, near, strips)) return true;
        }
        if (!b.Leaf)
        {
            int high = b.High;
            return Shows(b.Low, tanV, kUp, kDown, kh, d, s, h, near, strips) && Shows(high, tanV, kUp, kDown, kh, d, s, h, near, strips);
        }
        Read(ref b);
        for (int i = b.From; i < b.To; i++)
        {
            float z = ahead[i] + d;
            if (z <= near) return false;
            float y = up[i] - s, x = right[i] - h;
            if (y > kUp * z || -y > kDown * z || MathF.Abs(x) > kh * z) return false;
            // Shares of the view from its top and its left edge.
            float down = 0.5f - y / (z * 2f * tanV), across = 0.5f + x / (z * 2f * kh);
            foreach (var c in strips)
                if (down >= c.Top && down <= c.Bottom && (c.Left ? across < c.Edge : across > c.Edge)) return false;
        }
        return true;
    }

    // Whether the box's bounds prove every point of it shown.
    private static bool ShownAll(in Box b, float tanV, float kUp, float kDown, float kh, float d, float s, float h, float near, List<Strip> strips)
    {
        float zLo = b.A - b.RoomA + d, zHi = b.A + b.RoomA + d;
        if (zLo <= near + Slack * (1f + MathF.Abs(zHi))) return false;
        float yLo = b.B - b.RoomB - s, yHi = b.B + b.RoomB - s;
        float xLo = b.C - b.RoomC - h, xHi = b.C + b.RoomC - h;
        float room = Slack * (1f + MathF.Abs(yLo) + MathF.Abs(yHi) + MathF.Abs(xLo) + MathF.Abs(xHi) + zHi * (kUp + kDown + kh));
        if (yHi > kUp * zLo - room || -yLo > kDown * zLo - room || MathF.Max(-xLo, xHi) > kh * zLo - room) return false;
        if (strips.Count == 0) return true;
        var (qLo, qHi) = Ratio(yLo, yHi, zLo * 2f * tanV, zHi * 2f * tanV);
        var (pLo, pHi) = Ratio(xLo, xHi, zLo * 2f * kh, zHi * 2f * kh);
        float downLo = 0.5f - qHi, downHi = 0.5f - qLo, acrossLo = 0.5f + pLo, acrossHi = 0.5f + pHi;
        float shareRoom = Slack * (1f + MathF.Abs(qLo) + MathF.Abs(qHi) + MathF.Abs(pLo) + MathF.Abs(pHi));
        foreach (var c in strips)
        {
            bool beside = downHi + shareRoom < c.Top || downLo - shareRoom > c.Bottom;
            bool clear = c.Left ? acrossLo - shareRoom >= c.Edge : acrossHi + shareRoom <= c.Edge;
            if (!beside && !clear) return false;
        }
        return true;
    }
}
