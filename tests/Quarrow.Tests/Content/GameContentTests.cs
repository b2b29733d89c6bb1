/*
 * Checks the textures, sprites, sounds and pictures that GameContent makes: that they are not
 * flat, empty or silent, that a second instance makes the same surface pixels, and that one
 * instance hands out the same object when asked again. Surfaces and Sounds yield one case for each
 * enum value, so a value added to either enum is tested without a change here. Every test builds
 * its own GameContent, and the last one asks a single instance from several threads at once.
 */
using Quarrow.Content;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Content;

public sealed class GameContentTests
{
    /// <summary>
    /// Weighted brightness, with green counting most, so that the flatness check follows what the
    /// eye sees and not a single channel.
    /// </summary>
    private static float Luminance(Texture2D t, int x, int y)
    {
        var c = t.GetPixel(x, y);
        return 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
    }

    public static TheoryData<Surface> Surfaces() => [.. Enum.GetValues<Surface>()];

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_surface_texture_is_a_square_textured_picture_and_the_same_every_time(Surface surface)
    {
        var t = new GameContent().Texture(surface);
        Assert.Equal(t.width, t.height);
        // The lower limit keeps detail in the picture and the upper one keeps the memory and
        // making time down.
        Assert.InRange(t.width, 128, 256);
        var lum = new List<float>();
        // Every fourth pixel in both directions is enough to judge the contrast: a 128 pixel
        // texture gives 32 × 32 = 1024 samples.
        for (int y = 0; y < t.height; y += 4) for (int x = 0; x < t.width; x += 4) lum.Add(Luminance(t, x, y));
        float mean = lum.Average();
        // This is the standard deviation of the brightness; a texture of one colour would give 0.
        float spread = MathF.Sqrt(lum.Average(v => (v - mean) * (v - mean)));
        Assert.True(spread > 0.015f, $"{surface} is nearly flat (spread {spread}).");
        // The second picture comes from a new GameContent, so this compares two makings and not
        // one object with itself. Unseeded randomness in a texture would fail here.
        Assert.Equal(t.pixels, new GameContent().Texture(surface).pixels);
    }

    [Fact]
    public void The_sprite_table_has_sixteen_distinct_drawings_with_clear_backgrounds()
    {
        var content = new GameContent();
        var sprites = content.itemSprites;
        Assert.Equal(16, sprites.Count);
        var seen = new List<byte[]>();
        foreach (var s in sprites)
        {
            var t = (Texture2D)s.texture;
            Assert.InRange(t.width, 64, 128);
            // The corner pixel stands for the background: it has to be transparent for the icon to
            // sit on any slot.
            Assert.Equal(0, t.GetPixel(0, 0).a, 0.01f);
            int drawn = 0;
            // Pixels are four bytes with alpha last, so the loop starts at 3 and counts those that
            // are nearly opaque. On a 64 × 64 sprite more than 204 of them are needed, a twentieth
            // of the area.
            for (int i = 3; i < t.pixels.Length; i += 4) if (t.pixels[i] > 200) drawn++;
            Assert.True(drawn > t.width * t.height / 20, $"{s.name} draws almost nothing.");
            Assert.DoesNotContain(seen, p => p.SequenceEqual(t.pixels));
            // Added only after the comparison, or each sprite would be found equal to itself.
            seen.Add(t.pixels);
        }
        // The table is kept after its first making, so asking again returns the same list.
        Assert.Same(sprites, content.itemSprites);
    }

    /// <summary>
    /// Both house keys share sprite 1. Names are matched with their case, so "oil" is not "Oil",
    /// and a name the table does not know gets sprite 0 instead of an error.
    /// </summary>
    [Theory]
    [InlineData("First House Key", 1)]
    [InlineData("Second House Key", 1)]
    [InlineData("TV Control", 2)]
    [InlineData("Oil", 3)]
    [InlineData("Pan", 15)]
    [InlineData("oil", 0)]
    [InlineData("Spoon", 0)]
    public void An_item_name_picks_its_sprite_from_the_table(string item, int index)
    {
        var content = new GameContent();
        Assert.Same(content.ItemSprite(index), content.SpriteForItem(item));
    }

