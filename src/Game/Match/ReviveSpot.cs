using System.Numerics;
using Engine.Core;
using Engine.Dynamics;
using Engine.Navigation;

namespace ArenaKnockout.Match;

/// <summary>Where a revived player comes back: on the navigation mesh over a platform that neither shakes nor sinks
/// within <see cref="SafeSeconds"/>, and where no turning arm, saw or train comes within that time either. When no
/// point is that safe, the safest one found.</summary>
public static class ReviveSpot
{
    /// <summary>Seconds of quiet a revive spot promises.</summary>
    public const float SafeSeconds = 5f;
    /// <summary>Room kept between the player's body and a hazard's edge.</summary>
    private const float BodyMargin = 0.7f;
    /// <summary>Random points tried, besides the centres of the mesh's triangles.</summary>
    private const int Draws = 24;

    /// <summary>The spot, or null when the mesh has no point over a platform.</summary>
    public static Vector3? Find(int platformMask, Func<Vector3> randomPoint)
    {
        var hazards = Hazards.Gather();
        var candidates = new List<Vector3>();
        for (int i = 0; i < Draws; i++) candidates.Add(randomPoint());
        var mesh = NavMesh.CalculateTriangulation();
        if (mesh.vertices != null && mesh.indices != null)
            for (int t = 0; t + 2 < mesh.indices.Length; t += 3)
                candidates.Add((mesh.vertices[mesh.indices[t]] + mesh.vertices[mesh.indices[t + 1]] + mesh.vertices[mesh.indices[t + 2]]) / 3f);

        // The controllers and their longest warning stay the same over the whole search.
        var controllers = EngineObject.FindObjectsOfType<PlatformController>();
        float shake = MaxShake(controllers);
        var safe = new List<Vector3>();
        Vector3? best = null;
        float bestQuiet = -1f;
        foreach (var p in candidates)
        {
            float ground = GroundQuiet(p, platformMask, controllers, shake);
            if (ground <= 0f) continue;
            float quiet = MathF.Min(ground, hazards.QuietAt(p));
            if (quiet >= SafeSeconds) safe.Add(p);
            if (quiet > bestQuiet)
            {
                bestQuiet = quiet;
                best = p;
            }
        }
        // A random one of the safe spots, so a revive does not always land on the same one.
        return safe.Count > 0 ? safe[Rng.Range(0, safe.Count)] : best;
    }

    /// <summary>Seconds until the ground under <paramref name="p"/> starts to go (0: no solid ground there);
    /// <paramref name="shake"/> is the longest warning shake of <paramref name="controllers"/>.</summary>
    private static float GroundQuiet(Vector3 p, int platformMask, List<PlatformController> controllers, float shake)
    {
        if (!Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f, platformMask) || hit.collider == null) return 0f;
        if (!NavMesh.SamplePosition(p, out _, 0.3f, NavMesh.AllAreas)) return 0f;
        var platform = hit.collider.gameObject;
        if (PlatformController.Shaking(platform, controllers) != null) return 0f;
        float sinks = PlatformController.SoonestSink(platform, controllers) - Time.fixedTime;
        // Counted from the start of the shake, the warning a player would see.
        return MathF.Max(0f, sinks - shake);
    }

    private static float MaxShake(List<PlatformController> controllers)
    {
        float most = 0f;
        foreach (var c in controllers) most = MathF.Max(most, c.timePre);
        return most;
    }

    /// <summary>The moving hazards as they stand now.</summary>
    private sealed class Hazards
    {
        private readonly List<(Vector3 pivot, float inner, float outer, float angle, float degPerSec)> arms = new();
        private readonly List<(Vector3 a, Vector3 b, float radius)> sawPaths = new();
        private readonly List<float> laneZ = new();

        public static Hazards Gather()
        {
            var h = new Hazards();
            foreach (var blade in EngineObject.FindObjectsOfType<WeaponRotation>())
            {
                var pivot = blade.transform.position;
                foreach (var box in blade.GetComponentsInChildren<BoxCollider>())
                {
                    if (box.isTrigger) continue;
                    var c = box.transform.TransformPoint(box.center) - pivot;
                    c.Y = 0f;
                    float d = c.Length();
                    float half = MathF.Max(box.size.X, box.size.Z) / 2f;
                    h.arms.Add((pivot, MathF.Max(0f, d - half), d + half, MathF.Atan2(c.X, c.Z) * Mathf.Rad2Deg, blade.speed));
                }
            }
            foreach (var saw in EngineObject.FindObjectsOfType<WeaponSquareMove>())
            {
                var parent = saw.transform.parent;
                var box = saw.GetComponent<BoxCollider>();
                float radius = box != null ? box.size.X / 2f : 0.5f;
                var pts = saw.targets.Select(t => parent != null ? parent.TransformPoint(t) : t).ToList();
                pts.Insert(0, saw.transform.position);
                for (int i = 0; i + 1 < pts.Count; i++) h.sawPaths.Add((pts[i], pts[i + 1], radius));
                if (pts.Count > 2) h.sawPaths.Add((pts[^1], pts[1], radius));
            }
            foreach (var trains in EngineObject.FindObjectsOfType<PlatformTrain>())
                foreach (var t in trains.traps)
                {
                    var at = trains.parent != null ? trains.parent.TransformPoint(t.localPosition) : t.localPosition;
                    h.laneZ.Add(at.Z);
                }
            return h;
        }

        /// <summary>Seconds until a hazard can reach <paramref name="p"/> (at most a little over the safe time).</summary>
        public float QuietAt(Vector3 p)
        {
            float quiet = SafeSeconds * 2f;
            foreach (var (pivot, inner, outer, angle, speed) in arms)
            {
                var r = p - pivot;
                r.Y = 0f;
                float d = r.Length();
                if (d < inner - BodyMargin || d > outer + BodyMargin || speed == 0f) continue;
                // The angle the arm still has to turn, in its own direction, to reach the point's side.
                float at = MathF.Atan2(r.X, r.Z) * Mathf.Rad2Deg;
                float gap = speed > 0f ? at - angle : angle - at;
                gap = ((gap % 360f) + 360f) % 360f;
                float width = d > 0.1f ? BodyMargin / d * Mathf.Rad2Deg : 180f;
                quiet = MathF.Min(quiet, MathF.Max(0f, gap - width) / MathF.Abs(speed));
            }
            foreach (var (a, b, radius) in sawPaths)
                if (DistanceToSegment(p, a, b) < radius + BodyMargin) return 0f;
            foreach (float z in laneZ)
                if (MathF.Abs(p.Z - z) < 0.6f + BodyMargin) return 0f;
            return quiet;
        }

        private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
        {
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new Vector2(p.X - a.X, p.Z - a.Z);
            float len = ab.LengthSquared();
            float t = len > 1e-6f ? Math.Clamp(Vector2.Dot(ap, ab) / len, 0f, 1f) : 0f;
            return (ap - ab * t).Length();
        }
    }
}
