namespace Engine.Navigation;

/// <summary>One walkable rectangle of the mesh: axis-aligned in XZ, flat at height y.</summary>
internal struct NavPoly
{
    public float minX, minZ, maxX, maxZ, y;
    public int firstLink, linkCount, island;
}
