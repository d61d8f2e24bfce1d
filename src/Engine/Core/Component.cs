using System.Collections;
using Engine.Dynamics;

namespace Engine.Core;

/// <summary>A behaviour attached to a scene object. Override the lifecycle steps you need.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;
    private bool enabledFlag = true;

    internal bool awoken;
    internal bool started;
    internal bool live;             // OnEnable ran and OnDisable has not
    internal bool inStartQueue;
    internal bool inUpdateList, inFixedList, inLateList;
    internal ComponentHooks hooks;
    internal List<Coroutine>? coroutines;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject
    {
        get => owner ?? NotAttached();
        internal set => owner = value;
    }

    // Kept out of the getter so the getter stays small enough to inline into every caller.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => gameObject.transform;
    public string tag => gameObject.tag;

    /// <summary>Enabled components get their callbacks while their object is active.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (destroyed || owner == null || !awoken || !owner.activeInHierarchy) return;
            if (value) World.EnableComponent(this);
            else World.DisableComponent(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => live;

    // Lifecycle steps; the loop calls them through the internal Run* entry points below.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunFocus(bool v) => OnApplicationFocus(v);
    internal void RunPause(bool v) => OnApplicationPause(v);
    internal void RunQuit() => OnApplicationQuit();
    internal void RunCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void RunTriggerEnter(Collider c) => OnTriggerEnter(c);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Runs a sequence until its first yield now, then once per frame as its waits allow.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => StartCoroutine(routine, onSteps: false);

    /// <summary>Runs a sequence until its first yield now, then on the physics steps: each of its waits (null, seconds,
    /// until, while) is checked once per step, after the step, and seconds are game time counted in steps. What it does
    /// then happens at the same step at any frame rate; a sequence on the frames ends its waits on frame boundaries.</summary>
    public Coroutine? StartSteppedCoroutine(IEnumerator routine) => StartCoroutine(routine, onSteps: true);

    private Coroutine? StartCoroutine(IEnumerator routine, bool onSteps)
    {
        if (!live)
        {
            Log.Warning($"Coroutine couldn't be started because '{name}' ({GetType().Name}) is not active");
            return null;
        }
        var co = new Coroutine(this, routine, onSteps);
        (coroutines ??= new List<Coroutine>(2)).Add(co);
        World.StartCoroutine(co);
        return co;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine == null || routine.owner != this) return;
        routine.Stop();
    }

    public void StopCoroutine(IEnumerator routine)
    {
        if (coroutines == null) return;
        for (int i = 0; i < coroutines.Count; i++)
            if (coroutines[i].root == routine) coroutines[i].Stop();
    }

    public void StopAllCoroutines()
    {
        if (coroutines == null) return;
        for (int i = 0; i < coroutines.Count; i++) coroutines[i].Stop();
        coroutines.Clear();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time, as a coroutine of this component.</summary>
    public void Invoke(Action action, float delay) => StartCoroutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    /// <summary>Sets the enabled flag of a switched-off pooled copy without callbacks.</summary>
    internal void SetEnabledQuiet(bool value) => enabledFlag = value;

    /// <summary>A pooled copy is handed out again: it starts again, and engine components drop what their last use
    /// left (overrides call this).</summary>
    internal virtual void Recycle()
    {
        started = false;
        inStartQueue = false;
    }

    /// <summary>A pooled copy is built ahead of its use: what its first use would allocate is allocated now.</summary>
    internal virtual void PrepareAhead() { }

    /// <summary>The frame lists were emptied while this component waited in a pool.</summary>
    internal void ForgetListed() => inUpdateList = inFixedList = inLateList = inStartQueue = false;

    internal void DestroyNow()
    {
        if (destroyed || owner == null) return;
        if (live) World.DisableComponent(this);
        destroyed = true;
        owner.hasDestroyedComponents = true;
        World.OnComponentDestroyed(this);
    }
}

/// <summary>Which per-frame steps a component type overrides, so only those sit in the frame lists.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Focus = 8,
    Pause = 16,
    Quit = 32,
    Start = 64,
    CollisionEnter = 128,
    TriggerEnter = 256,
}
