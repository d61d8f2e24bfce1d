using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;
using Engine.Rendering;

namespace ArenaKnockout.Authoring.Arenas;

/// <summary>Turns an arena's level data into its template: platforms under one navigation surface, hazards,
/// spawn points, the water volume.</summary>
public static class ArenaBuilder
{

    /// <summary>Height of the trigger volume under the water surface that drowns whatever falls in.</summary>
    private const float WaterDepth = 3f;

    public static Prefab Build(ArenaLayout layout) => new("Arena " + layout.Name, root => Fill(root, layout));

    private static void Fill(GameObject root, ArenaLayout layout)
    {
        // Built as each match starts, for the level about to be played.
        var step = layout.StepFor(Settings.CurrentLevel, ArenaCatalogue.LapLength, ArenaCatalogue.All.Count);
        var ground = Child(root.transform, "Ground");
        var surface = ground.AddComponent<NavMeshSurface>();
        surface.collectObjects = CollectObjects.Children;
        surface.layerMask = MatchLayers.PlatformMask;

        var byOrder = new List<(int order, GameObject platform)>();
        var kept = new List<GameObject>();
        var built = new List<(PlatformLayout layout, GameObject platform)>();
        foreach (var p in layout.Platforms)
        {
            var platform = BuildPlatform(ground.transform, p);
            built.Add((p, platform));
            if (p.RemoveOrder > 0) byOrder.Add((p.RemoveOrder, platform));
            else kept.Add(platform);
        }
        byOrder.Sort((a, b) => a.order.CompareTo(b.order));
        if (byOrder.Count > 0)
        {
            int shift = (step.SinkShift % byOrder.Count + byOrder.Count) % byOrder.Count;
            byOrder = [.. byOrder.Skip(shift), .. byOrder.Take(shift)];
        }

        var controller = root.AddComponent<PlatformController>();
        controller.surface = surface;
        controller.timeOffset = step.PlatformWait > 0f ? step.PlatformWait : layout.PlatformWait;
        controller.timePre = layout.PlatformShake;
        foreach (var (_, platform) in byOrder) controller.platforms.Add(platform);
        // The kept ground sinks on a slower clock of its own, running alongside the first.
        float finalWait = step.FinalWait != 0f ? step.FinalWait : layout.FinalWait;
        if (finalWait > 0f && kept.Count > 0)
        {
            var final = root.AddComponent<PlatformController>();
            final.surface = surface;
            final.timeOffset = finalWait;
            final.timePre = layout.PlatformShake;
            final.platforms.AddRange(kept);
        }

        var points = root.AddComponent<UserPoints>();
        var spawns = Child(root.transform, "Spawns");
        for (int i = 0; i < layout.BotSpawns.Length; i++)
            points.points.Add(Child(spawns.transform, "Spawn " + (i + 1), layout.BotSpawns[i]).transform);
        points.playerPoint = Child(spawns.transform, "Player Spawn", layout.PlayerSpawn).transform;

        var location = root.AddComponent<Location>();
        var hazards = Child(root.transform, "Hazards");
        foreach (var b in layout.Blades)
        {
            if (b.Name != null && !step.With.Contains(b.Name)) continue;
            var paced = b with
            {
                Speed = b.Speed * step.Pace * (step.Reverse ? -1f : 1f),
                StartYaw = b.StartYaw + step.Turn,
                SpinUp = step.SpinUp > 0f ? step.SpinUp : b.SpinUp,
                Inner = step.Inner > 0f ? MathF.Min(step.Inner, b.Reach - 0.5f) : b.Inner,
            };
            Extra(location, b.FromExtra, BuildBlade(hazards.transform, paced));
        }
        foreach (var s in layout.Saws)
        {
            if (s.Name != null && !step.With.Contains(s.Name)) continue;
            Extra(location, s.FromExtra, BuildSaw(hazards.transform, s with { MoveSpeed = s.MoveSpeed * step.Pace }));
        }

        if (layout.Trains.Length > 0)
        {
            var trains = root.AddComponent<PlatformTrain>();
            trains.surface = surface;
            trains.timeMin = step.TrainPauseMin > 0f ? step.TrainPauseMin : layout.TrainPauseMin;
            trains.timeMax = step.TrainPauseMax > 0f ? step.TrainPauseMax : layout.TrainPauseMax;
            trains.parent = Child(root.transform, "Trains").transform;
            foreach (var t in layout.Trains)
            {
                trains.traps.Add(TrainTemplate(t with { Speed = t.Speed * step.Pace }));
                BuildTrack(ground.transform, built, t);
            }
        }

        BuildWater(root.transform, layout);
    }

