/*
 * Tests how the names held by PlayerMain turn into what the player sees. AddItem and RemoveItem
 * change an ordered list, and each slot shows the item at its own position, so a removal moves the
 * later ones to the left. The slots are read as sprite indexes through PlayerRoom.SlotEntries, or
 * as colours, rectangles and draw commands. The last tests cover the text that names a newly taken
 * item and the one that names the item under a free pointer.
 */
using Quarrow.Content;
using Quarrow.Platform.Input;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI;
using Quarrow.Player;
using Quarrow.Scenes.Ui;

namespace Quarrow.Tests.Player;

public class InventoryTests
{
    /// <summary>
    /// Indexes into the sprite table: 0 is the picture of an empty slot and 1 the one that all keys
    /// share. Inside this class Key means this constant and hides the input enum of the same name.
    /// </summary>
    private const int Empty = 0, Key = 1;
    private static readonly int Oil = ItemTable.SpriteOf("Oil"), Pan = ItemTable.SpriteOf("Pan"), Wrench = ItemTable.SpriteOf("Wrench");

    /// <summary>Steps: "+Name" adds, "-Name" removes.</summary>
    public static TheoryData<string, string[], int[]> Cases => new()
    {
        { "two Oils and one removed leaves one Oil and clears the second slot", ["+Oil", "+Oil", "-Oil"], [Oil, Empty] },
        { "removing the first of three moves the others left and clears slot 2", ["+Oil", "+Pan", "+Wrench", "-Oil"], [Pan, Wrench, Empty] },
        { "every name with Key shows the key", ["+First House Key", "+Back Door Key"], [Key, Key] },
        { "a name without a picture shows the empty slot, not the one there before", ["+Oil", "+Pan", "-Oil", "+Odd Thing"], [Pan, Empty, Empty] },
        { "removing a name not held changes nothing", ["+Oil", "-Pan"], [Oil, Empty] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Slots_show_the_items_held_in_order(string because, string[] steps, int[] firstSlots)
    {
        using var room = new PlayerRoom();
        foreach (var step in steps)
        {
            // The sign picks the act and the rest is the name, spaces included: "+Back Door Key"
            // adds "Back Door Key".
            if (step[0] == '+') room.loop.AddItem(step[1..]);
            else room.loop.RemoveItem(step[1..]);
        }
        var slots = room.SlotEntries();
        // A case lists only the leading slots; the line after requires Empty in all the others, so
        // a picture left behind anywhere fails.
        Assert.True(firstSlots.SequenceEqual(slots.Take(firstSlots.Length)), $"{because}: got [{string.Join(", ", slots)}]");
        Assert.All(slots.Skip(firstSlots.Length), s => Assert.Equal(Empty, s));
    }

    [Fact]
    public void More_items_than_slots_are_held_and_the_first_fourteen_shown()
    {
        using var room = new PlayerRoom();
        // Even positions hold Oil and odd ones Pan, so the last visible slot, 13, shows a Pan.
        for (int i = 0; i < 20; i++) room.loop.AddItem(i % 2 == 0 ? "Oil" : "Pan");
        Assert.Equal(20, room.loop.inventory.Count);
        Assert.Equal(14, room.SlotEntries().Count);
        Assert.Equal(Pan, room.SlotEntries()[13]);
        // Everything behind the removed Oil moves up by one, so slot 13 now shows the former item
        // 14, an Oil that was held but out of sight.
        room.loop.RemoveItem("Oil");
        Assert.Equal(Oil, room.SlotEntries()[13]);
    }

    [Theory]
    [InlineData("Oil", true)]
    [InlineData("oil", false)]
    [InlineData("Oil ", false)]
    [InlineData("", false)]
    public void Asking_for_an_item_compares_names_exactly(string asked, bool held)
    {
        using var room = new PlayerRoom();
        room.loop.AddItem("Oil");
        Assert.Equal(held, room.loop.DoYouHaveThis(asked));
    }

    [Fact]
    public void A_short_sprite_table_shows_nothing_rather_than_failing()
    {
        using var room = new PlayerRoom();
        // With no sprites every index is out of range, and the slots must then hold null instead
        // of throwing.
        room.loop.inventorySprites = [];
        room.loop.AddItem("Oil");
        Assert.All(room.ui.inventorySlots, s => Assert.Null(s!.sprite));
    }

    [Fact]
    public void A_filled_slot_keeps_its_frame_drawn_over_the_item()
    {
        using var room = new PlayerRoom();
        room.loop.AddItem("Oil");
        room.h.Step();

        var frame = GameContent.For(room.engine).slotFrame.texture;
        var oil = room.ui.itemSprites[Oil]!.texture;
        var slot = room.ui.inventorySlots[0]!.Rect().pixelRect;
        var commands = room.engine.UI.BuildScreenDrawLists(room.engine.Screen.width, room.engine.Screen.height).SelectMany(l => l.commands).ToList();
        // Texture and rectangle must both match, so the same picture drawn elsewhere is not
        // mistaken for slot 0.
        int item = commands.FindIndex(c => c.texture == oil && c.rect == slot);
        int rim = commands.FindIndex(c => c.texture == frame && c.rect == slot);

        Assert.True(item >= 0, "the oil is not drawn in slot 0");
        // Commands are drawn in list order, so the higher index lies on top. The check before this
        // one is needed because FindIndex gives -1 for a missing item, which any frame found would
        // exceed.
        Assert.True(rim > item, "slot 0 has no frame over its item");
        // Only one slot is filled, yet each of them must draw its frame.
        Assert.Equal(HousePanels.SlotCount, commands.Count(c => c.texture == frame));
    }

    [Fact]
    public void Taking_an_item_names_it_over_the_inventory_for_a_moment()
    {
        using var room = new PlayerRoom();
        var toast = room.h.Find("Canvas/Hud/Toast").GetComponent<Quarrow.Platform.UI.Controls.Text>()!;
        Assert.Equal("", toast.text);

        room.loop.AddItem("Oil");
        room.h.StepSeconds(0.5f);
        Assert.Equal("+ Oil", toast.text);
        Assert.Equal(1f, toast.color.a);
        Assert.True(toast.outline);

        // The second item replaces the text and starts its own time: still shown 1 second later,
        // gone after 3 more.
        room.loop.AddItem("Study Key");
        room.h.StepSeconds(1f);
        Assert.Equal("+ Study Key", toast.text);

        room.h.StepSeconds(3f);
        Assert.Equal("", toast.text);
    }

    [Fact]
    public void Keys_held_side_by_side_are_told_apart_by_their_metal()
    {
        using var room = new PlayerRoom();
        string[] keys = ["First House Key", "Second House Key", "Kitchen Key", "Study Key", "Bear Key"];
        foreach (var key in keys) room.loop.AddItem(key);
        room.loop.AddItem("Oil");

        var slots = room.ui.inventorySlots.Take(keys.Length + 1).Select(s => s!).ToList();
        // The keys share one sprite, so the tint is all that tells them apart; the next line
        // demands five different colours.
        Assert.All(slots.Take(keys.Length), s => Assert.Equal(room.ui.itemSprites[Key], s.sprite));
        Assert.Equal(keys.Length, slots.Take(keys.Length).Select(s => s.color).Distinct().Count());
        Assert.Equal(Color.white, slots[^1].color);

        room.loop.RemoveItem("First House Key");
        // Tints must move along with the items. Slot 0 takes the colour of the second key, and
        // slot 5, which the Oil has just left for slot 4, stays white.
        Assert.Equal(ItemTable.TintOf("Second House Key"), room.ui.inventorySlots[0]!.color);
        Assert.Equal(Color.white, room.ui.inventorySlots[keys.Length]!.color);
    }

    [Fact]
    public void A_free_pointer_over_a_filled_slot_names_its_item_just_over_the_slot()
    {
        using var room = new PlayerRoom();
        var name = room.h.Find("Canvas/Hud/Inventory/Item Name").GetComponent<Quarrow.Platform.UI.Controls.Text>()!;
        var toast = room.h.Find("Canvas/Hud/Toast").GetComponent<Quarrow.Platform.UI.Controls.Text>()!;
        room.loop.AddItem("Oil");
        room.loop.AddItem("Study Key");
        // Names appear only while the cursor is free; the end of the test locks it and expects the
        // text to go.
        room.engine.Cursor.lockState = CursorLockMode.None;

        string NameOver(int slot)
        {
            var r = room.ui.inventorySlots[slot]!.Rect().pixelRect;
            // Aims at the middle of the slot, then lets two frames pass so that the text returned
            // belongs to this slot and not to the one before.
            room.h.input.MoveMouseTo(new Vector2(r.X + r.Z / 2, r.Y + r.W / 2));
            room.h.Step();
            room.h.Step();
            return name.text;
        }

        Assert.Equal("Study Key", NameOver(1));
        // The items were taken only a few frames ago, so their message would still be up; it must
        // give way to the name under the pointer.
        Assert.Equal("", toast.text);
        Assert.True(name.outline);
        var slotRect = room.ui.inventorySlots[1]!.Rect().pixelRect;
        var nameRect = name.Rect().pixelRect;
        // The name is centred on its slot to within 2 pixels, and its lower edge must not pass the
        // slot's top.
        Assert.InRange(nameRect.X + nameRect.Z / 2, slotRect.X + slotRect.Z / 2 - 2, slotRect.X + slotRect.Z / 2 + 2);
        Assert.True(nameRect.Y + nameRect.W <= slotRect.Y, "the name covers its slot");

        Assert.Equal("Oil", NameOver(0));
        Assert.Equal("", NameOver(2));

        room.loop.RemoveItem("Oil");
        // The pointer is back on slot 0, but the Study Key has moved there from slot 1, so the
        // name must follow the list.
        Assert.Equal("Study Key", NameOver(0));

        room.h.input.MoveMouseTo(new Vector2(2, 2));
        room.h.Step();
        Assert.Equal("", name.text);

        // Brings a name back first, so that the empty text afterwards is owed to the lock and not
        // to a pointer already away from the slots.
        NameOver(0);
        room.engine.Cursor.lockState = CursorLockMode.Locked;
        room.h.Step();
        Assert.Equal("", name.text);
    }
}
