/*
 * Checks the Camera's conversions between world, viewport and screen points, its screen rays and
 * the choice of Camera.main. The projection tests share a camera that is moved off the origin and
 * turned about two axes, so errors that vanish for an unturned camera can show. In both viewport
 * and screen points z is the depth ahead of the camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static Camera MakeCamera(bool orthographic)
    {
        var go = new GameObject("cam");
        go.transform.position = new Vector3(3, 4, -8);
        go.transform.rotation = Rotation.Euler(20f, 35f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        return cam;
    }

    [Theory]
    [InlineData(false, 0.5f, 0.5f, 10f)]
    [InlineData(false, 0f, 0f, 3f)]
    [InlineData(false, 1f, 1f, 50f)]
    [InlineData(false, 0.25f, 0.8f, 7f)]
    [InlineData(true, 0.1f, 0.9f, 12f)]
    [InlineData(true, 0.7f, 0.3f, 1f)]
    public void Viewport_and_screen_points_survive_a_round_trip_through_the_world(bool orthographic, float x, float y, float z)
    {
        using var run = new HeadlessRun();
        var cam = MakeCamera(orthographic);
        var world = cam.ViewportToWorldPoint(new Vector3(x, y, z));
        var back = cam.WorldToViewportPoint(world);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);
        // Depth is measured along the forward axis, not as the straight distance to the point. The
        // round trip alone would not show this, because both directions could share the same wrong
        // meaning.
        Assert.Equal(z, Vector3.Dot(world - cam.transform.position, cam.transform.forward), 3);

        var screen = new Vector3(x * Screen.width, y * Screen.height, z);
        var again = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen));
        // The tolerance is wider than for viewport points because pixel values are larger, and
        // float error grows with them.
        Assert.Equal(screen.X, again.X, 1);
        Assert.Equal(screen.Y, again.Y, 1);
    }

    [Fact]
    public void What_lies_to_the_right_and_above_shows_right_of_and_above_the_centre()
    {
        using var run = new HeadlessRun();
        var cam = MakeCamera(false);
        var t = cam.transform;
        var ahead = t.position + t.forward * 10f;
        var p = cam.WorldToScreenPoint(ahead + t.right * 2f + t.up * 1f);
        Assert.True(p.X > Screen.width / 2f);
        // Screen y grows upwards, so a point above the centre has the larger y.
        Assert.True(p.Y > Screen.height / 2f);
        // Only the negative z tells that a point is behind the camera; x and y can still look like
        // a place on the screen.
        Assert.True(cam.WorldToScreenPoint(t.position - t.forward * 5f).Z < 0f);
    }

    [Fact]
    public void A_screen_ray_passes_through_the_point_under_the_pixel()
    {
        using var run = new HeadlessRun();
        var cam = MakeCamera(false);
        var pixel = new Vector3(100f, 700f, 0f);
        var ray = cam.ScreenPointToRay(pixel);
        var hit = cam.ScreenToWorldPoint(pixel with { Z = 20f });
        // For a unit direction the dot product is the distance along the ray to its point nearest
        // the hit. The depth of 20 would not do, since a ray away from the centre travels farther
        // than that to reach the same depth.
        var along = ray.GetPoint(Vector3.Dot(hit - ray.origin, ray.direction));
        Assert.True(Vector3.Distance(along, hit) < 1e-3f);
    }

    [Fact]
    public void The_main_camera_is_the_one_tagged_main_camera()
    {
        using var run = new HeadlessRun();
        var first = new GameObject("a").AddComponent<Camera>();
        // Without a tagged camera an enabled untagged one serves, and it does so again once the
        // tagged one is disabled.
        Assert.Same(first, Camera.main);
        var tagged = new GameObject("b") { tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
    }
}
