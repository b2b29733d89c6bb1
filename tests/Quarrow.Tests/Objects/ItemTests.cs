/*
 * Checks picking up items: the item lands in the inventory, its message and sound come once, and
 * taking the first house key stops the fan linked to it. Both tests build a PlayerRoom with the
 * item and take it through room.Use.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Player;
using Quarrow.Tests.Player;

namespace Quarrow.Tests.Objects;

public class ItemTests
{
    [Fact]
    public void A_pick_up_with_a_message_shows_it_once_with_one_sound()
    {
        using var room = new PlayerRoom((r, s) =>
        {
            var oil = r.Add<Item>(s, "Oil");
            oil.title = "Oil";
            oil.message = "A can of oil.";
        });
        room.Use("Oil");
        Assert.True(room.ui.messagePanel.activeSelf);
        Assert.Equal("A can of oil.", room.ui.messageText.text);
        Assert.Equal([PlayerMain.Hmmm], room.TakeSoundGroups());
        Assert.Equal(["Oil"], room.loop.inventory);
        Assert.True(room.playerStopped);
    }

    /// <summary>
    /// The fan stops only for a key that is not from a mod. The last row has no fan at all: the
    /// pick-up must work with the field unset, and its third value is not read.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void Taking_the_first_house_key_stops_its_fan(bool withFan, bool isMod, bool fanStillTurns)
    {
        using var room = new PlayerRoom((r, s) =>
        {
            var key = r.Add<Item>(s, ItemNames.FirstHouseKey);
            key.isMod = isMod;
            if (withFan) key.fan = s.CreateObject("Fan").AddComponent<Animator>();
        });
        room.Use(ItemNames.FirstHouseKey);
        Assert.Equal([ItemNames.FirstHouseKey], room.loop.inventory);
        // The first slot shows the shared key picture, not one of this key's own.
        Assert.Equal(ItemTable.AnyKey, room.SlotEntries()[0]);
        var fan = room.h.scene.Find("Fan")?.GetComponent<Animator>();
        if (withFan) Assert.Equal(fanStillTurns, fan!.enabled);
    }
}
