using System.Numerics;
using Engine.Core;
using static Engine.Dynamics.JitterConvert;
using CoreWorld = Engine.Core.World;

namespace Engine.Dynamics;

/// <summary>Calls OnTriggerEnter and OnCollisionEnter for the pairs that began touching in a step.</summary>
internal sealed class ContactDispatcher
{
    private readonly List<Component> receivers = new(16);

    internal void Dispatch(List<PendingContact> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.trigger)
            {
                if (Listens(e.a, ComponentHooks.TriggerEnter)) Deliver(e.a, e.b, null);
                if (Listens(e.b, ComponentHooks.TriggerEnter)) Deliver(e.b, e.a, null);
                continue;
            }
            // Both sides see the state at the moment the contact began.
            var va = VelocityOf(e.a);
            var vb = VelocityOf(e.b);
            if (Listens(e.a, ComponentHooks.CollisionEnter)) Deliver(e.a, e.b, MakeCollision(e.a, e.b, e.point, -e.normal, e.separation, va - vb));
            if (Listens(e.b, ComponentHooks.CollisionEnter)) Deliver(e.b, e.a, MakeCollision(e.b, e.a, e.point, e.normal, e.separation, vb - va));
        }
        events.Clear();
    }

    /// <summary>True when the collider is still in play and a live component of its object (or of its rigidbody's
    /// object) handles the callback; nothing is built for contacts nobody listens to.</summary>
    private static bool Listens(Collider c, ComponentHooks hook)
    {
        if (!c.live || c.destroyed) return false;
        if (HasHook(c.gameObject, hook)) return true;
        var rbObject = c.body?.rigidbody?.gameObject;
        return rbObject != null && rbObject != c.gameObject && HasHook(rbObject, hook);
    }

    private static bool HasHook(GameObject go, ComponentHooks hook)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].live && (comps[i].hooks & hook) != 0) return true;
        return false;
    }

    private static Vector3 VelocityOf(Collider c) => c.body != null ? V(c.body.body.Velocity) : Vector3.Zero;

    private static Collision MakeCollision(Collider self, Collider other, Vector3 point, Vector3 normal, float separation, Vector3 relative)
        => new()
        {
            gameObject = other.gameObject,
            collider = other,
            relativeVelocity = relative,
            contacts = [new ContactPoint { point = point, normal = normal, thisCollider = self, otherCollider = other, separation = separation }],
        };

    /// <summary>Calls the handlers of the receiving collider's object, and of its rigidbody's object when that is another one.</summary>
    private void Deliver(Collider self, Collider other, Collision? collision)
    {
        var go = self.gameObject;
        var rbObject = self.body?.rigidbody?.gameObject;
        CallAll(go, other, collision);
        if (rbObject != null && rbObject != go && !rbObject.destroyed && rbObject.activeInHierarchy) CallAll(rbObject, other, collision);
    }

    private void CallAll(GameObject go, Collider other, Collision? collision)
    {
        var hook = collision != null ? ComponentHooks.CollisionEnter : ComponentHooks.TriggerEnter;
        receivers.Clear();
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if ((comps[i].hooks & hook) != 0) receivers.Add(comps[i]);
        for (int i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (!c.live) continue;
            var t0 = FrameProfiler.Begin();
            if (collision != null) CoreWorld.Invoke(c, collision, static (x, col) => x.RunCollisionEnter(col), "OnCollisionEnter");
            else CoreWorld.Invoke(c, other, static (x, o) => x.RunTriggerEnter(o), "OnTriggerEnter");
            FrameProfiler.End(c.GetType(), collision != null ? "OnCollisionEnter" : "OnTriggerEnter", t0);
        }
        receivers.Clear();
    }
}
