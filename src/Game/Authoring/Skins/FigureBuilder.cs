/*
 * Builds two kinds of prefab from a skin's colours, hat and girth: the standing figure and the
 * loose pieces it is cut into. Model hands the prefab a callback that runs BuildFigure, which
 * hangs shapes on named pivots and passes each hat part to AddHatPart. Slices goes through a
 * locked cache, and MakeSlices fills it by calling Piece once for each body part. Both paths
 * measure from a root at the feet, so a change to the figure's proportions has to be repeated by
 * hand in the offsets of MakeSlices.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Animation;
using Engine.Core;
using Engine.Dynamics;
using Engine.Rendering;

namespace ArenaKnockout.Authoring.Skins;

/// <summary>Turns a <see cref="SkinLook"/> into its figure template (primitives on the humanoid rig) and its slice pieces.</summary>
public static class FigureBuilder
{
    // Figure proportions, root at the feet; the contestant's capsule is 1.4 tall.
    private const float HipHeight = 0.48f;

    /// <summary>The figure template of a skin: a rig whose pivots carry the shapes, with its animator.</summary>
    public static Prefab Model(SkinLook look) => new("Figure " + look.Name, root => BuildFigure(root, look));

    /// <summary>
    /// Heights add up along the pivots: the head pivot is at 0.48 + 0.52 = 1.0, so the skull's
    /// centre is at 1.2 and its top at 1.42.
    /// </summary>
    private static void BuildFigure(GameObject root, SkinLook look)
    {
        // Girth stretches only sideways measures: torso and belt width, and how far badge, arms
        // and legs sit from the middle. Depth, head and limb thickness stay the same, so hats fit
        // at any girth.
        float g = look.Girth;
        var t = root.transform;

        var hips = Shapes.Pivot(t, HumanoidRig.Body, new Vector3(0, HipHeight, 0));
        var body = Shapes.Pivot(hips, HumanoidRig.Spine, Vector3.Zero);
        Shapes.Add(body, "Torso", PrimitiveType.Capsule, new Vector3(0, 0.26f, 0), new Vector3(0.46f * g, 0.25f, 0.34f), look.Shirt);
        Shapes.Add(body, "Belt", PrimitiveType.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.44f * g, 0.07f, 0.33f), look.Pants);
        Shapes.Add(body, "Badge", PrimitiveType.Sphere, new Vector3(0.09f * g, 0.36f, 0.16f), new Vector3(0.07f, 0.07f, 0.03f), look.HatTrim);

        var head = Shapes.Pivot(body, HumanoidRig.Head, new Vector3(0, 0.52f, 0));
        Shapes.Add(head, "Skull", PrimitiveType.Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.44f, 0.44f, 0.44f), look.Skin);
        for (int side = -1; side <= 1; side += 2)
        {
            Shapes.Add(head, side < 0 ? "EyeL" : "EyeR", PrimitiveType.Sphere, new Vector3(0.08f * side, 0.23f, 0.185f), new Vector3(0.075f, 0.09f, 0.05f), Palette.Eye);
            // The 0.014 shift is not multiplied by side, so both highlights lie towards +x, at
            // -0.066 and 0.094, as if lit from one direction.
            Shapes.Add(head, side < 0 ? "GlintL" : "GlintR", PrimitiveType.Sphere, new Vector3(0.08f * side + 0.014f, 0.25f, 0.21f), new Vector3(0.024f, 0.024f, 0.01f), Color.white);
            Shapes.Add(head, side < 0 ? "CheekL" : "CheekR", PrimitiveType.Sphere, new Vector3(0.13f * side, 0.15f, 0.16f), new Vector3(0.06f, 0.035f, 0.02f), Color.Lerp(look.Skin, Palette.Blush, 0.6f));
        }
        Shapes.Add(head, "Mouth", PrimitiveType.Cube, new Vector3(0, 0.12f, 0.205f), new Vector3(0.07f, 0.018f, 0.01f), Palette.Eye);
        foreach (var part in HatParts.For(look.Hat)) AddHatPart(head, look, part);

        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Shapes.Pivot(body, side < 0 ? HumanoidRig.ArmL : HumanoidRig.ArmR, new Vector3(0.27f * g * side, 0.44f, 0));
            Shapes.Add(arm, "Sleeve", PrimitiveType.Capsule, new Vector3(0, -0.16f, 0), new Vector3(0.13f, 0.16f, 0.13f), look.Shirt);
            Shapes.Add(arm, "Hand", PrimitiveType.Sphere, new Vector3(0, -0.34f, 0), new Vector3(0.12f, 0.12f, 0.12f), look.Skin);

            // Legs hang from the root instead of the hips pivot, so moving the hips leaves them in
            // place; their own height of 0.48 makes up for that. The shoe's underside is at 0.48 -
            // 0.43 - 0.045 = 0.005, just above the ground.
            var leg = Shapes.Pivot(t, side < 0 ? HumanoidRig.LegL : HumanoidRig.LegR, new Vector3(0.11f * g * side, HipHeight, 0));
            Shapes.Add(leg, "Thigh", PrimitiveType.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.16f, 0.19f, 0.16f), look.Pants);
            Shapes.Add(leg, "Shoe", PrimitiveType.Cube, new Vector3(0, -0.43f, 0.035f), new Vector3(0.15f, 0.09f, 0.23f), Palette.Shoe);
        }

        root.AddComponent<HumanoidRig>();
        root.AddComponent<Animator>().runtimeAnimatorController = ContestantStateMachine.Controller;
    }

    private static void AddHatPart(Transform head, SkinLook look, HatPart part)
    {
        var color = part.Trim ? look.HatTrim : look.HatColor;
        var mesh = part.Shape is { } shape ? Shapes.MeshOf(shape) : Shapes.Torus;
        // A glowing part needs a material of its own: Shapes.Solid shares one per colour, and
        // emission set on that would light up other shapes of the same colour.
        var material = part.Glow ? new Material(color, "Glow") { emission = color * 0.8f } : Shapes.Solid(color);
        Shapes.Add(head, "Hat", mesh, part.Position, part.Scale, material, part.Euler);
    }

    /// <summary>The pieces a sliced contestant wearing this skin falls into; each carries a rigid body, a collider
    /// and a <see cref="SubCut"/> whose "slice" renderer shows the cut face on material 1.</summary>
    public static List<Prefab> Slices(SkinLook look)
    {
        // One set of templates per look for the whole run: they are pooled, and the catalogue made again for every
        // match would otherwise start each match with empty pools.
        lock (slices)
        {
            if (!slices.TryGetValue(look, out var set)) slices[look] = set = MakeSlices(look);
            // Callers get a copy of the list, so adding or removing entries cannot disturb the
            // cached set; the prefabs in it are shared.
            return new List<Prefab>(set);
        }
    }

    /// <summary>
    /// Keyed by object identity, although SkinLook is a record that compares by value: two equal
    /// looks built separately get separate sets, and the cache helps only while the same instances
    /// are passed in. Access it under the lock.
    /// </summary>
    private static readonly Dictionary<SkinLook, List<Prefab>> slices = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Offsets are in root space and follow the standing figure: HeadBottom at 1.2 is the skull's
    /// centre, and the arms at 0.76 match the sleeves (0.48 + 0.44 - 0.16). With a girth of 1.2 the
    /// arms move out to 0.324 on either side.
    /// </summary>
    private static List<Prefab> MakeSlices(SkinLook look)
    {
        float g = look.Girth;
        return
        [
            Piece(look.Name, "HeadTop", CutMeshes.Dome, look.Skin, new Vector3(0, 1.22f, 0), new Vector3(0.44f, 0.44f, 0.44f), Vector3.Zero),
            Piece(look.Name, "HeadBottom", CutMeshes.Dome, look.Skin, new Vector3(0, 1.2f, 0), new Vector3(0.44f, 0.3f, 0.44f), new Vector3(180, 0, 0)),
            Piece(look.Name, "Chest", CutMeshes.Chunk, look.Shirt, new Vector3(0, 0.84f, 0), new Vector3(0.44f * g, 0.28f, 0.32f), new Vector3(180, 0, 0)),
            Piece(look.Name, "Hips", CutMeshes.Chunk, look.Pants, new Vector3(0, 0.6f, 0), new Vector3(0.42f * g, 0.22f, 0.3f), Vector3.Zero),
            Piece(look.Name, "ArmL", CutMeshes.Chunk, look.Shirt, new Vector3(-0.27f * g, 0.76f, 0), new Vector3(0.13f, 0.32f, 0.13f), new Vector3(0, 0, 30)),
            Piece(look.Name, "ArmR", CutMeshes.Chunk, look.Shirt, new Vector3(0.27f * g, 0.76f, 0), new Vector3(0.13f, 0.32f, 0.13f), new Vector3(0, 0, -30)),
            Piece(look.Name, "LegL", CutMeshes.Chunk, look.Pants, new Vector3(-0.11f * g, 0.24f, 0), new Vector3(0.16f, 0.42f, 0.16f), Vector3.Zero),
            Piece(look.Name, "LegR", CutMeshes.Chunk, look.Pants, new Vector3(0.11f * g, 0.24f, 0), new Vector3(0.16f, 0.42f, 0.16f), Vector3.Zero),
        ];
    }

    private static Prefab Piece(string skin, string part, Mesh mesh, Color color, Vector3 offset, Vector3 size, Vector3 euler) =>
        new($"Slice {skin} {part}", root =>
        {
            root.layer = MatchLayers.Piece;
            // Each piece gets its own cut material: the death's colour is written into it.
            var cut = new Material(Palette.CutFlesh, "Cut");
            var slice = Shapes.Add(root.transform, "slice", mesh, offset, size, Shapes.Solid(color), euler);
            var renderer = slice.GetComponent<MeshRenderer>()!;
            // Replaces the single material that Add assigned. The order matters: 0 is the outer
            // colour, 1 the cut face that SubCut expects.
            renderer.sharedMaterials = [Shapes.Solid(color), cut];
            var collider = root.AddComponent<BoxCollider>();
            collider.center = offset;
            // The box is only 60% as high as the shape, and no side goes below 0.12. HeadTop gets
            // 0.44 * 0.6 = 0.264, Hips 0.22 * 0.6 = 0.132. It sits on the root, so it takes the
            // offset but not the shape's turn.
            collider.size = new Vector3(MathF.Max(size.X, 0.12f), MathF.Max(size.Y * 0.6f, 0.12f), MathF.Max(size.Z, 0.12f));
            var rb = root.AddComponent<Rigidbody>();
            rb.mass = 1f;
            var subCut = root.AddComponent<SubCut>();
            subCut.slice = renderer;
        })
        { pooled = true };
}
