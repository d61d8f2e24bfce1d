/*
 * Holds the registered game objects and drives component callbacks, coroutines and delayed
 * destruction. Adding a component leads to Awaken and EnableComponent, at once or when the
 * outermost construction scope closes; enabling enters it in the frame lists and, if its type has
 * a Start, in the start queue. RunStarts, the fixed, update and late phases and EndOfFrame walk
 * those collections. A disabled or destroyed component is only flagged, so running loops keep
 * their indexes, and Compact takes it out later. The state is static and has no locks, so calls
 * must not overlap across threads.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>The live set of objects and the per-frame lists. Changes made during a frame wait in pending
/// lists and are applied at safe points, so nothing changes under a running loop.</summary>
internal static class World
{
    private static readonly List<GameObject> objects = new(256);
    private static bool objectsDirty;

    private static readonly FrameList updateList = new(ComponentHooks.Update);
    private static readonly FrameList fixedList = new(ComponentHooks.FixedUpdate);
    private static readonly FrameList lateList = new(ComponentHooks.LateUpdate);
    /// <summary>
    /// The inStartQueue flag on the component keeps it from being queued twice; whoever takes an
    /// entry out to run it has to clear that flag.
    /// </summary>
    private static readonly List<Component> startQueue = new(64);

    /// <summary>
    /// New entries are appended at the end and finished ones stay until Compact, so the index loop
    /// in RunCoroutines stays valid while a step starts or stops others.
    /// </summary>
    private static readonly List<Coroutine> coroutines = new(64);
    private static bool coroutinesDirty;

    // With the life of the object at scheduling: a pooled copy put away and handed out again is not the same object.
    private static readonly List<(EngineObject obj, float at, int life)> scheduledDestroys = new();

    private static int constructionDepth;
    private static List<Component> constructionQueue = new(32);

    /// <summary>
    /// The hooks depend on the type alone, so an entry stays valid for the whole run and Reset
    /// leaves the cache as it is.
    /// </summary>
    private static readonly Dictionary<Type, ComponentHooks> hookCache = new();

    /// <summary>Raised when an object's layer changes (physics refilters its colliders).</summary>
    internal static event Action<GameObject>? LayerChanged;

    /// <summary>Raised when an object gets a new parent (physics re-resolves which body owns a collider).</summary>
    internal static event Action<GameObject>? ParentChanged;

    /// <summary>
    /// A live view, not a copy: destroyed objects stay in it until the next compaction, so a reader
    /// has to test destroyed itself.
    /// </summary>
    internal static IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Counts frames from their start, so work begun between two frames counts as the previous one's.</summary>
    internal static int frameSerial;
    /// <summary>Counts the physics steps run, so a sequence on the steps resumes at most once per step.</summary>
    internal static int stepSerial;

    internal static void Register(GameObject go) => objects.Add(go);

    /// <summary>A pooled copy put away leaves the list; handed out again it is registered after everything made before.</summary>
    internal static void Unregister(GameObject go) => objects.Remove(go);

    /// <summary>Counts compactions of the frame lists (a pooled copy waits for one before its reuse).</summary>
    internal static int compactions;

    /// <summary>While set, the components of the outermost construction are added here in the order they were built.</summary>
    internal static List<Component>? builtRecorder;

    internal static bool Constructing => constructionDepth > 0;

    internal static void NotifyLayerChanged(GameObject go) => LayerChanged?.Invoke(go);
    internal static void OnParentChanged(GameObject go) => ParentChanged?.Invoke(go);

    // ---- construction -------------------------------------------------------------------------

    internal readonly struct ConstructionScope : IDisposable
    {
        public void Dispose() => EndConstruction();
    }

    /// <summary>
    /// Each call needs exactly one Dispose of the returned scope. The scope holds no state, so
    /// disposing it twice, or disposing a copy as well, would lower the depth twice and wake
    /// components of a construction still under way.
    /// </summary>
    internal static ConstructionScope BeginConstruction()
    {
        constructionDepth++;
        return default;
    }

    private static void EndConstruction()
    {
        // Scopes nest: with two open, the inner one takes the depth from 2 to 1 and returns, the
        // outer one reaches 0 and wakes what both of them built.
        if (--constructionDepth > 0) return;
        var queue = constructionQueue;
        // The queue is swapped before any Awake runs, because an Awake may construct objects of
        // its own. Their components go into the new queue and are handled by their own scope,
        // while the loop below walks a list that no longer grows.
        constructionQueue = new List<Component>(32);
        builtRecorder?.AddRange(queue);
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            // Tested for each component just before its turn: an Awake earlier in the queue may
            // have destroyed it, switched its object off, or already woken it by activating its
            // object. One on an inactive object is left for PropagateActive to wake.
            if (!c.destroyed && !c.awoken && c.gameObject.activeInHierarchy) Awaken(c);
        }
    }

    // ---- component lifecycle ------------------------------------------------------------------

    internal static void OnComponentAdded(Component c)
    {
        // The hooks have to be known before Awaken, since EnableComponent picks the frame lists
        // and the start queue by them.
        c.hooks = HooksOf(c.GetType());
        c.gameObject.hookUnion |= c.hooks;
        if (constructionDepth > 0) { constructionQueue.Add(c); return; }
        if (c.gameObject.activeInHierarchy) Awaken(c);
    }

    internal static void Awaken(Component c)
    {
        // Set before the callback, so an Awake that switches its own object off and on again does
        // not get a second Awake through PropagateActive.
        c.awoken = true;
        Invoke(c, static x => x.RunAwake(), "Awake");
        // Awake may have destroyed or disabled the component or deactivated its object, hence the
        // fresh test. An Awake that failed and was logged does not stop the enabling.
        if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy) EnableComponent(c);
    }

    internal static void EnableComponent(Component c)
    {
        if (c.live || c.destroyed) return;
        // Set before OnEnable runs, so a nested enable returns at once, and an OnEnable that
        // disables its own component finds it live and gets the matching OnDisable.
        c.live = true;
        updateList.Add(c);
        fixedList.Add(c);
        lateList.Add(c);
        // RunList passes over components that are not started. A type with a Start therefore waits
        // for RunStarts, and one without is marked started right here, or its Update would never
        // run.
        if (!c.started && !c.inStartQueue && (c.hooks & ComponentHooks.Start) != 0)
        {
            c.inStartQueue = true;
            startQueue.Add(c);
        }
        else if (!c.started && (c.hooks & ComponentHooks.Start) == 0) c.started = true;
        Invoke(c, static x => x.RunOnEnable(), "OnEnable");
    }

    /// <summary>
    /// The component stays in its frame lists, where the loops skip it because live is false. If it
    /// is enabled again before the next compaction it keeps its old slot.
    /// </summary>
    internal static void DisableComponent(Component c, bool endCoroutines = false)
    {
        if (!c.live) return;
        c.live = false;
        if (endCoroutines) c.StopAllCoroutines();
        Invoke(c, static x => x.RunOnDisable(), "OnDisable");
    }

    /// <summary>
    /// Walks the object's own components first, then its children. The object's activeInHierarchy
    /// must already equal nowActive at the call, or the walk ends after the first component that is
    /// not destroyed.
    /// </summary>
    internal static void PropagateActive(GameObject go, bool nowActive)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (nowActive)
            {
                if (!c.awoken) Awaken(c);
                else if (c.enabled) EnableComponent(c);
            }
            else
            {
                DisableComponent(c, endCoroutines: true);
                // Needed besides the call above, which returns early for a component that is not
                // live: a disabled component may still have coroutines running. It also ends those
                // that OnDisable has just started.
                c.StopAllCoroutines();
            }
            // If an OnEnable switches the object off, the nested call has already told the
            // components and children about the newer state. Going on here would enable them on an
            // inactive object.
            if (go.destroyed || go.activeInHierarchy != nowActive) return; // a callback changed the state again
        }
        var ch = go.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var child = ch[i].gameObject;
            // A child that is itself switched off was inactive before and stays so, and so does
            // everything below it; the change does not reach that branch.
            if (child.activeSelfFlag && !child.destroyed) PropagateActive(child, nowActive);
        }
    }

    internal static void OnComponentDestroyed(Component c)
    {
        componentsDirty = true;
        c.StopAllCoroutines();
        // A component that never woke, for example on an object that was never active, gets no
        // OnDestroy, so Awake and OnDestroy stay paired.
        if (c.awoken) Invoke(c, static x => x.RunOnDestroy(), "OnDestroy");
    }

    internal static void OnObjectDestroyed(GameObject go) => objectsDirty = true;

    /// <summary>
    /// The time is on the scale of Time.time and is compared in EndOfFrame, so an entry due at 5.0
    /// survives a frame at 4.99 and goes at the end of one at 5.01.
    /// </summary>
    internal static void ScheduleDestroy(EngineObject obj, float at) => scheduledDestroys.Add((obj, at, LifeOf(obj)));

    /// <summary>
    /// A component carries the life of its object, so putting the object away also voids destroys
    /// scheduled for its components. Other kinds have the constant 0 and always match.
    /// </summary>
    private static int LifeOf(EngineObject obj) => obj switch
    {
        GameObject go => go.lifeSerial,
        Component c => c.gameObject.lifeSerial,
        _ => 0,
    };

    // ---- coroutines ---------------------------------------------------------------------------

    internal static void StartCoroutine(Coroutine co)
    {
        // The first step runs inside this call, before the caller goes on. A coroutine that ends
        // in that step never enters the list.
        if (co.Step()) coroutines.Add(co);
        else coroutinesDirty = true;
    }

    private static void RunCoroutines(Phase phase)
    {
        // The count is taken once: coroutines started by a step here have already made their first
        // step and are not visited again in this pass.
        int count = coroutines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = coroutines[i];
            if (co.IsDone) { coroutinesDirty = true; continue; }
            var owner = co.owner;
            // Only a destroyed owner or an inactive object ends the coroutine; a merely disabled
            // owner keeps it running.
            if (owner.destroyed || !owner.gameObject.activeInHierarchy) { co.Stop(); coroutinesDirty = true; continue; }
            if (!co.Ready(phase)) continue;
            var t0 = FrameProfiler.Begin();
            if (!co.Step()) coroutinesDirty = true;
            FrameProfiler.End(owner.GetType(), "Coroutine", t0);
        }
    }

    // ---- frame phases -------------------------------------------------------------------------

    internal static void RunStarts()
    {
        // The count is read anew each time, so a component enabled by another's Start gets its own
        // Start in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared even when the entry is skipped: a component disabled while it waited can
            // then queue again when it is next enabled.
            c.inStartQueue = false;
            if (!c.live || c.started) continue;
            // Set before the callback, so a Start that disables and enables its own component is
            // not queued a second time, and one that failed is not repeated.
            c.started = true;
            Invoke(c, static x => x.RunStart(), "Start");
        }
        startQueue.Clear();
    }

    internal static void RunFixedUpdate() => RunList(fixedList, static x => x.RunFixedUpdate(), "FixedUpdate");

    internal static void RunFixedCoroutines() => RunCoroutines(Phase.Fixed);

    internal static void RunUpdate()
    {
        RunList(updateList, static x => x.RunUpdate(), "Update");
        var tc = FrameProfiler.Begin();
        RunCoroutines(Phase.Update);
        FrameProfiler.End(typeof(Coroutine), "Resume", tc);
    }

    internal static void RunLateUpdate() => RunList(lateList, static x => x.RunLateUpdate(), "LateUpdate");

    /// <summary>Runs one step on every started live component of a frame list; components added meanwhile wait.</summary>
    private static void RunList(FrameList list, Action<Component> step, string stepName)
    {
        list.ApplyPending();
        var items = list.items;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c.live && c.started)
            {
                var t0 = FrameProfiler.Begin();
                Invoke(c, step, stepName);
                FrameProfiler.End(c.GetType(), stepName, t0);
            }
        }
    }

    internal static void EndOfFrame()
    {
        RunCoroutines(Phase.EndOfFrame);
        if (scheduledDestroys.Count > 0)
        {
            // Runs backwards so that a removal shifts only entries already looked at.
            for (int i = scheduledDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, at, life) = scheduledDestroys[i];
                if (obj.destroyed || LifeOf(obj) != life) { scheduledDestroys.RemoveAt(i); continue; }
                if (Time.time >= at)
                {
                    // Removed before the destroy, while the index surely still points at this
                    // entry. Anything the destroy schedules in turn is appended at the end and
                    // waits for the next frame.
                    scheduledDestroys.RemoveAt(i);
                    EngineObject.Destroy(obj);
                }
            }
        }
        Compact();
    }

    /// <summary>
    /// Must not run inside a loop over the frame lists, coroutines or objects, because it shortens
    /// them and the loops go by index.
    /// </summary>
    private static void Compact()
    {
        compactions++;
        updateList.Compact();
        fixedList.Compact();
        lateList.Compact();
        if (coroutinesDirty)
        {
            coroutines.RemoveAll(static c => c.IsDone);
            coroutinesDirty = false;
        }
        if (objectsDirty)
        {
            // Comes before the removal below, so that destroyed objects shed their components too
            // while the list still reaches them. This covers the component work as well, which is
            // why the other branch is needed only when no object was destroyed.
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].hasDestroyedComponents) CompactComponents(objects[i]);
            objects.RemoveAll(static o => o.destroyed);
            objectsDirty = false;
        }
        else if (componentsDirty)
        {
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].hasDestroyedComponents) CompactComponents(objects[i]);
        }
        componentsDirty = false;
    }

    /// <summary>Some component was destroyed since the last compaction (objects keep it in their lists till then).</summary>
    private static bool componentsDirty;

    private static void CompactComponents(GameObject go)
    {
        go.components.RemoveAll(static c => c.destroyed);
        go.hasDestroyedComponents = false;
        // Rebuilt from the survivors, because two components may share a hook: if one of two with
        // an Update goes, the bit has to stay.
        var hooks = ComponentHooks.None;
        foreach (var c in go.components) hooks |= c.hooks;
        go.hookUnion = hooks;
    }

    // ---- application events -------------------------------------------------------------------

    internal static void Broadcast(ComponentHooks hook, bool value)
    {
        // Rare events: a snapshot keeps handlers free to create or destroy objects.
        var snapshot = new List<Component>();
        // The hook must be a single flag. The switch below compares whole values, so a combination
        // would collect components and then call none of them. For Quit the value is not used.
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c.live && (c.hooks & hook) != 0) snapshot.Add(c);
        }
        foreach (var c in snapshot)
        {
            // An earlier handler may have disabled or destroyed this one after the snapshot was
            // taken.
            if (!c.live) continue;
            switch (hook)
            {
                case ComponentHooks.Focus: Invoke(c, value, static (x, v) => x.RunFocus(v), "OnApplicationFocus"); break;
                case ComponentHooks.Pause: Invoke(c, value, static (x, v) => x.RunPause(v), "OnApplicationPause"); break;
                case ComponentHooks.Quit: Invoke(c, static x => x.RunQuit(), "OnApplicationQuit"); break;
            }
        }
    }

    // ---- lookups ------------------------------------------------------------------------------

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        // Goes in order of registration, so the object registered earliest wins when several
        // match.
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>() where T : class
    {
        var r = new List<T>();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || !go.activeInHierarchy) continue;
            // Relies on GetComponents appending to the list it is given, since one list gathers
            // the results of all objects.
            go.GetComponents(r);
        }
        return r;
    }

    internal static GameObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].destroyed && objects[i].name == name && objects[i].activeInHierarchy) return objects[i];
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].destroyed && objects[i].tag == tag && objects[i].activeInHierarchy) return objects[i];
        return null;
    }

    // ---- scenes and reset ---------------------------------------------------------------------

    internal static void UnloadScene()
    {
        // The roots are collected first, so that callbacks creating objects during the destruction
        // do not disturb this walk. The flag dontDestroyOnLoad is read on roots only; on a child
        // it has no effect here.
        var roots = new List<GameObject>();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.destroyed && go.transform.parent == null && !go.dontDestroyOnLoad) roots.Add(go);
        }
        foreach (var go in roots) go.DestroyNow();
        scheduledDestroys.RemoveAll(static d => d.obj.destroyed);
        Compact();
    }

    internal static void Reset()
    {
        // Unlike a scene unload, this takes roots marked dontDestroyOnLoad too. The destruction
        // comes before the clearing, so OnDestroy callbacks still find the lists in place, and
        // whatever they add is dropped with the rest.
        var roots = new List<GameObject>();
        foreach (var go in objects) if (!go.destroyed && go.transform.parent == null) roots.Add(go);
        foreach (var go in roots) go.DestroyNow();
        objects.Clear();
        updateList.Clear();
        fixedList.Clear();
        lateList.Clear();
        startQueue.Clear();
        coroutines.Clear();
        scheduledDestroys.Clear();
        constructionDepth = 0;
        constructionQueue.Clear();
        objectsDirty = coroutinesDirty = false;
        PrefabPool.AfterWorldReset();
    }

    // ---- helpers ------------------------------------------------------------------------------

    /// <summary>Calls one lifecycle or contact step of a component: a failing step is logged (tests rethrow) and
    /// the frame goes on.</summary>
    internal static void Invoke(Component c, Action<Component> step, string stepName)
    {
        // With RethrowCallbackErrors set, the filter below declines the exception and it leaves
        // through the running phase, so the remaining components get no call in that pass.
        try
        {
            step(c);
        }
        catch (Exception ex) when (!EngineLoop.RethrowCallbackErrors)
        {
            Log.Error($"{stepName} of {c.GetType().Name} on '{c.gameObject.name}' failed: {ex}");
        }
    }

    /// <summary><see cref="Invoke(Component, Action{Component}, string)"/> with an argument, without a closure.</summary>
    internal static void Invoke<T>(Component c, T arg, Action<Component, T> step, string stepName)
    {
        try
        {
            step(c, arg);
        }
        catch (Exception ex) when (!EngineLoop.RethrowCallbackErrors)
        {
            Log.Error($"{stepName} of {c.GetType().Name} on '{c.gameObject.name}' failed: {ex}");
        }
    }

    /// <summary>
    /// Reflection runs once per type. A type overriding Update and Start gets those two bits, so
    /// its components enter the update list and the start queue but neither the fixed nor the late
    /// list.
    /// </summary>
    internal static ComponentHooks HooksOf(Type t)
    {
        if (hookCache.TryGetValue(t, out var h)) return h;
        h = ComponentHooks.None;
        if (Overrides(t, "Update")) h |= ComponentHooks.Update;
        if (Overrides(t, "FixedUpdate")) h |= ComponentHooks.FixedUpdate;
        if (Overrides(t, "LateUpdate")) h |= ComponentHooks.LateUpdate;
        if (Overrides(t, "OnApplicationFocus")) h |= ComponentHooks.Focus;
        if (Overrides(t, "OnApplicationPause")) h |= ComponentHooks.Pause;
        if (Overrides(t, "OnApplicationQuit")) h |= ComponentHooks.Quit;
        if (Overrides(t, "Start")) h |= ComponentHooks.Start;
        if (Overrides(t, "OnCollisionEnter")) h |= ComponentHooks.CollisionEnter;
        if (Overrides(t, "OnTriggerEnter")) h |= ComponentHooks.TriggerEnter;
        hookCache[t] = h;
        return h;
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The declaring type is that of the most derived version, so an override inherited from an
        // intermediate base class counts too; only the plain version in Component itself does not.
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>A frame list: only components whose type overrides the step sit in it.</summary>
    private sealed class FrameList(ComponentHooks hook)
    {
        public readonly List<Component> items = new(128);
        private readonly List<Component> pending = new(32);

        public void Add(Component c)
        {
            // The flag covers both pending and items, so disabling and enabling within one frame
            // adds no second entry, which would run the step twice per frame.
            if ((c.hooks & hook) == 0 || InList(c)) return;
            SetInList(c, true);
            pending.Add(c);
        }

        public void ApplyPending()
        {
            if (pending.Count == 0) return;
            items.AddRange(pending);
            pending.Clear();
        }

        /// <summary>
        /// Sweeps items only. A component disabled while still pending moves over with the next
        /// ApplyPending and, if it is still not live, leaves at the compaction after that.
        /// </summary>
        public void Compact()
        {
            bool any = false;
            for (int i = 0; i < items.Count; i++) if (!items[i].live) { any = true; break; }
            if (!any) return;
            // Without clearing the flag, Add would refuse the component when it is enabled later,
            // and it would never get this step again.
            for (int i = 0; i < items.Count; i++) if (!items[i].live) SetInList(items[i], false);
            items.RemoveAll(static c => !c.live);
            for (int i = 0; i < items.Count; i++) SetInList(items[i], true);
        }

        public void Clear()
        {
            items.Clear();
            pending.Clear();
        }

        /// <summary>
        /// Every hook other than Update and FixedUpdate shares the late flag. A further frame list
        /// needs a flag of its own and an arm both here and in SetInList, or the two lists would
        /// shut out each other's components.
        /// </summary>
        private bool InList(Component c) => hook switch
        {
            ComponentHooks.Update => c.inUpdateList,
            ComponentHooks.FixedUpdate => c.inFixedList,
            _ => c.inLateList,
        };

        private void SetInList(Component c, bool v)
        {
            switch (hook)
            {
                case ComponentHooks.Update: c.inUpdateList = v; break;
                case ComponentHooks.FixedUpdate: c.inFixedList = v; break;
                default: c.inLateList = v; break;
            }
        }
    }
}
