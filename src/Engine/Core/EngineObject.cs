using System.Numerics;

namespace Engine.Core;

/// <summary>Base of everything that lives in a scene: objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>Name shown in logs and used by lookups.</summary>
    public string name = "";

    internal bool destroyed;

    /// <summary>True once Destroy has run on this object; a destroyed object counts as absent.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Destroys an object or a component at once: OnDisable and OnDestroy run now.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.DestroyNow(); break;
        }
    }

    /// <summary>Destroys an object or a component after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj == null) return;
        if (delay <= 0f) { Destroy(obj); return; }
        World.ScheduleDestroy(obj, Time.time + delay);
    }

    /// <summary>Makes a copy of a template at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
        => prefab.pooled ? prefab.Pool.Take(position, rotation, parent, worldPlacement: true) : prefab.Create(position, rotation, parent, worldPlacement: true);

    /// <summary>Makes a copy of a template under a parent, keeping the template's own local placement.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null)
        => prefab.pooled
            ? prefab.Pool.Take(prefab.localPosition, prefab.localRotation, parent, worldPlacement: false)
            : prefab.Create(prefab.localPosition, prefab.localRotation, parent, worldPlacement: false);

    /// <summary>Keeps the root of this object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go == null) return;
        go.transform.root.gameObject.dontDestroyOnLoad = true;
    }

    /// <summary>The first enabled component of type T on an active object, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>(includeInactive: false);

    /// <summary>The first component of type T on any object, active or not.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => World.FindObjectOfType<T>(includeInactive);

    /// <summary>All components of type T on active objects.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();

    public override string ToString() => name;
}
