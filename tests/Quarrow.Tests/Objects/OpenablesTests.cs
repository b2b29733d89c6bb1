/*
 * Checks doors, drawers and other things that open: locks and keys, sounds, error panels, and
 * doors that lock a drawer beneath them. Openable adds one such object to a room, RoomWithDoor
 * wraps that for a single "Kitchen Door", and Door fetches it again. Tests set the fields while
 * the room is being built, then act through room.Use and read the object, the interface and the
 * sounds. An open panel stops the player, so tests that go on afterwards press its close button
 * first.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Core;
using Quarrow.Platform.Input;
using Quarrow.Player;
using Quarrow.Tests.Player;

namespace Quarrow.Tests.Objects;

public class OpenablesTests
{
    /// <summary>
    /// The Animator is optional because an object without one can be unlocked but never opens.
    /// </summary>
    private static Openables Openable(PlayerRoom r, Scene s, string name, bool animated = true)
    {
        var o = r.Add<Openables>(s, name);
        if (animated) o.gameObject.AddComponent<Animator>();
        return o;
    }

    /// <summary>
    /// configure runs while the scene is being built, so the door has its lock and key name before
    /// the first use.
    /// </summary>
    private static PlayerRoom RoomWithDoor(Action<Openables> configure, bool animated = true)
    {
        return new PlayerRoom((r, s) => configure(Openable(r, s, "Kitchen Door", animated)));
    }

    private static Openables Door(PlayerRoom room) => room.h.Find("Kitchen Door").GetComponent<Openables>()!;

    [Fact]
    public void A_locked_door_with_its_key_unlocks_and_opens_in_one_use_and_takes_the_key()
    {
        using var room = RoomWithDoor(d => { d.locked = true; d.keyName = "Kitchen Key"; d.removeKeyAfterUse = true; });
        room.loop.AddItem("Kitchen Key");
        var door = Door(room);
        room.Use("Kitchen Door");

        Assert.False(door.locked);
        Assert.True(door.opened);
        Assert.Equal("You used Kitchen Key to open Kitchen Door.", room.ui.hintText.text);
        // Unlocking has no sound of its own: one use with the key gives only the opening sound.
        Assert.Equal([PlayerMain.OpenDoor], room.TakeSoundGroups());
        Assert.Empty(room.loop.inventory);
        Assert.Equal(0, room.SlotEntries()[0]);
        Assert.False(room.ui.errorPanel.activeSelf);
        Assert.False(room.playerStopped);

        // The key is gone by now, yet the door closes, because the first use left it unlocked.
        room.Use("Kitchen Door");
        Assert.False(door.opened);
        Assert.Equal([PlayerMain.CloseDoor], room.TakeSoundGroups());
    }

    [Fact]
    public void The_door_animator_gets_Open_and_Close()
    {
        using var room = RoomWithDoor(d => { });
        var animator = Door(room).GetComponent<Animator>()!;
        // Calls the player's Use directly and reads the trigger at once, before a further frame
        // could spend it.
        room.loop.Use(Door(room).gameObject);
        Assert.True(animator.IsTriggerSet("Open"));
        room.loop.Use(Door(room).gameObject);
        Assert.True(animator.IsTriggerSet("Close"));
    }

    /// <summary>
    /// Empty custom texts fall back to "Problem!" and a sentence built from the object's name;
    /// texts that are set replace both.
    /// </summary>
    [Theory]
    [InlineData("", "", "Problem!", "This Kitchen Door is locked!")]
    [InlineData("Stuck", "It will not move.", "Stuck", "It will not move.")]
    public void A_locked_door_without_its_key_shows_the_error_panel(string customTitle, string customText, string title, string text)
    {
        using var room = RoomWithDoor(d => { d.locked = true; d.keyName = "Kitchen Key"; d.customErrorTitle = customTitle; d.customErrorMessage = customText; });
        room.engine.Cursor.lockState = CursorLockMode.Locked;
        room.Use("Kitchen Door");

        Assert.True(room.ui.errorPanel.activeSelf);
        Assert.Equal(title, room.ui.errorTitle.text);
        Assert.Equal(text, room.ui.errorText.text);
        // Kitchen Key has no picture of its own here: the panel shows the shared key picture.
        Assert.Same(room.ui.itemSprites[ItemTable.AnyKey], room.ui.requiredItemImage.sprite);
        Assert.Equal([PlayerMain.Error], room.TakeSoundGroups());
        Assert.True(room.playerStopped);
        Assert.Equal(CursorLockMode.None, room.engine.Cursor.lockState);
        Assert.True(Door(room).locked);
        Assert.False(Door(room).opened);
    }

    [Fact]
    public void Closing_the_error_panel_gives_the_player_back()
    {
        using var room = RoomWithDoor(d => { d.locked = true; d.keyName = "Kitchen Key"; });
        room.Use("Kitchen Door");
        Tests.UI.Pointer.Press(room.h, room.ui.errorClose.gameObject);
        Assert.False(room.ui.errorPanel.activeSelf);
        Assert.True(room.controller.enabled);
        Assert.True(room.loop.enabled);
        // Closing locks the cursor again, undoing the release that came with the panel.
        Assert.Equal(CursorLockMode.Locked, room.engine.Cursor.lockState);
    }

    [Fact]
    public void A_drawer_sounds_like_a_drawer_both_ways()
    {
        using var room = RoomWithDoor(d => d.isDrawer = true);
        room.Use("Kitchen Door");
        // The second use closes it. A drawer has one sound group for both ways, where a door has
        // two.
        room.Use("Kitchen Door");
        Assert.Equal([PlayerMain.Drawer, PlayerMain.Drawer], room.TakeSoundGroups());
    }

    [Fact]
    public void An_object_without_an_animator_does_nothing_once_unlocked()
    {
        using var room = RoomWithDoor(d => { d.locked = true; d.keyName = "Kitchen Key"; }, animated: false);
        room.loop.AddItem("Kitchen Key");
        room.Use("Kitchen Door");
        // The first use spends the key on the lock. The second finds the object unlocked but
        // without an Animator, so it neither opens nor makes a sound.
        room.Use("Kitchen Door");
        Assert.False(Door(room).locked);
        Assert.False(Door(room).opened);
        Assert.Empty(room.TakeSoundGroups());
        Assert.False(room.ui.messagePanel.activeSelf);
    }

    [Fact]
    public void An_unlock_only_object_shows_the_hint_then_its_message_every_time_and_takes_the_key()
    {
        using var room = RoomWithDoor(d =>
        {
            // With unlockingMeansOpening false the object is never marked as opened. The key is
            // taken although the test does not set removeKeyAfterUse.
            d.locked = true; d.keyName = "Safe Key"; d.unlockingMeansOpening = false;
            d.title = "The Safe"; d.message = "Empty, apart from dust.";
        });
        room.loop.AddItem("Safe Key");
        room.Use("Kitchen Door");
        Assert.Equal("You used Safe Key to open Kitchen Door.", room.ui.hintText.text);
        Assert.True(room.ui.messagePanel.activeSelf);
        Assert.Equal("Empty, apart from dust.", room.ui.messageText.text);
        Assert.Empty(room.loop.inventory);
        Assert.False(Door(room).opened);
        Assert.Empty(room.TakeSoundGroups());

        Tests.UI.Pointer.Press(room.h, room.ui.messageClose.gameObject);
        // The key is gone, so this use shows that the lock stays off and the message can be read
        // again.
        room.Use("Kitchen Door");
        Assert.True(room.ui.messagePanel.activeSelf);
        Assert.Equal("The Safe", room.ui.messageTitle.text);
    }

    /// <summary>Steps on a cupboard: "L" and "R" use the left and right doors (brothers over one drawer), "D" the drawer.</summary>
    [Theory]
    [InlineData("L", true)]
    [InlineData("LL", false)]
    [InlineData("LRL", true)]
    [InlineData("LRLR", false)]
    [InlineData("LRRL", false)]
    public void A_drawer_is_locked_while_either_cupboard_door_is_open(string uses, bool drawerLocked)
    {
        using var room = new PlayerRoom((r, s) =>
        {
            var left = Openable(r, s, "Left Door");
            var right = Openable(r, s, "Right Door");
            var drawer = Openable(r, s, "Drawer");
            drawer.isDrawer = true;
            // The links read from the door outwards: isChildOfThis names the object this door
            // locks, and isBrotherOfThis the other door over the same one. Both doors must name
            // each other, so that closing one can take the other into account.
            left.isChildOfThis = drawer; left.isBrotherOfThis = right;
            right.isChildOfThis = drawer; right.isBrotherOfThis = left;
        });
        // In LRL the left door is opened and closed while the right one stays open, so the drawer
        // remains locked; in LRRL both end closed and it is free.
        foreach (char u in uses) room.Use(u == 'L' ? "Left Door" : "Right Door");
        Assert.Equal(drawerLocked, room.h.Find("Drawer").GetComponent<Openables>()!.locked);
    }

    [Fact]
    public void An_open_drawer_locked_by_its_parent_stays_open_until_freed()
    {
        using var room = new PlayerRoom((r, s) =>
        {
            var door = Openable(r, s, "Cupboard Door");
            var drawer = Openable(r, s, "Drawer");
            door.isChildOfThis = drawer;
        });
        var drawer = room.h.Find("Drawer").GetComponent<Openables>()!;
        // The drawer has to be opened before the door, because an open door would already have
        // locked it.
        room.Use("Drawer");
        room.Use("Cupboard Door");
        room.TakeSoundGroups();
        // This use would close the drawer, but the lock is checked first: it stays open and the
        // ordinary locked error appears.
        room.Use("Drawer");
        Assert.True(drawer.opened);
        Assert.Equal("This Drawer is locked!", room.ui.errorText.text);
        Assert.Equal([PlayerMain.Error], room.TakeSoundGroups());

        Tests.UI.Pointer.Press(room.h, room.ui.errorClose.gameObject);
        // Closing the door lifts the lock, and only then does the next use close the drawer.
        room.Use("Cupboard Door");
        room.Use("Drawer");
        Assert.False(drawer.opened);
    }

    [Fact]
    public void The_required_item_picture_follows_the_key_name()
    {
        using var room = new PlayerRoom((r, s) =>
        {
            // Only key names are set and nothing is used, so the pictures must be filled in when
            // the objects start.
            Openable(r, s, "A").keyName = "Bobby Pin";
            Openable(r, s, "B").keyName = "none";
            Openable(r, s, "C").keyName = "Mystery";
        });
        Sprite(room, "A", ItemTable.SpriteOf("Bobby Pin"));
        Sprite(room, "B", ItemTable.Empty);
        // A key name without a known picture leaves the field null, while "none" gives the empty
        // entry; the two cases are not the same.
        Assert.Null(room.h.Find("C").GetComponent<Openables>()!.requiredItem);

        static void Sprite(PlayerRoom room, string name, int entry) =>
            Assert.Same(room.ui.itemSprites[entry], room.h.Find(name).GetComponent<Openables>()!.requiredItem);
    }
}
