using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>An animated water surface: a flat grid on the object's XZ plane whose waves roll on game time,
/// tinted from deep to shallow with sky reflection, sun glints and foam on the crests. Fog applies.</summary>
public sealed class Water : Renderer
{
    private Mesh? grid;
    private Vector2 builtSize;
    private int builtResolution;

    /// <summary>Width and depth of the surface in local units.</summary>
    public Vector2 size = new(200f, 200f);
    /// <summary>Grid cells along each side (more = smoother waves).</summary>
    public int resolution = 64;

    public Color deepColor = new(0.05f, 0.38f, 0.62f);
    public Color shallowColor = new(0.18f, 0.72f, 0.86f);
    public Color foamColor = new(0.92f, 0.98f, 1f);
    /// <summary>Height of the waves in world units.</summary>
    public float waveHeight = 0.18f;
    public float waveLength = 6f;
    /// <summary>Wave travel speed, world units per second.</summary>
    public float waveSpeed = 1.2f;
    /// <summary>0 opaque … 1 clear: how much of what lies beneath shows through.</summary>
    public float clarity = 0.15f;

    internal override RenderPass Pass => RenderPass.Water;

    internal override Mesh? DrawnMesh
    {
        get
        {
            int res = Math.Clamp(resolution, 1, 250);
            if (grid == null || builtSize != size || builtResolution != res) Build(res);
            return grid;
        }
    }

    private void Build(int res)
    {
        builtSize = size;
        builtResolution = res;
        var b = new MeshBuilder();
        for (int i = 0; i <= res; i++)
            for (int j = 0; j <= res; j++)
                b.Vertex(new Vector3((j / (float)res - 0.5f) * size.X, 0f, (i / (float)res - 0.5f) * size.Y), Vector3.UnitY,
                    new Vector2(j / (float)res, i / (float)res));
        for (int i = 0; i < res; i++)
            for (int j = 0; j < res; j++)
            {
                int a = i * (res + 1) + j, c = a + res + 1;
                b.Triangle(a, a + 1, c + 1, Vector3.UnitY);
                b.Triangle(a, c + 1, c, Vector3.UnitY);
            }
        grid = b.ToMesh("Water");
        // Waves lift the surface a little; keep culling from dropping an edge-on view.
        grid.RecalculateBounds();
    }
}
