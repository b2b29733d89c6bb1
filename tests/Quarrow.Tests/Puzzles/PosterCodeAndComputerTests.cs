/*
 * Plays the computer puzzle from the dead machine to the released desk drawer. The posters hold a
 * four-digit code, the power cable opens a password prompt, and the right code swaps the prompt
 * for the main screen. Most tests start from AtThePrompt, which builds a house and gets it to that
 * prompt, then read the code with PosterDigits and enter it by keyboard, mouse or pad. They watch
 * which panels show, whether the player and the pause menu are held, and which sounds were played,
 * where each reading of the sounds also empties the record.
 */
using Quarrow.Content;
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Input;
using Quarrow.Platform.UI.Controls;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Parts;

namespace Quarrow.Tests.Puzzles;

public sealed class PosterCodeAndComputerTests
{
    private const string Prompt = "Canvas/PasswordPanel";
    private const string Field = "Canvas/PasswordPanel/Password";
    private const string Wrong = "Canvas/PasswordPanel/PasswordErrorPanel";
    private const string Screen = "Canvas/ComputerScreen";

    /// <summary>
    /// Reads Digit 1 to Digit 4 in poster order and joins them as text. The digits are found even
    /// while they are hidden, so a test can learn the code without night or the news.
    /// </summary>
    private static string PosterDigits(PuzzleHouse house) =>
        string.Concat(Enumerable.Range(1, 4).Select(i =>
            house.h.Find(ComputerPart.PosterDigitsName).transform.Find($"Digit {i}/Digit")!.GetComponent<Text>()!.text));

    /// <summary>Types into the focused password field and lets go of Enter.</summary>
    private static void TypeAndEnter(PuzzleHouse house, string text)
    {
        var field = house.Get<InputField>(Field);
        // A wrong code stays in the field after Enter, so without clearing it the next text would
        // be added to the last attempt.
        field.text = "";
        house.h.input.Type(text);
        house.h.Step();
        house.h.Tap(Key.Enter);
        house.h.Step();
    }

    /// <summary>
    /// Returns a house with the computer powered and the prompt open; the caller must dispose it.
    /// The cable's fate has to be set before Use, which is the moment the cable is spent or kept.
    /// </summary>
    private static PuzzleHouse AtThePrompt(bool keepCable = false)
    {
        var house = new PuzzleHouse();
        house.loop.AddItem(ItemNames.PowerCable);
        house.Get<Computer>("Computer").removeKeyAfterUse = !keepCable;
        house.Use("Computer");
        return house;
    }

    [Fact]
    public void The_poster_digits_stay_hidden_at_night_until_the_news_runs()
    {
        using var house = new PuzzleHouse();
        var digits = house.h.Find(ComputerPart.PosterDigitsName);
        Assert.False(digits.activeInHierarchy);
        house.Night();
        house.h.Step(30);
        Assert.False(digits.activeInHierarchy);
        // The poster itself is visible, so the digits are hidden on their own account and not
        // because their poster is off.
        Assert.True(house.h.Find("Poster 1").activeInHierarchy);
    }

