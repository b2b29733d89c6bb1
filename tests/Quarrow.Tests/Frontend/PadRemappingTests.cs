/*
 * Drives the controls list of the settings in a headless engine with a gamepad connected, and
 * checks which pad button an input answers to, what the list shows and what the preferences keep.
 * Most tests go through Controls to open the list, press one of a row's two buttons so that the
 * list waits, tap a pad button, and then read the row's labels, the status line and the stored
 * preferences. The others ask KeyBindings directly, over prepared preferences or in a built house.
 * Input reaches the engine only when a frame is stepped, so holding and releasing go together with
 * Step.
 */
using Quarrow.Frontend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Ui;
using Quarrow.Tests.Objects;
using Quarrow.Ui;

namespace Quarrow.Tests.Frontend;

/// <summary>Moving the named inputs to other gamepad buttons in the controls list, and the panels that close with Interact.</summary>
public sealed class PadRemappingTests
{
    /// <summary>
    /// Rows, the status line, the reset button and the waiting notice are found by paths below this
    /// one.
    /// </summary>
    private const string List = "Canvas/SettingsPanel/" + ControlsPanel.Name;

    /// <summary>
    /// Connects the pad, then goes through the main menu and the settings to the list by pointer
    /// presses. The caller disposes the harness; passing the same folder to a second one lets it
    /// read what the first stored.
    /// </summary>
    private static EngineHarness Controls(string? folder = null)
    {
        var h = Scenes.Harness(folder);
        h.input.ConnectPad();
        Scenes.OpenSettings(h);
        Scenes.Press(h, "Canvas/SettingsPanel/Controls");
        return h;
    }

    /// <summary>
    /// One frame with the button down and one with it up. Without the second frame, two taps of the
    /// same button in a row would look like one long hold.
    /// </summary>
    private static void Tap(EngineHarness h, GamepadButton b)
    {
        h.input.Hold(b); h.Step();
        h.input.Release(b); h.Step();
    }

    /// <summary>Presses an input's pad button in the list with the pointer, then presses the new pad button for it.</summary>
    private static void Remap(EngineHarness h, string action, GamepadButton button)
    {
        Scenes.Press(h, $"{List}/{action} Row/{action} Pad");
        Tap(h, button);
    }

    /// <summary>
    /// Fails with a null reference when the object at the path carries no Text, so a renamed row
    /// shows up as an error and not as an empty label.
    /// </summary>
    private static string Text(EngineHarness h, string path) => h.Find(path).GetComponent<Quarrow.Platform.UI.Controls.Text>()!.text;
    /// <summary>
    /// The pad button's object has " Pad" after the input's name, the keys' button has the name
    /// alone: "Jump Row/Jump Pad" against "Jump Row/Jump".
    /// </summary>
    private static string PadShown(EngineHarness h, string action) => Text(h, $"{List}/{action} Row/{action} Pad/Text");
    private static string KeysShown(EngineHarness h, string action) => Text(h, $"{List}/{action} Row/{action}/Text");
    private static string Status(EngineHarness h) => Text(h, $"{List}/Status");

    /// <summary>
    /// Interact and Submit both show A, so these two share a default button. The four walking
    /// inputs show the stick, and the button checked for Forward cannot be pressed, because walking
    /// is not moved to a pad button.
    /// </summary>
    [Fact]
    public void Every_input_shows_its_pad_button_beside_its_keys()
    {
        using var h = Controls();
        var expected = new Dictionary<string, string>
        {
            ["Forward"] = "Left Stick", ["Back"] = "Left Stick", ["Left"] = "Left Stick", ["Right"] = "Left Stick", ["Interact"] = "A",
            ["StandUp"] = "B", ["Run"] = "LS", ["Jump"] = "Y", ["Crouch"] = "X", ["Cancel"] = "Start", ["Submit"] = "A",
        };
        foreach (var (action, label) in expected) Assert.Equal(label, PadShown(h, action));
        Assert.False(h.Find($"{List}/Forward Row/Forward Pad").GetComponent<Quarrow.Platform.UI.Controls.Button>()!.interactable);
    }

