/*
 * Checks that font atlases can be rasterised on worker threads and come out byte for byte as they
 * do one at a time. It also checks which faces FontLibrary picks to make ahead, and that
 * unsuitable files are turned down. Tests that need a real face ask fc-match for one and are
 * skipped when none fits. Atlases are released by the test that made them, in Bytes or at the end
 * of the test.
 */
using Quarrow.Platform.UI.Drawing;
using Quarrow.Platform.Raylib.Text;

namespace Quarrow.Tests.Fonts;

/// <summary>Faces rasterised ahead on workers, while the window opens.</summary>
public sealed class FontAtlasTests
{
    /// <summary>
    /// The 95 characters from 32 to 126, with the ellipsis and é added.
    /// </summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x2026, 0x00E9];

    [SkippableFact]
    public void Atlases_made_on_workers_at_once_are_the_ones_made_one_by_one()
    {
        string? file = FontLibrary.FindFont("fc-match", "sans", TimeSpan.FromSeconds(30), out _);
        Skip.If(file == null || !FontAtlas.CanRasterise(file), "no TrueType or OpenType system font");
        byte[] data = File.ReadAllBytes(file!);
        int[] sizes = [19, 27, 31, 113];

        var alone = sizes.Select(px => Bytes(FontAtlas.Rasterise(data, px, Codepoints))).ToArray();
        var together = new byte[sizes.Length][];
        // Each worker writes only the slot of its own index, so the array needs no lock; the font
        // data is shared by them all.
        Parallel.For(0, sizes.Length, i => together[i] = Bytes(FontAtlas.Rasterise(data, sizes[i], Codepoints)));

        for (int i = 0; i < sizes.Length; i++)
        {
            // Without this, two equally empty atlases would pass the comparison.
            Assert.True(alone[i].Length > 1000, $"the {sizes[i]} px atlas is empty");
            Assert.Equal(alone[i], together[i]);
        }
        // A larger size makes a larger atlas.
        Assert.True(alone[3].Length > alone[0].Length);
    }

    [SkippableFact]
    public void The_faces_being_rasterised_ahead_are_known_and_are_the_atlases_made()
    {
        string? file = FontLibrary.FindFont("fc-match", "sans", TimeSpan.FromSeconds(30), out _);
        Skip.If(file == null || !FontAtlas.CanRasterise(file), "no TrueType or OpenType system font");
        // Bold is a face that cannot be rasterised ahead; italic has no file at all.
        string?[] files = [file, "/fonts/Face.ttc", null, file];
        // Sizes round to whole pixels, so 31.2 and 30.8 share one atlas of 31. The style picks the
        // file by position: bold and italic together give 3, hence (3, 113), while bold at 27 and
        // italic at 19 fall on the .ttc file and the null and are dropped.
        IReadOnlyList<(FontStyle style, float size)> sizes =
            [(FontStyle.Normal, 31.2f), (FontStyle.Normal, 30.8f), (FontStyle.Bold | FontStyle.Italic, 113f), (FontStyle.Bold, 27f), (FontStyle.Italic, 19f)];

        var ahead = FontLibrary.RasteriseAhead(Task.FromResult((files, (string?)null)), Task.FromResult(sizes));

        // The limit turns a worker that hangs into a failed test instead of a stuck run.
        Assert.True(ahead.atlases.Wait(TimeSpan.FromSeconds(60)), "the atlases were never made");
        Assert.Equal(new[] { (0, 31), (3, 113) }, ahead.faces.Result.Order());
        Assert.Equal(new[] { (0, 31), (3, 113) }, ahead.atlases.Result.Keys.Order());
        Assert.True(ahead.IsMaking(0, 31));
        Assert.True(ahead.IsMaking(3, 113));
        Assert.False(ahead.IsMaking(0, 113));
        Assert.False(ahead.IsMaking(1, 27));
        Assert.False(ahead.IsMaking(2, 19));
        foreach (var atlas in ahead.atlases.Result.Values) atlas.Free();
    }

    [Theory]
    [InlineData("Face.ttf", true)]
    [InlineData("Face.OTF", true)]
    [InlineData("Face.ttc", false)]
    [InlineData("Face.pfb", false)]
    public void Only_faces_raylib_reads_as_truetype_are_rasterised_ahead(string name, bool ahead)
    {
        Assert.Equal(ahead, FontAtlas.CanRasterise(Path.Combine("/fonts", name)));
    }

    [Fact]
    public void A_file_that_is_no_face_gives_no_atlas()
    {
        // Unreadable font data is answered with null, not an exception, so callers have to check
        // the result.
        Assert.Null(FontAtlas.Rasterise([0, 1, 0, 0, 9, 9, 9, 9], 24, Codepoints));
    }

    private static byte[] Bytes(FontAtlas? atlas)
    {
        Assert.NotNull(atlas);
        // The bytes are fetched before Free, since the atlas must not be read afterwards.
        var bytes = atlas.AtlasBytes();
        atlas.Free();
        return bytes;
    }
}
