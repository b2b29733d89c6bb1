/*
 * Checks an object that turns one item into another, with or without a companion item that is used
 * up as well. Room() builds one converter from Frozen Steak to Grilled Steak, and the tests fill
 * the inventory, use it and compare inventory, panels and sounds. A refusal changes nothing, while
 * a success counts once: later uses only repeat the message. The order of the inventory matters,
 * because the lists are compared item by item.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Audio;
using Quarrow.Player;
using Quarrow.Tests.Player;

namespace Quarrow.Tests.Objects;

public class ItemConverterTests
{
    /// <summary>
    /// An empty companion means that none is needed. The name is a parameter because one converter
    /// behaves differently by its name alone.
    /// </summary>
    private static PlayerRoom Room(string companion, string name = "Stove", AudioClip? clip = null) => new((r, s) =>
    {
        var c = r.Add<ItemConverter>(s, name);
        c.fromItem = "Frozen Steak";
        c.toItem = "Grilled Steak";
        c.companionItem = companion;
        c.customErrorTitle = "Nothing to cook";
        c.customErrorMessage = "Bring something to cook.";
        c.onlyHadCompanionTitle = "No pan";
        c.onlyHadCompanionMessage = "You need a pan.";
        c.title = "Grilled!";
        c.message = "The steak is grilled.";
        c.clip = clip;
        c.requiredItem = r.ui.itemSprites[ItemTable.SpriteOf("Frozen Steak")];
    });

    /// <summary>
    /// Each row gives companion, items held, expected title and items left. The onlyHadCompanion
    /// texts belong to the third row, where the steak is held and the pan is missing; holding just
    /// the pan gives the custom error.
    /// </summary>
    public static TheoryData<string, string[], string?, string[]> Refusals => new()
    {
        { "", [], "Nothing to cook", [] },
        { "Pan", ["Pan"], "Nothing to cook", ["Pan"] },
        { "Pan", ["Frozen Steak"], "No pan", ["Frozen Steak"] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_missing_item_shows_its_error_and_consumes_nothing(string companion, string[] held, string? title, string[] after)
    {
        using var room = Room(companion);
        foreach (var item in held) room.loop.AddItem(item);
        room.Use("Stove");
        Assert.True(room.ui.errorPanel.activeSelf);
        Assert.Equal(title, room.ui.errorTitle.text);
        // The picture shows the steak in all the rows, even where the pan is the missing item.
        Assert.Same(room.ui.itemSprites[ItemTable.SpriteOf("Frozen Steak")], room.ui.requiredItemImage.sprite);
        Assert.Equal([PlayerMain.Error], room.TakeSoundGroups());
        Assert.Equal(after, room.loop.inventory);
        Assert.False(room.h.Find("Stove").GetComponent<ItemConverter>()!.used);
    }

    /// <summary>
    /// Oil takes no part and must survive. In the second row pan and steak both go, leaving Oil and
    /// the grilled steak.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "Oil", "Frozen Steak" }, new[] { "Oil", "Grilled Steak" })]
    [InlineData("Pan", new[] { "Pan", "Oil", "Frozen Steak" }, new[] { "Oil", "Grilled Steak" })]
    public void A_conversion_swaps_the_items_once_and_then_only_repeats_its_message(string companion, string[] held, string[] after)
    {
        using var room = Room(companion);
        foreach (var item in held) room.loop.AddItem(item);
        room.Use("Stove");
        Assert.Equal(after, room.loop.inventory);
        Assert.True(room.ui.messagePanel.activeSelf);
        Assert.Equal("The steak is grilled.", room.ui.messageText.text);
        // The converting use makes the usual sound twice; the repeat further down makes it once,
        // since only the message is left.
        Assert.Equal([PlayerMain.Hmmm, PlayerMain.Hmmm], room.TakeSoundGroups());

        Tests.UI.Pointer.Press(room.h, room.ui.messageClose.gameObject);
        // Both ingredients are handed over again, so a converter that did not remember its use
        // would convert a second time.
        room.loop.AddItem("Frozen Steak");
        room.loop.AddItem("Pan");
        room.Use("Stove");
        Assert.Equal([.. after, "Frozen Steak", "Pan"], room.loop.inventory);
        Assert.True(room.ui.messagePanel.activeSelf);
        Assert.Equal([PlayerMain.Hmmm], room.TakeSoundGroups());
    }

    [Fact]
    public void A_conversion_with_a_companion_plays_its_own_clip_when_it_is_loaded()
    {
        var sizzle = AudioClip.FromFloats("sizzle", [0.5f, -0.5f, 0.5f], 8000);
        using var room = Room("Pan", clip: sizzle);
        room.loop.AddItem("Frozen Steak");
        room.loop.AddItem("Pan");
        room.Use("Stove");
        var clips = room.TakeClips();
        Assert.Equal(2, clips.Count);
        Assert.Equal("sizzle", clips[0]);
        // The converter's clip replaces the first of the two usual sounds. The second is checked
        // by its group, not by one clip name.
        Assert.Equal(PlayerMain.Hmmm, room.GroupOf(clips[1]));
    }

    [Fact]
    public void An_unloaded_clip_falls_back_to_the_usual_sound()
    {
        // A clip with no samples counts as not loaded, so the usual sound has to take its place.
        var silent = new AudioClip("silent", [], 8000);
        using var room = Room("Pan", clip: silent);
        room.loop.AddItem("Frozen Steak");
        room.loop.AddItem("Pan");
        room.Use("Stove");
        Assert.Equal([PlayerMain.Hmmm, PlayerMain.Hmmm], room.TakeSoundGroups());
    }

    [Fact]
    public void The_screwdriver_converter_goes_away_after_its_conversion()
    {
        using var room = Room("", name: ItemNames.ScrewdriverConverter);
        room.loop.AddItem("Frozen Steak");
        room.Use(ItemNames.ScrewdriverConverter);
        // The setup matches the stove's apart from the name, so the name is what makes this
        // converter leave the scene.
        Assert.Null(room.h.scene.Find(ItemNames.ScrewdriverConverter));
        Assert.Equal(["Grilled Steak"], room.loop.inventory);
    }
}
