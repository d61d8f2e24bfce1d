/*
 * Checks scene loading, the resource registry and transform composition, three subjects that share
 * only the HeadlessRun set-up. Scenes and resources are registered under a key with a factory or a
 * ready object, then requested through the static managers. The transform test needs no stepping,
 * because world values are read straight after the local ones are set.
 */
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_keeps_objects_marked_to_survive()
    {
        using var run = new HeadlessRun();
        SceneManager.Register(80, "a", () => new GameObject("in-a"));
        SceneManager.Register(81, "b", () => new GameObject("in-b"));
        SceneManager.LoadNow(80);
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var first = GameObject.Find("in-a");

        // The load is only requested here, so in-a survives until the frame ends inside Step.
        SceneManager.LoadScene(81);
        Assert.True(first.Exists());
        run.Step();
        Assert.False(first.Exists());
        Assert.True(keeper.Exists());
        Assert.NotNull(GameObject.Find("in-b"));
        Assert.Equal(81, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void Resources_find_by_path_or_bare_name_and_a_miss_is_null()
    {
        using var run = new HeadlessRun();
        Resources.Register("Prefabs/Key/Key", new Prefab("Key", _ => { }));
        Resources.Register("Data", () => new List<int> { 1 });
        Assert.NotNull(Resources.Load<Prefab>("Prefabs/Key/Key"));
        Assert.NotNull(Resources.Load<Prefab>("Key"));
        Assert.NotNull(Resources.Load<List<int>>("Data"));
        Assert.Null(Resources.Load<Prefab>("Prefabs/Missing"));
        // The path exists but holds a list, so a request for another type yields null and not a
        // cast exception.
        Assert.Null(Resources.Load<string>("Data"));
        // The registry is static, so the entries are taken out again by hand.
        Resources.Unregister("Prefabs/Key/Key");
        Resources.Unregister("Data");
    }

    [Fact]
    public void Transform_hierarchy_composes_position_rotation_and_scale()
    {
        using var run = new HeadlessRun();
        var parent = new GameObject("p");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        parent.transform.localScale = new System.Numerics.Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new System.Numerics.Vector3(0, 0, 1);
        var p = child.transform.position;
        // Scale, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), a yaw of 90°
        // turns it to (2, 0, 0), and the parent's offset gives x = 12.
        Assert.Equal(12f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(1f, child.transform.forward.X, 3);
        // Passing true keeps the world pose, so the local values must be recomputed when the
        // parent goes.
        child.transform.SetParent(null, true);
        Assert.Equal(12f, child.transform.position.X, 3);
        Assert.Equal(90f, child.transform.eulerAngles.Y, 2);
    }
}
