/*
 * Plays the puzzle that joins the teddy bear to the air conditioner. The bear key opens the bear,
 * whose four numbers glow green or red at night, and the slotted screwdriver opens the cover over
 * four switches that must repeat that pattern. Tests act through PuzzleHouse, using objects by
 * name and clicking canvas buttons by path, and then read the state of the Bear and AC components
 * and the panels shown. The pattern does not exist until the open bear has been through a frame at
 * night, so tests that need one call Night and step before they turn to the switches.
 */
using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Puzzles;

public sealed class BearAndSwitchesTests
{
    private const string Switches = "Canvas/SwitchPanel";
    private const string SwitchesWrong = "Canvas/SwitchPanel/SwitchErrorPanel";

    /// <summary>
    /// The list keeps the order of the bear's own array, so index 0 belongs to switch 1.
    /// </summary>
    private static List<Text> Numbers(PuzzleHouse house) => house.Get<Bear>("Teddy Bear").numberTexts.Select(t => t!).ToList();

    /// <summary>The pattern as a player reads it off the glowing numbers: 1 for green, 0 for red.</summary>
    private static int[] Seen(PuzzleHouse house) => Numbers(house).Select(t => t.color == Bear.On ? 1 : 0).ToArray();

    /// <summary>
    /// Hands over a house in daylight with the bear open, the key spent, the message closed and the
    /// list of played sounds empty. No pattern is drawn yet; that takes Night and a step. The seed
    /// decides which pattern comes out.
    /// </summary>
    private static PuzzleHouse WithOpenBear(int seed = 5)
    {
        var house = new PuzzleHouse(seed);
        house.loop.AddItem(ItemNames.BearKey);
        house.Use("Teddy Bear");
        house.pilot.Click("Canvas/MessagePanel/CloseButton");
        house.h.engine.Audio.ClearPlayed();
        return house;
    }

    [Fact]
    public void A_locked_bear_only_says_what_it_needs_and_the_key_opens_it_for_good()
    {
        using var house = new PuzzleHouse();
        var bear = house.Get<Bear>("Teddy Bear");
        house.Use("Teddy Bear");
        Assert.Equal("A Teddy Bear", house.Text("Canvas/MessagePanel/Title"));
        Assert.True(bear.locked);
        Assert.Equal([PlayerMain.Hmmm], house.TakeSoundGroups());
        house.pilot.Click("Canvas/MessagePanel/CloseButton");

        house.loop.AddItem(ItemNames.BearKey);
        house.Use("Teddy Bear");
        Assert.False(bear.locked);
        Assert.True(bear.opened);
        Assert.True(bear.myRenderer!.enabled);
        // The key is used up, so the second use further down succeeds only because the bear stays
        // open.
        Assert.Empty(house.loop.inventory);
        Assert.Equal("Inside the Bear", house.Text("Canvas/MessagePanel/Title"));
        house.pilot.Click("Canvas/MessagePanel/CloseButton");
        house.Use("Teddy Bear");
        Assert.Equal("Inside the Bear", house.Text("Canvas/MessagePanel/Title"));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_numbers_glow_only_in_an_open_bear_at_night(bool open, bool night, bool shown)
    {
        using var house = open ? WithOpenBear() : new PuzzleHouse();
        if (night) house.Night();
        house.h.Step(2);
        var bear = house.Get<Bear>("Teddy Bear");
        Assert.Equal(shown, bear.numbersCanvas!.activeSelf);
        // The pattern is drawn when the numbers first show, not when the bear is opened: open by
        // day still leaves codeGenerated false.
        Assert.Equal(shown, bear.codeGenerated);
        house.Day();
        house.h.Step();
        Assert.False(bear.numbersCanvas.activeSelf);
    }

    [Fact]
    public void A_drawn_pattern_always_has_a_green_number_keeps_its_colours_and_matches_the_bears_code()
    {
        // The pattern is random, so several seeds are tried; a draw that allowed four reds could
        // slip past a single one.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var house = WithOpenBear(seed);
            house.Night();
            house.h.Step(3);
            var bear = house.Get<Bear>("Teddy Bear");
            var seen = Seen(house);
            Assert.Contains(1, seen);
            Assert.All(Numbers(house), t => Assert.True(t.color == Bear.On || t.color == Bear.Off));
            Assert.Equal(bear.numbers, seen);
            // A day and a second night must bring back the same colours. A redraw here would
            // invalidate what the player had already noted down.
            house.Day();
            house.h.Step();
            house.Night();
            house.h.Step(2);
            Assert.Equal(seen, Seen(house));
        }
    }

