using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>What every pass needs to know about the camera being drawn: matrices, position, frustum and the light.
/// One instance is reused for every camera, so a frame allocates nothing.</summary>
internal sealed class SceneView
{
    public Camera camera = null!;
    public Matrix4x4 viewProj;
    public Vector3 camPos;
    public Vector3 toLight;
    public Color lightColor;
    public int cullingMask;
    public readonly Frustum frustum = new();

    private float pixelsPerUnitAtOne;

    /// <summary>About how many pixels a sphere's radius covers on screen at a distance.</summary>
    public float PixelRadius(float radius, float distance)
        => camera.orthographic ? radius * pixelsPerUnitAtOne : radius * pixelsPerUnitAtOne / MathF.Max(distance, 1e-3f);

    public void Set(Camera cam)
    {
        camera = cam;
        float half = cam.orthographic ? cam.orthographicSize : MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        pixelsPerUnitAtOne = (cam.targetTexture?.height ?? Screen.height) * 0.5f / MathF.Max(half, 1e-4f);
        camPos = cam.transform.position;
        viewProj = cam.worldToCameraMatrix * cam.projectionMatrix;
        frustum.Set(viewProj);
        cullingMask = cam.cullingMask;
        var light = Light.main;
        toLight = light != null ? -Vector3.Normalize(light.direction) : Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.45f));
        lightColor = light != null ? light.color * light.intensity : new Color(1f, 0.97f, 0.9f);
    }
}
