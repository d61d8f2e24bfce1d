using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shows a render texture in its rectangle (a camera's off-screen view, such as a 3D model in a popup),
/// tinted by its colour. Nothing shows until the texture has been drawn into.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture;

    internal override void Draw(UIRenderer r, float alpha) => r.DrawRawImage(this, alpha);
}