    /// <summary>
    /// Each row holds the items carried, the panel title expected and the hint expected. An empty
    /// title means that no panel is checked, and an empty hint means that the cover stays shut.
    /// With both screwdrivers the Philips remark appears and the cover opens all the same.
    /// </summary>
    public static TheoryData<string[], string, string> Screwdrivers() => new()
    {
        { [], "Screwed Shut", "" },
        { [ItemNames.PhilipsScrewdriver], "Wrong Screwdriver!", "" },
        { [ItemNames.SlottedScrewdriver], "", "You used Slotted Screwdriver to open AC panel." },
        { [ItemNames.PhilipsScrewdriver, ItemNames.SlottedScrewdriver], "Wrong Screwdriver!", "You used Slotted Screwdriver to open AC panel." },
    };

    [Theory]
    [MemberData(nameof(Screwdrivers))]
    public void Only_the_slotted_screwdriver_opens_the_cover(string[] held, string panelTitle, string hint)
    {
        using var house = new PuzzleHouse();
        foreach (var item in held) house.loop.AddItem(item);
        house.Use("AC");
        var ac = house.Get<AC>("AC");
        // The hint doubles as the expected outcome: the cover opens exactly in the rows that have
        // one.
        bool opens = hint.Length > 0;
        Assert.Equal(!opens, ac.locked);
        Assert.Equal(opens, house.Shown(Switches));
        Assert.Equal(hint, opens ? house.Text("Canvas/Hint") : "");
        // The Philips remark is an ordinary message and is recognised by its text, while the
        // screwed-shut answer comes as an error with the error sound.
        if (panelTitle == "Wrong Screwdriver!")
        {
            Assert.True(house.Shown("Canvas/MessagePanel"));
            Assert.Equal("I can't open a slotted screw with a Philips screwdriver! I must find a converter...", house.Text("Canvas/MessagePanel/Text"));
            Assert.False(house.Shown("Canvas/ErrorPanel"));
        }
        else if (panelTitle.Length > 0)
        {
            Assert.True(house.Shown("Canvas/ErrorPanel"));
            Assert.Equal(panelTitle, house.Text("Canvas/ErrorPanel/Title"));
            Assert.Equal([PlayerMain.Error], house.TakeSoundGroups());
        }
        // The cover takes the slotted screwdriver for good.
        Assert.False(house.loop.DoYouHaveThis(ItemNames.SlottedScrewdriver));
        // Only the screwdriver that fits is spent; the Philips one stays in the inventory even
        // when both were carried.
        if (held.Contains(ItemNames.PhilipsScrewdriver)) Assert.True(house.loop.DoYouHaveThis(ItemNames.PhilipsScrewdriver));
    }

