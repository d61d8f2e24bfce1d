using System.Numerics;

namespace Engine.Core;

/// <summary>A named template: a builder that fills a fresh object, plus the template's own local placement.</summary>
public sealed class Prefab
{
    public string name { get; }
    private readonly Action<GameObject> build;

    public Vector3 localPosition { get; init; } = Vector3.Zero;
    public Quaternion localRotation { get; init; } = Quaternion.Identity;
    public Vector3 localScale { get; init; } = Vector3.One;

    /// <summary>Copies are kept for reuse: a destroyed copy waits switched off and Instantiate hands it out again as
    /// if new, so effects and debris made many times a match stop allocating. Its components keep their fields
    /// (set again whatever is changed after Instantiate), OnDestroy does not run for a copy put away, and nothing
    /// may hold on to a copy after destroying it.</summary>
    public bool pooled { get; init; }

    private PrefabPool? pool;

    internal PrefabPool Pool => pool ??= new PrefabPool(this);

    /// <summary>Builds switched-off copies of a pooled template until at least <paramref name="count"/> wait, so the
    /// first copies asked for during play are not built then.</summary>
    public void Reserve(int count)
    {
        if (pooled) Pool.Reserve(count);
    }

    public Prefab(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>Builds a copy; Awake of every component runs after the whole copy is built, as for a loaded template.</summary>
    internal GameObject Create(Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement, bool active = true)
    {
        using var scope = World.BeginConstruction();
        var go = new GameObject(name) { activeSelfFlag = active };
        Place(go, position, rotation, parent, worldPlacement);
        build(go);
        return go;
    }

    /// <summary>Puts a copy under its parent at the template's scale, placed in world or parent space.</summary>
    internal void Place(GameObject go, Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement)
    {
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localScale = localScale;
        if (worldPlacement)
        {
            go.transform.position = position;
            go.transform.rotation = rotation;
        }
        else
        {
            go.transform.localPosition = position;
            go.transform.localRotation = rotation;
        }
    }
}
