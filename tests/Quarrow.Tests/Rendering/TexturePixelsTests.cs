/*
 * Checks when a Texture2D gives up its pixel array, how it behaves without one, and that uploading
 * to the headless device does not release it.
 */
using Quarrow.Platform.Headless;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Rendering;

public sealed class TexturePixelsTests
{
    [Theory]
    // keep the pixels, pixels left after the device is done
    [InlineData(true, 16 * 4)]
    [InlineData(false, 0)]
    public void A_picture_lets_its_pixels_go_only_when_told_nothing_reads_them(bool keep, int left)
    {
        var picture = new Texture2D(4, 4) { keepPixels = keep };
        picture.SetPixel(1, 2, Color.red);

        // With keepPixels set, all 4 * 4 * 4 = 64 bytes stay. Otherwise the array becomes empty,
        // yet the size survives and GetPixel answers clear.
        picture.ReleasePixels();

        Assert.Equal(left, picture.pixels.Length);
        Assert.Equal(!keep, picture.pixelsReleased);
        Assert.Equal((4, 4), (picture.width, picture.height));
        Assert.Equal(keep ? Color.red : Color.clear, picture.GetPixel(1, 2));
    }

    [Fact]
    public void A_picture_whose_pixels_went_takes_new_ones_whole_and_ignores_single_pixels()
    {
        var picture = new Texture2D(2, 2) { keepPixels = false };
        picture.ReleasePixels();
        int version = picture.version;

        picture.SetPixel(0, 0, Color.red); // nothing to write into: no crash, no change
        Assert.Equal(version, picture.version);
        // A whole new picture is accepted and may have another size, here 1 x 1 in place of 2 x 2.
        // It ends the released state and raises the version.
        picture.SetPixels(1, 1, [10, 20, 30, 255]);

        Assert.False(picture.pixelsReleased);
        Assert.Equal(Color.FromBytes(10, 20, 30, 255), picture.GetPixel(0, 0));
        Assert.True(picture.version > version);
    }

    [Fact]
    public void The_headless_device_keeps_every_picture_it_is_given_and_counts_a_released_one_as_up()
    {
        using var h = new EngineHarness();
        var kept = new Texture2D(8, 8) { keepPixels = false };
        var gone = new Texture2D(8, 8) { keepPixels = false };
        gone.ReleasePixels();

        // Both uploads must report done, including the one with no pixels left to send.
        Assert.True(h.engine.Graphics.UploadPart(kept, 64 * 64));
        Assert.True(h.engine.Graphics.UploadPart(gone, 1));

        // keepPixels is false here, yet the upload leaves the array whole.
        Assert.False(kept.pixelsReleased);
        Assert.Equal(8 * 8 * 4, kept.pixels.Length);
    }
}
