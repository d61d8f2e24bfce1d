using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws the scene from its object's position and rotation. Screen positions are pixels with the
/// origin at the bottom left, y up; viewport positions run 0..1 the same way.</summary>
public sealed class Camera : Component
{
    internal static readonly List<Camera> all = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Colour behind everything when there is no sky (or with <see cref="CameraClearFlags.SolidColor"/>).</summary>
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    /// <summary>Cameras draw in increasing depth order.</summary>
    public float depth;
    /// <summary>The layer of off-screen stages (models shown in the UI): only the cameras drawing them see it.</summary>
    public const int OffScreenLayer = 30;

    /// <summary>Layers this camera draws (bit per layer); every one but <see cref="OffScreenLayer"/> unless set.</summary>
    public int cullingMask = ~(1 << OffScreenLayer);
    /// <summary>Parallel projection (flat sprites, maps).</summary>
    public bool orthographic;
    /// <summary>Half the vertical size of the view in world units when orthographic.</summary>
    public float orthographicSize = 5f;
    /// <summary>Draws into this texture instead of the screen (before the screen's cameras); such a camera is never
    /// <see cref="main"/>. Its aspect follows the texture.</summary>
    public RenderTexture? targetTexture;

    private float? aspectOverride;

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float aspect
    {
        get => aspectOverride ?? (targetTexture != null ? (float)targetTexture.width / targetTexture.height
            : Screen.height > 0 ? (float)Screen.width / Screen.height : 1f);
        set => aspectOverride = value;
    }

    /// <summary>Lets the aspect follow the screen again.</summary>
    public void ResetAspect() => aspectOverride = null;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            for (int i = 0; i < all.Count; i++) if (all[i].targetTexture == null && all[i].CompareTag("MainCamera")) return all[i];
            for (int i = 0; i < all.Count; i++) if (all[i].targetTexture == null) return all[i];
            return null;
        }
    }

    /// <summary>Enabled cameras.</summary>
    public static IReadOnlyList<Camera> allCameras => all;

    protected override void OnEnable()
    {
        RenderSystem.Ensure();
        all.Add(this);
    }

    protected override void OnDisable() => all.Remove(this);

    private float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);

    /// <summary>World to view space (x right, y up, z forward = distance in front of the camera).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var rot = Matrix4x4.CreateFromQuaternion(transform.rotation);
            return Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.Transpose(rot);
        }
    }

    /// <summary>View space to GL clip space (row vectors). View z is forward, so this keeps the world's
    /// left-handed layout: what lies to the camera's right appears on the right of the screen.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = MathF.Max(farClipPlane, nearClipPlane + 1e-3f);
            if (orthographic)
            {
                float h = orthographicSize, w = orthographicSize * aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float t = 1f / TanHalfFov;
            return new Matrix4x4(
                t / aspect, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    /// <summary>World position to viewport (0..1, bottom left origin); z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = transform;
        var d = world - t.position;
        var rot = t.rotation;
        float vx = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot));
        float vy = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot));
        float vz = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        float halfH, halfW;
        if (orthographic) { halfH = orthographicSize; halfW = halfH * aspect; }
        else
        {
            // Behind the camera the point mirrors, as with a real projection; the negative z tells.
            float z = MathF.Abs(vz) < 1e-6f ? (vz < 0f ? -1e-6f : 1e-6f) : vz;
            halfH = z * TanHalfFov; halfW = halfH * aspect;
        }
        return new Vector3(vx / halfW * 0.5f + 0.5f, vy / halfH * 0.5f + 0.5f, vz);
    }

    /// <summary>World position to screen pixels (bottom left origin); z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.width, v.Y * Screen.height, v.Z);
    }

    /// <summary>Viewport position (0..1) at distance z in front of the camera to world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = transform;
        var rot = t.rotation;
        float sx = viewport.X * 2f - 1f, sy = viewport.Y * 2f - 1f, z = viewport.Z;
        float halfH = orthographic ? orthographicSize : z * TanHalfFov;
        float halfW = halfH * aspect;
        return t.position
            + Vector3.Transform(Vector3.UnitX, rot) * (sx * halfW)
            + Vector3.Transform(Vector3.UnitY, rot) * (sy * halfH)
            + Vector3.Transform(Vector3.UnitZ, rot) * z;
    }

    /// <summary>Screen pixels at distance z in front of the camera to world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / MathF.Max(1, Screen.width), screen.Y / MathF.Max(1, Screen.height), screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(screen.X / MathF.Max(1, Screen.width), screen.Y / MathF.Max(1, Screen.height), screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
        => new(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z);

    /// <summary>The ray from the near plane through a viewport position.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        if (orthographic) return new Ray(near, transform.forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the near plane through a screen pixel (pointer picking).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));
}
