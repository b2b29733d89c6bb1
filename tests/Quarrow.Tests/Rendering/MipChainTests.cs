/*
 * Checks MipChain.Build's level sizes, byte count and averaged pixels, handing each buffer back
 * through Return after the last read.
 */
using Quarrow.Platform.Raylib.Graphics;

namespace Quarrow.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    // width, height, sizes of the levels
    [InlineData(4, 4, "4x4 2x2 1x1")]
    [InlineData(4, 1, "4x1 2x1 1x1")]
    [InlineData(5, 3, "5x3 2x1 1x1")]
    [InlineData(1, 1, "1x1")]
    public void Every_level_down_to_one_pixel_follows_the_picture(int width, int height, string sizes)
    {
        var levels = sizes.Split(' ').Select(s => s.Split('x').Select(int.Parse).ToArray()).ToArray();
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int count, out int bytes);

        Assert.Equal(levels.Length, count);
        // Four bytes a pixel over all levels: 5x3, 2x1 and 1x1 give 60 + 8 + 4 = 72.
        Assert.Equal(levels.Sum(l => l[0] * l[1] * 4), bytes);
        // The buffer may be longer than the chain, so only the first `bytes` bytes count.
        Assert.True(chain.Length >= bytes);
        MipChain.Return(chain);
    }

    [Fact]
    public void A_smaller_level_averages_the_pixels_it_covers()
    {
        // A 2 × 2 checker of black and white, with a half-transparent white.
        byte[] picture = [0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 127, 0, 0, 0, 255];
        var chain = MipChain.Build(picture, 2, 2, out int count, out int bytes);

        Assert.Equal(2, count);
        Assert.Equal(20, bytes);
        Assert.Equal(picture, chain[..16]);
        // Colour is (0 + 255 + 255 + 0) / 4 = 127.5, rounded up to 128 and not weighted by alpha;
        // alpha is (255 + 255 + 127 + 255) / 4 = 223.
        Assert.Equal(new byte[] { 128, 128, 128, 223 }, chain[16..20]);
        MipChain.Return(chain);
    }
}
