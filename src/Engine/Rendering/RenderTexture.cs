using Raylib_cs;

namespace Engine.Rendering;

/// <summary>An off-screen picture a camera draws into (<see cref="Camera.targetTexture"/>) and a UI image shows
/// (<c>Engine.UI.RawImage</c>). Its GPU side exists only where a window draws; headless it stays a size.</summary>
public sealed class RenderTexture
{
    public int width { get; }
    public int height { get; }

    internal RenderTexture2D gpu;
    internal int context = -1;

    public RenderTexture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    /// <summary>True once the window has drawn into it under the current GL context.</summary>
    public bool IsCreated => gpu.Id != 0 && context == SceneRenderer.Context;

    /// <summary>The GPU texture, made on first use under the current context.</summary>
    internal RenderTexture2D Gpu()
    {
        if (!IsCreated)
        {
            gpu = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            context = SceneRenderer.Context;
        }
        return gpu;
    }

    /// <summary>The picture as it stands, rows from the top, or null before anything was drawn into it (and headless).</summary>
    public Engine.Core.Color[]? ReadPixels()
    {
        if (!IsCreated) return null;
        var img = Raylib.LoadImageFromTexture(gpu.Texture);
        try
        {
            var pixels = new Engine.Core.Color[img.Width * img.Height];
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    // Stored bottom-up.
                    var c = Raylib.GetImageColor(img, x, img.Height - 1 - y);
                    pixels[y * img.Width + x] = new Engine.Core.Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
                }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Frees the GPU side (at the next frame); the texture can be drawn into again later.</summary>
    public void Release()
    {
        if (IsCreated) SceneRenderer.ReleaseLater(gpu, context);
        gpu = default;
        context = -1;
    }

    ~RenderTexture()
    {
        if (gpu.Id != 0 && context == SceneRenderer.Context) SceneRenderer.ReleaseLater(gpu, context);
    }
}
