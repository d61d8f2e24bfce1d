using System.Numerics;
using Engine.Dynamics;

namespace Engine.Core;

/// <summary>The copies of a pooled <see cref="Prefab"/> waiting for reuse. A copy that is destroyed is switched off and
/// kept instead; the next Instantiate hands it out again exactly as a fresh copy would come out: placed the same way,
/// registered after the objects made before it, its colliders numbered anew (contacts are ordered by those numbers),
/// its components enabled (or first woken) in the order they were built and started again, the engine's own parts
/// back at their starting state. A copy whose make-up changed (a component or child destroyed or added) is
/// destroyed for real. Components keep their fields: what the caller changes after Instantiate it sets again on
/// each copy, and nobody keeps a copy after destroying it.</summary>
internal sealed class PrefabPool(Prefab prefab)
{
    private static readonly List<PrefabPool> all = new();

    private readonly Queue<Copy> idle = new();
    private bool listed;

    /// <summary>One copy as it was built: its objects in the order they were made, and its components in the order
    /// they were added, with the states the build left them in.</summary>
    internal sealed class Copy(PrefabPool pool, GameObject root, GameObject[] objects, Component[] components)
    {
        public readonly PrefabPool pool = pool;
        public readonly GameObject root = root;
        public readonly GameObject[] objects = objects;
        public readonly Component[] components = components;
        public readonly bool[] activeSelf = Array.ConvertAll(objects, o => o.activeSelfFlag);
        public readonly int[] layers = Array.ConvertAll(objects, o => o.layer);
        public readonly int[] componentCounts = Array.ConvertAll(objects, o => o.components.Count);
        public readonly int[] childCounts = Array.ConvertAll(objects, o => o.transform.children.Count);
        public readonly bool[] enabled = Array.ConvertAll(components, c => c.enabled);
        /// <summary>The world's compaction count when it was put away: until the next one the frame lists may still
        /// hold its components at their old places.</summary>
        public int parkedAt;
    }

    /// <summary>Copies waiting.</summary>
    internal int IdleCount => idle.Count;

    /// <summary>A copy placed as <see cref="Prefab"/> would place a new one: a waiting one when there is one.</summary>
    internal GameObject Take(Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement)
    {
        // One put away since the last compaction could still sit in a frame list (or the start queue) at its old
        // place, where a new copy would go last.
        if (idle.Count == 0 || !Settled(idle.Peek()) || World.Constructing)
            return Build(position, rotation, parent, worldPlacement, active: true) ?? prefab.Create(position, rotation, parent, worldPlacement);
        var copy = idle.Dequeue();
        var go = copy.root;
        go.name = prefab.name;
        prefab.Place(go, position, rotation, parent, worldPlacement);
        for (int i = 0; i < copy.objects.Length; i++)
        {
            var o = copy.objects[i];
            World.Register(o);
            // The root of a copy built ahead was built switched off.
            o.activeSelfFlag = o == go || copy.activeSelf[i];
            o.layer = copy.layers[i];
        }
        var comps = copy.components;
        for (int i = 0; i < comps.Length; i++)
        {
            var c = comps[i];
            if (c is Collider col) col.Renumber();
            c.SetEnabledQuiet(copy.enabled[i]);
            if (c.awoken) c.Recycle();
        }
        for (int i = 0; i < comps.Length; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.gameObject.activeInHierarchy) continue;
            if (!c.awoken) World.Awaken(c);
            else if (c.enabled) World.EnableComponent(c);
        }
        return go;
    }

    /// <summary>Builds copies switched off until at least <paramref name="count"/> wait.</summary>
    internal void Reserve(int count)
    {
        while (idle.Count < count && !World.Constructing)
        {
            var go = Build(Vector3.Zero, Quaternion.Identity, null, worldPlacement: true, active: false);
            if (go?.pooledCopy == null) return;
            foreach (var c in go.pooledCopy.components) c.PrepareAhead();
            Park(go.pooledCopy);
            // Never switched on, so in no frame list.
            go.pooledCopy.parkedAt = -1;
        }
    }

    /// <summary>A new copy whose make-up is written down for reuse; null when it could not be (a build that makes
    /// objects outside its own tree).</summary>
    private GameObject? Build(Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement, bool active)
    {
        if (World.Constructing) return null;
        var built = new List<Component>();
        int first = World.Objects.Count;
        World.builtRecorder = built;
        GameObject go;
        try
        {
            go = prefab.Create(position, rotation, parent, worldPlacement, active);
        }
        finally
        {
            World.builtRecorder = null;
        }
        var objects = new GameObject[World.Objects.Count - first];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = World.Objects[first + i];
            if (!objects[i].transform.IsChildOf(go.transform)) return go;
        }
        if (objects.Length == 0 || objects[0] != go) return go;
        go.pooledCopy = new Copy(this, go, objects, built.ToArray());
        if (!listed)
        {
            listed = true;
            all.Add(this);
        }
        return go;
    }

    /// <summary>Puts a copy away instead of destroying it; false when it cannot be reused (then it is destroyed).</summary>
    internal bool TryPark(GameObject go)
    {
        var copy = go.pooledCopy!;
        if (!Intact(copy))
        {
            go.pooledCopy = null;
            return false;
        }
        Park(copy);
        return true;
    }

    private static bool Intact(Copy copy)
    {
        for (int i = 0; i < copy.objects.Length; i++)
        {
            var o = copy.objects[i];
            if (o.destroyed || o.hasDestroyedComponents || o.components.Count != copy.componentCounts[i] || o.transform.children.Count != copy.childCounts[i]) return false;
        }
        return true;
    }

    private void Park(Copy copy)
    {
        var go = copy.root;
        // The same callbacks in the same order as destroying it would make.
        SwitchOff(go);
        go.activeSelfFlag = false;
        go.transform.DetachFromParentOnDestroy();
        foreach (var o in copy.objects)
        {
            World.Unregister(o);
            o.lifeSerial++;
        }
        copy.parkedAt = World.compactions;
        idle.Enqueue(copy);
    }

    private static void SwitchOff(GameObject go)
    {
        bool wasActive = go.activeInHierarchy;
        var ch = go.transform.children;
        for (int i = ch.Count - 1; i >= 0; i--) SwitchOff(ch[i].gameObject);
        if (wasActive)
            foreach (var c in go.components) World.DisableComponent(c);
        foreach (var c in go.components) c.StopAllCoroutines();
    }

    private static bool Settled(Copy copy)
    {
        if (copy.parkedAt == World.compactions) return false;
        foreach (var c in copy.components)
            if (c.inStartQueue) return false;
        return true;
    }

    /// <summary>After the world's lists were emptied: no waiting component counts as listed any more.</summary>
    internal static void AfterWorldReset()
    {
        foreach (var pool in all)
            foreach (var copy in pool.idle)
            {
                copy.parkedAt = -1;
                foreach (var c in copy.components) c.ForgetListed();
            }
    }
}
