using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class SpriteMipmapTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(8, 8, 4)]
    [InlineData(5, 3, 3)]     // 5x3, 2x1, 1x1
    [InlineData(168, 84, 8)]
    public void The_chain_holds_every_level_down_to_one_pixel(int w, int h, int levels)
    {
        var chain = Sprite.MipChain(new byte[w * h * 4], w, h, out int n);
        Assert.Equal(levels, n);
        int bytes = 0;
        for (int i = 0, lw = w, lh = h; i < n; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) bytes += lw * lh * 4;
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void Transparent_texels_add_no_colour_to_the_smaller_levels()
    {
        // One opaque red texel among three clear black ones: the next level is red, a quarter opaque.
        byte[] px = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var chain = Sprite.MipChain(px, 2, 2, out int n);
        Assert.Equal(2, n);
        Assert.Equal(px, chain[..16]);
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, chain[16..20]);
    }
}
