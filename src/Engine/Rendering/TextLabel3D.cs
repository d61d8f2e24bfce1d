using System.Numerics;
using System.Text;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A text floating at its object's position (a name over a contestant). It always faces the viewer:
/// drawn flat on the screen at the projected point with a fixed size and an outline, hidden behind the camera.</summary>
public sealed class TextLabel3D : Component, RenderList<TextLabel3D>.IItem
{
    internal static readonly RenderList<TextLabel3D> all = new();

    private string content = "";
    internal byte[] utf8 = [0];
    /// <summary>The window renderer's baked picture of the text.</summary>
    internal object? baked;

    int RenderList<TextLabel3D>.IItem.RenderSlot { get; set; } = -1;

    public string text
    {
        get => content;
        set
        {
            value ??= "";
            if (value == content) return;
            content = value;
            int n = Encoding.UTF8.GetByteCount(value);
            utf8 = new byte[n + 1];
            Encoding.UTF8.GetBytes(value, 0, value.Length, utf8, 0);
        }
    }

    public Color color = Color.white;
    /// <summary>Letter height in pixels on a 960-pixel-high screen (scales with the screen height).</summary>
    public int fontSize = 26;
    public Color outlineColor = new(0.08f, 0.1f, 0.16f, 0.9f);
    /// <summary>Outline thickness in pixels at the reference size; 0 = a drop shadow only.</summary>
    public float outlineWidth = 2f;
    /// <summary>World offset from the object's position.</summary>
    public Vector3 offset;
    /// <summary>Widest the text may be, in pixels at the reference size (0 = no limit): a longer text is drawn
    /// smaller, down to <see cref="LabelFit.MinScale"/> of its size, and then cut with an ellipsis.</summary>
    public float maxWidth;
    /// <summary>Labels of higher priority keep their place when labels crowd, and draw on top.</summary>
    public int priority;
    /// <summary>Beyond this distance from the camera the label hides (0 = never).</summary>
    public float maxDistance;

    /// <summary>Where the label is anchored in the world.</summary>
    public Vector3 anchor => transform.position + offset;

    protected override void OnEnable()
    {
        RenderSystem.Ensure();
        all.Add(this);
    }

    protected override void OnDisable() => all.Remove(this);

    protected override void OnDestroy()
    {
        if (baked is LabelDrawer.Baked b && b.context == SceneRenderer.Context && b.texture.Id != 0) SceneRenderer.ReleaseLater(b.texture, b.context);
        baked = null;
    }
}
