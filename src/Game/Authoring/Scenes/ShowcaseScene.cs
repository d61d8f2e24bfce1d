/*
 * Builds a demo scene in code around one static entry point, Build, which SceneManager holds as a
 * delegate after Register. Build sets sky, fog and ambient light, adds the camera, sun and water,
 * and then calls the private builders, which place objects at fixed coordinates with the island's
 * top taken as y 0. The tables of shapes, trees and colours are data those builders loop over, so
 * the layout is mostly changed there. BuildFigure returns the moving rig of a figure, and Build
 * hangs the name label and the shield on it. ExtraObjects is the one input from outside and has to
 * be set before Build runs.
 */
using System.Numerics;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Showcase;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>A scene that shows what the renderer can do: every shape, cut faces, fog, sky, water, particles,
/// labels and a shadowed figure, seen from a slowly orbiting camera. The window tests and benchmarks use it.</summary>
public static class ShowcaseScene
{

    /// <summary>Extra spinning objects scattered on the island (the render benchmark sets it).</summary>
    public static int ExtraObjects { get; set; }

    /// <summary>
    /// Type also supplies the object's name and its label text, and Yaw is in degrees about the
    /// vertical axis.
    /// </summary>
    private record Shape(PrimitiveType Type, string Hex, Vector3 Position, Vector3 Scale, float Yaw);
    /// <summary>
    /// Angle is in degrees, measured from +Z towards +X, and Radius is the distance from the
    /// island's centre. Height is a factor for trunk and crown, not a length in world units.
    /// </summary>
    private record Tree(float Angle, float Radius, float Height);

    /// <summary>
    /// Used for the fog, the lower part of the sky and the camera background alike. If one of them
    /// differs, a seam shows where the water fades out.
    /// </summary>
    private static readonly Color FogColor = Color.FromHex("#c4e8f5");
    private static readonly Color SkyTop = Color.FromHex("#2f86ea");
    private static readonly Color SkyHorizon = Color.FromHex("#bfe6f7");
    private static readonly Color Grass = Color.FromHex("#5fc653");
    private static readonly Color Cliff = Color.FromHex("#e9b872");
    private static readonly Color Skin = Color.FromHex("#ffcf9e");
    private static readonly Color Cut = Color.FromHex("#ff3b5c");

    /// <summary>
    /// The solids stand on a circle of radius 5.5 in steps of 60 degrees: (2.75, 4.76) is 5.5 times
    /// (cos 60, sin 60). Quad and plane share the sixth place, the quad upright at 1.1 and the
    /// plane just 0.02 above the grass so the two surfaces don't flicker through each other.
    /// </summary>
    private static readonly Shape[] shapes =
    [
        new(PrimitiveType.Cube, "#ff5a5f", new(5.5f, 0.5f, 0f), Vector3.One, 20f),
        new(PrimitiveType.Sphere, "#ffb400", new(2.75f, 0.5f, 4.76f), Vector3.One, 0f),
        new(PrimitiveType.Cylinder, "#00b3a4", new(-2.75f, 0.5f, 4.76f), new(1f, 0.5f, 1f), 0f),
        new(PrimitiveType.Capsule, "#7b61ff", new(-5.5f, 1f, 0f), Vector3.One, 0f),
        new(PrimitiveType.Cone, "#ff7eb6", new(-2.75f, 0.5f, -4.76f), Vector3.One, 0f),
        new(PrimitiveType.Quad, "#ffffff", new(2.75f, 1.1f, -4.76f), new(1.4f, 1.4f, 1f), 210f),
        new(PrimitiveType.Plane, "#fff1a8", new(2.75f, 0.02f, -4.76f), new(0.16f, 1f, 0.16f), 0f),
    ];

    /// <summary>
    /// Radii of 7.4 to 7.9 keep the trunks outside the ring of shapes at 5.5 and outside the
    /// extras, which stay within 7.
    /// </summary>
    private static readonly Tree[] trees =
    [
        new(10f, 7.6f, 1.6f), new(55f, 7.9f, 2.1f), new(100f, 7.4f, 1.4f), new(150f, 7.8f, 1.9f),
        new(195f, 7.5f, 1.7f), new(245f, 7.9f, 2.2f), new(290f, 7.4f, 1.5f), new(335f, 7.7f, 1.8f),
    ];

