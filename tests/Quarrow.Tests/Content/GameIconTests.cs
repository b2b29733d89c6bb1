/*
 * Reads the game's icon back in three forms: the bytes of the icon file, the raw pixels drawn at
 * several sizes, and the Windows resources inside the built assembly. GameIcon.FileSizes ties the
 * first and last together, giving the order of the file's entries and the number of icon
 * resources. EntriesOfType walks the resource tree by hand from the bytes that PEReader locates.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using Quarrow.Content;
using Quarrow.Platform.Pictures;

namespace Quarrow.Tests.Content;

/// <summary>The game's icon: the Windows icon file, the pictures in it, and the icon the build puts in the game's program.</summary>
public sealed class GameIconTests
{
    [Fact]
    public void The_icon_file_holds_every_size_as_a_picture_of_that_size()
    {
        byte[] ico = GameIcon.Ico();
        // The header is three little-endian 16-bit numbers: a reserved zero, the type (1 for
        // icons) and the count of pictures.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(GameIcon.FileSizes.Length, count);
        // Pictures start after the 6-byte header and 16 bytes for each entry, so three entries
        // would put the first at 54. Moving next on by each length proves that they follow in
        // order without gaps or overlap, and the last assertion that nothing trails them.
        int next = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int size = GameIcon.FileSizes[i];
            // Width and height have one byte each, and 256 is stored as 0; the remainder leaves
            // smaller sizes as they are.
            Assert.Equal(size % 256, entry[0]);
            Assert.Equal(size % 256, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(next, offset);
            next += length;
            var picture = PictureDecoder.Decode(ico[offset..(offset + length)], out string error);
            Assert.True(picture != null, error);
            Assert.Equal((size, size), (picture.width, picture.height));
        }
        Assert.Equal(ico.Length, next);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(64)]
    [InlineData(256)]
    public void At_every_size_the_corners_are_clear_and_the_doorway_glows(int size)
    {
        byte[] rgba = GameIcon.Rgba(size);
        Assert.Equal(size * size * 4, rgba.Length);
        (byte r, byte g, byte b, byte a) At(float x, float y)
        {
            // Turns fractions of the picture into a pixel, four bytes each, row by row. At 16
            // pixels (0.58, 0.45) is column 9 of row 7, so byte (7 × 16 + 9) × 4 = 484. Fractions
            // must stay below 1, or the index leaves its row or the array.
            int i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
        Assert.Equal(0, At(0, 0).a);
        Assert.Equal(0, At(0.99f, 0.99f).a);
        var doorway = At(0.58f, 0.45f);
        Assert.Equal(255, doorway.a);
        Assert.True(doorway.r > 200 && doorway.g > 120, $"the doorway at {size} px is {doorway}");
        var night = At(0.1f, 0.5f);
        Assert.True(night.b > night.r && night.r < 80, $"the night at {size} px is {night}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void An_icon_file_refuses_pictures_it_cannot_describe(int size)
    {
        // An entry's size byte can describe 1 to 256. The same 16-pixel picture is passed each
        // time, so only the declared size varies; an empty list must be refused as well.
        Assert.Throws<ArgumentException>(() => IcoWriter.Encode([(size, GameIcon.Png(16))]));
        Assert.Throws<ArgumentException>(() => IcoWriter.Encode([]));
    }

    [Fact]
    public void The_games_program_carries_the_icon_in_every_size_for_Windows_to_show()
    {
        // The build compiles the icon into the game's assembly; a Windows release's executable takes its icon from it.
        string game = Path.Combine(AppContext.BaseDirectory, "Quarrow.dll");
        using var pe = new PEReader(File.OpenRead(game));
        var resources = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        Assert.True(resources.Size > 0, "the game's assembly has no Windows resources");
        // The directory gives an address as loaded in memory, which has to become an offset into
        // the image before the bytes can be sliced.
        Assert.True(pe.PEHeaders.TryGetDirectoryOffset(resources, out int start));
        var bytes = pe.GetEntireImage().GetContent().AsSpan(start, resources.Size);
        // One group resource lists the sizes, while each picture is an icon resource of its own.
        Assert.Equal(1, EntriesOfType(bytes, GroupIcon));
        Assert.Equal(GameIcon.FileSizes.Length, EntriesOfType(bytes, Icon));
    }

    /// <summary>
    /// The numbers Windows gives to the icon and icon group resource types.
    /// </summary>
    private const int Icon = 3, GroupIcon = 14;

    /// <summary>The number of resources of one type: the resource tree's first level is the type, the second the name.</summary>
    private static int EntriesOfType(ReadOnlySpan<byte> tree, int type)
    {
        // A directory has a 16-byte header that ends in two counts, then 8-byte entries with the
        // named ones first. Types looked up by number therefore start at index named.
        int named = BinaryPrimitives.ReadUInt16LittleEndian(tree[12..]), numbered = BinaryPrimitives.ReadUInt16LittleEndian(tree[14..]);
        for (int i = named; i < named + numbered; i++)
        {
            var entry = tree.Slice(16 + 8 * i, 8);
            if (BinaryPrimitives.ReadInt32LittleEndian(entry) != type) continue;
            // The top bit marks an entry that leads to another directory. Without it the value is
            // an offset from the start of the tree, which is why the span must begin at the
            // resource section.
            int below = (int)(BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]) & 0x7FFFFFFF);
            return BinaryPrimitives.ReadUInt16LittleEndian(tree[(below + 12)..]) + BinaryPrimitives.ReadUInt16LittleEndian(tree[(below + 14)..]);
        }
        return 0;
    }
}
