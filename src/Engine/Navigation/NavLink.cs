namespace Engine.Navigation;

/// <summary>A crossing from one rectangle into a neighbour. The portal endpoints are stored as seen when
/// walking through it: (lx, lz) on the walker's left, (rx, rz) on the right. nx/nz is the crossing direction.</summary>
internal struct NavLink
{
    public int to;
    public float lx, lz, rx, rz;
    public sbyte nx, nz;
}