    /// <summary>
    /// Serves the particle bursts and the extra objects, so a change of colour or order shows in
    /// both.
    /// </summary>
    private static readonly Color[] burstPalette =
        [Color.FromHex("#ff3b5c"), Color.FromHex("#ffd23f"), Color.FromHex("#3bceac"), Color.FromHex("#7b61ff"), Color.FromHex("#ff8c42")];

    /// <summary>
    /// Passes Build as a delegate, so nothing is created until the scene is built.
    /// </summary>
    public static void Register() => SceneManager.Register(SceneIndex.Showcase, "showcase", Build);

    /// <summary>
    /// Expects an empty scene: it creates everything anew and looks for no existing objects, so a
    /// second run in the same scene would double them.
    /// </summary>
    public static void Build()
    {
        ArenaLook.Apply(FogColor, 18f, 75f, new SkyMaterial(SkyTop, SkyHorizon) { ground = FogColor });
        // The two ambient colours are set after ArenaLook.Apply, so these values stand whatever
        // that call does to the lighting.
        RenderSettings.ambientLight = Color.FromHex("#93a9c9");
        RenderSettings.ambientGroundColor = Color.FromHex("#7a7466");

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = FogColor;
        camera.fieldOfView = 55f;
        // Has to reach past the water's far corner: 130 times the square root of 2 is about 184,
        // plus the camera's 14.5 from the centre gives about 199.
        camera.farClipPlane = 400f;
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.distance = 14.5f;
        orbit.height = 7f;

        // AddSun takes no colour, so the warm tint goes onto the Light it returns.
        SceneLighting.AddSun(48f, -35f, 1.1f).color = Color.FromHex("#fff4e0");

        var water = new GameObject("Water");
        water.transform.position = new Vector3(0, -1.4f, 0);
        // The water reaches 130 units from the centre. From a camera 14.5 out, the nearest edge is
        // still over 115 away, beyond the fog's 75, so the edge stays hidden.
        water.AddComponent<Water>().size = new Vector2(260f, 260f);

        BuildIsland();
        foreach (var s in shapes)
        {
            var go = Primitives.Create(s.Type, Color.FromHex(s.Hex), s.Type.ToString());
            go.transform.position = s.Position;
            go.transform.localScale = s.Scale;
            go.transform.rotation = Rotation.Euler(0, s.Yaw, 0);
            // The camera circles the scene and sees the quad from behind for part of each turn.
            // Without this its back would vanish there.
            if (s.Type == PrimitiveType.Quad) go.GetComponent<MeshRenderer>()!.material.doubleSided = true;
            // The plane lies flat and gets a lower label, which also keeps it apart from the label
            // of the quad standing at the same spot.
            Label(go.transform, s.Type.ToString(), new Vector3(0, s.Type == PrimitiveType.Plane ? 0.6f : 1.3f, 0), 20);
        }
        BuildSlices(new Vector3(0.3f, 0f, -1.8f));
        var hero = BuildFigure("Player", new Vector3(-0.8f, 0f, 1.2f), Color.FromHex("#ff6b35"), 0f);
        Label(hero, "Player", new Vector3(0, 2.3f, 0), 28, Color.FromHex("#ffe066"));
        // The phase of 0.5 against the player's 0 keeps the two figures from hopping in step.
        var bot = BuildFigure("Bot", new Vector3(1.8f, 0f, 1.6f), Color.FromHex("#3a86ff"), 0.5f);
        Label(bot, "Bot 7", new Vector3(0, 2.3f, 0), 24);
        BuildShield(bot);
        BuildFountain(new Vector3(-1.6f, 0.1f, -3.2f));
        BuildBursts(new Vector3(3.6f, 0.6f, 2.2f));
        BuildClouds();
        // Read once here, so a later change of ExtraObjects has no effect on a scene already
        // built.
        BuildExtras(ExtraObjects);
    }

