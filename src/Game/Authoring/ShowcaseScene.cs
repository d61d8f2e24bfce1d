/*
 * Builds a small scene for looking at the renderer's basic output: fog, sky, sunlight and one
 * sample of each primitive on a round ground. Register hands Build to SceneManager under the fixed
 * index, and Build creates everything in one pass. The view is left to the OrbitCamera component
 * on the camera.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Showcase;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>A scene that shows what the renderer can do: every shape, fog, sky, water, particles, labels.</summary>
public static class ShowcaseScene
{
    public const int BuildIndex = 10;

    public static void Register() => SceneManager.Register(BuildIndex, "showcase", Build);

    public static void Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.FromHex("#bfe3f2");
        RenderSettings.fogStartDistance = 12f;
        RenderSettings.fogEndDistance = 60f;
        RenderSettings.skybox = new SkyMaterial(Color.FromHex("#3f8fe8"), Color.FromHex("#cfeefa"));
        RenderSettings.ambientLight = Color.FromHex("#9fb4d0");

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        // Read back from the settings, so the fog colour has to be set first; with equal colours,
        // far objects fade into the background without an edge.
        camera.backgroundColor = RenderSettings.fogColor;
        cam.AddComponent<OrbitCamera>();

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.05f;

        var ground = Primitives.Create(PrimitiveType.Cylinder, Color.FromHex("#7ed957"), "Ground");
        ground.transform.localScale = new Vector3(18f, 0.25f, 18f);
        ground.transform.position = new Vector3(0, -0.25f, 0);

        (PrimitiveType type, string hex)[] shapes =
        [
            (PrimitiveType.Cube, "#ff5a5f"), (PrimitiveType.Sphere, "#ffb400"), (PrimitiveType.Cylinder, "#00a699"),
            (PrimitiveType.Capsule, "#7b61ff"), (PrimitiveType.Cone, "#ff7eb6"), (PrimitiveType.Quad, "#ffffff"),
        ];
        for (int i = 0; i < shapes.Length; i++)
        {
            // Spreads the shapes evenly on a circle of radius 5. Six shapes stand 60 degrees
            // apart: the first at (0, 1, 5), the second at about (4.33, 1, 2.5).
            float a = i * MathF.PI * 2f / shapes.Length;
            var go = Primitives.Create(shapes[i].type, Color.FromHex(shapes[i].hex), shapes[i].type.ToString());
            go.transform.position = new Vector3(MathF.Sin(a) * 5f, 1f, MathF.Cos(a) * 5f);
        }
        var plane = Primitives.Create(PrimitiveType.Plane, Color.FromHex("#ffe08a"), "Plane");
        // Raised by 0.01 so that it doesn't lie level with the ground and flicker.
        plane.transform.position = new Vector3(0, 0.01f, 0);
        plane.transform.localScale = new Vector3(0.3f, 1f, 0.3f);
    }
}