    [Theory]
    [InlineData("Jump", GamepadButton.RightShoulder, "RB", GamepadButton.North)]
    [InlineData("Crouch", GamepadButton.RightStick, "RS", GamepadButton.West)]
    [InlineData("Interact", GamepadButton.LeftShoulder, "LB", GamepadButton.South)]
    public void A_pressed_pad_button_becomes_the_input_and_is_stored_apart_from_its_keys(string action, GamepadButton button, string label, GamepadButton old)
    {
        // The last value of each case is the input's default button, which must stop working once
        // the new one is bound: Jump goes from North (Y) to RightShoulder (RB).
        using var h = Controls();
        // Read before the change, to compare with afterwards: moving the pad button must leave the
        // keys' label alone.
        string keys = KeysShown(h, action);
        Remap(h, action, button);

        Assert.Equal(label, PadShown(h, action));
        Assert.Equal(keys, KeysShown(h, action));
        Assert.Equal($"{KeyRemapper.Caption(action)}: {label}", Status(h));
        // The store holds the enum's name and the list its short label, so for Jump
        // "RightShoulder" is stored while "RB" is shown. Keys have a prefix of their own, and
        // nothing may appear under it here.
        Assert.Equal(button.ToString(), h.engine.Prefs.GetString(PreferenceKeys.PadBindingPrefix + action));
        Assert.False(h.engine.Prefs.HasKey(PreferenceKeys.BindingPrefix + action));
        Assert.False(h.Find(List + "/Waiting").activeSelf);

        // The labels alone would not prove that the engine's input follows. Holding the new button
        // makes the input true; then the new one is let go and the old one held within the same
        // frame, and the input must be false.
        h.input.Hold(button);
        h.Step();
        Assert.True(h.engine.Input.GetButton(action));
        h.input.Release(button);
        h.input.Hold(old);
        h.Step();
        Assert.False(h.engine.Input.GetButton(action));
    }

    [Theory]
    [InlineData("Jump", GamepadButton.South, "A is already used by Interact.")]
    [InlineData("Crouch", GamepadButton.Start, "Start is already used by Pause.")]
    [InlineData("Interact", GamepadButton.Back, "")] // Back keeps the old button, as ESC keeps the old keys
    [InlineData("Forward", GamepadButton.RightShoulder, "Walking stays on the left stick.")]
    public void A_pad_button_another_input_uses_is_refused_and_the_old_one_stays(string action, GamepadButton button, string status)
    {
        using var h = Controls();
        // Each case must end with this label unchanged. Forward's pad button cannot be pressed,
        // which leaves the keys' button as the way to make that row wait.
        string before = PadShown(h, action);
        // Through the keys' button: either of a row's buttons waits for a key or a pad button.
        Scenes.Press(h, $"{List}/{action} Row/{action}");
        Tap(h, button);

        Assert.Equal(before, PadShown(h, action));
        // Jump on South meets Interact's A, and Crouch on Start meets the input captioned Pause.
        // Back gives up the waiting and leaves the status empty.
        Assert.Equal(status, Status(h));
        // A refused press writes nothing, so the next start has no binding to read for the input.
        Assert.False(h.engine.Prefs.HasKey(PreferenceKeys.PadBindingPrefix + action));
        Assert.False(h.Find(List + "/Waiting").activeSelf);
    }

