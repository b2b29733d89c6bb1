/*
 * Checks how the cat in the real house decides between sleeping and waking, what it takes from the
 * player and what feeding it sets off. House() builds a LivingHouse, writes the TV's and the cat's
 * flags and waits, and each test then drives the cat through Action() and reads back panels,
 * sounds, inventory and the wall picture. The cat works from flags that are picked up over time,
 * so a wait of Loop has to come between a change and a check of the picture. The test that calls
 * House() owns the returned house and must dispose it.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Objects;

public sealed class CatTests
{
    /// <summary>
    /// Three picture times, long enough for the running loop to leave the old state's pictures
    /// before a test looks at the new ones.
    /// </summary>
    private const float Loop = 3 * Cat.FrameSeconds;

    /// <summary>
    /// The flags can only be written once the scene has loaded and LivingHouse has run its first
    /// two frames, so the cat starts with its own values; the wait at the end lets it settle on the
    /// ones given here.
    /// </summary>
    private static (LivingHouse house, Cat cat) House(bool night = false, bool repaired = true, bool hungry = true, bool thirsty = true)
    {
        var house = new LivingHouse(spot: "Cat", time: night ? "night" : null);
        house.Get<TV>("TV").repaired = repaired;
        var cat = house.Get<Cat>("Cat");
        cat.hungry = hungry;
        cat.thirsty = thirsty;
        house.h.StepSeconds(Loop + 0.1f);
        return (house, cat);
    }

    private static Texture? Picture(LivingHouse house) => house.Get<MeshRenderer>("Cat Picture").sharedMaterial!.mainTexture;

    /// <summary>
    /// Waking needs day, a repaired TV and at least one want, all together. The fifth row has day
    /// and antenna but neither want, so the cat sleeps; the fourth shows that thirst alone is
    /// enough.
    /// </summary>
    [Theory]
    // night, antenna fixed, hungry, thirsty → awake
    [InlineData(true, true, true, true, false)]
    [InlineData(false, false, true, true, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(false, true, false, true, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, false, false, true, false)]
    public void The_cat_wakes_only_by_day_once_the_antenna_is_fixed_while_it_still_wants_something(bool night, bool repaired, bool hungry, bool thirsty, bool awake)
    {
        var (house, cat) = House(night, repaired, hungry, thirsty);
        using var _ = house;
        Assert.Equal(awake, cat.awoke);
        Assert.Contains(Picture(house), awake ? cat.woke : cat.sleeping);
        Assert.Equal(awake ? cat.awokeSound : cat.asleep, cat.mySource!.clip);
        Assert.True(cat.mySource.isPlaying);

        cat.Action();
        house.h.Step();
        // TakeSoundGroups gives 0 for clips outside the player's sound groups; dropping those
        // leaves one cat sound, expected whether the cat is awake or not.
        var heard = house.TakeSoundGroups().Where(g => g != 0).ToList();
        Assert.Equal([PlayerMain.Cat], heard);
        if (!awake)
        {
            Assert.True(house.Shown("Canvas/MessagePanel"));
            Assert.Equal(cat.sleepingTitle, house.Text("Canvas/MessagePanel/Title"));
            return;
        }
        Assert.True(house.Shown("Canvas/ErrorPanel"));
        // Hunger is asked for before thirst: with both set the panel wants the steak, and the
        // pitcher only once hunger is gone.
        Assert.Equal(hungry ? cat.hungryTitle : cat.thirstyTitle, house.Text("Canvas/ErrorPanel/Title"));
        var wanted = hungry ? ItemNames.GrilledSteak : ItemNames.FullPitcher;
        Assert.Same(house.loop.inventorySprites[ItemTable.SpriteOf(wanted)], house.Get<Image>("Canvas/ErrorPanel/RequiredItem").sprite);
    }

    [Fact]
    public void A_sleeping_cat_takes_nothing()
    {
        // Both wants stay at their default of true, so night is the only thing that keeps the cat
        // from taking the items.
        var (house, cat) = House(night: true);
        using var _ = house;
        house.loop.AddItem(ItemNames.GrilledSteak);
        house.loop.AddItem(ItemNames.FullPitcher);
        cat.Action();
        Assert.Equal([ItemNames.GrilledSteak, ItemNames.FullPitcher], house.loop.inventory);
        Assert.True(cat.hungry);
    }

    [Fact]
    public void Fed_then_watered_the_cat_moves_swaps_the_seats_and_uncovers_the_key()
    {
        var (house, cat) = House();
        using var _ = house;
        var armchair = house.Get<Sittables>("Armchair");
        var sofa = house.Get<Sittables>("Sofa");
        Assert.True(armchair.locked);
        Assert.False(sofa.locked);
        Assert.False(house.h.Find(ItemNames.SecondHouseKey).activeSelf);
        var start = cat.transform.position;
        // Both items are held from the start, so the first Action shows that one use takes just
        // the steak and leaves the pitcher for the next.
        house.loop.AddItem(ItemNames.GrilledSteak);
        house.loop.AddItem(ItemNames.FullPitcher);

        cat.Action();
        house.h.Step();
        Assert.Equal([ItemNames.FullPitcher], house.loop.inventory);
        Assert.Equal(cat.noMoreHungryTitle, house.Text("Canvas/MessagePanel/Title"));
        Assert.False(house.Shown("Canvas/CatDonePanel"));
        house.ClosePanels();
        house.h.StepSeconds(Loop);
        Assert.Contains(Picture(house), cat.eating);

        cat.Action();
        house.h.Step();
        Assert.Empty(house.loop.inventory);
        Assert.True(house.Shown("Canvas/CatDonePanel"));
        // The player stays switched off until the done panel's own button is pressed; ClosePanels
        // handles just the message and error panels.
        Assert.False(house.controller.enabled);
        Assert.False(house.loop.enabled);
        Assert.True(cat.moved);
        Assert.Equal(start - new Vector3(0, 0, Cat.MoveDistance), cat.transform.position);
        Assert.False(armchair.locked);
        Assert.True(sofa.locked);
        Assert.True(house.h.Find(ItemNames.SecondHouseKey).activeSelf);

        Tests.UI.Pointer.Press(house.h, "Canvas/CatDonePanel/CloseButton");
        Assert.True(house.controller.enabled);
        Assert.True(house.loop.enabled);
        house.h.StepSeconds(Loop);
        Assert.Contains(Picture(house), cat.drinking);
        // With both wants met, the cat drinks for TreatSeconds and then falls asleep again,
        // although it is still day.
        house.h.StepSeconds(Cat.TreatSeconds);
        Assert.False(cat.awoke);
        Assert.Contains(Picture(house), cat.sleeping);
    }

    [Fact]
    public void The_cat_runs_one_picture_loop_however_often_its_state_changes()
    {
        var (house, cat) = House();
        using var _ = house;
        // The baseline is taken after House() has waited, when the cat's loop already runs. A
        // state change that started a second loop without ending the first would leave the final
        // count higher.
        int steady = house.engine.Routines.count;
        for (int i = 0; i < 4; i++)
        {
            // Even turns bring night and odd ones day, so the fourth switch ends by day with the
            // cat awake and able to take the steak.
            DayNight.Switch(house.h.scene, i % 2 == 0 ? HouseScene.NightAmbient : DayNight.DayAmbient, DayNight.NightSky);
            house.h.StepSeconds(Loop);
        }
        house.loop.AddItem(ItemNames.GrilledSteak);
        house.loop.AddItem(ItemNames.FullPitcher);
        cat.Action();
        house.ClosePanels();
        cat.Action();
        Tests.UI.Pointer.Press(house.h, "Canvas/CatDonePanel/CloseButton");
        house.h.StepSeconds(2 * Loop);
        Assert.Equal(steady, house.engine.Routines.count);
    }
}