    /// <summary>
    /// Stacks three bodies that narrow downwards, 18, 17.4 and 16 wide. The water at -1.4 cuts
    /// through the cliff, whose centre is at -1.1, and covers the rock's centre at -3.4.
    /// </summary>
    private static void BuildIsland()
    {
        var top = Primitives.Create(PrimitiveType.Cylinder, Grass, "Island");
        top.transform.position = new Vector3(0, -0.2f, 0);
        top.transform.localScale = new Vector3(18f, 0.2f, 18f);
        var cliff = Primitives.Create(PrimitiveType.Cylinder, Cliff, "Cliff");
        cliff.transform.position = new Vector3(0, -1.1f, 0);
        cliff.transform.localScale = new Vector3(17.4f, 0.75f, 17.4f);
        var under = Primitives.Create(PrimitiveType.Cone, Color.FromHex("#c98f52"), "Rock");
        under.transform.position = new Vector3(0, -3.4f, 0);
        under.transform.localScale = new Vector3(16f, 3f, 16f);
        // Half a turn about X points the cone's tip downwards.
        under.transform.rotation = Rotation.Euler(180f, 0, 0);
        foreach (var t in trees)
        {
            // Sine goes to x and cosine to z, so angle 0 lies on +Z. The first tree, 10 degrees at
            // 7.6, lands at about (1.32, 0, 7.48).
            float a = t.Angle * Mathf.Deg2Rad;
            var p = new Vector3(MathF.Sin(a) * t.Radius, 0f, MathF.Cos(a) * t.Radius);
            var trunk = Primitives.Create(PrimitiveType.Cylinder, Color.FromHex("#8d5a3b"), "Trunk");
            // Centre height and y scale are the same number, which puts the foot at y 0 for a
            // cylinder mesh two units tall. For height 1.6 both are 0.56.
            trunk.transform.position = p + new Vector3(0, 0.35f * t.Height, 0);
            trunk.transform.localScale = new Vector3(0.28f, 0.35f * t.Height, 0.28f);
            var crown = Primitives.Create(PrimitiveType.Cone, Color.FromHex("#2fbf71"), "Crown");
            crown.transform.position = p + new Vector3(0, 1.25f * t.Height, 0);
            // Crown width grows with the height factor too: 1.6 gives a multiplier of 1.28 and a
            // crown of about 1.66 by 1.79 by 1.66.
            crown.transform.localScale = new Vector3(1.3f, 1.4f, 1.3f) * (t.Height * 0.8f);
        }
    }

    /// <summary>Pieces of a sliced body, skin outside and a bright cut face on the second material.</summary>
    private static void BuildSlices(Vector3 at)
    {
        var sphere = Primitives.GetMesh(PrimitiveType.Sphere);
        // The capsule is cut twice through the same point with opposite normals, so the second and
        // third pieces are the two matching halves of one body. Change one normal and the other
        // has to follow.
        var capsule = Primitives.GetMesh(PrimitiveType.Capsule);
        (Mesh mesh, Vector3 normal, Vector3 offset, Vector3 euler)[] pieces =
        [
            (MeshSlicer.Slice(sphere, Vector3.Zero, new Vector3(0, -1, 0.4f)), new Vector3(0, -1, 0.4f), new(-0.9f, 0.55f, 0), new(25f, 0, 0)),
            (MeshSlicer.Slice(capsule, new Vector3(0, 0.2f, 0), new Vector3(0.3f, 1f, 0)), new Vector3(0.3f, 1, 0), new(0.4f, -0.1f, 0.2f), new(0, 30f, 70f)),
            (MeshSlicer.Slice(capsule, new Vector3(0, 0.2f, 0), new Vector3(-0.3f, -1f, 0)), new Vector3(-0.3f, -1, 0), new(1.3f, 0.55f, -0.3f), new(0, -40f, -80f)),
        ];
        foreach (var (mesh, _, offset, euler) in pieces)
        {
            var go = new GameObject("Piece");
            // Offsets count from the group's position: the first piece lands at (0.3 - 0.9, 0.55,
            // -1.8), which is (-0.6, 0.55, -1.8).
            go.transform.position = at + offset;
            go.transform.rotation = Rotation.Euler(euler);
            go.transform.localScale = new Vector3(0.8f);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            // The order matters: the sliced mesh draws its outer skin with the first material and
            // the cut face with the second.
            r.sharedMaterials = [new Material(Skin, "Skin"), new Material(Cut, "Cut") { doubleSided = true }];
            r.materials[1].color = Cut;
            go.AddComponent<BlobShadow>().radius = 0.45f;
        }
    }

