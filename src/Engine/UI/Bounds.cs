/*
 * Stores a box as centre and size and derives its corners on each read.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - size * 0.5f;
    public Vector3 max => center + size * 0.5f;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // Corners 2 and 6 on one axis give centre 4 and size 4; swapped corners give a negative
        // size.
        center = (min + max) * 0.5f;
        size = max - min;
    }

    public override readonly string ToString() => $"Center: {center}, Size: {size}";
}
