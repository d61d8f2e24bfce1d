using System.Numerics;
using Engine.Core;
using Engine.Dynamics;

namespace Engine.Tests.Dynamics;

/// <summary>Builders and recorders shared by the physics tests.</summary>
internal static class PhysicsScene
{
    /// <summary>Remembers every contact and trigger enter its object receives, as the other side's tag.</summary>
    internal sealed class Recorder : Component
    {
        public readonly List<string> collisions = new();
        public readonly List<string> triggers = new();
        public readonly List<Collision> details = new();
        public Action<Collision>? onCollision;

        protected override void OnCollisionEnter(Collision collision)
        {
            collisions.Add(collision.tag);
            details.Add(collision);
            onCollision?.Invoke(collision);
        }

        protected override void OnTriggerEnter(Collider other) => triggers.Add(other.tag);
    }

    /// <summary>A stand-in for a navigation agent: drives its body while <see cref="drives"/> is set.</summary>
    internal sealed class Driver : Component, IBodyDriver
    {
        public bool drives = true;
        public Vector3 velocity;
        public bool DrivesBody => drives;

        // On the physics steps, as the engine's own driver (an agent) moves.
        protected override void FixedUpdate()
        {
            if (drives) transform.position += velocity * Time.deltaTime;
        }
    }

    /// <summary>Turns its object about the vertical axis each frame, as a hazard hub does.</summary>
    internal sealed class Spinner : Component
    {
        public float degreesPerSecond = 180f;

        protected override void Update()
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.X, e.Y + degreesPerSecond * Time.deltaTime, e.Z);
        }
    }

    public static GameObject Ground(Vector3 position, Vector3 size, string tag = "Ground", int layer = 0)
    {
        var go = new GameObject("ground") { tag = tag, layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, string tag = "Player", int layer = 0)
    {
        var go = new GameObject("ball") { tag = tag, layer = layer };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>A standing contestant: a capsule whose feet are at the object's position, rotation frozen.</summary>
    public static Rigidbody Runner(Vector3 feet, string tag = "Player", int layer = 0)
    {
        var go = new GameObject("runner") { tag = tag, layer = layer };
        go.transform.position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.4f;
        capsule.height = 2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }
}
