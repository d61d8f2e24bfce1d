/*
 * Tests how BlobShadow finds the ground under a body and how strongly it draws there. An installed
 * groundProbe gives the height, a collider below gives it when there is no probe, and groundHeight
 * is used where nothing is found. The tests move the body and step the run before they look, since
 * the shadow takes up a new position during a frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class BlobShadowTests
{
    [Fact]
    public void The_shadow_lies_on_the_ground_below_and_fades_as_the_body_rises()
    {
        using var run = new HeadlessRun();
        var body = new GameObject("body");
        var shadow = body.AddComponent<BlobShadow>();
        shadow.groundHeight = 1f;
        shadow.fadeHeight = 4f;
        body.transform.position = new Vector3(2, 1f, 3);
        run.Step();
        Assert.Equal(1f, shadow.currentGround);
        float low = shadow.sharedMaterial.color.a;
        body.transform.position = new Vector3(2, 4f, 3);
        run.Step();
        // The body is now 3 above the ground with a fadeHeight of 4, so a linear fade would leave
        // 1 - 3/4 = 0.25 of the alpha, well below the half allowed.
        Assert.True(shadow.sharedMaterial.color.a < low * 0.5f);
        Assert.True(shadow.WorldSphere(out var centre, out _));
        Assert.Equal(1f, centre.Y, 1);
        Assert.Equal(2f, centre.X, 3);
    }

    [Fact]
    public void An_installed_ground_probe_decides_the_height()
    {
        using var run = new HeadlessRun();
        // Null stands for no ground found, so at x = -1 the height falls back to groundHeight, -1.
        BlobShadow.groundProbe = (from, max) => from.X > 0 ? 2.5f : null;
        try
        {
            var body = new GameObject("body");
            var shadow = body.AddComponent<BlobShadow>();
            shadow.groundHeight = -1f;
            body.transform.position = new Vector3(1, 3, 0);
            run.Step();
            Assert.Equal(2.5f, shadow.currentGround);
            body.transform.position = new Vector3(-1, 3, 0);
            run.Step();
            Assert.Equal(-1f, shadow.currentGround);
        }
        finally
        {
            // The probe is static and would go on deciding heights in later tests.
            BlobShadow.groundProbe = null;
        }
    }

    [Fact]
    public void Without_a_probe_the_shadow_finds_the_ground_collider_below_but_not_its_own_body()
    {
        using var run = new HeadlessRun();
        var ground = new GameObject("ground");
        // With a height of 1 the top lies at y = 0, and the box reaches only to x = 10, so the
        // later move to x = 30 leaves it.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<Engine.Dynamics.BoxCollider>().size = new Vector3(20, 1, 20);
        var body = new GameObject("body");
        var capsule = body.AddComponent<Engine.Dynamics.CapsuleCollider>();
        capsule.center = new Vector3(0, 1, 0);
        var shadow = body.AddComponent<BlobShadow>();
        shadow.groundHeight = -5f;
        body.transform.position = new Vector3(1, 2f, 1);
        run.Step(2);
        Assert.Equal(0f, shadow.currentGround, 2);
        body.transform.position = new Vector3(30, 2f, 1);
        run.Step(2);
        Assert.Equal(-5f, shadow.currentGround);
    }
}