    public static TheoryData<SoundKind> Sounds() => [.. Enum.GetValues<SoundKind>()];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_audible_mono_pcm_of_a_sensible_length(SoundKind kind)
    {
        var clip = new GameContent().Sound(kind);
        Assert.Equal(1, clip.channels);
        Assert.Contains(clip.sampleRate, new[] { 22050, 44100 });
        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        Assert.InRange(clip.length, 0.02f, 10f);
        // Widening to int comes first because -32768 has no positive counterpart in 16 bits. The
        // peak must pass 4095, an eighth of full scale.
        int peak = clip.samples.Max(s => Math.Abs((int)s));
        Assert.True(peak > 32767 / 8, $"{kind} peaks at only {peak}.");
        // A looped clip runs from its last sample straight into its first, and a big step between
        // them is heard as a click. The step has to stay under 8191.
        if (GameSounds.Loops(kind))
            Assert.True(Math.Abs(clip.samples[0] - clip.samples[^1]) < 32767 / 4, $"{kind} jumps where its loop joins.");
    }

    /// <summary>
    /// Numbers outside 1 to 8 give an empty group and do not throw, which the cases 0 and 9 hold
    /// fast.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 1)]
    [InlineData(8, 1)]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    public void Sound_groups_one_to_eight_have_clips_and_others_none(int group, int count)
    {
        var content = new GameContent();
        Assert.Equal(count, content.SoundGroup(group).Count);
        Assert.True(content.footsteps.Count >= 2);
        Assert.Equal(content.footsteps.Count, content.footsteps.Distinct().Count());
    }

    [Fact]
    public void Screen_and_cat_pictures_come_in_three_different_frames()
    {
        var content = new GameContent();
        foreach (var frames in new[] { content.tvNoSignalFrames, content.tvNewsFrames, content.catSleepingFrames, content.catAwakeFrames })
        {
            // Neighbouring frames must differ, or the picture would seem to stand still for a
            // step.
            Assert.Equal(3, frames.Count);
            Assert.False(frames[0].pixels.SequenceEqual(frames[1].pixels));
            Assert.False(frames[1].pixels.SequenceEqual(frames[2].pixels));
        }
        Assert.Same(content.tvNewsFrames[1], content.tvNewsFrames[1]);
    }

    [Fact]
    public void Workers_asking_at_once_share_one_making_of_each_thing_and_prepare_makes_the_same()
    {
        var content = new GameContent();
        var asked = new System.Collections.Concurrent.ConcurrentBag<object>();
        // All 64 rounds ask for the same brick texture, sound and material, while i % 4 spreads
        // them over posters 0 to 3.
        Parallel.For(0, 64, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            asked.Add(content.Texture(Surface.Brick));
            asked.Add(content.Sound(SoundKind.Meow1));
            asked.Add(content.Material(Surface.Brick));
            asked.Add(content.Poster(i % 4));
        });
        // One texture, one sound, one material and four posters make 7. An eighth object would
        // mean that two workers each made their own copy.
        Assert.Equal(7, asked.Distinct().Count());
        Assert.Same(content.Texture(Surface.Brick), content.Material(Surface.Brick).mainTexture);

        var brick = content.Texture(Surface.Brick);
        // Brick already exists at this point and must be kept, as materials hold on to it.
        // WoodFloor was not asked for before, so below it shows that a prepared texture equals one
        // made on demand.
        content.Prepare();
        Assert.Same(brick, content.Texture(Surface.Brick));
        Assert.Same(content.Poster(2), content.Poster(2));
        Assert.Equal(new GameContent().Texture(Surface.WoodFloor).pixels, content.Texture(Surface.WoodFloor).pixels);
    }
}