    /// <summary>
    /// The failing rows are one switch too few, one too many, and all switches off against a single
    /// green.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0, 1 }, new[] { 1, 0, 0, 1 }, true)]
    [InlineData(new[] { 1, 0, 0, 1 }, new[] { 1, 0, 0, 0 }, false)]
    [InlineData(new[] { 0, 1, 1, 1 }, new[] { 1, 1, 1, 1 }, false)]
    [InlineData(new[] { 0, 0, 1, 0 }, new[] { 0, 0, 0, 0 }, false)]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 1, 1, 1, 1 }, true)]
    public void The_switches_pass_only_when_they_match_the_pattern(int[] pattern, int[] set, bool passes)
    {
        using var house = WithOpenBear();
        var bear = house.Get<Bear>("Teddy Bear");
        house.Night();
        house.h.Step(2);
        // Runs after the night frames on purpose: by then the bear has drawn its own pattern and
        // keeps it, so the values written here stay. Numbers and colours are changed together so
        // that they still agree.
        for (int i = 0; i < 4; i++)
        {
            bear.numbers[i] = pattern[i];
            bear.numberTexts[i]!.color = pattern[i] == 1 ? Bear.On : Bear.Off;
        }
        house.loop.AddItem(ItemNames.SlottedScrewdriver);
        house.Use("AC");
        // Each switch has an On and an Off button, numbered from 1. The set 1, 0, 0, 1 clicks On
        // 1, Off 2, Off 3 and On 4.
        for (int i = 0; i < 4; i++) house.pilot.Click($"{Switches}/{(set[i] == 1 ? "On" : "Off")} {i + 1}");
        Assert.Equal(set, house.Get<AC>("AC").switches.Select(s => s!.color == Bear.On ? 1 : 0));
        var fan = house.h.Find("Main Key Fan");
        house.pilot.Click(Switches + "/Check");
        var ac = house.Get<AC>("AC");
        Assert.Equal(passes, ac.repaired);
        Assert.Equal(!passes, house.Shown(SwitchesWrong));
        // A failed check leaves the switch panel open behind the error, so the player can correct
        // it; a pass closes it.
        Assert.Equal(!passes, house.Shown(Switches));
        Assert.Equal(set, ac.numbers);
        if (passes)
        {
            Assert.Equal("It Runs!", house.Text("Canvas/MessagePanel/Title"));
            Assert.True(fan.activeSelf);
            house.h.Step();
            Assert.True(ac.mySource!.enabled);
            Assert.Contains(house.h.engine.Audio.played, p => p.clip == ac.mySource.clip!.name);
            Assert.True(ac.fanRattle!.enabled);
        }
    }

    [Fact]
    public void Check_never_passes_before_the_pattern_has_been_seen_in_the_dark()
    {
        // The bear is open but no night has passed, so there is no pattern yet. Switches left
        // untouched must not count as a match for it.
        using var house = WithOpenBear();
        house.loop.AddItem(ItemNames.SlottedScrewdriver);
        house.Use("AC");
        house.pilot.Click(Switches + "/Check");
        Assert.False(house.Get<AC>("AC").repaired);
        Assert.True(house.Shown(SwitchesWrong));
    }

    [Fact]
    public void A_failed_check_keeps_the_switches_and_fixing_the_wrong_one_passes()
    {
        using var house = WithOpenBear();
        house.Night();
        house.h.Step(2);
        var pattern = Seen(house);
        house.loop.AddItem(ItemNames.SlottedScrewdriver);
        house.Use("AC");
        for (int i = 0; i < 4; i++) house.pilot.Click($"{Switches}/{(pattern[i] == 1 ? "On" : "Off")} {i + 1}");
        // Turns just the first switch the wrong way, leaving the other three right.
        house.pilot.Click($"{Switches}/{(pattern[0] == 1 ? "Off" : "On")} 1");
        house.pilot.Click(Switches + "/Check");
        Assert.True(house.Shown(SwitchesWrong));
        // Only the first switch is clicked again. The check can pass only if the failed one left
        // the other three as they were.
        house.pilot.Click($"{Switches}/{(pattern[0] == 1 ? "On" : "Off")} 1");
        house.pilot.Click(Switches + "/Check");
        Assert.True(house.Get<AC>("AC").repaired);
        house.pilot.Click("Canvas/MessagePanel/CloseButton");
        // Once repaired, the unit answers with its message and no longer offers the switches.
        house.Use("AC");
        Assert.Equal("It Runs!", house.Text("Canvas/MessagePanel/Title"));
        Assert.False(house.Shown(Switches));
    }
}
