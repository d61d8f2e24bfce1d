/*
 * Makes the objects that navigation tests need: box and disc platforms, a nav mesh surface and an
 * agent. Platforms are given by the centre of their top face, so a test thinks in walking heights
 * while the helper works out where the collider has to sit. No state is kept between calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;

namespace Engine.Tests.Navigation;

/// <summary>Builds small arenas: flat platforms whose tops are at y = 0.</summary>
internal static class NavTestWorld
{
    public static GameObject Box(Vector3 topCenter, float sizeX, float sizeZ, float yawDegrees = 0f, Transform? parent = null)
    {
        var go = new GameObject("box");
        if (parent != null) go.transform.SetParent(parent, false);
        // The collider is 1 high and centred on the object, so going down 0.5 puts its top at
        // topCenter: for y = 0 the box spans -1 to 0.
        go.transform.position = topCenter - new Vector3(0, 0.5f, 0);
        go.transform.rotation = Rotation.Euler(0, yawDegrees, 0);
        var c = go.AddComponent<BoxCollider>();
        c.size = new Vector3(sizeX, 1f, sizeZ);
        return go;
    }

    public static GameObject Disc(Vector3 topCenter, float radius, Transform? parent = null)
    {
        var go = new GameObject("disc");
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = topCenter;
        // The scale holds the diameter because the collider's own radius is 0.5: a radius of 3
        // gives a scale of 6, and 0.5 * 6 = 3.
        go.transform.localScale = new Vector3(radius * 2f, 1f, radius * 2f);
        var c = go.AddComponent<CylinderCollider>();
        c.center = new Vector3(0, -0.5f, 0);
        c.radius = 0.5f;
        c.height = 1f;
        return go;
    }

    public static NavMeshSurface Surface(float agentRadius = 0.3f)
    {
        var s = new GameObject("surface").AddComponent<NavMeshSurface>();
        s.agentRadius = agentRadius;
        return s;
    }

    public static NavMeshAgent Agent(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("agent");
        go.transform.position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.speed = speed;
        a.acceleration = 40f;
        return a;
    }
}
