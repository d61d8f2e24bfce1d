/*
 * Maps each accessory to the list of simple shapes that make it up, in the space of the head
 * pivot. The list has two readers: FigureBuilder turns each entry into a mesh on the head, and
 * SkinPortrait flattens the same entries into the shop picture. The portrait uses only x, y, the Z
 * angle and the scale, and takes z as paint order, so a depth change that is hardly visible on the
 * figure can move a part behind the face in the picture. Each call evaluates the switch again;
 * nothing is cached here.
 */
using System.Numerics;
using Engine.Rendering;

namespace ArenaKnockout.Authoring.Skins;

/// <summary>The shapes of every accessory.</summary>
internal static class HatParts
{
    /// <summary>
    /// A cylinder's y scale is half its height, while the portrait draws the other shapes at their
    /// full y scale. The top hat's tube, centred at 0.53 with scale 0.15, thus spans 0.38 to 0.68
    /// and meets the brim at 0.39.
    /// </summary>
    private const PrimitiveType Sphere = PrimitiveType.Sphere, Cube = PrimitiveType.Cube, Cylinder = PrimitiveType.Cylinder, Cone = PrimitiveType.Cone;

    /// <summary>
    /// Shortens the tables below, where nearly every entry needs two or three vectors.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Paired parts mirror both x and the Z angle, so left and right lean outwards alike. Inner
    /// ears have a larger z than the outer ones, which puts them in front on the figure and paints
    /// them later in the portrait. The portrait draws parts with z below -0.05 before the head: of
    /// the mohawk's four cones, those at -0.06 and -0.15 go behind it. The crown's five points
    /// stand 72 degrees apart on a circle of radius 0.13, for example x = 0.13 * sin 72° = 0.124.
    /// An accessory without a case gives an empty list and a bare head.
    /// </summary>
    internal static IReadOnlyList<HatPart> For(Accessory hat) => hat switch
    {
        Accessory.Cap =>
        [
            new(Sphere, V(0, 0.29f, -0.01f), V(0.47f, 0.3f, 0.47f)),
            new(Cylinder, V(0, 0.29f, 0.2f), V(0.38f, 0.014f, 0.36f), V(8, 0, 0)),
            new(Sphere, V(0, 0.44f, 0), V(0.06f, 0.04f, 0.06f), Trim: true),
        ],
        Accessory.BunnyEars =>
        [
            new(Sphere, V(-0.09f, 0.56f, -0.02f), V(0.11f, 0.38f, 0.06f), V(0, 0, 12)),
            new(Sphere, V(0.09f, 0.56f, -0.02f), V(0.11f, 0.38f, 0.06f), V(0, 0, -12)),
            new(Sphere, V(-0.09f, 0.55f, 0.005f), V(0.06f, 0.28f, 0.03f), V(0, 0, 12), Trim: true),
            new(Sphere, V(0.09f, 0.55f, 0.005f), V(0.06f, 0.28f, 0.03f), V(0, 0, -12), Trim: true),
        ],
        Accessory.KnightHelmet =>
        [
            new(Sphere, V(0, 0.27f, -0.01f), V(0.5f, 0.42f, 0.5f)),
            new(Cube, V(0, 0.27f, 0.22f), V(0.4f, 0.05f, 0.06f)),
            new(Cube, V(0, 0.13f, 0.2f), V(0.05f, 0.14f, 0.06f)),
            new(Sphere, V(0, 0.52f, -0.04f), V(0.07f, 0.2f, 0.26f), Trim: true),
        ],
        Accessory.CatEars =>
        [
            new(Cone, V(-0.13f, 0.43f, 0), V(0.13f, 0.15f, 0.07f), V(0, 0, 22)),
            new(Cone, V(0.13f, 0.43f, 0), V(0.13f, 0.15f, 0.07f), V(0, 0, -22)),
            new(Cone, V(-0.125f, 0.42f, 0.03f), V(0.07f, 0.09f, 0.02f), V(0, 0, 22), Trim: true),
            new(Cone, V(0.125f, 0.42f, 0.03f), V(0.07f, 0.09f, 0.02f), V(0, 0, -22), Trim: true),
        ],
        Accessory.TopHat =>
        [
            new(Cylinder, V(0, 0.53f, 0), V(0.3f, 0.15f, 0.3f)),
            new(Cylinder, V(0, 0.39f, 0), V(0.48f, 0.012f, 0.48f)),
            new(Cylinder, V(0, 0.43f, 0), V(0.305f, 0.03f, 0.305f), Trim: true),
        ],
        Accessory.HornedHelmet =>
        [
            new(Sphere, V(0, 0.29f, 0), V(0.49f, 0.36f, 0.49f)),
            new(Cylinder, V(0, 0.27f, 0), V(0.5f, 0.02f, 0.5f)),
            new(Cone, V(-0.27f, 0.42f, 0), V(0.09f, 0.24f, 0.09f), V(0, 0, 50), Trim: true),
            new(Cone, V(0.27f, 0.42f, 0), V(0.09f, 0.24f, 0.09f), V(0, 0, -50), Trim: true),
        ],
        Accessory.Antenna =>
        [
            new(Cylinder, V(0, 0.5f, 0), V(0.025f, 0.09f, 0.025f)),
            new(Sphere, V(0, 0.62f, 0), V(0.09f, 0.09f, 0.09f), Trim: true, Glow: true),
            new(Cylinder, V(-0.23f, 0.2f, 0), V(0.09f, 0.03f, 0.09f), V(0, 0, 90)),
            new(Cylinder, V(0.23f, 0.2f, 0), V(0.09f, 0.03f, 0.09f), V(0, 0, 90)),
        ],
        Accessory.ChefHat =>
        [
            new(Cylinder, V(0, 0.45f, 0), V(0.33f, 0.09f, 0.33f), Trim: true),
            new(Sphere, V(0, 0.61f, 0), V(0.36f, 0.26f, 0.36f)),
            new(Sphere, V(-0.1f, 0.58f, 0.04f), V(0.2f, 0.2f, 0.2f)),
            new(Sphere, V(0.1f, 0.58f, -0.04f), V(0.2f, 0.2f, 0.2f)),
        ],
        Accessory.Mohawk =>
        [
            new(Cone, V(0, 0.45f, 0.13f), V(0.05f, 0.14f, 0.1f), V(20, 0, 0)),
            new(Cone, V(0, 0.49f, 0.04f), V(0.05f, 0.18f, 0.1f), V(8, 0, 0)),
            new(Cone, V(0, 0.49f, -0.06f), V(0.05f, 0.18f, 0.1f), V(-8, 0, 0)),
            new(Cone, V(0, 0.44f, -0.15f), V(0.05f, 0.14f, 0.1f), V(-22, 0, 0), Trim: true),
        ],
        Accessory.WizardHat =>
        [
            new(Cone, V(0, 0.62f, -0.02f), V(0.42f, 0.5f, 0.42f), V(-10, 0, 0)),
            new(Cylinder, V(0, 0.37f, 0), V(0.6f, 0.012f, 0.6f)),
            new(Sphere, V(0, 0.5f, 0.16f), V(0.07f, 0.07f, 0.03f), Trim: true, Glow: true),
        ],
        Accessory.Tricorn =>
        [
            new(Cylinder, V(0, 0.39f, 0), V(0.52f, 0.04f, 0.52f)),
            new(Cylinder, V(0, 0.46f, 0), V(0.31f, 0.08f, 0.31f)),
            new(Cube, V(0, 0.42f, 0.23f), V(0.36f, 0.1f, 0.04f), V(-20, 0, 0)),
            new(Sphere, V(0, 0.46f, 0.16f), V(0.07f, 0.07f, 0.03f), Trim: true),
        ],
        Accessory.Crown =>
        [
            new(Cylinder, V(0, 0.43f, 0), V(0.31f, 0.06f, 0.31f)),
            new(Cone, V(0, 0.54f, 0.13f), V(0.07f, 0.12f, 0.07f)),
            new(Cone, V(0.124f, 0.54f, 0.04f), V(0.07f, 0.12f, 0.07f)),
            new(Cone, V(0.076f, 0.54f, -0.105f), V(0.07f, 0.12f, 0.07f)),
            new(Cone, V(-0.076f, 0.54f, -0.105f), V(0.07f, 0.12f, 0.07f)),
            new(Cone, V(-0.124f, 0.54f, 0.04f), V(0.07f, 0.12f, 0.07f)),
            new(Sphere, V(0, 0.43f, 0.155f), V(0.06f, 0.06f, 0.03f), Trim: true, Glow: true),
        ],
        Accessory.Halo =>
        [
            new(null, V(0, 0.56f, 0), V(0.36f, 0.36f, 0.36f), Glow: true),
        ],
        Accessory.DevilHorns =>
        [
            new(Cone, V(-0.11f, 0.42f, 0.06f), V(0.07f, 0.17f, 0.07f), V(10, 0, 22)),
            new(Cone, V(0.11f, 0.42f, 0.06f), V(0.07f, 0.17f, 0.07f), V(10, 0, -22)),
        ],
        _ => [],
    };
}
