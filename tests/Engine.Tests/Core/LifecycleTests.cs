/*
 * Checks the order of component callbacks through creation, stepping, deactivation, destruction
 * and prefab instantiation. A Recorder component appends the name of each callback it receives to
 * a list, and the tests compare that list with the expected order. Some callbacks arrive inside
 * the call that causes them and others only during Step, so where an assertion stands relative to
 * Step is part of what it checks.
 */
using System.Collections;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The list is created by a field initializer, so it exists before Awake, the first callback to
    /// write to it.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        protected override void Awake() => calls.Add("Awake");
        protected override void OnEnable() => calls.Add("OnEnable");
        protected override void Start() => calls.Add("Start");
        protected override void Update() => calls.Add("Update");
        protected override void FixedUpdate() => calls.Add("FixedUpdate");
        protected override void LateUpdate() => calls.Add("LateUpdate");
        protected override void OnDisable() => calls.Add("OnDisable");
        protected override void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void Steps_run_in_order_and_start_precedes_the_first_update()
    {
        // A frame of 0.02 s is long enough for exactly one FixedUpdate, which the expected list
        // below relies on.
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var r = new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);
        run.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.calls);
        EngineObject.Destroy(r.gameObject);
        // Destroy without a delay acts before it returns: no step runs between the call and these
        // checks.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.calls.TakeLast(2));
        Assert.False(r.Exists());
        Assert.False(r.gameObject.Exists());
    }

    [Fact]
    public void Deactivating_an_object_disables_components_and_ends_coroutines()
    {
        using var run = new HeadlessRun();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        r.StartCoroutine(Tick());
        run.Step(3);
        int before = ticks;
        go.SetActive(false);
        run.Step(3);
        Assert.Equal(before, ticks);
        Assert.Equal("OnDisable", r.calls[^1]);
        go.SetActive(true);
        Assert.Equal("OnEnable", r.calls[^1]);
        // Start belongs to the component's first activation; switching the object off and on
        // repeats OnEnable but not Start.
        Assert.Equal(1, r.calls.Count(c => c == "Start"));
    }

    [Fact]
    public void Components_built_inside_a_template_awake_after_the_whole_template_exists()
    {
        using var run = new HeadlessRun();
        var order = new List<string>();
        var prefab = new Prefab("thing", go =>
        {
            var r = go.AddComponent<Recorder>();
            // An empty call list here shows that Awake is held back while the builder runs, so a
            // component's Awake can rely on children added after it.
            order.Add(r.calls.Count == 0 ? "added, not awake" : "awake too early");
            var child = new GameObject("child");
            child.transform.SetParent(go.transform, false);
            child.AddComponent<Recorder>();
        });
        var copy = EngineObject.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // The single entry also shows that the builder ran once for the one Instantiate.
        Assert.Equal(new[] { "added, not awake" }, order);
        Assert.Equal("Awake", copy.GetComponent<Recorder>()!.calls[0]);
        Assert.Equal("Awake", copy.GetComponentInChildren<Recorder>()!.calls[0]);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.transform.position);
    }
}