    [Fact]
    public void The_posters_show_one_digit_each_from_1_to_8_and_together_they_are_the_code_in_poster_order()
    {
        var seen = new HashSet<char>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var house = new PuzzleHouse(seed);
            var code = house.Get<PostersCode>("Posters");
            string digits = PosterDigits(house);
            Assert.True(code.codeGenerated);
            Assert.Matches("^[1-8]{4}$", digits);
            // With no zero among the digits, the number keeps all four characters when written as
            // text, so it can be compared directly. Two posters swapped would already fail here.
            Assert.Equal(digits, code.code.ToString(System.Globalization.CultureInfo.InvariantCulture));
            house.h.Step(30);
            // Thirty more frames must not draw the code again.
            Assert.Equal(digits, PosterDigits(house));
            seen.UnionWith(digits);
        }
        // One seed may repeat digits, so variety is judged over all six games: at least five of
        // the eight possible digits must have appeared.
        Assert.True(seen.Count >= 5, "the digits hardly vary between games");
    }

    [Fact]
    public void Without_the_cable_the_computer_stays_dead_and_shows_what_it_needs()
    {
        using var house = new PuzzleHouse();
        house.Use("Computer");
        Assert.True(house.Shown("Canvas/ErrorPanel"));
        Assert.Equal("No Power", house.Text("Canvas/ErrorPanel/Title"));
        Assert.Same(house.Get<Computer>("Computer").requiredItem, house.Get<Image>("Canvas/ErrorPanel/RequiredItem").sprite);
        Assert.False(house.Shown(Prompt));
        Assert.True(house.Get<Computer>("Computer").locked);
        Assert.Equal([PlayerMain.Error], house.TakeSoundGroups());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cable_turns_the_computer_on_and_opens_the_prompt_at_once(bool keepCable)
    {
        using var house = AtThePrompt(keepCable);
        Assert.Equal("You used Power Cable to turn on computer.", house.Text("Canvas/Hint"));
        Assert.True(house.Shown(Prompt));
        Assert.False(house.Shown(Wrong));
        Assert.True(house.playerStopped);
        Assert.False(house.h.scene.FindFirst<Menu>()!.canPause);
        Assert.Equal(keepCable, house.loop.DoYouHaveThis(ItemNames.PowerCable));
        // Reading the sounds as a whole list also proves that no error sound came with the click.
        Assert.Equal([PlayerMain.Click], house.TakeSoundGroups());
    }


    [Fact]
    public void Only_the_digits_in_poster_order_open_the_main_screen_and_a_wrong_code_keeps_the_prompt_and_the_typing()
    {
        using var house = AtThePrompt();
        string code = PosterDigits(house);
        // For the code 1234 the wrong entries are 4321, 1234 with a space before it, 1234 with a
        // space after it, and 123. They rule out a check that ignores order, trims spaces or
        // accepts a beginning. A code such as 2332 reads the same backwards, so 1111 takes the
        // place of its reversal.
        foreach (var wrong in new[] { new string(code.Reverse().ToArray()) == code ? "1111" : new string(code.Reverse().ToArray()), " " + code, code + " ", code[..3] })
        {
            // Empties the record, so the error sound found below belongs to this attempt and not
            // to the one before.
            house.TakeSoundGroups();
            TypeAndEnter(house, wrong);
            Assert.True(house.Shown(Prompt), wrong);
            Assert.True(house.Shown(Wrong), wrong);
            Assert.Equal(wrong, house.Get<InputField>(Field).text);
            Assert.Contains(PlayerMain.Error, house.TakeSoundGroups());
        }

        TypeAndEnter(house, code);
        var computer = house.Get<Computer>("Computer");
        Assert.True(computer.repaired);
        Assert.False(house.Shown(Prompt));
        Assert.False(house.Shown(Wrong));
        Assert.True(house.Shown(Screen));
        Assert.True(house.Shown(Screen + "/StartPanel"));
        Assert.True(house.playerStopped);
        // The prompt blocks the pause menu but the main screen does not, although the player stays
        // stopped in both.
        Assert.True(house.h.scene.FindFirst<Menu>()!.canPause);

        // Later visits go straight to the main screen, without its welcome.
        house.pilot.Click(Screen + "/CloseButton");
        Assert.False(house.playerStopped);
        house.Use("Computer");
        Assert.True(house.Shown(Screen));
        Assert.False(house.Shown(Screen + "/StartPanel"));
        Assert.False(house.Shown(Prompt));
    }

    [Fact]
    public void Leaving_the_prompt_unsolved_gives_back_walking_and_the_pause_menu_and_Enter_then_does_nothing()
    {
        using var house = AtThePrompt();
        TypeAndEnter(house, "1");
        house.pilot.Click(Prompt + "/CloseButton");
        Assert.False(house.Shown(Prompt));
        Assert.False(house.playerStopped);
        Assert.True(house.h.scene.FindFirst<Menu>()!.canPause);
        // The click that closed the prompt does not use what stands behind it.
        Assert.False(house.Shown("Canvas/MessagePanel"));
        Assert.False(house.Shown("Canvas/ErrorPanel"));

        house.TakeSoundGroups();
        // The field still held a wrong "1" when the prompt closed. If Enter were still being
        // listened for, it would cause another check and its error sound.
        house.h.Tap(Key.Enter);
        house.h.Step();
        Assert.Empty(house.TakeSoundGroups());
        Assert.False(house.Get<Computer>("Computer").repaired);
    }

    [Fact]
    public void The_main_screen_releases_the_desk_drawer_it_keeps_locked()
    {
        using var house = AtThePrompt();
        var drawer = house.Get<Openables>(ComputerPart.DrawerName);
        // Establishes that the drawer starts locked, so its release below is due to the button on
        // the main screen.
        Assert.True(drawer.locked);
        TypeAndEnter(house, PosterDigits(house));
        house.pilot.Click(Screen + "/Body/Unlock");
        Assert.False(drawer.locked);
        Assert.Contains("unlocked", house.Text(Screen + "/Body/DeskLock"));
    }

    /// <summary>
    /// Holding and releasing each get a frame of their own, so the engine sees the button go down
    /// and come up, and the next tap counts as a new press.
    /// </summary>
    private static void PadTap(PuzzleHouse house, GamepadButton b)
    {
        house.h.input.Hold(b); house.h.Step();
        house.h.input.Release(b); house.h.Step();
    }

    /// <summary>Walks the pad's focus with the cross to a control of the prompt and presses it with "A".</summary>
    private static void PadPress(PuzzleHouse house, string path)
    {
        var control = house.Get<Selectable>(path);
        // The limit of 40 taps turns a control that the focus can't reach into a failed assertion
        // below instead of an endless loop.
        for (int i = 0; i < 40 && house.h.engine.UI.selected != control; i++) PadTap(house, GamepadButton.DPadDown);
        Assert.Same(control, house.h.engine.UI.selected);
        PadTap(house, GamepadButton.South);
    }

    [Fact]
    public void A_gamepad_puts_the_code_in_with_the_keypad_and_only_Enter_checks_it()
    {
        using var house = AtThePrompt();
        house.h.input.ConnectPad();
        house.h.Step();
        string code = PosterDigits(house);
        // Changes only the last digit and keeps it between 1 and 8: 1234 becomes 1235, and 1238
        // becomes 1231. Every wrong digit therefore has a key, and one deletion is enough to
        // correct the entry.
        string wrong = code[..3] + (code[3] == '8' ? '1' : (char)(code[3] + 1));

        foreach (char digit in wrong) PadPress(house, $"{Prompt}/Keypad/Key {digit}");
        Assert.Equal(wrong, house.Get<InputField>(Field).text);
        Assert.False(house.Shown(Wrong)); // no check while the digits go in
        PadPress(house, Prompt + "/Enter");
        Assert.True(house.Shown(Wrong));
        // Exactly one sound of group 7 since the house was built, so the four keypad presses added
        // none; sounds of other groups are left out.
        Assert.Equal([7], house.TakeSoundGroups().Where(g => g == 7));

        // Del takes off the last character only: 1235 becomes 123, and the next key completes
        // 1234.
        PadPress(house, Prompt + "/Keypad/Key Del");
        PadPress(house, $"{Prompt}/Keypad/Key {code[3]}");
        Assert.Equal(code, house.Get<InputField>(Field).text);
        PadPress(house, Prompt + "/Enter");
        Assert.True(house.Get<Computer>("Computer").repaired);
        Assert.True(house.Shown(Screen));
    }

    [Fact]
    public void Keypad_keys_clicked_with_the_mouse_leave_Enter_on_the_keyboard_as_the_confirmation()
    {
        using var house = AtThePrompt();
        foreach (char digit in PosterDigits(house)) house.pilot.Click($"{Prompt}/Keypad/Key {digit}");
        Assert.False(house.Shown(Wrong));
        // Clicking the keys must not take the keyboard's Enter away from the prompt, so no click
        // on the field comes between.
        house.h.Tap(Key.Enter);
        house.h.Step();
        Assert.True(house.Get<Computer>("Computer").repaired);
    }
}
