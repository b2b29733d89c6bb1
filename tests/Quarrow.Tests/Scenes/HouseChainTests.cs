/*
 * Starts the real house without a display and checks that its parts are wired so that the puzzles
 * can be played: locks and their keys, the air conditioner, the cat, the final doors, clues,
 * layers and starting spots. The tests find objects by their scene names and compare the
 * components on them with HouseChain's table or with one another. Most only look at the state
 * after the first frame, while the air conditioner's test also uses objects as the player would.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Headless;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Parts;

namespace Quarrow.Tests.Scenes;

public sealed class HouseChainTests
{
    /// <summary>
    /// With no spot the house starts as a new game does, which differs from HeadlessHouse's own
    /// default of "Hall".
    /// </summary>
    private static EngineHarness House(string? spot = null) => HeadlessHouse.Start(spot);

    /// <summary>
    /// The cases come from the house's own table, so a lock added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string, string, bool> LockedOpenings()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var l in HouseChain.Locks) data.Add(l.name, l.key, l.removeKey);
        return data;
    }

    [Theory]
    [MemberData(nameof(LockedOpenings))]
    public void Each_locked_opening_wants_its_key_and_that_key_can_be_had_in_the_house(string opening, string key, bool removeKey)
    {
        using var h = House();
        // The table's values are compared with the component in the built scene, which shows that
        // the table was really applied to the opening.
        var o = h.Find(opening).GetComponent<Openables>()!;
        Assert.True(o.locked);
        Assert.Equal(key, o.keyName);
        Assert.Equal(removeKey, o.removeKeyAfterUse);
        Assert.NotEmpty(o.customErrorMessage);
        // The key lies somewhere as a pick-up, or a converter makes it.
        bool lying = h.scene.Find(key)?.GetComponent<Item>() != null;
        // A key that is made does not have to exist in the scene at the start; a converter that
        // names it as its product is enough.
        bool made = h.scene.FindAll<ItemConverter>().Any(c => c.toItem == key);
        Assert.True(lying || made, $"Nothing in the house gives the {key}.");
    }

    [Fact]
    public void Opening_the_air_conditioner_first_still_leaves_the_way_to_the_kitchen_key()
    {
        using var h = House("Bedroom");
        var loop = h.Find("FPSController/FirstPersonCharacter").GetComponent<PlayerMain>()!;
        // The screwdriver is handed over directly, so the test covers what follows from using it
        // and not how it is found.
        loop.AddItem("Slotted Screwdriver");
        loop.Use(h.Find("AC"));
        h.Step();
        // The air conditioner keeps the screwdriver. Whatever the player still needs must
        // therefore open without it.
        Assert.False(loop.DoYouHaveThis("Slotted Screwdriver"));
        Assert.False(h.Find("AC").GetComponent<AC>()!.locked);
        // The test puts the switch panel away itself and does not play through closing it.
        h.Find("Canvas/SwitchPanel").SetActive(false);
        var nightstand = h.Find("Nightstand Drawer").GetComponent<Openables>()!;
        // If this drawer were locked and wanted the screwdriver, a player who had opened the air
        // conditioner first could never get into it.
        Assert.False(nightstand.locked);
        loop.Use(nightstand.gameObject);
        h.Step();
        Assert.True(nightstand.opened);
        // No lock asks for an item that the air conditioner or the bear takes away.
        foreach (var l in HouseChain.Locks)
            Assert.DoesNotContain(l.key, new[] { h.Find("AC").GetComponent<AC>()!.keyName, h.Find("Teddy Bear").GetComponent<Bear>()!.keyName });
    }

    [Fact]
    public void Both_final_doors_are_watched_by_the_ending_and_the_first_key_waits_on_the_hidden_fan()
    {
        using var h = House();
        var end = h.Find("Ending").GetComponent<EndGame>()!;
        // Same compares references, so the ending must hold these very components and not others
        // that merely look equal.
        Assert.Same(h.Find("Final Door 1").GetComponent<Openables>(), end.door1);
        Assert.Same(h.Find("Final Door 2").GetComponent<Openables>(), end.door2);
        // The key is taped to the fan, which stays out of sight, still, until the air conditioner brings it out.
        var fan = h.Find("Main Key Fan");
        // The key is found although the fan above it is inactive, so Find reaches objects that are
        // not shown.
        var key = h.Find(ItemNames.FirstHouseKey).GetComponent<Item>()!;
        Assert.False(fan.activeSelf);
        Assert.True(key.transform.IsChildOf(fan.transform));
        // The air conditioner must point at the fan that carries the key, and it shares one rattle
        // with the key. The rattle starts disabled, in step with the hidden fan.
        var ac = h.Find("AC").GetComponent<AC>()!;
        Assert.Same(fan, ac.mainKeyFan);
        Assert.Same(key.fan, ac.fanRattle);
        Assert.False(key.fan!.enabled);
    }

    [Fact]
    public void The_oven_knobs_are_scenery_and_the_clues_of_later_puzzles_are_only_looked_at()
    {
        using var h = House();
        var knob = h.Find("Oven Knob 1");
        // Null means that nothing on the knob answers when it is used.
        Assert.Null(DispatchOrder.FirstOn(knob));
        Assert.Equal(0, knob.layer);
        // The clues give nothing and take nothing: they only open their close-ups.
        foreach (var name in new[] { "Poster 1", "Picture" })
        {
            var go = h.Find(name);
            // IsType accepts only this exact class, so a clue that also took or gave something
            // through another component found first would fail.
            Assert.IsType<CloseUp>(DispatchOrder.FirstOn(go));
            Assert.Equal(InteractionPrompts.InspectLayer, go.layer);
        }
    }

    [Theory]
    [InlineData("Computer", typeof(Computer))]
    [InlineData("Teddy Bear", typeof(Bear))]
    [InlineData("AC", typeof(AC))]
    [InlineData("Oven", typeof(Oven))]
    [InlineData("Stove", typeof(ItemConverter))]
    public void The_puzzles_are_usable_and_answer_with_their_own_kind(string name, Type kind)
    {
        using var h = House();
        var go = h.Find(name);
        Assert.Equal(InteractionPrompts.UseLayer, go.layer);
        // The exact class is wanted: a subclass, or another usable component found first on the
        // object, fails the case.
        Assert.IsType(kind, DispatchOrder.FirstOn(go));
    }

    [Fact]
    public void The_second_house_key_comes_only_from_the_cat_and_the_cats_wants_can_be_had_in_the_house()
    {
        using var h = House();
        var key = h.Find(ItemNames.SecondHouseKey);
        Assert.Same(key, h.Find("Cat").GetComponent<Cat>()!.secondKey);
        Assert.False(key.activeSelf);
        Assert.DoesNotContain(h.scene.FindAll<ItemConverter>(), c => c.toItem == ItemNames.SecondHouseKey);
        // Together with the checks above, this rules out a second way to the key: it is inactive,
        // no converter makes it and no other object bears its name.
        Assert.Single(h.scene.AllObjects(), o => o.name == ItemNames.SecondHouseKey);

        foreach (var wanted in new[] { "TV Control", "Wrench", ItemNames.GrilledSteak, ItemNames.FullPitcher })
        {
            bool lying = h.scene.Find(wanted)?.GetComponent<Item>() != null;
            // A converter counts only if what it starts from is itself a pick-up, so the search
            // goes one conversion back. A want that took two conversions in a row would need a
            // deeper search here.
            bool made = h.scene.FindAll<ItemConverter>().Any(c => c.toItem == wanted && (h.scene.Find(c.fromItem)?.GetComponent<Item>() != null));
            Assert.True(lying || made, $"Nothing in the house gives the {wanted}.");
        }
    }

    [Fact]
    public void Usable_objects_are_on_the_layers_their_prompts_name()
    {
        using var h = House();
        Assert.Equal(InteractionPrompts.UseLayer, h.Find("Bobby Pin").layer);
        Assert.Equal(InteractionPrompts.UseLayer, h.Find("Console Drawer").layer);
        Assert.Equal(InteractionPrompts.UseLayer, h.Find("Sink").layer);
        Assert.Equal(InteractionPrompts.InspectLayer, h.Find("Old Letter").layer);
        Assert.Equal(InteractionPrompts.EatLayer, h.Find("Apple").layer);
        Assert.Equal(InteractionPrompts.EatLayer, h.Find("CHOKH Cookie").layer);
    }

    [Theory]
    [InlineData("Kitchen", 1.8f, -1.2f)]
    [InlineData("roof terrace", -1f, -6f)]
    public void A_named_spot_starts_the_player_there_without_the_welcome_message(string spot, float x, float z)
    {
        using var h = House(spot);
        // Two more frames after the one that HeadlessHouse runs let the start take effect before
        // the position is read. Height is not compared, only x and z to within 5 cm.
        h.Step(2);
        var body = h.Find("FPSController").transform.position;
        Assert.Equal(x, body.X, 0.05f);
        Assert.Equal(z, body.Z, 0.05f);
        Assert.False(h.Find("Canvas/MessagePanel").activeSelf);
    }

    [Fact]
    public void An_unknown_spot_is_logged_and_the_player_starts_at_the_door_with_the_welcome()
    {
        using var h = House("Cellar");
        h.Step(2);
        // The log line must quote the unknown name, so that a mistyped setting can be recognised.
        Assert.Contains(h.engine.Log.recentLines, l => l.Contains("no house spot \"Cellar\""));
        Assert.True(h.Find("Canvas/MessagePanel").activeSelf);
        Assert.Equal(7.6f, h.Find("FPSController").transform.position.Z, 0.05f);
    }
}