    /// <summary>A little round figure made of primitives, hopping, with a blob shadow under it.</summary>
    private static Transform BuildFigure(string name, Vector3 at, Color body, float phase)
    {
        // The root stays on the ground at the given position while the rig below it carries Hop
        // and the body parts, so the hop doesn't disturb the figure's placement.
        var root = new GameObject(name);
        root.transform.position = at;
        var rig = new GameObject("Rig");
        rig.transform.SetParent(root.transform, false);
        rig.AddComponent<Hop>().phase = phase;
        Part(rig, PrimitiveType.Capsule, body, new(0, 0.95f, 0), new(0.7f, 0.5f, 0.6f));
        Part(rig, PrimitiveType.Sphere, Skin, new(0, 1.65f, 0), new(0.62f));
        // The eyes sit at z 0.27, about 0.30 from the head's centre and so right at its surface,
        // which makes +Z the figure's front.
        Part(rig, PrimitiveType.Sphere, Color.FromHex("#1d1d2c"), new(-0.12f, 1.72f, 0.27f), new(0.09f));
        Part(rig, PrimitiveType.Sphere, Color.FromHex("#1d1d2c"), new(0.12f, 1.72f, 0.27f), new(0.09f));
        Part(rig, PrimitiveType.Capsule, body, new(-0.45f, 1.0f, 0), new(0.2f, 0.28f, 0.2f), new(0, 0, -20f));
        Part(rig, PrimitiveType.Capsule, body, new(0.45f, 1.0f, 0), new(0.2f, 0.28f, 0.2f), new(0, 0, 20f));
        Part(rig, PrimitiveType.Capsule, Color.FromHex("#30343f"), new(-0.17f, 0.3f, 0), new(0.22f, 0.22f, 0.22f));
        Part(rig, PrimitiveType.Capsule, Color.FromHex("#30343f"), new(0.17f, 0.3f, 0), new(0.22f, 0.22f, 0.22f));
        var shadow = rig.AddComponent<BlobShadow>();
        shadow.radius = 0.55f;
        // Taken from the root's position and not from the rig, since the rig leaves the ground
        // with each hop.
        shadow.groundHeight = at.Y;
        // Returns the rig, not the root, so whatever the caller attaches moves with the hop.
        return rig.transform;
    }

    /// <summary>
    /// Position, scale and turn are local to the parent. Leaving out euler gives the zero vector,
    /// which means no turn.
    /// </summary>
    private static void Part(GameObject parent, PrimitiveType type, Color color, Vector3 pos, Vector3 scale, Vector3 euler = default)
    {
        var go = Primitives.Create(type, color, type.ToString(), parent.transform);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        go.transform.localRotation = Rotation.Euler(euler);
    }

