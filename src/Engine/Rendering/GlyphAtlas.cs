using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>The texture pages every glyph of every font and size is packed into, row by row, as it is first
/// drawn. Only the GPU keeps the pixels.</summary>
internal sealed unsafe class GlyphAtlas
{
    public const int PageSize = 1024;
    private const int Gap = 2; // bilinear sampling of a scaled glyph must not reach its neighbour

    private readonly List<Texture2D> pages = new();
    private int x, y, rowHeight;

    public int PageCount => pages.Count;

    /// <summary>Copies a grey-alpha bitmap into the atlas; returns its page texture and source rectangle.</summary>
    public (Texture2D page, Rectangle source) Add(int width, int height, List<byte> pixels)
    {
        width = Math.Min(width, PageSize - 2 * Gap);
        height = Math.Min(height, PageSize - 2 * Gap);
        if (pages.Count == 0 || x + width + Gap > PageSize) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
        if (pages.Count == 0 || y + height + Gap > PageSize) NewPage();
        var page = pages[^1];
        var rect = new Rectangle(x, y, width, height);
        var span = CollectionsMarshal.AsSpan(pixels);
        if (span.Length >= width * height * 2)
            fixed (byte* p = span) Raylib.UpdateTextureRec(page, rect, p);
        x += width + Gap;
        rowHeight = Math.Max(rowHeight, height);
        return (page, rect);
    }

    private void NewPage()
    {
        // Built grey-alpha from the start: raylib's format conversion goes through a float copy of the page,
        // 16 MB at once for a 2 MB page.
        var blank = (byte*)NativeMemory.AllocZeroed(PageSize * PageSize * 2);
        for (int i = 0; i < PageSize * PageSize; i++) blank[2 * i] = 255;
        var img = new Image { Data = blank, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var tex = Raylib.LoadTextureFromImage(img);
        NativeMemory.Free(blank);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        pages.Add(tex);
        x = Gap;
        y = Gap;
        rowHeight = 0;
    }

    /// <summary>Frees the pages (while the window's GL context is alive).</summary>
    public void Unload()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p);
        Forget();
    }

    /// <summary>Drops the pages without freeing them (their context is gone).</summary>
    public void Forget()
    {
        pages.Clear();
        x = y = rowHeight = 0;
    }
}
