using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Emits, moves and fades particles on game time: bursts (<see cref="Emit"/>, <see cref="burstCount"/> on
/// <see cref="Play"/>) and a continuous rate. Particles live in world space once emitted.
/// Drawn by the <see cref="ParticleSystemRenderer"/> on the same object (added when missing).</summary>
public sealed class ParticleSystem : Component, RenderList<ParticleSystem>.IItem
{
    internal static readonly RenderList<ParticleSystem> all = new();

    internal struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime, size;
        public Color color;
    }

    internal Particle[] particles = [];
    private float cycleTime, emitDebt;
    private bool playing, emitting;

    int RenderList<ParticleSystem>.IItem.RenderSlot { get; set; } = -1;

    /// <summary>Seconds one cycle lasts; a looping system starts again, another stops emitting.</summary>
    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public MinMaxCurve startLifetime = 2f;
    public MinMaxCurve startSpeed = 3f;
    /// <summary>Diameter in world units.</summary>
    public MinMaxCurve startSize = 0.3f;
    public Color startColor = Color.white;
    /// <summary>Random brightness spread of each particle's colour (0 = none, 0.3 = ±30 %).</summary>
    public float colorVariation = 0.15f;
    /// <summary>Multiplier of the world gravity (9.81 down).</summary>
    public float gravityModifier;
    /// <summary>Fraction of the speed lost per second.</summary>
    public float drag;
    public int maxParticles = 500;
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;
    /// <summary>Particles emitted at once by <see cref="Play"/> and at the start of each loop.</summary>
    public int burstCount;
    public ParticleSystemShapeType shape = ParticleSystemShapeType.Cone;
    public float shapeRadius = 0.2f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    /// <summary>Colour multiplied in at the end of a particle's life (colour over lifetime; clear = fade out).</summary>
    public Color endColor = Color.white.WithAlpha(0f);
    /// <summary>Size multiplier at the end of a particle's life (size over lifetime).</summary>
    public float endSize = 1f;
    public float simulationSpeed = 1f;
    /// <summary>Particles land on a flat floor at <see cref="floorHeight"/> instead of sinking through the ground.</summary>
    public bool collideWithFloor;
    public float floorHeight;
    /// <summary>Share of the fall speed kept when a particle bounces off the floor.</summary>
    public float bounce = 0.3f;

    /// <summary>Playing: emitting, or looping, or particles still alive.</summary>
    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public bool isStopped => !playing && particleCount == 0;
    public bool isPaused { get; private set; }
    public int particleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Main settings, shaped like the usual engine module.</summary>
    public MainModule main => new(this);
    public EmissionModule emission => new(this);

    protected override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() == null) gameObject.AddComponent<ParticleSystemRenderer>();
    }

    // Before the first frame rather than in Awake, so settings made right after AddComponent count.
    protected override void Start()
    {
        if (playOnAwake && !playing) Play();
    }

    protected override void OnEnable()
    {
        RenderSystem.Ensure();
        all.Add(this);
    }

    protected override void OnDisable() => all.Remove(this);

    internal override void PrepareAhead()
    {
        int first = Math.Min(Math.Max(0, maxParticles), burstCount);
        if (particles.Length < first) particles = new Particle[first];
    }

    internal override void Recycle()
    {
        base.Recycle();
        particleCount = 0;
        playing = emitting = isPaused = false;
        cycleTime = emitDebt = 0f;
    }

    /// <summary>Starts (or restarts) a cycle: emits the burst, then the rate over the duration.</summary>
    public void Play()
    {
        isPaused = false;
        if (playing && emitting) return;
        playing = emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
        playing = particleCount > 0;
    }

    public void Pause() => isPaused = true;

    public void Clear() => particleCount = 0;

    /// <summary>Emits particles at once.</summary>
    public void Emit(int count)
    {
        int cap = Math.Max(0, maxParticles);
        if (count <= 0 || cap == 0) return;
        if (particles.Length < Math.Min(cap, particleCount + count))
            Array.Resize(ref particles, Math.Min(cap, Math.Max(particles.Length * 2, particleCount + count)));
        var rot = transform.rotation;
        var origin = transform.position;
        for (int i = 0; i < count && particleCount < cap; i++)
        {
            ShapePoint(out var local, out var dir);
            ref var p = ref particles[particleCount++];
            p.position = origin + Vector3.Transform(local, rot);
            p.velocity = Vector3.Transform(dir, rot) * startSpeed.Draw();
            p.age = 0f;
            p.lifetime = MathF.Max(0.01f, startLifetime.Draw());
            p.size = startSize.Draw();
            float k = 1f + (colorVariation > 0f ? Rng.Cosmetic.Range(-colorVariation, colorVariation) : 0f);
            p.color = new Color(startColor.r * k, startColor.g * k, startColor.b * k, startColor.a);
        }
        if (particleCount > 0) playing = true;
    }

    private void ShapePoint(out Vector3 local, out Vector3 dir)
    {
        switch (shape)
        {
            case ParticleSystemShapeType.Sphere:
                dir = Rng.Cosmetic.onUnitSphere;
                local = dir * (shapeRadius * MathF.Cbrt(Rng.Cosmetic.value));
                break;
            case ParticleSystemShapeType.Hemisphere:
                dir = Rng.Cosmetic.onUnitSphere;
                dir.Y = MathF.Abs(dir.Y);
                local = dir * (shapeRadius * MathF.Cbrt(Rng.Cosmetic.value));
                break;
            default:
                var disc = Rng.Cosmetic.insideUnitCircle;
                local = new Vector3(disc.X, 0f, disc.Y) * shapeRadius;
                float tilt = shapeAngle * Mathf.Deg2Rad * MathF.Sqrt(Rng.Cosmetic.value);
                float az = Rng.Cosmetic.Range(0f, MathF.PI * 2f);
                dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(az), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(az));
                break;
        }
    }

    protected override void LateUpdate()
    {
        if (isPaused || !playing) return;
        float dt = Time.deltaTime * simulationSpeed;
        if (dt <= 0f) return;
        if (emitting)
        {
            cycleTime += dt;
            if (rateOverTime > 0f)
            {
                emitDebt += rateOverTime * dt;
                int n = (int)emitDebt;
                if (n > 0) { emitDebt -= n; Emit(n); }
            }
            if (cycleTime >= duration)
            {
                if (loop)
                {
                    cycleTime -= duration;
                    if (burstCount > 0) Emit(burstCount);
                }
                else emitting = false;
            }
        }
        var g = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < particleCount; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--particleCount];
                i--;
                continue;
            }
            p.velocity = (p.velocity + g) * keep;
            p.position += p.velocity * dt;
            if (collideWithFloor)
            {
                // Keep the whole disc above the floor, so it does not look cut off.
                float floor = floorHeight + p.size * 0.5f;
                if (p.position.Y < floor)
                {
                    p.position.Y = floor;
                    if (p.velocity.Y < 0f) p.velocity = new Vector3(p.velocity.X * 0.6f, -p.velocity.Y * bounce, p.velocity.Z * 0.6f);
                }
            }
        }
        if (!emitting && particleCount == 0) playing = false;
    }

    /// <summary>The main settings as a module (changes go straight to the system).</summary>
    public readonly struct MainModule(ParticleSystem ps)
    {
        public float duration { get => ps.duration; set => ps.duration = value; }
        public bool loop { get => ps.loop; set => ps.loop = value; }
        public bool playOnAwake { get => ps.playOnAwake; set => ps.playOnAwake = value; }
        public MinMaxCurve startLifetime { get => ps.startLifetime; set => ps.startLifetime = value; }
        public MinMaxCurve startSpeed { get => ps.startSpeed; set => ps.startSpeed = value; }
        public MinMaxCurve startSize { get => ps.startSize; set => ps.startSize = value; }
        public Color startColor { get => ps.startColor; set => ps.startColor = value; }
        public float gravityModifier { get => ps.gravityModifier; set => ps.gravityModifier = value; }
        public int maxParticles { get => ps.maxParticles; set => ps.maxParticles = value; }
        public float simulationSpeed { get => ps.simulationSpeed; set => ps.simulationSpeed = value; }
    }

    /// <summary>The emission settings as a module.</summary>
    public readonly struct EmissionModule(ParticleSystem ps)
    {
        public float rateOverTime { get => ps.rateOverTime; set => ps.rateOverTime = value; }
        public int burstCount { get => ps.burstCount; set => ps.burstCount = value; }
        public bool enabled { get => ps.rateOverTime > 0f || ps.burstCount > 0; set { if (!value) { ps.rateOverTime = 0f; ps.burstCount = 0; } } }
    }
}
