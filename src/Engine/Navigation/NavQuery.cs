/*
 * Answers path, movement and ray queries on a NavMeshData, with callers naming rectangles by their
 * index in polys. For a path, FindCorridor lists the rectangles to cross and StringPull turns that
 * list into corners, so both must see the same unchanged mesh. FindCorridor and MoveAlongSurface
 * call Prepare first and share its generation stamps, while Raycast steps from link to link
 * without any buffer. The static buffers mean that queries must not overlap.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>Searches over a built mesh: A* through the rectangles, the funnel that straightens the corridor
/// into corner points, sliding a short move along the surface, and a ray cast over the surface.
/// All buffers are reused, so steady use allocates nothing.</summary>
internal static class NavQuery
{
    /// <summary>
    /// Search state per rectangle. Entries of cost, parent and entry count only where openGen holds
    /// the current generation; others are left from earlier searches.
    /// </summary>
    private static float[] cost = [];
    private static int[] parent = [];
    private static int[] openGen = [];
    private static int[] closedGen = [];
    /// <summary>
    /// The point where the best route so far enters the rectangle; the next leg is measured from
    /// here.
    /// </summary>
    private static Vector2[] entry = [];
    private static int generation;
    /// <summary>
    /// Binary min-heap in two parallel arrays: the children of slot i are 2i + 1 and 2i + 2, and
    /// the smallest key is in slot 0.
    /// </summary>
    private static float[] heapKey = new float[256];
    private static int[] heapNode = new int[256];
    private static int heapCount;
    /// <summary>
    /// Portal i is the crossing from corridor[i - 1] into corridor[i]. Slot 0 is unused, and the
    /// slot after the last crossing holds the end point.
    /// </summary>
    private static Vector2[] portalL = new Vector2[64], portalR = new Vector2[64];
    private static float[] portalY = new float[64];
    private static int[] bfs = new int[128];

    /// <summary>
    /// Starts a search by raising the generation, which voids all older stamps without clearing the
    /// arrays. Fresh arrays hold zeros, and since the generation is at least 1 they count as
    /// unvisited.
    /// </summary>
    private static void Prepare(int polyCount)
    {
        if (cost.Length < polyCount)
        {
            int n = Math.Max(polyCount, cost.Length * 2);
            cost = new float[n];
            parent = new int[n];
            openGen = new int[n];
            closedGen = new int[n];
            entry = new Vector2[n];
        }
        // Before the counter can overflow it starts again at 1; the stamps must be cleared then,
        // or old ones would match again.
        if (++generation == int.MaxValue)
        {
            generation = 1;
            Array.Clear(openGen);
            Array.Clear(closedGen);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The rectangles from <paramref name="start"/> to <paramref name="end"/>; false when no route exists.</summary>
    public static bool FindCorridor(NavMeshData data, int start, Vector3 startPos, int end, Vector3 endPos, List<int> corridor)
    {
        corridor.Clear();
        // A negative index means a point off the mesh. On this and each later failure the corridor
        // stays empty.
        if (start < 0 || end < 0) return false;
        if (start == end)
        {
            corridor.Add(start);
            return true;
        }
        // Different islands have no links between them, so this saves a search through the whole
        // start island.
        if (data.polys[start].island != data.polys[end].island) return false;
        Prepare(data.polyCount);
        int gen = generation;
        var goal = Flat(endPos);
        heapCount = 0;
        cost[start] = 0f;
        parent[start] = -1;
        entry[start] = Flat(startPos);
        openGen[start] = gen;
        Push(Vector2.Distance(entry[start], goal), start);
        bool reached = false;
        while (heapCount > 0)
        {
            int c = Pop();
            // A cheaper route pushes a rectangle again instead of changing its old heap entry; the
            // outdated entry is dropped here when it surfaces.
            if (closedGen[c] == gen) continue;
            closedGen[c] = gen;
            if (c == end)
            {
                reached = true;
                break;
            }
            ref var q = ref data.polys[c];
            var from = entry[c];
            for (int l = q.firstLink; l < q.firstLink + q.linkCount; l++)
            {
                ref var link = ref data.links[l];
                int n = link.to;
                if (closedGen[n] == gen) continue;
                // Routes are measured through the midpoints of the crossings, so the cost is an
                // estimate of the final path, which StringPull may shorten.
                var mid = new Vector2((link.lx + link.rx) * 0.5f, (link.lz + link.rz) * 0.5f);
                float g = cost[c] + Vector2.Distance(from, mid);
                // The end rectangle's cost includes the last leg to the goal, so two ways into it
                // are compared by their full length; its heap key adds no further estimate.
                if (n == end) g += Vector2.Distance(mid, goal);
                if (openGen[n] == gen && g >= cost[n]) continue;
                openGen[n] = gen;
                cost[n] = g;
                parent[n] = c;
                entry[n] = mid;
                Push(g + (n == end ? 0f : Vector2.Distance(mid, goal)), n);
            }
        }
        if (!reached) return false;
        // Follows the parents back to the start, whose parent is -1, and so yields the corridor in
        // reverse.
        for (int p = end; p >= 0; p = parent[p]) corridor.Add(p);
        corridor.Reverse();
        return true;
    }

    /// <summary>
    /// Moves larger parents down until the new key fits, and writes the new entry once at the end.
    /// </summary>
    private static void Push(float key, int node)
    {
        if (heapCount == heapKey.Length)
        {
            Array.Resize(ref heapKey, heapCount * 2);
            Array.Resize(ref heapNode, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heapKey[i] = heapKey[up];
            heapNode[i] = heapNode[up];
            i = up;
        }
        heapKey[i] = key;
        heapNode[i] = node;
    }

    /// <summary>
    /// Takes the root, then sinks the last entry from the top to fill the gap. The heap must not be
    /// empty.
    /// </summary>
    private static int Pop()
    {
        int result = heapNode[0];
        float key = heapKey[--heapCount];
        int node = heapNode[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= key) break;
            heapKey[i] = heapKey[child];
            heapNode[i] = heapNode[child];
            i = child;
        }
        if (heapCount > 0)
        {
            heapKey[i] = key;
            heapNode[i] = node;
        }
        return result;
    }

    /// <summary>
    /// Two rectangles share at most one stretch of edge, so the first match is the only one.
    /// StringPull uses the result as an index, so consecutive corridor entries must be linked.
    /// </summary>
    private static int FindLink(NavMeshData data, int from, int to)
    {
        ref var q = ref data.polys[from];
        for (int l = q.firstLink; l < q.firstLink + q.linkCount; l++)
            if (data.links[l].to == to) return l;
        return -1;
    }

    /// <summary>
    /// Positive when c lies to the left of the line from a to b, with world z as Y: a (0, 0), b (1,
    /// 0), c (0, 1) gives 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c)
        => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Points closer than 0.00001 units count as equal.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    /// <summary>Straightens a corridor into the corners an agent walks through, start and end included.</summary>
    public static void StringPull(NavMeshData data, List<int> corridor, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        int n = corridor.Count;
        if (portalL.Length < n + 1)
        {
            int size = Math.Max(n + 1, portalL.Length * 2);
            portalL = new Vector2[size];
            portalR = new Vector2[size];
            portalY = new float[size];
        }
        for (int i = 1; i < n; i++)
        {
            int l = FindLink(data, corridor[i - 1], corridor[i]);
            ref var link = ref data.links[l];
            portalL[i] = new Vector2(link.lx, link.lz);
            portalR[i] = new Vector2(link.rx, link.rz);
            // A corner on a step takes the height of the upper rectangle.
            portalY[i] = MathF.Max(data.polys[corridor[i - 1]].y, data.polys[corridor[i]].y);
        }
        // The end acts as a last portal of zero width, which forces the funnel to close on it.
        portalL[n] = portalR[n] = Flat(end);
        portalY[n] = end.Y;

        var apex = Flat(start);
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        // A new corner sends i back to an earlier portal, so the guard bounds the total number of
        // steps. If it runs out, the end is still appended below.
        int guard = 4 * n + 16;
        for (int i = 1; i <= n && guard-- > 0; i++)
        {
            var L = portalL[i];
            var R = portalR[i];
            // Narrows the right side if R does not widen the funnel. If R has passed the left
            // side, the path must bend there: from (0, 0) through a portal with left (1, 1) and
            // right (1, 0) to (2, 4), the corner is (1, 1).
            if (Cross(apex, right, R) >= 0f)
            {
                if (Same(apex, right) || Cross(apex, left, R) < 0f)
                {
                    right = R;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex, portalY[apexIndex]);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    // The loop's increment resumes the scan at the portal after the new corner,
                    // with the funnel collapsed to that point.
                    i = apexIndex;
                    continue;
                }
            }
            // Mirror image of the right side, with the signs reversed.
            if (Cross(apex, left, L) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, L) > 0f)
                {
                    left = L;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex, portalY[apexIndex]);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        // A last corner that coincides with the end in XZ is replaced, so that the end keeps its
        // own height. The start is not replaced, so there are at least two corners.
        if (corners.Count == 1 || !Same(Flat(corners[^1]), Flat(end))) corners.Add(end);
        else corners[^1] = end;
    }

    private static void AddCorner(List<Vector3> corners, Vector2 p, float y)
    {
        if (Same(Flat(corners[^1]), p)) return;
        corners.Add(new Vector3(p.X, y, p.Y));
    }

    /// <summary>Moves from <paramref name="start"/> toward <paramref name="target"/> over the surface, sliding
    /// along the rim where the ground ends. Returns the rectangle reached; <paramref name="result"/> is the point.</summary>
    public static int MoveAlongSurface(NavMeshData data, int startPoly, Vector3 start, Vector3 target, out Vector3 result)
    {
        if (data.Contains(startPoly, target.X, target.Z, 0f))
        {
            result = new Vector3(target.X, data.polys[startPoly].y, target.Z);
            return startPoly;
        }
        Prepare(data.polyCount);
        int gen = generation;
        var goal = Flat(target);
        // Limits the search to crossings that touch a circle around the move, with 0.01 to spare:
        // a move of 0.2 gives a radius of 0.11.
        var center = (Flat(start) + goal) * 0.5f;
        float radius = Vector2.Distance(Flat(start), goal) * 0.5f + 0.01f;
        float r2 = radius * radius;
        int best = startPoly;
        // Clamping the target is what produces the slide. On a lone rectangle ending at x = 5, a
        // move from (4.9, 2) to (5.3, 2.2) ends at (5, 2.2).
        var bestPoint = data.Clamp(startPoly, target);
        float bestD = Vector2.DistanceSquared(Flat(bestPoint), goal);
        int head = 0, tail = 0;
        bfs[tail++] = startPoly;
        closedGen[startPoly] = gen;
        while (head < tail && bestD > 0f)
        {
            int c = bfs[head++];
            ref var q = ref data.polys[c];
            for (int l = q.firstLink; l < q.firstLink + q.linkCount; l++)
            {
                ref var link = ref data.links[l];
                int n = link.to;
                if (closedGen[n] == gen) continue;
                // The rectangle is not stamped when it is turned down here, so another crossing
                // may still reach it.
                if (SegmentDistanceSquared(center, new Vector2(link.lx, link.lz), new Vector2(link.rx, link.rz)) > r2) continue;
                closedGen[n] = gen;
                var p = data.Clamp(n, target);
                float d = Vector2.DistanceSquared(Flat(p), goal);
                if (d < bestD)
                {
                    bestD = d;
                    best = n;
                    bestPoint = p;
                    if (d <= 0f) break;
                }
                if (tail == bfs.Length) Array.Resize(ref bfs, bfs.Length * 2);
                bfs[tail++] = n;
            }
        }
        result = bestPoint;
        return best;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // A segment of zero length would divide by zero; its single point is used instead.
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Walks a straight line over the surface from <paramref name="start"/>; stops at the first rim.
    /// Returns true when the rim was hit before <paramref name="target"/>.</summary>
    public static bool Raycast(NavMeshData data, int startPoly, Vector3 start, Vector3 target, out NavMeshHit hit)
    {
        var s = Flat(start);
        var dir = Flat(target) - s;
        int poly = startPoly;
        float t = 0f;
        for (int guard = 0; guard < 4096; guard++)
        {
            ref var q = ref data.polys[poly];
            // Fraction of the ray at which it leaves the rectangle on each axis. An axis without
            // movement gets the largest float and so never decides the exit; a ray of zero length
            // therefore ends at once without a hit.
            float tx = dir.X > 0 ? (q.maxX - s.X) / dir.X : dir.X < 0 ? (q.minX - s.X) / dir.X : float.MaxValue;
            float tz = dir.Y > 0 ? (q.maxZ - s.Y) / dir.Y : dir.Y < 0 ? (q.minZ - s.Y) / dir.Y : float.MaxValue;
            float exit = MathF.Min(tx, tz);
            if (exit >= 1f)
            {
                hit = new NavMeshHit { position = new Vector3(target.X, q.y, target.Z), distance = dir.Length(), normal = Vector3.Zero, mask = 1, hit = false };
                return false;
            }
            // Keeps rounding from moving the ray backwards when it enters the next rectangle.
            exit = MathF.Max(exit, t);
            var e = s + dir * exit;
            int next = -1;
            int nx = 0, nz = 0;
            // Equal fractions mean the ray leaves through a corner; both directions are then set,
            // and a link on either side will do.
            if (tx <= tz) nx = dir.X > 0 ? 1 : -1;
            if (tz <= tx) nz = dir.Y > 0 ? 1 : -1;
            for (int l = q.firstLink; l < q.firstLink + q.linkCount && next < 0; l++)
            {
                ref var link = ref data.links[l];
                bool side = (nx != 0 && link.nx == nx) || (nz != 0 && link.nz == nz);
                if (!side) continue;
                // A link facing along x spans a range of z, and one facing along z a range of x;
                // the exit point must fall in it, give or take 0.0001.
                float lo = link.nx != 0 ? MathF.Min(link.lz, link.rz) : MathF.Min(link.lx, link.rx);
                float hi = link.nx != 0 ? MathF.Max(link.lz, link.rz) : MathF.Max(link.lx, link.rx);
                float along = link.nx != 0 ? e.Y : e.X;
                if (along >= lo - 1e-4f && along <= hi + 1e-4f) next = link.to;
            }
            if (next < 0)
            {
                // The normal points back into the rectangle the ray was leaving; at a corner it is
                // the diagonal of both sides.
                hit = new NavMeshHit
                {
                    position = new Vector3(e.X, q.y, e.Y),
                    distance = (e - s).Length(),
                    normal = Vector3.Normalize(new Vector3(-nx, 0, -nz)),
                    mask = 1,
                    hit = true,
                };
                return true;
            }
            poly = next;
            t = exit;
        }
        // After 4096 steps without a result the ray counts as blocked at its start, with distance
        // 0.
        hit = new NavMeshHit { position = start, hit = true, mask = 1 };
        return true;
    }
}
