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

    public Prefab(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>Builds a copy; Awake of every component runs after the whole copy is built, as for a loaded template.</summary>
    internal GameObject Create(Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement)
    {
        using var scope = World.BeginConstruction();
        var go = new GameObject(name);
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
        build(go);
        return go;
    }
}
