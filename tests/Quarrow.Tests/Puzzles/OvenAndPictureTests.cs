/*
 * Plays the oven puzzle, where four knobs must be set to the digits shown by the knobs in a
 * picture, and a small stove recipe. Each test starts its own house, uses the oven to open the
 * knob panel, clicks the panel's buttons and then reads the code, lock, door and sounds from the
 * game objects. Sounds are taken as a queue, so a test empties it before the step whose sound it
 * wants to judge alone.
 */
using Quarrow.Objects;
using Quarrow.Platform.Core;
using Quarrow.Player;

namespace Quarrow.Tests.Puzzles;

public sealed class OvenAndPictureTests
{
    private const string Knobs = "Canvas/OvenPanel";
    private const string Wrong = "Canvas/OvenPanel/OvenErrorPanel";

    /// <summary>The digit a knob shows, read off how far it is turned, as a player compares them.</summary>
    private static int Shown(Transform knob) => (int)MathF.Round(knob.localEulerAngles.Z / 36f) % 10;

    /// <summary>
    /// Reads the code from the turned knobs rather than from the code field, so the tests notice
    /// when picture and code disagree.
    /// </summary>
    private static string PictureDigits(PuzzleHouse house) =>
        string.Concat(house.Get<picturedotpng>("Picture").knots.Select(k => Shown(k!).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void The_picture_code_is_what_its_knobs_show_and_every_digit_turns_up()
    {
        var digits = new HashSet<char>();
        // Eight seeds give 32 digits in all, and at least seven of the ten possible values must be
        // among them. The seeds are fixed, so the outcome repeats from run to run.
        for (int seed = 1; seed <= 8; seed++)
        {
            using var house = new PuzzleHouse(seed);
            var picture = house.Get<picturedotpng>("Picture");
            Assert.True(picture.codeGenerated);
            Assert.Matches("^[0-9]{4}$", picture.code);
            Assert.Equal(picture.code, PictureDigits(house));
            digits.UnionWith(picture.code);
        }
        Assert.True(digits.Count >= 7, "the picture's digits hardly vary");
    }

    /// <summary>
    /// Turns count in tenths and wrap below zero: -1 is one notch back from 0 and gives 9, and -5
    /// gives 5. A plain remainder would stay negative here.
    /// </summary>
    [Theory]
    [InlineData(-5, 5)]
    [InlineData(-1, 9)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void A_drawn_turn_gives_the_digit_the_knob_points_at(int steps, int digit) => Assert.Equal(digit, picturedotpng.Digit(steps));

    [Fact]
    public void Knobs_turn_one_notch_each_way_wrap_round_and_ten_turns_come_back()
    {
        using var house = new PuzzleHouse();
        house.Use("Oven");
        Assert.True(house.Shown(Knobs));
        Assert.True(house.playerStopped);
        Assert.Equal([PlayerMain.Click], house.TakeSoundGroups());
        var oven = house.Get<Oven>("Oven");

        // Right takes one off and Left adds one, so knob 1 goes from 0 to 9, then with two Left
        // clicks through 0 to 1.
        house.pilot.Click(Knobs + "/Right 1");
        Assert.Equal("9000", oven.finalCode);
        Assert.Equal([PlayerMain.Click], house.TakeSoundGroups());
        house.pilot.Click(Knobs + "/Left 1");
        house.pilot.Click(Knobs + "/Left 1");
        Assert.Equal("1000", oven.finalCode);
        for (int i = 0; i < 10; i++) house.pilot.Click(Knobs + "/Left 2");
        Assert.Equal("1000", oven.finalCode);
        // The stored rotation keeps adding up to a full 360 degrees instead of falling back to 0,
        // while the digit is 0 again: 360 / 36 is 10, and 10 % 10 is 0.
        Assert.Equal(360f, oven.knotRotations[1].Z, 0.01f);
        Assert.Equal(0, Shown(oven.knots[1]!));
        // The oven's own knobs turn with the panel's.
        Assert.Equal(1, Shown(oven.ovenKnobs[0]!));
    }

    [Fact]
    public void Matching_the_picture_unlocks_and_opens_the_oven_which_then_opens_and_closes_like_a_door()
    {
        using var house = new PuzzleHouse();
        var picture = house.Get<picturedotpng>("Picture");
        var oven = house.Get<Oven>("Oven");
        house.Use("Oven");
        house.pilot.Click(Knobs + "/Check");
        // The knobs start at 0000, so the first check is a wrong one only if the picture shows
        // something else.
        bool startsRight = picture.code == "0000";
        if (!startsRight)
        {
            Assert.True(house.Shown(Wrong));
            Assert.True(oven.locked);
            Assert.Contains(PlayerMain.Error, house.TakeSoundGroups());
        }
        string target = PictureDigits(house);
        for (int i = 0; i < 4; i++)
            for (int n = 0; n < target[i] - '0'; n++) house.pilot.Click($"{Knobs}/Left {i + 1}");
        // Drops the clicks of the knobs, so that the door's sound must be the only one after the
        // check.
        house.TakeSoundGroups();
        house.pilot.Click(Knobs + "/Check");
        Assert.False(oven.locked);
        Assert.True(oven.opened);
        Assert.False(house.Shown(Knobs));
        Assert.False(house.playerStopped);
        Assert.Equal([PlayerMain.OpenDoor], house.TakeSoundGroups());
        // The click on Check does not also use the oven behind the panel.
        house.h.Step(3);
        Assert.True(oven.opened);

        house.Use("Oven");
        Assert.False(oven.opened);
        Assert.Equal([PlayerMain.CloseDoor], house.TakeSoundGroups());
        house.Use("Oven");
        Assert.True(oven.opened);
        Assert.False(house.Shown(Knobs));
    }

    [Fact]
    public void A_picture_of_all_zeros_opens_the_oven_on_the_first_check()
    {
        using var house = new PuzzleHouse();
        var picture = house.Get<picturedotpng>("Picture");
        // Forces the rare code without searching for a seed that draws it. The panel's knobs are
        // left alone and so submit 0000.
        picture.code = "0000";
        house.Use("Oven");
        house.pilot.Click(Knobs + "/Check");
        Assert.False(house.Get<Oven>("Oven").locked);
    }

    [Fact]
    public void Closing_the_knob_panel_unsolved_gives_the_player_back_and_keeps_the_knobs()
    {
        using var house = new PuzzleHouse();
        house.Use("Oven");
        house.pilot.Click(Knobs + "/Left 3");
        house.pilot.Click(Knobs + "/CloseButton");
        Assert.False(house.Shown(Knobs));
        Assert.False(house.playerStopped);
        // The third knob is the third character of the code, and its turn outlives the panel.
        Assert.Equal("0010", house.Get<Oven>("Oven").finalCode);
        Assert.True(house.Get<Oven>("Oven").locked);
    }

    [Fact]
    public void The_steak_grills_on_the_stove_in_the_pan()
    {
        using var house = new PuzzleHouse();
        house.loop.AddItem("Frozen Steak");
        house.Use("Stove");
        Assert.Equal("No Pan", house.Text("Canvas/ErrorPanel/Title"));
        house.pilot.Click("Canvas/ErrorPanel/CloseButton");
        house.loop.AddItem("Pan");
        house.Use("Stove");
        // The list must match exactly: the steak replaces the frozen one, and the pan is used up
        // too.
        Assert.Equal(["Grilled Steak"], house.loop.inventory);
    }
}
