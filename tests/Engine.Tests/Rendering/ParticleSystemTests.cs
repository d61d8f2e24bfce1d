/*
 * Runs particle systems on a headless clock and checks their life cycle, population limits, motion
 * and materials. Make builds a configured system inside an open HeadlessRun, and the tests then
 * step time and compare counts or heights with simple arithmetic. Height checks use ranges because
 * the spawn point and step size shift the result a little.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The setup runs right after AddComponent and before any frame is stepped, which is early
    /// enough for playOnAwake = false to keep the system idle.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        setup(ps);
        return ps;
    }

    [Fact]
    public void A_one_shot_burst_plays_out_and_then_stops()
    {
        using var run = new HeadlessRun();
        var ps = Make(p => { p.loop = false; p.duration = 0.5f; p.rateOverTime = 0f; p.burstCount = 25; p.startLifetime = 1f; p.playOnAwake = false; });
        Assert.False(ps.isPlaying);
        ps.Play();
        Assert.Equal(25, ps.particleCount);
        Assert.True(ps.isPlaying);
        // At 0.8 s the 0.5 s emission is over but the burst particles, which live 1 s, are still
        // there, so the system counts as playing. At 1.3 s they are gone and it stops by itself.
        run.StepSeconds(0.8f);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        run.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.NotNull(ps.GetComponent<ParticleSystemRenderer>());
    }

    [Fact]
    public void A_continuous_emitter_keeps_a_steady_population_until_stopped()
    {
        using var run = new HeadlessRun();
        var ps = Make(p => { p.rateOverTime = 50f; p.startLifetime = 1f; p.maxParticles = 1000; });
        run.StepSeconds(3f);
        Assert.True(ps.isPlaying);
        // 50 particles a second living 1 s settle at about 50; the range allows for frame timing.
        Assert.InRange(ps.particleCount, 40, 60);
        ps.Stop();
        // Slightly longer than one lifetime, so even a particle born just before Stop has died.
        run.StepSeconds(1.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_never_exceed_the_cap()
    {
        using var run = new HeadlessRun();
        var ps = Make(p => { p.rateOverTime = 0f; p.startSpeed = 0f; p.gravityModifier = 1f; p.startLifetime = 5f; p.maxParticles = 10; p.playOnAwake = false; });
        ps.transform.position = new Vector3(0, 10, 0);
        ps.Emit(30);
        Assert.Equal(10, ps.particleCount);
        run.StepSeconds(1f);
        // One second of free fall at about 9.8 covers 4.9 units, which puts particles released
        // near height 10 at about 5.1. The 5 s lifetime keeps them alive for the check.
        for (int i = 0; i < ps.particleCount; i++) Assert.InRange(ps.particles[i].position.Y, 4f, 6.5f);
    }

    [Fact]
    public void Particles_land_on_the_floor_when_asked_to()
    {
        using var run = new HeadlessRun();
        var ps = Make(p => { p.rateOverTime = 0f; p.startSpeed = 0f; p.gravityModifier = 1f; p.startLifetime = 5f; p.startSize = 0.4f; p.playOnAwake = false; p.collideWithFloor = true; p.floorHeight = 1f; });
        ps.transform.position = new Vector3(0, 3, 0);
        ps.Emit(5);
        run.StepSeconds(2f);
        // A particle rests with its edge on the floor: floor height 1 plus half the size of 0.4
        // puts its centre at 1.2.
        for (int i = 0; i < ps.particleCount; i++) Assert.InRange(ps.particles[i].position.Y, 1.19f, 1.3f);
    }

    [Fact]
    public void Tinting_the_renderer_material_of_a_copy_leaves_the_template_untouched()
    {
        using var run = new HeadlessRun();
        var template = new Prefab("burst", go => go.AddComponent<ParticleSystem>().burstCount = 5);
        var a = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Reading material swaps in a copy for this instance, and sharedMaterial then returns that
        // copy. The second instance must still show white.
        a.GetComponent<ParticleSystemRenderer>()!.material.color = Color.red;
        Assert.Equal(Color.red, a.GetComponent<ParticleSystemRenderer>()!.sharedMaterial.color);
        Assert.Equal(Color.white, b.GetComponent<ParticleSystemRenderer>()!.sharedMaterial.color);
    }
}