    private static void Extra(Location location, int from, GameObject hazard)
    {
        if (from == 3) location.blade3 = hazard;
        else if (from == 4) location.blade4 = hazard;
    }

    private static GameObject BuildPlatform(Transform parent, PlatformLayout p)
    {
        var go = Child(parent, p.Name, p.Top);
        go.transform.localRotation = Rotation.Euler(0f, p.Yaw, 0f);
        go.tag = MatchTags.Ground;
        go.layer = MatchLayers.Platform;
        float t = p.Size.Y;
        if (p.Shape == PlatformShape.Round)
        {
            var col = go.AddComponent<CylinderCollider>();
            col.center = new Vector3(0f, -t / 2f, 0f);
            col.radius = p.Size.X / 2f;
            col.height = t;
            Visual(go.transform, PrimitiveType.Cylinder, p.Color, new Vector3(0f, -t / 2f, 0f), new Vector3(p.Size.X, t / 2f, p.Size.X));
            Visual(go.transform, PrimitiveType.Cylinder, Shade(p.Color, 0.72f), new Vector3(0f, -t - 0.35f, 0f), new Vector3(p.Size.X * 0.92f, 0.35f, p.Size.X * 0.92f));
            Visual(go.transform, PrimitiveType.Cylinder, Shade(p.Color, 0.5f), new Vector3(0f, -t - 3f, 0f), new Vector3(p.Size.X * 0.35f, 2.4f, p.Size.X * 0.35f));
        }
        else
        {
            var col = go.AddComponent<BoxCollider>();
            col.center = new Vector3(0f, -t / 2f, 0f);
            col.size = p.Size;
            Visual(go.transform, PrimitiveType.Cube, p.Color, new Vector3(0f, -t / 2f, 0f), p.Size);
            Visual(go.transform, PrimitiveType.Cube, Shade(p.Color, 0.72f), new Vector3(0f, -t - 0.3f, 0f), new Vector3(p.Size.X * 0.9f, 0.6f, p.Size.Z * 0.9f));
            Visual(go.transform, PrimitiveType.Cylinder, Shade(p.Color, 0.5f), new Vector3(0f, -t - 3f, 0f), new Vector3(1.1f, 2.4f, 1.1f));
        }
        return go;
    }

    // Hazard sensors reach ahead of a hazard by the distance it covers in LeadSeconds (at least MinLead):
    // a bot jumping then is high enough when the hazard arrives and still in the air when it has passed.
    private const float LeadSeconds = 0.14f;
    private const float MinLead = 0.12f;
    private const float SawLead = 0.3f;
    /// <summary>A train stands taller than an arm and passes longer: a bot meets it earlier.</summary>
    private const float TrainLeadSeconds = 0.18f;
    /// <summary>How far the innermost sensor piece reaches past an arm's inner end.</summary>
    private const float InnerReach = 0.45f;
    private const float ArmWidth = 0.28f;
    private const int BladeSensorPieces = 6;

    private static GameObject BuildBlade(Transform parent, BladeLayout b)
    {
        var pivot = Child(parent, "Blade", b.Pivot);
        pivot.transform.localRotation = Rotation.Euler(0f, b.StartYaw, 0f);
        var turn = pivot.AddComponent<WeaponRotation>();
        pivot.AddComponent<StepSmoothing>();
        turn.speed = b.Speed;
        turn.spinUp = b.SpinUp;
        if (b.FirstLevel > 0 || b.LastLevel < int.MaxValue)
        {
            var range = pivot.AddComponent<LevelRange>();
            range.first = b.FirstLevel;
            range.last = b.LastLevel;
        }
        Hazard(pivot);
        Kinematic(pivot);
        Visual(pivot.transform, PrimitiveType.Cylinder, Palette.ArenaDark, new Vector3(0f, b.Height / 2f + 0.1f, 0f), new Vector3(0.7f, b.Height / 2f + 0.12f, 0.7f));
        Visual(pivot.transform, PrimitiveType.Sphere, Palette.WarningRed, new Vector3(0f, b.Height + 0.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));

        // An axle joins the pivot to the cutting edges; it only shows the arms' shared centre.
        float axle = b.TwoArms ? 2f * b.Inner : b.Inner;
        Visual(pivot.transform, PrimitiveType.Cube, Palette.ArenaDark, new Vector3(b.TwoArms ? 0f : b.Inner / 2f, b.Height, 0f), new Vector3(axle, 0.08f, 0.12f));
        BuildArm(pivot.transform, b, 1f);
        if (b.TwoArms) BuildArm(pivot.transform, b, -1f);
        return pivot;
    }

