using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>The match's effect templates: shields, blood, smoke, dust and splash. The short-lived ones are pooled:
/// a match makes them again and again.</summary>
public static class EffectTemplates
{
    /// <summary>Resource paths of the templates.</summary>
    public const string ShieldPath = "Effects/Shield", ShieldBladePath = "Effects/ShieldBlade", ShieldBreakBladePath = "Effects/ShieldBreakBlade",
        BloodPath = "Effects/Blood", SmokePath = "Effects/Smoke", JumpDustPath = "Effects/JumpDust", LandingPath = "Effects/Landing",
        SplashPath = "Effects/Splash";

    private const ParticleSystemShapeType Sphere = ParticleSystemShapeType.Sphere, Hemisphere = ParticleSystemShapeType.Hemisphere, Cone = ParticleSystemShapeType.Cone;
    private static readonly BurstLook BloodDrops = new(28, Palette.BloodDrop, 0.13f, 4.5f, 0.75f, 1.4f, Hemisphere, EndSize: 0.6f);
    private static readonly BurstLook BloodMist = new(10, Palette.BloodMist.WithAlpha(0.75f), 0.4f, 1.3f, 0.55f, 0.15f, Sphere, EndSize: 1.8f, Drag: 2f);
    private static readonly BurstLook SmokePuff = new(22, Palette.Smoke, 0.55f, 1.8f, 0.9f, -0.12f, Sphere, EndSize: 2.2f, Drag: 2.5f);
    private static readonly BurstLook JumpPuff = new(12, Palette.JumpDust.WithAlpha(0.9f), 0.22f, 1.6f, 0.45f, 0f, Cone, Angle: 80f, EndSize: 2f, Drag: 3f);
    private static readonly BurstLook RunDust = new(10, Palette.RunDust.WithAlpha(0.85f), 0.2f, 0.9f, 0.45f, -0.05f, Cone, Angle: 60f, EndSize: 1.8f, Loop: true, Rate: 8f, Drag: 2f);
    private static readonly BurstLook Shards = new(24, Palette.BladeSteel, 0.1f, 5f, 0.6f, 1.2f, Sphere, EndSize: 0.5f);
    private static readonly BurstLook ShardGlints = new(12, Palette.BladeEdge.WithAlpha(0.9f), 0.2f, 2.5f, 0.4f, 0f, Sphere, Glow: true);
    private static readonly BurstLook SplashDrops = new(32, Palette.Splash, 0.16f, 5f, 0.8f, 1.5f, Cone, Angle: 30f, EndSize: 0.6f);
    private static readonly BurstLook SplashFoam = new(14, Color.white.WithAlpha(0.75f), 0.45f, 1.6f, 0.6f, 0.3f, Cone, Angle: 70f, EndSize: 2f, Drag: 2f);

    /// <summary>A transparent bubble around the contestant, centred on its body.</summary>
    public static readonly Prefab Shield = new("ShieldBubble", root =>
    {
        var bubble = new Material(Palette.Bubble, "Bubble") { transparent = true, fresnel = 1.2f, emission = Palette.BubbleGlow };
        Shapes.Add(root.transform, "Bubble", Shapes.MeshOf(PrimitiveType.Sphere), new Vector3(0, 0.72f, 0), new Vector3(1.7f, 1.75f, 1.7f), bubble);
        var ring = Shapes.Add(root.transform, "Shine", Shapes.Torus, new Vector3(0, 0.72f, 0), new Vector3(1.65f, 1.65f, 1.65f),
            new Material(Palette.BubbleShine, "BubbleShine") { transparent = true, unlit = true }, new Vector3(70, 0, 0));
        ring.AddComponent<Spin>().speed = 90f;
    });

    /// <summary>A ring of small blades turning around the contestant's waist.</summary>
    public static readonly Prefab ShieldBlade = new("ShieldBladeRing", root =>
    {
        var ring = new GameObject("Ring");
        ring.transform.SetParent(root.transform, false);
        ring.AddComponent<Spin>().speed = 240f;
        Shapes.Add(ring.transform, "Hoop", Shapes.Torus, Vector3.Zero, new Vector3(1.5f, 0.6f, 1.5f),
            new Material(Palette.BladeEdge, "Hoop") { emission = Palette.BladeEdge * 0.6f });
        const int blades = 4;
        for (int i = 0; i < blades; i++)
        {
            float a = 360f / blades * i;
            var dir = Rotation.Euler(0, a, 0).Rotate(Vector3.UnitZ);
            Shapes.Add(ring.transform, "Blade", PrimitiveType.Cube, dir * 0.68f, new Vector3(0.04f, 0.1f, 0.3f), Palette.BladeSteel, new Vector3(0, a + 60f, 0));
        }
    });

    /// <summary>The blade ring bursting into shards.</summary>
    public static readonly Prefab ShieldBreakBlade = new("ShieldBreak", root =>
    {
        Particles.Add(root, "Shards", Shards, onObject: true);
        Particles.Add(root, "Glints", ShardGlints);
    })
    { pooled = true };

    /// <summary>A burst of blood drops; the drops and the mist of its first child are tinted with the death's colour.</summary>
    public static readonly Prefab Blood = new("BloodBurst", root =>
    {
        Particles.Add(root, "Drops", BloodDrops, onObject: true);
        Particles.Add(root, "Mist", BloodMist);
        root.AddComponent<DelayDestroy>().time = 1.5f;
    })
    { pooled = true };

    /// <summary>The puff a bot appears in.</summary>
    public static readonly Prefab Smoke = new("SmokePuff", root =>
    {
        Particles.Add(root, "Puff", SmokePuff, onObject: true, position: new Vector3(0, 0.5f, 0));
        root.AddComponent<DelayDestroy>().time = 1.5f;
    })
    { pooled = true };

    /// <summary>Dust kicked up at the feet when a jump starts.</summary>
    public static readonly Prefab JumpDust = new("JumpDust", root =>
    {
        Particles.Add(root, "Dust", JumpPuff, onObject: true);
        root.AddComponent<DelayDestroy>().time = 1f;
    })
    { pooled = true };

    /// <summary>Running dust at the feet: plays while the contestant is on the ground, and puffs on landing.</summary>
    public static readonly Prefab Landing = new("RunDust", root => Particles.Add(root, "Dust", RunDust, onObject: true));

    /// <summary>Water thrown up where something falls in.</summary>
    public static readonly Prefab Splash = new("Splash", root =>
    {
        Particles.Add(root, "Drops", SplashDrops, onObject: true);
        Particles.Add(root, "Foam", SplashFoam);
        root.AddComponent<DelayDestroy>().time = 1.5f;
    })
    { pooled = true };

    /// <summary>Registers every effect template under its path.</summary>
    public static void Register()
    {
        // GameResourceAsset.Create loads the first four of these through literal strings, not
        // through the constants, so a changed path has to be changed there as well.
        Resources.Register(ShieldPath, Shield);
        Resources.Register(ShieldBladePath, ShieldBlade);
        Resources.Register(ShieldBreakBladePath, ShieldBreakBlade);
        Resources.Register(BloodPath, Blood);
        Resources.Register(SmokePath, Smoke);
        Resources.Register(JumpDustPath, JumpDust);
        Resources.Register(LandingPath, Landing);
        Resources.Register(SplashPath, Splash);
    }
}
