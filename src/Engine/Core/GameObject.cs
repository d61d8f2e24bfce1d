namespace Engine.Core;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool dontDestroyOnLoad;
    internal bool activeSelfFlag = true;
    internal bool hasDestroyedComponents;
    /// <summary>The hooks of every component on the object, destroyed ones included until the list is compacted:
    /// the physics asks it whether anything here could hear a contact.</summary>
    internal ComponentHooks hookUnion;
    /// <summary>On the root of a copy of a pooled template: what its reuse needs.</summary>
    internal PrefabPool.Copy? pooledCopy;
    /// <summary>Bumped each time a pooled copy is put away, so a destroy scheduled in an earlier life does not reach it.</summary>
    internal int lifeSerial;

    /// <summary>The placement of this object; never null.</summary>
    public Transform transform { get; }

    /// <summary>Match tag such as "Player" or "Ground"; "Untagged" by default.</summary>
    public string tag = "Untagged";

    private int layerValue;

    /// <summary>Physics layer 0..31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (layerValue == value) return;
            layerValue = value;
            World.NotifyLayerChanged(this);
        }
    }

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        World.Register(this);
    }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    /// <summary>Activates or deactivates the object; deactivation disables its components and ends their coroutines.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        bool wasActive = activeInHierarchy;
        activeSelfFlag = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) World.PropagateActive(this, nowActive);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Adds a component; Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component of a runtime type.</summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}"));
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{name}'");
        c.gameObject = this;
        if (string.IsNullOrEmpty(c.name)) c.name = name;
        components.Add(c);
        World.OnComponentAdded(c);
    }

    /// <summary>The first live component of type T (class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].destroyed && list[i] is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].destroyed && type.IsInstanceOfType(list[i])) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every live component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].destroyed && list[i] is T t) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var r = new List<T>();
        GetComponents(r);
        return r;
    }

    /// <summary>Searches this object, then its children depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var found = ch[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !activeInHierarchy)) return;
        GetComponents(results);
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        GetComponentsInChildren(r, includeInactive);
        return r;
    }

    /// <summary>Searches this object, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Live components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);

    internal void DestroyNow()
    {
        if (destroyed) return;
        if (pooledCopy != null && pooledCopy.pool.TryPark(this)) return;
        bool wasActive = activeInHierarchy;
        // Children first, so a parent's OnDestroy sees its children already gone.
        var ch = transform.children;
        for (int i = ch.Count - 1; i >= 0; i--) ch[i].gameObject.DestroyNow();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (wasActive) World.DisableComponent(c);
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            World.OnComponentDestroyed(c);
        }
        destroyed = true;
        transform.DetachFromParentOnDestroy();
        World.OnObjectDestroyed(this);
    }
}