    private static void BuildArm(Transform pivot, BladeLayout b, float side)
    {
        float length = b.Reach - b.Inner;
        float mid = (b.Reach + b.Inner) / 2f;
        var arm = Child(pivot, "Arm", new Vector3(side * mid, b.Height, 0f));
        arm.transform.localRotation = Rotation.Euler(0f, side > 0f ? 0f : 180f, 0f);
        Hazard(arm);
        var box = arm.AddComponent<BoxCollider>();
        box.size = new Vector3(length, 0.16f, ArmWidth);
        Visual(arm.transform, PrimitiveType.Cube, Palette.ArenaSteel, Vector3.Zero, new Vector3(length, 0.14f, 0.42f));
        Visual(arm.transform, PrimitiveType.Cube, Palette.WarningRed, new Vector3(0f, 0.08f, 0f), new Vector3(length, 0.05f, 0.2f));
        // A tip cap makes the blade's reach readable from afar.
        Visual(arm.transform, PrimitiveType.Cube, Palette.WarningRed, new Vector3(length / 2f - 0.2f, 0f, 0f), new Vector3(0.4f, 0.2f, 0.5f));
        // The arm sweeps faster toward its tip, so the sensor is cut into pieces that each reach ahead of the
        // arm as far as it travels in the same lead time: a bot jumps just before the arm arrives, wherever it stands.
        float step = length / BladeSensorPieces;
        for (int i = 0; i < BladeSensorPieces; i++)
        {
            float r = b.Inner + (i + 0.5f) * step;
            float sweep = MathF.Abs(b.Speed) * Mathf.Deg2Rad * r;
            float width = ArmWidth + 2f * (MinLead + LeadSeconds * sweep);
            // The innermost piece also reaches past the arm's end, for a bot standing just inside it.
            float grow = i == 0 ? InnerReach : 0f;
            Sensor(arm, new Vector3(step + grow, 0.9f, width), new Vector3(r - mid - grow / 2f, 0.2f, 0f));
        }
    }