    [Fact]
    public void A_pad_alone_moves_the_focus_to_an_input_presses_it_and_binds_the_next_button()
    {
        using var h = Controls();
        var target = h.Find($"{List}/Jump Row/Jump Pad").GetComponent<Quarrow.Platform.UI.Controls.Selectable>()!;
        // Walks down the list one focus step per tap. The limit of 40 ends the loop if the focus
        // never reaches the button, and the next assertion then fails instead of the test hanging.
        for (int i = 0; i < 40 && h.engine.UI.selected != target; i++) Tap(h, GamepadButton.DPadDown);
        Assert.Same(target, h.engine.UI.selected);

        Tap(h, GamepadButton.South); // presses the focused button: the list waits
        Assert.True(h.Find(List + "/Waiting").activeSelf);
        Tap(h, GamepadButton.South); // "A" is the press awaited, not a second press of the button
        Assert.Equal("A is already used by Interact.", Status(h));
        Assert.False(h.Find(List + "/Waiting").activeSelf);
        // The press of A was refused, so Jump still has Y and its button still has the focus,
        // ready to be pressed again.
        Assert.Equal("Y", PadShown(h, "Jump"));

        Tap(h, GamepadButton.South); // the list waits again
        Tap(h, GamepadButton.RightShoulder);
        Assert.Equal("RB", PadShown(h, "Jump"));
        Assert.Equal("Jump: RB", Status(h));
    }

    [Fact]
    public void Keys_that_also_press_the_focused_button_can_be_bound()
    {
        // Jump takes F first and Crouch takes Space afterwards. If the focused button also reacted
        // to Space, the list would start waiting again or lose the key, and the label and status
        // would differ.
        using var h = Controls();
        Scenes.Press(h, $"{List}/Jump Row/Jump");
        h.Tap(Key.F);
        // The pointer's press left Crouch's button focused: Space is the key awaited, not a press of that button.
        Scenes.Press(h, $"{List}/Crouch Row/Crouch");
        h.Tap(Key.Space);
        Assert.Equal("Space", KeysShown(h, "Crouch"));
        Assert.Equal("Crouch: Space", Status(h));
    }

