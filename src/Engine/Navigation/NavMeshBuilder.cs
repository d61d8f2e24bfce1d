/*
 * Builds a NavMeshData from box and cylinder colliders, working through static scratch buffers.
 * Collect turns the colliders into flat polygons in prints and verts, Build sizes a grid from
 * their bounds, and Rasterise writes their heights into its cells. Erode then fills cellPoly with
 * walkable and blocked marks, MakeRectangles replaces the walkable marks with rectangle ids,
 * LinkRectangles reads those ids to find neighbours, and FindIslands follows the links. Each step
 * needs the output of the one before, and the shared buffers allow one build at a time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Dynamics;

namespace Engine.Navigation;

/// <summary>Turns the flat tops of ground colliders into a mesh: the tops are rasterised into a height grid
/// (the highest top wins a cell), the walkable area is pulled in from its rim by the agent radius, and the
/// remaining cells are merged into rectangles linked where they share an edge. Touching or overlapping
/// platforms therefore join into one walkable area, separate ones stay islands.</summary>
internal static class NavMeshBuilder
{
    /// <summary>
    /// The corners lie on the circle, so the polygon's sides cut slightly inside it: with 24 sides
    /// by at most about 0.9 % of the radius, or 0.09 units for a radius of 10.
    /// </summary>
    private const int CircleSides = 24;
    /// <summary>Tops closer than this count as touching.</summary>
    private const float TouchTolerance = 0.02f;
    private const float SameHeight = 1e-3f;
    /// <summary>
    /// 2,097,152 cells, about 1448 by 1448. Build coarsens the cell size until the grid fits.
    /// </summary>
    private const int MaxCells = 1 << 21;
    /// <summary>
    /// Both marks are negative because values from zero up in cellPoly are rectangle ids; SideLinks
    /// and NavMeshData.Locate tell the two apart by sign alone.
    /// </summary>
    private const int Unassigned = -2, Blocked = -1;

    /// <summary>
    /// One collider top: a convex polygon of count corners starting at verts[first], its XZ bounds,
    /// and a single height for the whole area.
    /// </summary>
    private struct Footprint
    {
        public int first, count;
        public float minX, minZ, maxX, maxZ, y;
    }

    private static readonly List<Collider> found = new(64);
    private static Footprint[] prints = new Footprint[64];
    private static int printCount;
    private static Vector2[] verts = new Vector2[64 * 8];
    private static int vertCount;
    /// <summary>
    /// Top height of each cell at index j * width + i, negative infinity where there is no ground.
    /// The array can be longer than the current grid, and entries past width * depth are stale.
    /// </summary>
    private static float[] heights = [];
    private static readonly List<(int di, int dj)> disk = new();
    private static (int di, int dj, int step)[] diskOffsets = [];
    private static int[] stack = [];

    public static void Build(NavMeshData data, NavMeshSurface surface)
    {
        Collect(surface);
        // Clear resets the counts but keeps the arrays, and the later steps append from zero. With
        // no footprints the build ends here with width 0, for which Locate returns -1.
        data.Clear();
        data.climb = surface.agentClimb;
        if (printCount == 0) return;

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < printCount; i++)
        {
            ref var f = ref prints[i];
            minX = MathF.Min(minX, f.minX); minZ = MathF.Min(minZ, f.minZ);
            maxX = MathF.Max(maxX, f.maxX); maxZ = MathF.Max(maxZ, f.maxZ);
        }
        float cell = MathF.Max(0.02f, surface.cellSize);
        int w, d;
        float ox, oz;
        // Retries with cells half as large again until the grid fits. For ground of 300 x 300
        // units and cells of 0.1, the sizes 0.1 and 0.15 give about 9 and 4 million cells; 0.225
        // gives about 1.8 million and is taken.
        while (true)
        {
            // Cells are aligned to world multiples of the cell size so that a rebuild after a platform
            // vanished cuts the remaining platforms exactly as before.
            ox = (MathF.Floor(minX / cell) - 1) * cell;
            oz = (MathF.Floor(minZ / cell) - 1) * cell;
            // The origin lies at least one full cell before the ground's bounds and the grid ends
            // two cells after them, so rim cells have neighbours to be compared with in Erode.
            w = (int)MathF.Ceiling((maxX - ox) / cell) + 2;
            d = (int)MathF.Ceiling((maxZ - oz) / cell) + 2;
            // The product is taken as long because an int could overflow on a wide span and slip
            // under the limit.
            if ((long)w * d <= MaxCells) break;
            cell *= 1.5f;
        }
        if (cell > surface.cellSize * 1.01f)
            Log.Warning($"Navigation ground spans {maxX - minX:F0} x {maxZ - minZ:F0} units; the mesh was built with coarser cells of {cell:F2}");
        data.originX = ox; data.originZ = oz; data.cell = cell; data.width = w; data.depth = d;
        int n = w * d;
        if (heights.Length < n) heights = new float[Math.Max(n, heights.Length * 2)];
        if (data.cellPoly.Length < n) data.cellPoly = new int[Math.Max(n, data.cellPoly.Length * 2)];
        Array.Fill(heights, float.NegativeInfinity, 0, n);

        // A cell keeps the highest value written to it, so the order of the footprints does not
        // affect the result.
        for (int i = 0; i < printCount; i++) Rasterise(ref prints[i], ox, oz, cell, w, d);
        Erode(data, surface.agentRadius);
        MakeRectangles(data);
        LinkRectangles(data);
        FindIslands(data);
    }

    // ---- gathering ------------------------------------------------------------------------------

    private static void Collect(NavMeshSurface surface)
    {
        found.Clear();
        printCount = 0;
        vertCount = 0;
        if (surface.collectObjects == CollectObjects.Children)
            surface.gameObject.GetComponentsInChildren(found);
        else
        {
            var objects = World.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.destroyed || !go.activeInHierarchy) continue;
                var comps = go.components;
                for (int c = 0; c < comps.Count; c++)
                    if (comps[c] is Collider col) found.Add(col);
            }
        }
        int mask = surface.layerMask;
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            // The layer number selects one bit of the mask; the default mask of -1 has all bits
            // set and lets every layer through.
            if (c.isTrigger || !c.enabled || !c.gameObject.activeInHierarchy || (mask & (1 << c.gameObject.layer)) == 0) continue;
            if (MovesWithBody(c)) continue;
            // Collider types other than these two add no ground.
            if (c is BoxCollider box) AddBox(box);
            else if (c is CylinderCollider cyl) AddCylinder(cyl);
        }
        // Empties the static list so that it does not keep colliders alive between builds.
        found.Clear();
    }

    /// <summary>Colliders carried by a rigidbody (contestants, trains) are not ground.</summary>
    private static bool MovesWithBody(Collider c) => c.GetComponentInParent<Rigidbody>() != null;

    /// <summary>
    /// Uses whichever of the local top and bottom faces ends up higher in the world, so a flipped
    /// box still gives its upper side. The four corners are projected onto XZ and the height is
    /// that of the face's centre, so a tilted face is treated as level.
    /// </summary>
    private static void AddBox(BoxCollider box)
    {
        var m = box.transform.localToWorldMatrix;
        var h = box.size * 0.5f;
        var c = box.center;
        float top = Vector3.Transform(c + new Vector3(0, h.Y, 0), m).Y;
        float bottom = Vector3.Transform(c - new Vector3(0, h.Y, 0), m).Y;
        float y = MathF.Max(top, bottom);
        // Picks the local height of the chosen face. A box of height 2 around the origin, turned
        // upside down, has its local top at world -1 and its bottom at +1, so y is 1 and ly is -1.
        float ly = top >= bottom ? c.Y + h.Y : c.Y - h.Y;
        int first = BeginPrint(4);
        verts[first + 0] = Flat(Vector3.Transform(new Vector3(c.X - h.X, ly, c.Z - h.Z), m));
        verts[first + 1] = Flat(Vector3.Transform(new Vector3(c.X + h.X, ly, c.Z - h.Z), m));
        verts[first + 2] = Flat(Vector3.Transform(new Vector3(c.X + h.X, ly, c.Z + h.Z), m));
        verts[first + 3] = Flat(Vector3.Transform(new Vector3(c.X - h.X, ly, c.Z + h.Z), m));
        EndPrint(first, 4, y);
    }

    /// <summary>
    /// Draws a level circle around the higher cap centre, whatever the tilt. The radius follows the
    /// larger of the X and Z scales: radius 0.5 with scale (2, 1, 3) gives a circle of 1.5, not an
    /// ellipse.
    /// </summary>
    private static void AddCylinder(CylinderCollider cyl)
    {
        var t = cyl.transform;
        var m = t.localToWorldMatrix;
        var s = t.lossyScale;
        float hh = cyl.height * 0.5f;
        var topC = Vector3.Transform(cyl.center + new Vector3(0, hh, 0), m);
        var botC = Vector3.Transform(cyl.center - new Vector3(0, hh, 0), m);
        var top = topC.Y >= botC.Y ? topC : botC;
        float r = MathF.Abs(cyl.radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        if (r <= 0f) return;
        int first = BeginPrint(CircleSides);
        for (int k = 0; k < CircleSides; k++)
        {
            float a = k * (MathF.Tau / CircleSides);
            verts[first + k] = new Vector2(top.X + MathF.Cos(a) * r, top.Z + MathF.Sin(a) * r);
        }
        EndPrint(first, CircleSides, top.Y);
    }

    /// <summary>
    /// World z ends up in the Y of the Vector2, so every .Y read from verts is a z coordinate.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Makes room for one more footprint and count corners without claiming them. The caller fills
    /// verts from the returned index and then calls EndPrint, which commits; a second BeginPrint
    /// before that would return the same index.
    /// </summary>
    private static int BeginPrint(int count)
    {
        if (vertCount + count > verts.Length) Array.Resize(ref verts, Math.Max(verts.Length * 2, vertCount + count));
        if (printCount == prints.Length) Array.Resize(ref prints, prints.Length * 2);
        return vertCount;
    }

    private static void EndPrint(int first, int count, float y)
    {
        var f = new Footprint { first = first, count = count, y = y, minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue };
        for (int k = 0; k < count; k++)
        {
            var v = verts[first + k];
            f.minX = MathF.Min(f.minX, v.X); f.maxX = MathF.Max(f.maxX, v.X);
            f.minZ = MathF.Min(f.minZ, v.Y); f.maxZ = MathF.Max(f.maxZ, v.Y);
        }
        // One NaN or infinite value makes the sum non-finite. The footprint is then dropped before
        // vertCount moves on, so its corners are overwritten by the next one and cannot spoil the
        // grid bounds in Build.
        if (!float.IsFinite(f.minX + f.maxX + f.minZ + f.maxZ + y)) return;
        vertCount += count;
        prints[printCount++] = f;
    }

    // ---- rasterising ----------------------------------------------------------------------------

    /// <summary>Marks every cell whose centre lies in the (convex) footprint, row by row.</summary>
    private static void Rasterise(ref Footprint f, float ox, float oz, float cell, int w, int d)
    {
        // The footprint grows by this much on each side, so a seam of up to 0.04 units between two
        // platforms leaves no cell centre uncovered.
        const float tol = TouchTolerance;
        var hs = heights;
        var vs = verts;
        // Finds the first and last rows whose centres lie in the widened range. With oz = -0.1,
        // cells of 0.1 and a footprint from z 0 to 1, the bounds are 0.3 rounded up to row 1 and
        // 10.7 rounded down to row 10, with centres at 0.05 and 0.95.
        int j0 = Math.Max(0, (int)MathF.Ceiling((f.minZ - tol - oz) / cell - 0.5f));
        int j1 = Math.Min(d - 1, (int)MathF.Floor((f.maxZ + tol - oz) / cell - 0.5f));
        for (int j = j0; j <= j1; j++)
        {
            float zc = oz + (j + 0.5f) * cell;
            // A row that lies in the tolerance band misses the polygon itself, so it borrows the
            // span at the nearest z that the polygon has.
            float zq = Math.Clamp(zc, f.minZ, f.maxZ);
            float xmin = float.MaxValue, xmax = float.MinValue;
            // A convex polygon meets a row in a single span, so the smallest and largest crossing
            // over all edges describe it completely.
            for (int k = 0; k < f.count; k++)
            {
                var a = vs[f.first + k];
                var b = vs[f.first + (k + 1 == f.count ? 0 : k + 1)];
                if ((zq < a.Y && zq < b.Y) || (zq > a.Y && zq > b.Y)) continue;
                // An edge parallel to the row has no single crossing and would divide by zero
                // below; both its ends count instead.
                if (a.Y == b.Y)
                {
                    xmin = MathF.Min(xmin, MathF.Min(a.X, b.X));
                    xmax = MathF.Max(xmax, MathF.Max(a.X, b.X));
                }
                else
                {
                    float x = a.X + (zq - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                    xmin = MathF.Min(xmin, x);
                    xmax = MathF.Max(xmax, x);
                }
            }
            if (xmin > xmax) continue;
            int i0 = Math.Max(0, (int)MathF.Ceiling((xmin - tol - ox) / cell - 0.5f));
            int i1 = Math.Min(w - 1, (int)MathF.Floor((xmax + tol - ox) / cell - 0.5f));
            int row = j * w;
            float y = f.y;
            for (int i = row + i0; i <= row + i1; i++)
                if (y > hs[i]) hs[i] = y;
        }
    }

    /// <summary>Cells nearer than the agent radius to the rim of the walkable area (or to a step too high to
    /// climb) are dropped, so an agent's centre stays that far inside the ground.</summary>
    private static void Erode(NavMeshData data, float radius)
    {
        int w = data.width, d = data.depth;
        float cell = data.cell, climb = data.climb;
        var cp = data.cellPoly;
        // cellPoly still holds ids from the previous build, so every cell of the grid is written
        // here.
        for (int k = 0; k < w * d; k++) cp[k] = float.IsNegativeInfinity(heights[k]) ? Blocked : Unassigned;

        // For radius 0.3 and cells of 0.1, reach is 0.25, or 2.5 cells. Along a straight rim this
        // drops the cells with centres 0.05, 0.15 and 0.25 from the edge, and the first one kept
        // begins exactly 0.3 inside.
        float reach = radius - cell * 0.5f; // distance from a rim cell's centre still inside the radius
        // A radius under half a cell removes nothing, not even the rim cells themselves.
        if (reach < 0f) return;
        disk.Clear();
        int rc = (int)MathF.Ceiling(reach / cell);
        float lim = reach / cell;
        // Lists the cell offsets within reach of a rim cell. The small margin keeps offsets whose
        // distance equals the limit from being lost to rounding.
        for (int dj = -rc; dj <= rc; dj++)
            for (int di = -rc; di <= rc; di++)
                if (MathF.Sqrt(di * di + dj * dj) < lim + 1e-4f) disk.Add((di, dj));

        const int Eroded = -3;
        var hs = heights;
        var offsets = diskOffsets;
        if (offsets.Length < disk.Count) offsets = diskOffsets = new (int, int, int)[disk.Count * 2];
        int dn = disk.Count;
        // The flat index step depends on the grid width, so it is worked out anew for each build.
        for (int s = 0; s < dn; s++) offsets[s] = (disk[s].di, disk[s].dj, disk[s].dj * w + disk[s].di);
        // The outermost cells are skipped so that the four neighbour reads below stay inside the
        // array.
        for (int j = 1; j < d - 1; j++)
        {
            int row = j * w;
            for (int k = row + 1; k < row + w - 1; k++)
            {
                float h = hs[k];
                if (float.IsNegativeInfinity(h)) continue;
                // A cell is on the rim unless all four neighbours are within climb. Missing ground
                // is negative infinity, which makes the difference infinite and fails the test.
                // Heights are compared, not marks, so cells already eroded do not become a new
                // rim.
                if (MathF.Abs(hs[k - 1] - h) <= climb && MathF.Abs(hs[k + 1] - h) <= climb
                    && MathF.Abs(hs[k - w] - h) <= climb && MathF.Abs(hs[k + w] - h) <= climb) continue;
                int i = k - row;
                bool inside = i > rc && j > rc && i < w - 1 - rc && j < d - 1 - rc;
                for (int s = 0; s < dn; s++)
                {
                    var (di, dj, step) = offsets[s];
                    // Near the grid's border an offset may leave the grid, and its flat index
                    // would then land in another row or outside the array. Cells farther in skip
                    // this test.
                    if (!inside)
                    {
                        int x = i + di, z = j + dj;
                        if (x < 0 || z < 0 || x >= w || z >= d) continue;
                    }
                    int q = k + step;
                    // A rim erodes just the ground on its own level. With climb 0.4, the edge of a
                    // platform at height 3 leaves the cells of a floor at height 0 alone.
                    if (cp[q] == Unassigned && MathF.Abs(hs[q] - h) <= climb) cp[q] = Eroded;
                }
            }
        }
        for (int k = 0; k < w * d; k++) if (cp[k] == Eroded) cp[k] = Blocked;
    }

    private static bool Rim(float h, float neighbour, float climb)
        => float.IsNegativeInfinity(neighbour) || MathF.Abs(neighbour - h) > climb;

    // ---- rectangles ------------------------------------------------------------------------------

    private static void MakeRectangles(NavMeshData data)
    {
        int w = data.width, d = data.depth;
        var cp = data.cellPoly;
        float cell = data.cell;
        for (int j = 0; j < d; j++)
        {
            for (int i = 0; i < w; i++)
            {
                int k = j * w + i;
                if (cp[k] != Unassigned) continue;
                float h = heights[k];
                // Grows greedily along +x first, then by whole rows along +z. If row 0 has cells 0
                // to 3 free and row 1 only 0 and 1, the result is one rectangle of four cells and
                // one of two. Heights are compared with the first cell, so small differences
                // cannot add up across a rectangle.
                int i1 = i;
                while (i1 + 1 < w && cp[k + i1 + 1 - i] == Unassigned && MathF.Abs(heights[k + i1 + 1 - i] - h) <= SameHeight) i1++;
                int j1 = j;
                while (j1 + 1 < d && RowFree(cp, (j1 + 1) * w, i, i1, h)) j1++;
                int id = data.polyCount;
                if (id == data.polys.Length) Array.Resize(ref data.polys, Math.Max(64, id * 2));
                data.polys[id] = new NavPoly
                {
                    minX = data.originX + i * cell, maxX = data.originX + (i1 + 1) * cell,
                    minZ = data.originZ + j * cell, maxZ = data.originZ + (j1 + 1) * cell,
                    y = h, island = -1,
                };
                data.polyCount++;
                // Writing the id claims the cells, so the scan passes over them later, and it
                // turns cellPoly into the lookup that linking and Locate use.
                for (int z = j; z <= j1; z++)
                    for (int x = i; x <= i1; x++) cp[z * w + x] = id;
                i = i1;
            }
        }
    }

    /// <summary>
    /// Tests cells i0 to i1 inclusive; row is the flat index of the row's first cell, not a row
    /// number.
    /// </summary>
    private static bool RowFree(int[] cp, int row, int i0, int i1, float h)
    {
        for (int i = i0; i <= i1; i++)
            if (cp[row + i] != Unassigned || MathF.Abs(heights[row + i] - h) > SameHeight) return false;
        return true;
    }

    private static void LinkRectangles(NavMeshData data)
    {
        int w = data.width;
        float cell = data.cell, ox = data.originX, oz = data.originZ;
        for (int p = 0; p < data.polyCount; p++)
        {
            ref var q = ref data.polys[p];
            // Recovers the cell range from the stored coordinates. Rounding absorbs float error
            // that truncation would turn into an index one too low, and the far edge lies one past
            // the last cell, hence the - 1.
            int i0 = (int)MathF.Round((q.minX - ox) / cell), i1 = (int)MathF.Round((q.maxX - ox) / cell) - 1;
            int j0 = (int)MathF.Round((q.minZ - oz) / cell), j1 = (int)MathF.Round((q.maxZ - oz) / cell) - 1;
            // The links of a rectangle form one contiguous block, so all four sides must be added
            // before the next rectangle starts. Each crossing is found from both of its
            // rectangles, which gives a link in either direction.
            q.firstLink = data.linkCount;
            // Right (+x) and left (-x) sides run along z; far (+z) and near (-z) sides along x.
            if (i1 + 1 < w) SideLinks(data, p, i1 + 1, j0, j1, alongZ: true, 1, 0);
            if (i0 - 1 >= 0) SideLinks(data, p, i0 - 1, j0, j1, alongZ: true, -1, 0);
            if (j1 + 1 < data.depth) SideLinks(data, p, j1 + 1, i0, i1, alongZ: false, 0, 1);
            if (j0 - 1 >= 0) SideLinks(data, p, j0 - 1, i0, i1, alongZ: false, 0, -1);
            data.polys[p].linkCount = data.linkCount - data.polys[p].firstLink;
        }
    }

    /// <summary>Walks the cells just outside one side of rectangle <paramref name="p"/> and adds a link for
    /// each run of cells belonging to the same climbable neighbour.</summary>
    private static void SideLinks(NavMeshData data, int p, int fixedIndex, int from, int to, bool alongZ, int nx, int nz)
    {
        int w = data.width;
        var cp = data.cellPoly;
        float y = data.polys[p].y, cell = data.cell;
        var polys = data.polys;
        float climb = data.climb;
        // No cell holds int.MinValue, so the first cell is always evaluated; after that the climb
        // test is repeated only when the id changes.
        int runStart = from, runPoly = -1, lastRaw = int.MinValue, lastValid = -1;
        // Runs one step past the end with n = -1 to close the last run. Ids 7, 7, 7, -1, 4 in
        // cells 1 to 5 give a link to 7 over cells 1 up to 4 and one to 4 over cells 5 up to 6,
        // the end being exclusive.
        for (int s = from; s <= to + 1; s++)
        {
            int n = -1;
            if (s <= to)
            {
                int raw = alongZ ? cp[s * w + fixedIndex] : cp[fixedIndex * w + s];
                if (raw != lastRaw)
                {
                    lastRaw = raw;
                    lastValid = raw >= 0 && MathF.Abs(polys[raw].y - y) <= climb ? raw : -1;
                }
                n = lastValid;
            }
            if (n == runPoly) continue;
            if (runPoly >= 0) AddLink(data, p, runPoly, runStart, s, alongZ, nx, nz, cell);
            runPoly = n;
            runStart = s;
        }
    }

    /// <summary>
    /// The crossing runs from the near edge of cell s0 to the near edge of cell s1, on p's own
    /// side. Left and right are as seen when leaving p, and StringPull depends on that order.
    /// </summary>
    private static void AddLink(NavMeshData data, int p, int to, int s0, int s1, bool alongZ, int nx, int nz, float cell)
    {
        if (data.linkCount == data.links.Length) Array.Resize(ref data.links, Math.Max(128, data.links.Length * 2));
        ref var q = ref data.polys[p];
        var l = new NavLink { to = to, nx = (sbyte)nx, nz = (sbyte)nz };
        if (alongZ)
        {
            float x = nx > 0 ? q.maxX : q.minX;
            float za = data.originZ + s0 * cell, zb = data.originZ + s1 * cell;
            // Walking +x the left hand points to +z; walking -x it points to -z.
            if (nx > 0) { l.lx = x; l.lz = zb; l.rx = x; l.rz = za; }
            else { l.lx = x; l.lz = za; l.rx = x; l.rz = zb; }
        }
        else
        {
            float z = nz > 0 ? q.maxZ : q.minZ;
            float xa = data.originX + s0 * cell, xb = data.originX + s1 * cell;
            // Walking +z the left hand points to -x; walking -z it points to +x.
            if (nz > 0) { l.lx = xa; l.lz = z; l.rx = xb; l.rz = z; }
            else { l.lx = xb; l.lz = z; l.rx = xa; l.rz = z; }
        }
        data.links[data.linkCount++] = l;
    }

    private static void FindIslands(NavMeshData data)
    {
        // A rectangle gets its island number when it is pushed, so it is pushed once and polyCount
        // entries are enough.
        if (stack.Length < data.polyCount) stack = new int[Math.Max(data.polyCount, stack.Length * 2)];
        int island = 0;
        for (int p = 0; p < data.polyCount; p++)
        {
            if (data.polys[p].island >= 0) continue;
            int top = 0;
            stack[top++] = p;
            data.polys[p].island = island;
            while (top > 0)
            {
                int c = stack[--top];
                ref var q = ref data.polys[c];
                for (int l = q.firstLink; l < q.firstLink + q.linkCount; l++)
                {
                    int n = data.links[l].to;
                    if (data.polys[n].island >= 0) continue;
                    data.polys[n].island = island;
                    stack[top++] = n;
                }
            }
            island++;
        }
        data.islandCount = island;
    }
}