    private static GameObject BuildSaw(Transform parent, SawLayout s)
    {
        float r = s.Radius;
        var saw = Child(parent, "Saw", (s.Start ?? s.Corners[0]) + new Vector3(0f, r - 0.04f, 0f));
        Hazard(saw);
        Kinematic(saw);
        var move = saw.AddComponent<WeaponSquareMove>();
        saw.AddComponent<StepSmoothing>();
        move.moveSpeed = s.MoveSpeed;
        move.rotationSpeed = s.SpinSpeed;
        foreach (var c in s.Corners) move.targets.Add(c + new Vector3(0f, r - 0.04f, 0f));
        var box = saw.AddComponent<BoxCollider>();
        box.size = new Vector3(r * 1.8f, r * 2f, r * 1.8f);

        var blade = Child(saw.transform, "Disc");
        move.main = blade.transform;
        // The disc stands upright and spins about its own z axis.
        var disc = Visual(blade.transform, PrimitiveType.Cylinder, Palette.ArenaSteel, Vector3.Zero, new Vector3(r * 2.4f, 0.06f, r * 2.4f));
        disc.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        for (int i = 0; i < 4; i++)
        {
            var tooth = Visual(blade.transform, PrimitiveType.Cube, Palette.WarningRed, Vector3.Zero, new Vector3(r * 2.7f, 0.14f, 0.1f));
            tooth.transform.localRotation = Rotation.Euler(0f, 0f, i * 45f);
        }
        Visual(saw.transform, PrimitiveType.Sphere, Palette.ArenaDark, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f));
        // Saws travel along x or z only: a cross of two long, narrow sensors meets bots ahead of and behind the saw,
        // and lets one walking beside its path be, since a bot jumps toward the saw and would land in its way.
        // The saw stands taller than an arm, so its sensor leads further.
        float reach = r * 1.8f + 2f * (SawLead + LeadSeconds * s.MoveSpeed);
        float narrow = r * 1.8f + 0.2f;
        Sensor(saw, new Vector3(reach, r * 2f + 0.3f, narrow), Vector3.Zero);
        Sensor(saw, new Vector3(narrow, r * 2f + 0.3f, reach), Vector3.Zero);
        return saw;
    }

    private static Prefab TrainTemplate(TrainLayout t) => new("Train " + t.Name, go => BuildTrain(go, t))
    {
        localPosition = new Vector3(t.FromX, 0.02f, t.LaneZ),
    };

    private const float CarLength = 2.6f;
    private const float CarGap = 0.25f;

    private static void BuildTrain(GameObject go, TrainLayout t)
    {
        go.tag = MatchTags.TrapTrain;
        go.layer = MatchLayers.Hazard;
        Kinematic(go);
        var move = go.AddComponent<ObjectMove>();
        go.AddComponent<StepSmoothing>();
        move.minX = t.ToX;
        move.maxX = t.FromX;
        move.moveSpeed = t.Speed;
        move.destroy = true;

        float length = t.Cars * CarLength + (t.Cars - 1) * CarGap;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(length / 2f, 0.3f, 0f);
        box.size = new Vector3(length, 0.5f, 1.1f);
        for (int i = 0; i < t.Cars; i++)
        {
            float x = i * (CarLength + CarGap) + CarLength / 2f;
            var color = i == 0 ? t.Color : Shade(t.Color, i % 2 == 0 ? 0.85f : 1.15f);
            Visual(go.transform, PrimitiveType.Cube, color, new Vector3(x, 0.34f, 0f), new Vector3(CarLength, 0.42f, 1.05f));
            Visual(go.transform, PrimitiveType.Cube, Color.white, new Vector3(x, 0.56f, 0f), new Vector3(CarLength * 0.9f, 0.04f, 0.9f));
            for (int w = -1; w <= 1; w += 2)
            {
                var wheel = Visual(go.transform, PrimitiveType.Cylinder, Palette.ArenaDark, new Vector3(x + w * CarLength * 0.3f, 0.13f, 0f), new Vector3(0.26f, 0.58f, 0.26f));
                wheel.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
            }
        }
        var nose = Visual(go.transform, PrimitiveType.Cone, Palette.TrainNose, new Vector3(-0.15f, 0.34f, 0f), new Vector3(0.5f, 0.4f, 0.5f));
        nose.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        // The train's sensor reaches ahead of its nose only; beside the track a little margin is enough.
        float ahead = MinLead + TrainLeadSeconds * t.Speed;
        Sensor(go, new Vector3(length + ahead, 1.1f, 2.2f), new Vector3((length - ahead) / 2f, 0.45f, 0f));
    }

    // The rails lie on the platform under the lane's middle, so they sink with it.
    private static void BuildTrack(Transform ground, List<(PlatformLayout layout, GameObject platform)> platforms, TrainLayout t)
    {
        var at = new Vector3(0f, -0.03f, t.LaneZ);
        var parent = ground;
        foreach (var (p, go) in platforms)
        {
            if (p.Shape != PlatformShape.Box || MathF.Abs(p.Top.X) > p.Size.X / 2f || MathF.Abs(t.LaneZ - p.Top.Z) > p.Size.Z / 2f) continue;
            parent = go.transform;
            at -= p.Top;
            break;
        }
        var rails = Child(parent, "Rails " + t.Name, at);
        for (int side = -1; side <= 1; side += 2)
            Visual(rails.transform, PrimitiveType.Cube, Palette.Rail, new Vector3(0f, 0f, side * 0.42f), new Vector3(16f, 0.04f, 0.08f));
    }

    private static void BuildWater(Transform root, ArenaLayout layout)
    {
        var water = Child(root, "Water", new Vector3(0f, layout.WaterLevel - 0.3f - WaterDepth / 2f, 0f));
        water.tag = MatchTags.Water;
        water.layer = MatchLayers.Water;
        var box = water.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(160f, WaterDepth, 160f);
        var splash = water.AddComponent<WaterCollision>();
        splash.effect = Resources.Load<Prefab>("Effects/Splash");
        splash.playSound = true;

        var surface = Child(root, "Water Surface", new Vector3(0f, layout.WaterLevel, 0f));
        var look = surface.AddComponent<Water>();
        look.size = new Vector2(220f, 220f);
        look.deepColor = layout.WaterColor;
        look.shallowColor = Color.Lerp(layout.WaterColor, Color.white, 0.35f);
    }

    // A moving hazard is a kinematic body: it pushes and reports contacts, and is never ground.
    private static void Kinematic(GameObject go)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
    }

    private static void Hazard(GameObject go)
    {
        go.tag = MatchTags.Weapon;
        go.layer = MatchLayers.Hazard;
    }

    // A wider trigger of the same tag, so bots see the hazard coming and jump.
    private static void Sensor(GameObject hazard, Vector3 size, Vector3 center)
    {
        var sensor = Child(hazard.transform, "Sensor");
        sensor.tag = hazard.tag;
        sensor.layer = MatchLayers.Hazard;
        var box = sensor.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static GameObject Visual(Transform parent, PrimitiveType type, Color color, Vector3 localPosition, Vector3 localScale)
    {
        var go = Primitives.Create(type, color, type.ToString(), parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        return go;
    }

    private static Color Shade(Color c, float k) => new(Math.Min(1f, c.r * k), Math.Min(1f, c.g * k), Math.Min(1f, c.b * k), c.a);
}
