/*
 * Measures durations in the real house by stepping frames and noting when something visible
 * changes. PictureChanges records the moments at which a texture is swapped, and
 * AssertEveryHalfSecond checks the gaps between them, for the TV and for the cat. The seat tests
 * check the length of a sleep, and that using an occupied seat again has no effect. The picture
 * tests run for 2 s before measuring, so that start-up and the change of state are not counted.
 */
using Quarrow.Objects;
using Quarrow.Platform.Rendering;

namespace Quarrow.Tests.Objects;

/// <summary>How long the house's moving pictures and its sleep last, in the seconds a player sees on a clock.</summary>
public sealed class HouseTimingsTests
{
    /// <summary>The game times at which the picture changed over the given span, stepped at 60 frames a second.</summary>
    private static List<float> PictureChanges(LivingHouse house, Func<Texture?> picture, float seconds)
    {
        var changes = new List<float>();
        var last = picture();
        // For 3.2 s this gives 192 frames.
        int frames = (int)(seconds * 60);
        for (int frame = 1; frame <= frames; frame++)
        {
            house.h.Step();
            var now = picture();
            // Pictures are told apart by reference, so a swap to another texture object counts as
            // a change even if both look alike.
            if (ReferenceEquals(now, last)) continue;
            // Times count from the start of the span, not of the game: a change on the 30th frame
            // is noted as 0.5.
            changes.Add(frame / 60f);
            last = now;
        }
        return changes;
    }

    private static void AssertEveryHalfSecond(List<float> changes, string what)
    {
        // At half a second each, 3.2 s holds six or seven changes. The floor of five also stops a
        // frozen picture from passing, since with no changes the loop below would check nothing.
        Assert.True(changes.Count >= 5, $"{what}: only {changes.Count} changes in 3.2 s");
        for (int i = 1; i < changes.Count; i++)
        {
            float gap = changes[i] - changes[i - 1];
            // The tolerance is a little over two frames (2/60 is about 0.033 s), so a picture may
            // stay for 28 to 32 frames; 27 frames would be 0.05 s short and fail.
            Assert.True(MathF.Abs(gap - 0.5f) <= 0.04f, $"{what}: a picture stayed {gap:0.000} s, not half a second");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_televisions_pictures_change_every_half_second_with_and_without_signal(bool news)
    {
        using var house = new LivingHouse();
        var tv = house.Get<TV>("TV");
        house.loop.AddItem("TV Control");
        tv.Action();
        house.ClosePanels();
        tv.repaired = news;
        house.h.StepSeconds(2f);
        var screen = house.Get<MeshRenderer>("TV Screen");

        var changes = PictureChanges(house, () => screen.sharedMaterial!.mainTexture, 3.2f);

        AssertEveryHalfSecond(changes, news ? "the news" : "no signal");
        Assert.Contains(screen.sharedMaterial!.mainTexture, news ? tv.newsAnimation : tv.noSignalAnimation);
    }

    [Theory]
    [InlineData("night")]
    [InlineData(null)]
    public void The_cats_pictures_change_every_half_second_asleep_and_awake(string? time)
    {
        using var house = new LivingHouse(spot: "Cat", time: time);
        // Needed for the daytime row: without a repaired TV the cat would sleep by day too, and
        // both rows would measure the same pictures.
        house.Get<TV>("TV").repaired = true;
        var cat = house.Get<Cat>("Cat");
        house.h.StepSeconds(2f);
        var picture = house.Get<MeshRenderer>("Cat Picture");

        var changes = PictureChanges(house, () => picture.sharedMaterial!.mainTexture, 3.2f);

        bool awake = time == null;
        Assert.Equal(awake, cat.awoke);
        AssertEveryHalfSecond(changes, awake ? "the awake cat" : "the sleeping cat");
    }

    [Fact]
    public void Sleeping_on_a_seat_lasts_two_seconds_and_its_sound_plays_once()
    {
        using var house = new LivingHouse();
        var seat = house.Get<Sittables>("Sofa");
        seat.Action();
        house.h.Step();
        // The first use only sits the player down; E pressed while seated starts the sleep.
        house.PressE();
        Assert.True(house.Shown("Canvas/SleepingPanel"));

        // Checks at 1.8 s and 2.2 s bracket the two seconds. Night must not fall before the panel
        // goes.
        house.h.StepSeconds(1.8f);
        Assert.True(house.Shown("Canvas/SleepingPanel"));
        Assert.True(DayNight.IsDay(house.engine));

        house.h.StepSeconds(0.4f);
        Assert.False(house.Shown("Canvas/SleepingPanel"));
        Assert.True(DayNight.IsNight(house.engine));
        Assert.Equal(1, house.engine.Audio.played.Count(p => p.clip == seat.sleep!.name));
    }

    [Fact]
    public void Using_a_seat_one_already_sits_on_changes_nothing()
    {
        using var house = new LivingHouse();
        var seat = house.Get<Sittables>("Sofa");
        seat.Action();
        house.h.Step();
        string prompt = house.Text("Canvas/SittingControls/SleepText");
        var where = house.body.position;
        // Throws away the sounds of sitting down, so the check below hears the second use alone.
        house.TakeSoundGroups();

        seat.Action();
        house.h.Step();

        Assert.True(seat.sit);
        Assert.False(seat.sleeping);
        Assert.DoesNotContain(house.TakeSoundGroups(), g => g != 0);
        Assert.Equal(prompt, house.Text("Canvas/SittingControls/SleepText"));
        Assert.Equal(where, house.body.position);
        Assert.True(house.Shown("Canvas/SittingControls"));
    }
}
