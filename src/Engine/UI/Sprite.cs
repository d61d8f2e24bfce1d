using System.Numerics;
using Engine.Core;
using Raylib_cs;

namespace Engine.UI;

/// <summary>A picture for images: pixels painted in code (no image files), uploaded as a texture the first time a
/// window draws it. Headless runs never paint; the sprite is then only its size and description.</summary>
public sealed class Sprite
{
    private readonly Func<byte[]>? paint;
    private Texture2D texture;
    private bool uploaded, failed;
    private int epoch;

    public string name { get; }

    /// <summary>Width and height in texture pixels.</summary>
    public int width { get; }
    public int height { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Texture pixels per canvas unit at scale 1.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>What the sprite shows, for logs and headless inspection.</summary>
    public string description { get; }

    public Rect rect => new(0f, 0f, width, height);

    /// <summary>Native size in canvas units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    private Sprite(string name, int width, int height, Func<byte[]>? paint, Vector4 border, float pixelsPerUnit, string description)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.paint = paint;
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit;
        this.description = description;
    }

    /// <summary>A sprite whose RGBA pixels (row 0 at the top, non-premultiplied) come from <paramref name="paint"/>.</summary>
    public static Sprite Create(string name, int width, int height, Func<byte[]> paint, Vector4 border = default, float pixelsPerUnit = 1f, string? description = null)
        => new(name, width, height, paint, border, pixelsPerUnit, description ?? name);

    /// <summary>The pixels, painted now (also headless; used by tests and tools).</summary>
    public byte[] Paint() => paint?.Invoke() ?? new byte[width * height * 4];

    /// <summary>The GPU texture, uploaded on first use; false when there is no window or painting failed.</summary>
    internal unsafe bool TryGetTexture(out Texture2D tex)
    {
        tex = texture;
        if (!UISystem.WindowReady) return false;
        if (uploaded && epoch == UISystem.contextEpoch) return true;
        uploaded = false;
        if (failed || paint == null) return false;
        epoch = UISystem.contextEpoch;
        try
        {
            var px = paint();
            if (px.Length != width * height * 4) throw new InvalidDataException($"painted {px.Length} bytes for {width}x{height}");
            fixed (byte* p = px)
            {
                var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(img);
            }
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            uploaded = texture.Id != 0;
            failed = !uploaded;
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Error($"Sprite '{name}' could not be painted: {ex.Message}");
            failed = true;
        }
        tex = texture;
        return uploaded;
    }

    public override string ToString() => $"Sprite {name} {width}x{height}";
}