    /// <summary>
    /// At 2.3 wide around 1.05 the bubble spans about -0.1 to 2.2, enough to enclose a head centred
    /// at 1.65. As a child of the rig it hops along with the figure.
    /// </summary>
    private static void BuildShield(Transform figure)
    {
        var bubble = Primitives.Create(PrimitiveType.Sphere, "Shield", figure);
        bubble.transform.localPosition = new Vector3(0, 1.05f, 0);
        bubble.transform.localScale = new Vector3(2.3f);
        bubble.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.FromHex("#7fe3ff").WithAlpha(0.35f), "Shield")
        {
            transparent = true,
            fresnel = 1f,
            emission = Color.FromHex("#1a4a66"),
        };
    }

    /// <summary>
    /// The label component goes onto the target itself, so it follows that object. Color.white is
    /// no compile-time constant and can't be a default argument, so null stands for it.
    /// </summary>
    private static void Label(Transform target, string text, Vector3 offset, int size, Color? color = null)
    {
        var l = target.gameObject.AddComponent<TextLabel3D>();
        l.text = text;
        l.offset = offset;
        l.fontSize = size;
        l.color = color ?? Color.white;
    }

    private static void BuildFountain(Vector3 at)
    {
        var basin = Primitives.Create(PrimitiveType.Cylinder, Color.FromHex("#d9e4ec"), "Basin");
        basin.transform.position = at;
        basin.transform.localScale = new Vector3(1.2f, 0.12f, 1.2f);
        var go = new GameObject("Fountain");
        go.transform.position = at + new Vector3(0, 0.2f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        // With lifetimes of 1.1 to 1.4 seconds, 60 particles a second keep roughly 66 to 84 alive
        // at a time.
        ps.rateOverTime = 60f;
        ps.startSpeed = new MinMaxCurve(3.5f, 4.5f);
        ps.startLifetime = new MinMaxCurve(1.1f, 1.4f);
        ps.startSize = new MinMaxCurve(0.25f, 0.45f);
        ps.startColor = Color.FromHex("#9be7ff");
        ps.gravityModifier = 0.8f;
        ps.shape = ParticleSystemShapeType.Cone;
        ps.shapeAngle = 12f;
        ps.shapeRadius = 0.1f;
        // An end colour of zero alpha lets the drops fade away instead of popping out at the end
        // of their life.
        ps.endColor = Color.white.WithAlpha(0f);
    }

    private static void BuildBursts(Vector3 at)
    {
        var go = new GameObject("Bursts");
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        // Zero rate, no loop and no play on awake mean the system emits nothing by itself. The
        // bursts are left to BurstTimer, which gets the palette and a count of 60.
        ps.rateOverTime = 0f;
        ps.loop = false;
        ps.playOnAwake = false;
        ps.startSpeed = new MinMaxCurve(2.5f, 5f);
        ps.startLifetime = new MinMaxCurve(0.6f, 1.1f);
        ps.startSize = new MinMaxCurve(0.3f, 0.6f);
        ps.gravityModifier = 0.6f;
        ps.drag = 1.2f;
        ps.shape = ParticleSystemShapeType.Sphere;
        ps.shapeRadius = 0.2f;
        ps.endSize = 0.3f;
        ps.collideWithFloor = true;
        // Matches the island's top at y 0 and has to move with it.
        ps.floorHeight = 0f;
        var timer = go.AddComponent<BurstTimer>();
        timer.palette = burstPalette;
        timer.count = 60;
    }

    private static void BuildClouds()
    {
        (float angle, float dist, float height, float size)[] clouds =
            [(20f, 45f, 11f, 3f), (95f, 55f, 14f, 4f), (170f, 42f, 10f, 2.6f), (240f, 60f, 16f, 4.5f), (310f, 50f, 12f, 3.4f)];
        foreach (var (angle, dist, height, size) in clouds)
        {
            // Same angle convention as the trees: 20 degrees at distance 45 and height 11 gives
            // about (15.4, 11, 42.3).
            float a = angle * Mathf.Deg2Rad;
            var c = new GameObject("Cloud");
            c.transform.position = new Vector3(MathF.Sin(a) * dist, height, MathF.Cos(a) * dist);
            // One material per cloud, shared by its four puffs.
            var mat = new Material(Color.white, "Cloud") { unlit = false, emission = new Color(0.25f, 0.27f, 0.3f) };
            (Vector3 p, float s)[] puffs = [(new(0, 0, 0), 1f), (new(1.1f, -0.2f, 0.1f), 0.75f), (new(-1.0f, -0.25f, -0.1f), 0.7f), (new(0.3f, 0.45f, 0.2f), 0.6f)];
            foreach (var (p, s) in puffs)
            {
                var puff = Primitives.Create(PrimitiveType.Sphere, "Puff", c.transform);
                puff.transform.localPosition = p * size;
                // For size 3 and a puff of 0.75 this gives 3.6 by 2.25 by about 2.93, wider than
                // tall. The puff's offset is scaled by the same size, so clouds of different sizes
                // keep their shape.
                puff.transform.localScale = new Vector3(size * 1.6f * s, size * s, size * 1.3f * s);
                puff.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
            }
        }
    }

    /// <summary>
    /// A count of zero or less skips the loop, so the division by count is never reached with zero.
    /// </summary>
    private static void BuildExtras(int count)
    {
        PrimitiveType[] kinds = [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone];
        for (int i = 0; i < count; i++)
        {
            // About 137.5 degrees, the golden angle, so successive objects spread around without
            // lining up in spokes.
            float a = i * 2.39996f;
            // The square root keeps the outer part from thinning out. With 100 objects the radius
            // runs from about 1.89 to 6.99, and it stays below 7 for any count.
            float r = 1.5f + 5.5f * MathF.Sqrt((i + 0.5f) / count);
            // Both lists hold five entries and use the same index, so kind and colour go in fixed
            // pairs: the cubes all get the first palette colour.
            var go = Primitives.Create(kinds[i % kinds.Length], burstPalette[i % burstPalette.Length], "Extra");
            go.transform.position = new Vector3(MathF.Cos(a) * r, 0.25f, MathF.Sin(a) * r);
            go.transform.localScale = new Vector3(0.3f);
            // Speeds run from 30 to 120 in steps of 15 and repeat after seven objects, so index 8
            // spins at 45.
            go.AddComponent<Spin>().speed = 30f + (i % 7) * 15f;
        }
    }
}