    [Fact]
    public void Moved_pad_buttons_survive_a_restart_and_reset_puts_them_back()
    {
        string folder = Directory.CreateTempSubdirectory("quarrow-pad-bindings-").FullName;
        try
        {
            // The first harness is disposed at the end of this block, before the second opens the
            // same folder, so the second can only know the buttons from what was stored.
            using (var h = Controls(folder))
            {
                Remap(h, "Jump", GamepadButton.RightShoulder);
                Remap(h, "StandUp", GamepadButton.LeftShoulder);
            }
            // Disposed when the try block ends, which comes before the folder is deleted in the
            // finally block.
            using var again = Controls(folder);
            Assert.Equal("RB", PadShown(again, "Jump"));
            Assert.Equal("LB", PadShown(again, "StandUp"));
            // The bindings themselves are asked too, so the list is not merely repeating a stored
            // text.
            Assert.Equal("RB", KeyBindings.For(again.engine).PadLabel("Jump"));

            Scenes.Press(again, List + "/Reset");
            Assert.Equal("Y", PadShown(again, "Jump"));
            Assert.Equal("B", PadShown(again, "StandUp"));
            // Reset removes the stored entry and does not write the default in its place. Holding
            // North then shows that the engine's input went back as well as the label.
            Assert.False(again.engine.Prefs.HasKey(PreferenceKeys.PadBindingPrefix + "Jump"));
            again.input.Hold(GamepadButton.North);
            again.Step();
            Assert.True(again.engine.Input.GetButton("Jump"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>Pad bindings as a damaged store holds them: the inputs concerned get their default buttons, with one log line.</summary>
    [Theory]
    [InlineData("Jump", "NoSuchButton", "Jump", "Y")]
    [InlineData("Jump", "7", "Jump", "Y")]
    [InlineData("Jump", "", "Jump", "Y")]
    [InlineData("Run", "RightStick", "Run", "LS")]   // Run on the button Jump was moved to: both back on their defaults
    [InlineData("Run", "RightStick", "Jump", "Y")]
    [InlineData("Forward", "South", "Forward", "Left Stick")] // walking takes no pad button
    public void A_damaged_pad_binding_falls_back_to_the_default_button(string input, string value, string action, string label)
    {
        // No scene is opened: the preferences must be filled before KeyBindings.For reads them for
        // this engine.
        using var h = Scenes.Harness();
        var prefs = h.engine.Prefs;
        prefs.SetInt(PreferenceKeys.BindingsVersion, 1);
        prefs.SetString(PreferenceKeys.PadBindingPrefix + "Crouch", "RightShoulder");
        prefs.SetString(PreferenceKeys.PadBindingPrefix + "Jump", "RightStick");
        // Written last, so a case about Jump replaces the RightStick set just above. In the Run
        // cases both inputs hold RightStick and both fall back, Run to LS and Jump to Y. The text
        // "7" is refused although enum parsing in .NET accepts numbers.
        prefs.SetString(PreferenceKeys.PadBindingPrefix + input, value);

        var keys = KeyBindings.For(h.engine);
        Assert.Equal(label, keys.PadLabel(action));
        // Crouch's own binding is sound in each case and must survive the damage beside it.
        Assert.Equal("RB", keys.PadLabel("Crouch"));
        // One line is logged even when two inputs fall back.
        Assert.Single(h.engine.Log.recentLines, l => l.Contains("bindings", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_prompts_name_the_pad_button_the_player_moved_an_input_to()
    {
        using var h = Controls();
        Remap(h, "Interact", GamepadButton.RightShoulder);
        Remap(h, "StandUp", GamepadButton.LeftShoulder);
        var keys = KeyBindings.For(h.engine);
        // The prompts follow the device used last. A pad press makes them name pad buttons, and
        // the W key further down turns them back to keys and mouse.
        Tap(h, GamepadButton.North);

        Assert.Equal("[RB] Use ", InteractionPrompts.Prefix(InteractionPrompts.UseLayer, RuntimePlatform.LinuxPlayer, keys));
        // The seat prompt joins two inputs: LB is where StandUp was moved, RB is Interact's new
        // button.
        Assert.Equal("[LB] Stand Up \n [RB] Wait Until Day", keys.SeatPrompt(false));
        h.Tap(Key.W);
        Assert.Equal("[E/LMB] Use ", InteractionPrompts.Prefix(InteractionPrompts.UseLayer, RuntimePlatform.LinuxPlayer, keys));
    }

    /// <summary>The welcome message at the house's start, closed by what Interact is bound to now.</summary>
    [Theory]
    [InlineData(null, null, "E", true)]
    [InlineData("F", null, "F", true)]
    [InlineData("F", null, "E", false)]
    [InlineData(null, null, "Pad.South", true)]
    [InlineData(null, "RightShoulder", "Pad.RightShoulder", true)]
    [InlineData(null, "RightShoulder", "Pad.North", false)]
    [InlineData(null, null, "Enter", true)]
    public void A_panel_closes_with_the_bound_interact_key_or_pad_button(string? movedKey, string? movedPad, string press, bool closes)
    {
        // Without a spot the house starts with the welcome message open and the player's
        // controller off.
        using var house = new LivingHouse(spot: null);
        house.h.input.ConnectPad();
        var keys = KeyBindings.For(house.engine);
        // A null result means the binding was accepted; otherwise a message would come back. Both
        // changes are made after the house is built, so the panel has to look at the present
        // binding.
        if (movedKey != null) Assert.Null(keys.TryRebind(KeyBindings.Interact, InputTrigger.Of(Enum.Parse<Key>(movedKey))));
        if (movedPad != null) Assert.Null(keys.TryRebindPad(KeyBindings.Interact, Enum.Parse<GamepadButton>(movedPad)));
        Assert.True(house.Shown("Canvas/MessagePanel"));

        // The prefix "Pad." has four characters, so "Pad.South" is cut to "South" and parsed as a
        // pad button. Names without it are keys.
        if (press.StartsWith("Pad.", StringComparison.Ordinal)) Tap(house.h, Enum.Parse<GamepadButton>(press[4..]));
        else house.h.Tap(Enum.Parse<Key>(press));

        Assert.Equal(!closes, house.Shown("Canvas/MessagePanel"));
        // The player can move exactly when the panel has closed. Enter closes it too, without
        // being bound to Interact.
        Assert.Equal(closes, house.controller.enabled);
    }
}
