namespace Engine.Rendering;

/// <summary>Built-in shapes. Sizes: cube 1, sphere diameter 1, cylinder and capsule 1 wide and 2 tall,
/// plane 10 × 10 facing up, quad 1 × 1 facing −Z, cone 1 wide and 1 tall.</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
    Cone,
}
