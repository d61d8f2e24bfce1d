using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A 3D model shown inside the UI: the model stands on a stage of its own far from the scene, lit by the
/// scene's light and turning, and a camera of its own draws it into a render texture that this object's
/// <see cref="RawImage"/> shows. Nothing of it enters the scene's cameras: the stage sits on a layer only its own
/// camera draws, and out of every other view.</summary>
public sealed class ModelView : Component
{
    /// <summary>The layer the stage's renderers are put on; the stage camera draws only it, and no other camera does.</summary>
    public const int StageLayer = Camera.OffScreenLayer;

    /// <summary>Pixels of the texture along its longer side.</summary>
    public int resolution = 512;
    /// <summary>Degrees per second of turning (real time, so it turns in a frozen game too).</summary>
    public float turnSpeed = 40f;
    /// <summary>Where the camera looks from, relative to the model's feet, and the point it looks at.</summary>
    public Vector3 eye = new(0f, 1.3f, 4.2f);
    public Vector3 lookAt = new(0f, 0.95f, 0f);
    public float fieldOfView = 32f;

    private static int stages;
    private GameObject? stage;
    private GameObject? shown;
    private RenderTexture? texture;

    /// <summary>The copy of the model on show, or null.</summary>
    public GameObject? Model => shown;

    /// <summary>The camera that draws the model, or null.</summary>
    public Camera? StageCamera { get; private set; }

    /// <summary>Shows a copy of <paramref name="model"/>, replacing any shown before; returns the copy.</summary>
    public GameObject Show(Prefab model)
    {
        Clear();
        var image = GetComponent<RawImage>() ?? gameObject.AddComponent<RawImage>();
        var rect = GetComponent<RectTransform>()?.rect ?? new Rect(0, 0, 1, 1);
        float aspect = rect.height > 0f ? MathF.Max(0.1f, rect.width / rect.height) : 1f;
        int w = aspect >= 1f ? resolution : (int)(resolution * aspect), h = aspect >= 1f ? (int)(resolution / aspect) : resolution;
        texture = new RenderTexture(w, h);
        image.texture = texture;

        // Each stage far below the world and apart from the others, well past any scene camera's far plane.
        stage = new GameObject("ModelView Stage");
        stage.transform.position = new Vector3(stages++ % 16 * 50f, -5000f, 0f);
        var cameraGo = new GameObject("ModelView Camera");
        cameraGo.transform.SetParent(stage.transform, false);
        cameraGo.transform.localPosition = eye;
        cameraGo.transform.LookAt(stage.transform.position + lookAt);
        var cam = cameraGo.AddComponent<Camera>();
        cam.targetTexture = texture;
        cam.cullingMask = 1 << StageLayer;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.fieldOfView = fieldOfView;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 50f;
        StageCamera = cam;

        shown = Instantiate(model, stage.transform);
        shown.transform.localPosition = Vector3.Zero;
        shown.transform.localRotation = Quaternion.Identity;
        SetLayer(shown.transform, StageLayer);
        return shown;
    }

    /// <summary>Takes the model, its stage and the texture away.</summary>
    public void Clear()
    {
        if (stage.Exists()) Destroy(stage!);
        stage = null;
        shown = null;
        StageCamera = null;
        texture?.Release();
        texture = null;
        var image = GetComponent<RawImage>();
        if (image != null) image.texture = null;
    }

    protected override void Update()
    {
        if (shown.Exists()) shown!.transform.Rotate(new Vector3(0f, turnSpeed * Time.unscaledDeltaTime, 0f));
    }

    protected override void OnDestroy() => Clear();

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var child in t.children) SetLayer(child, layer);
    }
}
