/*
 * Checks how three singleton bases behave when their instance is missing or duplicated:
 * SingletonBind only logs an error, SingletonFree creates an object, and SingletonResources
 * instantiates a registered template. Each test works in its own HeadlessRun and reads the run's
 * log to confirm the reported reason.
 */
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Core;

public class SingletonTests
{
    /// <summary>
    /// Each type passes itself as the type argument, so the static members it inherits belong to it
    /// alone.
    /// </summary>
    private sealed class Bound : SingletonBind<Bound> { }
    private sealed class Free : SingletonFree<Free> { }
    private sealed class FromTemplate : SingletonResources<FromTemplate> { }

    [Fact]
    public void A_second_copy_logs_and_destroys_its_object_at_once()
    {
        using var run = new HeadlessRun();
        var first = new GameObject("a").AddComponent<Bound>();
        var second = new GameObject("b").AddComponent<Bound>();
        // No frame is stepped before this check, so the duplicate must already be gone when
        // AddComponent returns. The first instance stays registered.
        Assert.False(second.gameObject.Exists());
        Assert.Same(first, Bound.Instance);
        Assert.True(run.Logged(LogLevel.Warning, "is initialized multiple times"));
    }

    [Fact]
    public void Bind_without_an_instance_logs_and_yields_nothing()
    {
        using var run = new HeadlessRun();
        Assert.Null(Bound.Instance);
        Assert.True(run.Logged(LogLevel.Error, "must be added to scene before run!"));
    }

    [Fact]
    public void Free_makes_exactly_one_object_when_the_scene_has_none()
    {
        using var run = new HeadlessRun();
        var a = Free.Instance;
        var b = Free.Instance;
        Assert.Same(a, b);
        Assert.Equal(nameof(Free), a.gameObject.name);
        Assert.Single(EngineObject.FindObjectsOfType<Free>());
        Assert.True(run.Logged(LogLevel.Warning, "not found! Create empty instance"));
    }

    [Fact]
    public void Resources_form_instantiates_its_template_or_logs_the_wrong_path()
    {
        using var run = new HeadlessRun();
        // The template registry is static, so the path is cleared first to force the failing
        // lookup. That failure must not stick: once a template is registered, the same property
        // has to yield an instance.
        Resources.Unregister(FromTemplate.PrefabPath);
        Assert.Null(FromTemplate.Instance);
        Assert.True(run.Logged(LogLevel.Error, "Wrong resources path: Prefabs/FromTemplate/FromTemplate!"));
        Resources.Register(FromTemplate.PrefabPath, new Prefab("FromTemplate", go => go.AddComponent<FromTemplate>()));
        var made = FromTemplate.Instance;
        Assert.NotNull(made);
        Assert.Same(made, FromTemplate.Instance);
        Resources.Unregister(FromTemplate.PrefabPath);
    }
}
