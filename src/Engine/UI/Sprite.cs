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
    // Pixels and smaller levels being painted on a worker for the next upload, and the context they are for.
    private Task<(byte[] levels, int mipmaps)>? prepared;
    private int preparedEpoch;
    // Two painters at a time: a screen's dozens of sprites queued at once made the thread pool start a thread per
    // core, each with its own stack and allocator arena kept for the rest of the run, for no earlier first frame.
    private static readonly TaskScheduler Painters = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 2).ConcurrentScheduler;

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

    /// <summary>Starts painting on a worker when a window will draw the sprite soon, so its first draw only uploads.
    /// The painters are pure functions of their recipe; the upload stays on the main thread.</summary>
    internal void Prepare()
    {
        if (prepared != null || failed || paint == null || !UISystem.WindowReady) return;
        if (uploaded && epoch == UISystem.contextEpoch) return;
        preparedEpoch = UISystem.contextEpoch;
        prepared = Task.Factory.StartNew(PaintLevels, CancellationToken.None, TaskCreationOptions.None, Painters);
    }

    private (byte[] levels, int mipmaps) PaintLevels()
    {
        var px = paint!();
        if (px.Length != width * height * 4) throw new InvalidDataException($"painted {px.Length} bytes for {width}x{height}");
        // The smaller levels are made here rather than by the GL: a software GL builds them through a blit
        // shader that costs tens of milliseconds the first time, right in the first frame.
        var levels = MipChain(px, width, height, out int mipmaps);
        return (levels, mipmaps);
    }

    /// <summary>The GPU texture, uploaded on first use; false when there is no window or painting failed.</summary>
    internal unsafe bool TryGetTexture(out Texture2D tex)
    {
        tex = texture;
        if (!UISystem.WindowReady) return false;
        if (uploaded && epoch == UISystem.contextEpoch) return true;
        uploaded = false;
        if (failed || paint == null) return false;
        epoch = UISystem.contextEpoch;
        var pending = prepared;
        prepared = null;
        try
        {
            // A worker's painting is waited for rather than shown late: the first frame looks as it always did.
            var (levels, mipmaps) = pending != null && preparedEpoch == epoch ? pending.GetAwaiter().GetResult() : PaintLevels();
            fixed (byte* p = levels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(img);
            }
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

    /// <summary>The pixels followed by each smaller level down to 1×1, every level a 2×2 box filter of the one above
    /// weighted by alpha (transparent texels add no colour, so edges keep their colour instead of darkening).</summary>
    internal static byte[] MipChain(byte[] px, int w, int h, out int levels)
    {
        levels = 1;
        int total = px.Length;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2); lh = Math.Max(1, lh / 2);
            total += lw * lh * 4;
        }
        var all = new byte[total];
        Buffer.BlockCopy(px, 0, all, 0, px.Length);
        int src = 0, sw = w, sh = h, dst = px.Length;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
                for (int x = 0; x < dw; x++)
                {
                    int r = 0, g = 0, b = 0, a = 0;
                    for (int k = 0; k < 4; k++)
                    {
                        int sx = Math.Min(sw - 1, x * 2 + (k & 1)), sy = Math.Min(sh - 1, y * 2 + (k >> 1));
                        int i = src + (sy * sw + sx) * 4;
                        int ta = all[i + 3];
                        r += all[i] * ta; g += all[i + 1] * ta; b += all[i + 2] * ta; a += ta;
                    }
                    int o = dst + (y * dw + x) * 4;
                    if (a > 0) { all[o] = (byte)(r / a); all[o + 1] = (byte)(g / a); all[o + 2] = (byte)(b / a); }
                    all[o + 3] = (byte)((a + 2) / 4);
                }
            src = dst;
            dst += dw * dh * 4;
            sw = dw; sh = dh;
        }
        return all;
    }

    public override string ToString() => $"Sprite {name} {width}x{height}";
}
