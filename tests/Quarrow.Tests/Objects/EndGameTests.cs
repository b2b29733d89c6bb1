/*
 * Checks the ending that begins once both doors are unlocked. House wires an EndGame to two locked
 * doors; the tests unlock them, let time pass and follow the sequence: a poll notices the doors,
 * the player, HUD and pausing are switched off, and about 15 s later the final panel appears and
 * one escape is stored. Tests that look at the stored record use a temporary folder of their own
 * and delete it at the end.
 */
using System.Text;
using Quarrow.Objects;
using Quarrow.Platform.Animation;
using Quarrow.Platform.Input;
using Quarrow.Platform.Storage;
using Quarrow.Tests.Player;

namespace Quarrow.Tests.Objects;

public class EndGameTests
{
    /// <summary>
    /// The record is stored under the Base64 form of its name, so reading and seeding must both use
    /// this key.
    /// </summary>
    private static readonly string CounterKey = Convert.ToBase64String(Encoding.UTF8.GetBytes("NumberOfTimesFinished"));

    private static PlayerRoom House(string? dataFolder = null) => new((r, s) =>
    {
        var first = r.Add<Openables>(s, "Front Door");
        var second = r.Add<Openables>(s, "Back Door");
        // Both doors start locked, otherwise the first poll could start the ending before a test
        // has done anything.
        first.locked = second.locked = true;
        var rig = s.CreateObject("Ending");
        var end = rig.AddComponent<EndGame>();
        end.door1 = first;
        end.door2 = second;
        end.player = r.controller.gameObject;
        end.finalPanel = r.ui.finalPanel;
        end.myAnimator = rig.AddComponent<Animator>();
        end.menu = r.menu;
        // The HUD is the one object listed here, which is why the tests expect it to vanish when
        // the ending starts.
        end.stuffToDeactivate = [r.ui.hud];
    }, dataFolder: dataFolder);

    private static EndGame Ending(PlayerRoom room) => room.h.Find("Ending").GetComponent<EndGame>()!;
    private static Openables DoorOf(PlayerRoom room, string name) => room.h.Find(name).GetComponent<Openables>()!;

    private static int StoredEscapes(string folder, PlayerRoom room)
    {
        // A new store is opened on the folder, so the count comes from what was saved to disk and
        // not from the running game's memory.
        var fromDisk = new PreferenceStore(folder, room.engine.Log);
        string text = Encoding.UTF8.GetString(Convert.FromBase64String(fromDisk.GetString(CounterKey)));
        // Each escape adds a space and a word. " Won Won" splits into "", "Won", "Won", so three
        // parts less one give 2.
        return text.Split(' ').Length - 1;
    }

    [Theory]
    [InlineData("Front Door")]
    [InlineData("Back Door")]
    public void One_unlocked_door_is_not_enough(string door)
    {
        using var room = House();
        DoorOf(room, door).locked = false;
        // Three seconds leave room for several polls, since the ending is expected within one
        // second of the last door.
        room.h.StepSeconds(3f);
        Assert.False(Ending(room).hasStarted);
        Assert.True(room.controller.gameObject.activeSelf);
        Assert.True(room.menu.canPause);
    }

    [Fact]
    public void The_ending_starts_within_a_second_of_the_last_door_and_counts_one_escape_on_disk_when_the_panel_shows()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quarrow-end-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The room is declared inside the try, so it is disposed before the finally block
            // deletes the folder it works in.
            using var room = House(folder);
            // Time runs with the doors still locked, so polling is already under way when they
            // open.
            room.h.StepSeconds(2.5f);
            DoorOf(room, "Back Door").locked = false;
            DoorOf(room, "Front Door").locked = false;
            Assert.True(room.h.StepUntil(() => Ending(room).hasStarted, maxFrames: 61));

            Assert.False(room.menu.canPause);
            Assert.False(room.controller.gameObject.activeSelf);
            Assert.False(room.ui.hud.activeSelf);
            Assert.Equal(CursorLockMode.Locked, room.engine.Cursor.lockState);
            Assert.True(room.h.Find("Ending").GetComponent<Animator>()!.IsTriggerSet("Start"));
            Assert.False(room.ui.finalPanel.activeSelf);

            // Together these steps bracket the panel: 14.9 s must be too early, and at most 12
            // further frames must be enough.
            room.h.StepSeconds(14.9f);
            Assert.False(room.ui.finalPanel.activeSelf);
            Assert.True(room.h.StepUntil(() => room.ui.finalPanel.activeSelf, maxFrames: 12));
            Assert.True(room.engine.Cursor.visible);
            Assert.Equal(CursorLockMode.None, room.engine.Cursor.lockState);
            Assert.Equal(1, StoredEscapes(folder, room));
            // The record begins with a space, so its first part is empty and one escape gives two
            // entries.
            Assert.Equal(["", EscapeRecord.MarkerWord], Ending(room).numberOfTimesFinished);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_escape_adds_one_to_the_record_already_stored(int before)
    {
        string folder = Path.Combine(Path.GetTempPath(), "quarrow-end-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var log = new Quarrow.Platform.Services.GameLog(Path.Combine(folder, "seed.log"), false);
            var seed = new PreferenceStore(folder, log);
            // With 0 no key is written at all, which covers a player's very first escape. With 2
            // the text is " Won Won".
            if (before > 0)
                seed.SetString(CounterKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(" Won", before)))));
            seed.Save();
            // The seed log is closed before the room starts in the same folder and before that
            // folder is deleted.
            log.Dispose();

            using var room = House(folder);
            DoorOf(room, "Front Door").locked = false;
            DoorOf(room, "Back Door").locked = false;
            // Up to 1 s for the poll and about 15 s for the ending make 16 s, so 17 s is enough to
            // finish.
            room.h.StepSeconds(17f);
            Assert.True(Ending(room).hasFinished);
            Assert.Equal(before + 1, StoredEscapes(folder, room));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_dead_player_never_escapes()
    {
        using var room = House();
        room.loop.died = true;
        DoorOf(room, "Front Door").locked = false;
        DoorOf(room, "Back Door").locked = false;
        // Longer than the whole ending takes, so a late start would show too.
        room.h.StepSeconds(20f);
        Assert.False(Ending(room).hasStarted);
        Assert.True(room.controller.gameObject.activeSelf);
        Assert.False(room.ui.finalPanel.activeSelf);
    }

    [Fact]
    public void A_paused_game_does_not_poll_the_doors()
    {
        using var room = House();
        DoorOf(room, "Front Door").locked = false;
        DoorOf(room, "Back Door").locked = false;
        // At time scale 0 the stepped 5 s add no game time, so the poll must not come due. The 1.1
        // s after resuming cover one full poll.
        room.engine.Time.timeScale = 0f;
        room.h.StepSeconds(5f);
        Assert.False(Ending(room).hasStarted);
        room.engine.Time.timeScale = 1f;
        room.h.StepSeconds(1.1f);
        Assert.True(Ending(room).hasStarted);
    }
}
