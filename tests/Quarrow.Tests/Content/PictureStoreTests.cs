/*
 * Checks that sharing pictures between contents cannot be noticed from outside. Each row of
 * Pictures pairs a way to ask a GameContent for a picture with a way to make the same one
 * directly, and Same compares the two. The theories go through whole contents, and the last test
 * drives a PictureStore of its own from several threads.
 */
using Quarrow.Content;
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Content;

/// <summary>
/// The game's own pictures made once for the process (the suite keeps them in <see cref="GameContent.store"/>): each
/// content gets a picture of its own that is the same as one made afresh, and what one content does to its picture
/// stays with it.
/// </summary>
public sealed class PictureStoreTests
{
    /// <summary>
    /// Both functions in a row must mean the same picture, down to the index, or Same fails for a
    /// reason that has nothing to do with the store.
    /// </summary>
    public static TheoryData<string, Func<GameContent, Texture2D>, Func<Texture2D>> Pictures => new()
    {
        { "wood floor", c => c.Texture(Surface.WoodFloor), () => SurfaceTextures.Create(Surface.WoodFloor) },
        { "second poster", c => c.Poster(1), () => ScreenPictures.Poster(1) },
        { "knob at 7", c => (Texture2D)c.knobPositions[7].texture, () => ScreenPictures.Knob(7) },
        { "cat awake, frame 2", c => c.catAwakeFrames[2], () => CatPictures.Create(CatPose.Awake, 2) },
        { "item sprite 3", c => (Texture2D)c.itemSprites[3].texture, () => ItemIcons.Create(3) },
    };

    private static void Same(Texture2D expected, Texture2D actual)
    {
        Assert.Equal((expected.name, expected.width, expected.height), (actual.name, actual.width, actual.height));
        Assert.Equal((expected.mipmaps, expected.keepPixels, expected.filterMode, expected.wrapMode), (actual.mipmaps, actual.keepPixels, actual.filterMode, actual.wrapMode));
        Assert.True(expected.pixels.AsSpan().SequenceEqual(actual.pixels), $"{actual.name}'s pixels differ from one made afresh.");
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_content_gets_a_picture_of_its_own_the_same_as_one_made_afresh(string picture, Func<GameContent, Texture2D> ask, Func<Texture2D> make)
    {
        var afresh = make();
        using var first = new GameContent();
        using var second = new GameContent();

        var mine = ask(first);
        var theirs = ask(second);

        Same(afresh, mine);
        Same(afresh, theirs);
        Assert.NotSame(mine, theirs);
        // Asking one content twice must give the same object, or changes made to its picture would
        // be lost at the next request.
        Assert.Same(mine, ask(first));
        // Two separate textures could still hold one pixel array, so the arrays are compared by
        // reference as well.
        Assert.False(ReferenceEquals(mine.pixels, theirs.pixels), $"two contents share the pixels of the {picture}");
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_one_content_paints_over_stays_with_that_content(string picture, Func<GameContent, Texture2D> ask, Func<Texture2D> make)
    {
        using var first = new GameContent();
        // Painted before the next content exists, so if the store had handed out its own pixels,
        // the nines would turn up in the next copy.
        Array.Fill(ask(first).pixels, (byte)9);

        using var next = new GameContent();
        Same(make(), ask(next));
        // Were the picture made afresh all nines itself, the comparison above would prove nothing.
        Assert.Contains(ask(next).pixels, b => b != 9);
        // The name just labels the case, and the discard counts as its use.
        _ = picture;
    }

    [Fact]
    public void The_store_makes_each_picture_once_and_hands_out_copies()
    {
        // A store of its own, so pictures already made for other tests cannot change the count.
        var store = new PictureStore();
        int made = 0;
        // Counted with Interlocked because the parallel requests below could call this from
        // several threads at once, and a plain increment might lose one.
        Texture2D Make() { Interlocked.Increment(ref made); return ScreenPictures.Poster(2); }

        var copies = Enumerable.Range(0, 8).AsParallel().Select(_ => store.Copy("Poster 2", Make)).ToList();

        Assert.Equal(1, made);
        Assert.Equal(8, copies.Distinct().Count());
        // Compared with posters made outside Make, which leave the count alone.
        Assert.All(copies, c => Same(ScreenPictures.Poster(2), c));
    }
}
