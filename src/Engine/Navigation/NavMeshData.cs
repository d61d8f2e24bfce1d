using System.Numerics;

namespace Engine.Navigation;

/// <summary>A built mesh: walkable rectangles with their crossings, and the cell grid they were cut from
/// (which also answers "which rectangle is here" in constant time).</summary>
internal sealed class NavMeshData
{
    private const float ContainEpsilon = 1e-3f;

    public float originX, originZ, cell = 0.1f;
    public int width, depth;
    public int[] cellPoly = [];
    public NavPoly[] polys = [];
    public int polyCount;
    public NavLink[] links = [];
    public int linkCount;
    public int islandCount;
    public float climb = 0.4f;

    public ref NavPoly Poly(int i) => ref polys[i];

    public bool Contains(int p, float x, float z, float eps = ContainEpsilon)
    {
        ref var q = ref polys[p];
        return x >= q.minX - eps && x <= q.maxX + eps && z >= q.minZ - eps && z <= q.maxZ + eps;
    }

    /// <summary>The rectangle under (x, z), or -1. Points on a rectangle's rim count as inside it.</summary>
    public int Locate(float x, float z, int hint = -1)
    {
        if (hint >= 0 && hint < polyCount && Contains(hint, x, z)) return hint;
        if (width == 0) return -1;
        float fx = (x - originX) / cell, fz = (z - originZ) / cell;
        int i = (int)MathF.Floor(fx), j = (int)MathF.Floor(fz);
        int p = CellAt(i, j);
        if (p >= 0) return p;
        // On a rim the cell itself may be outside: look at the neighbours that touch the point.
        for (int dj = -1; dj <= 1; dj++)
            for (int di = -1; di <= 1; di++)
            {
                int n = CellAt(i + di, j + dj);
                if (n >= 0 && Contains(n, x, z)) return n;
            }
        return -1;
    }

    private int CellAt(int i, int j)
        => i < 0 || j < 0 || i >= width || j >= depth ? -1 : cellPoly[j * width + i];

    public Vector3 Clamp(int p, Vector3 v)
    {
        ref var q = ref polys[p];
        return new Vector3(Math.Clamp(v.X, q.minX, q.maxX), q.y, Math.Clamp(v.Z, q.minZ, q.maxZ));
    }

    /// <summary>Nearest mesh point to <paramref name="v"/> in 3-D within <paramref name="maxDistance"/>.</summary>
    public bool Nearest(Vector3 v, float maxDistance, out int poly, out Vector3 point)
    {
        poly = NearestRectangle(v, maxDistance * maxDistance, vertical: true, float.NegativeInfinity, float.PositiveInfinity, island: AnyIsland, lastOnTie: true);
        point = poly < 0 ? default : Clamp(poly, v);
        return poly >= 0;
    }

    /// <summary>Nearest point to <paramref name="v"/> on a rectangle whose height lies within [-below, +above] of
    /// v.y, at most <paramref name="maxHorizontal"/> away in XZ. This is how an agent finds its footing.</summary>
    public bool Footing(Vector3 v, float maxHorizontal, float below, float above, out int poly, out Vector3 point)
    {
        poly = Locate(v.X, v.Z);
        if (poly >= 0 && polys[poly].y >= v.Y - below && polys[poly].y <= v.Y + above)
        {
            point = Clamp(poly, v);
            return true;
        }
        poly = NearestRectangle(v, maxHorizontal * maxHorizontal, vertical: false, v.Y - below, v.Y + above, island: AnyIsland, lastOnTie: true);
        point = poly < 0 ? default : Clamp(poly, v);
        return poly >= 0;
    }

    /// <summary>Nearest point to <paramref name="target"/> among the rectangles of one island.</summary>
    public Vector3 NearestOnIsland(int island, Vector3 target, out int poly)
    {
        poly = NearestRectangle(target, float.MaxValue, vertical: true, float.NegativeInfinity, float.PositiveInfinity, island, lastOnTie: false);
        return poly < 0 ? target : Clamp(poly, target);
    }

    private const int AnyIsland = -1;

    /// <summary>The rectangle nearest to <paramref name="v"/> (squared distance at most <paramref name="limit"/>; in XZ
    /// only unless <paramref name="vertical"/>) among those with a height in [minY, maxY] on <paramref name="island"/>
    /// (or any), or -1. Equal distances go to the later rectangle when <paramref name="lastOnTie"/>.</summary>
    private int NearestRectangle(Vector3 v, float limit, bool vertical, float minY, float maxY, int island, bool lastOnTie)
    {
        int poly = -1;
        float best = limit;
        for (int i = 0; i < polyCount; i++)
        {
            ref var q = ref polys[i];
            if (island >= 0 && q.island != island) continue;
            if (q.y < minY || q.y > maxY) continue;
            float dx = v.X < q.minX ? q.minX - v.X : v.X > q.maxX ? v.X - q.maxX : 0f;
            float dz = v.Z < q.minZ ? q.minZ - v.Z : v.Z > q.maxZ ? v.Z - q.maxZ : 0f;
            float d;
            if (vertical)
            {
                float dy = q.y - v.Y;
                d = dx * dx + dy * dy + dz * dz;
            }
            else d = dx * dx + dz * dz;
            if (lastOnTie ? d <= best : d < best)
            {
                best = d;
                poly = i;
            }
        }
        return poly;
    }

    public void Clear()
    {
        width = depth = 0;
        polyCount = 0;
        linkCount = 0;
        islandCount = 0;
    }
}
