/*
 * Checks that a pooled prefab's copy, destroyed and handed out again, behaves like a newly built
 * one. Play runs one scripted scene with or without pooling, while the Landing and Puff components
 * on each crate write to a shared static log. Their lines carry numbers from a seeded source, so a
 * callback that runs in another order or draws once too often changes the text. The second test
 * covers what must not outlive a reuse, and the case where a copy is not reused at all.
 */
using System.Numerics;
using Engine.Core;
using Engine.Dynamics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Dynamics.PhysicsScene;

namespace Engine.Tests.Core;

public class PrefabPoolTests
{
    /// <summary>
    /// Static because the prefab builds the components, which hold no reference to the test. Play
    /// must clear it before each run.
    /// </summary>
    private static readonly List<string> log = new();

    /// <summary>Says which crate landed, and draws from the seeded source as a knock-out's handler does.</summary>
    private sealed class Landing : Component
    {
        protected override void OnCollisionEnter(Collision collision) => log.Add($"{gameObject.name} lands {Rng.Range(0, 1000)}");
    }

    /// <summary>Draws from the seeded source when it starts, as a burst's second emitter does.</summary>
    private sealed class Puff : Component
    {
        protected override void Start() => log.Add($"{transform.parent!.gameObject.name} puffs {Rng.Range(0, 1000)}");
    }

    /// <summary>
    /// Each call makes a template of its own, so crates from two calls do not share copies.
    /// </summary>
    private static Prefab Crate(bool pooled) => new("crate", root =>
    {
        root.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        root.AddComponent<Rigidbody>();
        root.AddComponent<Landing>();
        var fx = new GameObject("fx");
        fx.transform.SetParent(root.transform, false);
        fx.AddComponent<Puff>();
    })
    { pooled = pooled };

    private static GameObject Drop(Prefab crate, string name, float x)
    {
        var go = EngineObject.Instantiate(crate, new Vector3(x, 2f, 0f), Quaternion.Identity);
        go.name = name;
        return go;
    }

    /// <summary>A crate lands and goes; then a crate of another template and one of the first land in the same step,
    /// the second made after the first (its contact comes after). With a pool the last crate is the first one again.</summary>
    private static (List<string> log, bool reused) Play(bool pooled)
    {
        // Both runs use the same seed, otherwise the numbers in their logs could not be compared.
        using var run = new HeadlessRun(frameDelta: 0.02f, seed: 3);
        log.Clear();
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var crate = Crate(pooled);
        crate.Reserve(1);
        var first = Drop(crate, "a", 0f);
        run.StepSeconds(1.5f);
        EngineObject.Destroy(first);
        run.Step(1);
        var other = Drop(Crate(pooled: false), "b", 3f);
        var again = Drop(crate, "c", -3f);
        // Motion left over from the first fall would add to this push and show in the logged end
        // position.
        again.GetComponent<Rigidbody>()!.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        run.StepSeconds(1.5f);
        foreach (var go in new[] { other, again })
            log.Add($"{go.name} at {go.transform.position.X:F4} {go.transform.position.Y:F4}");
        // One last draw shows whether both runs took equally many numbers from the source.
        log.Add($"next draw {Rng.Range(0, 1000)}");
        // The log is copied because the next Play clears the shared list.
        return (new List<string>(log), ReferenceEquals(first, again));
    }

    [Fact]
    public void A_copy_handed_out_again_plays_exactly_as_a_new_copy_would()
    {
        var fresh = Play(pooled: false);
        var pooled = Play(pooled: true);
        Assert.False(fresh.reused);
        Assert.True(pooled.reused, "the destroyed copy is handed out again");
        Assert.Equal(fresh.log, pooled.log);
        // Drops the drawn number, so "a puffs 417" becomes "a puffs"; the position lines and the
        // last draw come after these six.
        Assert.Equal(new[] { "a puffs", "a lands", "b puffs", "c puffs", "b lands", "c lands" },
            fresh.log.Take(6).Select(l => string.Join(' ', l.Split(' ').Take(2))));
    }

    [Fact]
    public void A_copy_comes_back_live_without_its_earlier_schedule_and_one_whose_make_up_changed_is_destroyed()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var crate = Crate(pooled: true);
        var first = Drop(crate, "a", 0f);
        // This destroy is still pending when the copy is destroyed by hand one step later.
        EngineObject.Destroy(first, 0.5f);
        run.Step(1);
        EngineObject.Destroy(first);
        Assert.False(first.activeSelf);
        Assert.Null(EngineObject.FindObjectOfType<Landing>());
        run.Step(1);

        var again = Drop(crate, "b", 0f);
        Assert.Same(first, again);
        Assert.True(again.activeInHierarchy);
        Assert.Same(again.GetComponent<Landing>(), EngineObject.FindObjectOfType<Landing>());
        // Runs past the 0.5 s at which the old schedule would have fallen due.
        run.StepSeconds(1f);
        Assert.True(again.activeInHierarchy, "the destroy scheduled for its earlier use does not reach it");

        // Without its Landing the copy no longer matches the template, so the next Destroy must
        // really destroy it instead of keeping it.
        EngineObject.Destroy(again.GetComponent<Landing>());
        EngineObject.Destroy(again);
        Assert.True(again.IsDestroyed);
        run.Step(1);
        Assert.NotSame(again, Drop(crate, "c", 0f));
    }
}
