/*
 * Measures generated surface pictures by brightness alone, so that colour plays no part in the
 * limits. Luminance reduces a picture to one value per pixel, row by row; one test searches those
 * rows for the horizontal repeat and converts it to metres, the other sorts them to see how far
 * light and dark lie apart.
 */
using Quarrow.Content;

namespace Quarrow.Tests.Content;

public sealed class SurfaceTexturesTests
{
    private static float[] Luminance(Surface surface)
    {
        var t = SurfaceTextures.Create(surface);
        var l = new float[t.width * t.height];
        for (int i = 0; i < l.Length; i++)
            l[i] = (0.3f * t.pixels[i * 4] + 0.59f * t.pixels[i * 4 + 1] + 0.11f * t.pixels[i * 4 + 2]) / 255f;
        return l;
    }

    // The smallest shift across (in pixels) at which the picture matches itself: the pattern's repeat.
    private static int RepeatAcross(float[] l)
    {
        int size = SurfaceTextures.Size;
        for (int shift = 4; shift <= size / 2; shift++)
        {
            double diff = 0;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++) diff += MathF.Abs(l[y * size + x] - l[y * size + (x + shift) % size]);
            // The shifted column wraps round, so the picture is compared as it tiles; a mean
            // difference under 0.02 counts as a match. Shifts past half the width would only
            // compare the same pairs again.
            if (diff / (size * size) < 0.02) return shift;
        }
        return size;
    }

    [Theory]
    // surface, longest repeat on the wall or floor in metres
    [InlineData(Surface.Wallpaper, 0.11f)]
    [InlineData(Surface.StripedWallpaper, 0.16f)]
    [InlineData(Surface.FloorTiles, 0.36f)]
    public void Patterns_repeat_at_the_size_of_real_wallpaper_and_tiles(Surface surface, float metres)
    {
        // Pixels divided by pixels per metre: a repeat of a quarter of the picture, laid twice per
        // metre, is 0.125 m.
        float repeat = RepeatAcross(Luminance(surface)) / (SurfaceTextures.Size * GameContent.RepeatsPerMetre(surface));
        Assert.True(repeat <= metres, $"{surface} repeats every {repeat:0.00} m");
    }

    [Theory]
    [InlineData(Surface.Wallpaper)]
    [InlineData(Surface.StripedWallpaper)]
    public void Wallpapers_are_quiet_their_pattern_close_in_tone_to_the_paper(Surface surface)
    {
        var l = Luminance(surface).Order().ToArray();
        // Leaving out the darkest and lightest 2% keeps a few stray pixels from deciding the
        // spread.
        float spread = l[(int)(l.Length * 0.98)] - l[(int)(l.Length * 0.02)];
        Assert.True(spread < 0.16f, $"{surface} spans {spread:0.00} in brightness");
    }
}
