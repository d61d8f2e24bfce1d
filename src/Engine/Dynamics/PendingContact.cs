using System.Numerics;

namespace Engine.Dynamics;

/// <summary>A pair that began touching in this step, waiting for its handlers to be called.</summary>
internal readonly record struct PendingContact(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, float separation);
