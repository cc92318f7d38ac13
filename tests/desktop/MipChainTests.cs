/*
 * Checks the size and the colour averaging of the mip levels that MipChain.Build packs into one
 * array.
 */
using PocketArcade.Desktop;

namespace PocketArcade.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(5, 3, 3)] // 5x3, 2x1, 1x1
    [InlineData(1, 1, 1)]
    [InlineData(64, 1, 7)]
    public void A_chain_halves_down_to_one_pixel_and_holds_every_level(int w, int h, int expectedLevels)
    {
        var (data, levels) = MipChain.Build(new byte[w * h * 4], w, h, 4);
        Assert.Equal(expectedLevels, levels);
        long total = 0;
        // For 5x3 this adds 60, 8 and 4 bytes, 72 in all; a side already at 1 stays there.
        for (int lw = w, lh = h, l = 0; l < levels; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += lw * lh * 4;
        Assert.Equal(total, data.Length);
    }

    [Fact]
    public void Clear_neighbours_do_not_darken_a_colour_and_alpha_averages()
    {
        // One opaque orange pixel among three clear black ones.
        var pixels = new byte[2 * 2 * 4];
        pixels[0] = 250; pixels[1] = 120; pixels[2] = 10; pixels[3] = 255;
        var (data, _) = MipChain.Build(pixels, 2, 2, 4);
        // The 2x2 level fills bytes 0 to 15, so the single pixel follows at 16. Its alpha is 255 /
        // 4, rounded to 64, while a plain average would have cut the red to about 63.
        Assert.Equal(new byte[] { 250, 120, 10, 64 }, data[16..20]);
    }
}
