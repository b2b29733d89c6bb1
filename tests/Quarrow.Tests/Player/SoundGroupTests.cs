/*
 * Checks the loop's sound playing: PlayRandom picks a clip from a numbered group, and the engine's
 * list of played sounds records the result. PlayerRoom clears that list after its first frame, so
 * what a test finds there comes from its own calls. Groups are recognised afterwards by looking up
 * each played clip's name in the game content.
 */
using Quarrow.Content;
using Quarrow.Platform.Audio;
using Quarrow.Player;

namespace Quarrow.Tests.Player;

public class SoundGroupTests
{
    [Theory]
    [InlineData(PlayerMain.Hmmm)]
    [InlineData(PlayerMain.Click)]
    [InlineData(PlayerMain.OpenDoor)]
    [InlineData(PlayerMain.CloseDoor)]
    [InlineData(PlayerMain.Drawer)]
    [InlineData(PlayerMain.Cat)]
    [InlineData(PlayerMain.Error)]
    [InlineData(PlayerMain.Sit)]
    public void Each_group_plays_one_of_its_own_clips(int group)
    {
        using var room = new PlayerRoom();
        for (int i = 0; i < 6; i++) room.loop.PlayRandom(group);
        // Six plays must give the same group number six times; a clip found in no group would
        // appear as 0.
        Assert.Equal(Enumerable.Repeat(group, 6), room.TakeSoundGroups());
    }

    [Fact]
    public void A_group_draws_every_clip_of_it_over_many_plays()
    {
        using var room = new PlayerRoom();
        // PlayerRoom seeds the random generator with a fixed value, so these 60 draws do not vary
        // from run to run by chance.
        for (int i = 0; i < 60; i++) room.loop.PlayRandom(PlayerMain.Click);
        Assert.Equal(GameContent.For(room.engine).SoundGroup(PlayerMain.Click).Count, room.TakeClips().Distinct().Count());
    }

    [Fact]
    public void Two_plays_in_one_frame_overlap()
    {
        using var room = new PlayerRoom();
        room.loop.PlayRandom(PlayerMain.Hmmm);
        room.loop.PlayRandom(PlayerMain.Hmmm);
        var played = room.engine.Audio.played;
        Assert.Equal(2, played.Count);
        // Both entries carry the same frame number, so the second play was recorded beside the
        // first and did not replace it.
        Assert.Equal(played[0].frame, played[1].frame);
    }

    /// <summary>
    /// 0 must stay free of sounds, because PlayerRoom.GroupOf returns it for a clip that belongs to
    /// no group.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_the_groups_plays_nothing(int index)
    {
        using var room = new PlayerRoom();
        room.loop.PlayRandom(index);
        Assert.Empty(room.engine.Audio.played);
    }

    [Fact]
    public void An_empty_group_or_a_missing_clip_plays_nothing_and_does_not_fail()
    {
        using var room = new PlayerRoom();
        room.loop.error = [];
        // With null as the sole entry, any draw from this group must hit the missing clip.
        room.loop.cat = [null];
        room.loop.PlayRandom(PlayerMain.Error);
        room.loop.PlayRandom(PlayerMain.Cat);
        room.loop.PlayThis(null);
        Assert.Empty(room.engine.Audio.played);
    }

    [Fact]
    public void Without_a_sound_source_nothing_plays_and_nothing_fails()
    {
        using var room = new PlayerRoom();
        room.loop.mySource = null;
        room.loop.PlayRandom(PlayerMain.Hmmm);
        Assert.Empty(room.engine.Audio.played);
    }

    [Fact]
    public void Every_made_clip_holds_sound()
    {
        using var room = new PlayerRoom();
        // Gathers the clips of the eight groups, the suicide sound and three sounds that are
        // fetched directly from the game content.
        var clips = new[] { room.loop.hmmm, room.loop.click, room.loop.openDoor, room.loop.closeDoor, room.loop.drawer, room.loop.cat, room.loop.error, room.loop.sit }
            .SelectMany(g => g).Append(room.loop.suicideSound)
            .Concat([.. new[] { SoundKind.Wind, SoundKind.Choke, SoundKind.EatDeath }.Select(Quarrow.Content.GameContent.For(room.engine).Sound)]);
        Assert.All(clips, c =>
        {
            Assert.Equal(AudioDataLoadState.Loaded, c!.loadState);
            Assert.InRange(c.length, 0.03f, 8f);
            // At least one sample must be clearly louder than silence. Widening to int first keeps
            // Math.Abs from overflowing on the lowest value of a narrower signed type.
            Assert.Contains(c.samples, s => Math.Abs((int)s) > 1000);
        });
    }
}
