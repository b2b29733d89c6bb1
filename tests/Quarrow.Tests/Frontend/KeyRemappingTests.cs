/*
 * Drives the controls list through the real settings screens and checks what comes of it: the
 * labels shown, the stored preferences, the engine's input and the texts that name keys. A typical
 * test opens the list, uses Remap to press an input's button and then a key, and reads the result
 * back with Shown or Status. Other tests fill the preferences directly and ask KeyBindings.For for
 * the outcome, which covers stores that the screens would not produce. Inputs are addressed by
 * their action names, which also name the rows and buttons.
 */
using Quarrow.Frontend;
using Quarrow.Objects;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Input;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes;
using Quarrow.Scenes.Ui;
using Quarrow.Ui;

namespace Quarrow.Tests.Frontend;

/// <summary>Moving the named inputs to other keys in the settings' controls list, as a player does it.</summary>
public sealed class KeyRemappingTests
{
    private const string List = "Canvas/SettingsPanel/" + ControlsPanel.Name;

    private static void OpenControls(EngineHarness h)
    {
        Scenes.OpenSettings(h);
        Scenes.Press(h, "Canvas/SettingsPanel/Controls");
    }

    /// <summary>Presses an input's button in the list, then presses the new key (or mouse button) for it.</summary>
    private static void Remap(EngineHarness h, string action, Action press)
    {
        // The button puts the list into waiting; the next key or mouse button pressed is taken as
        // the answer, so the order matters.
        Scenes.Press(h, $"{List}/{action} Row/{action}");
        press();
    }

    private static string Shown(EngineHarness h, string action) =>
        h.Find($"{List}/{action} Row/{action}/Text").GetComponent<Quarrow.Platform.UI.Controls.Text>()!.text;

    /// <summary>
    /// Empty text means that nothing was refused.
    /// </summary>
    private static string Status(EngineHarness h) => h.Find($"{List}/Status").GetComponent<Quarrow.Platform.UI.Controls.Text>()!.text;

    [Fact]
    public void Every_named_input_is_listed_with_its_default_keys()
    {
        using var h = Scenes.Harness();
        OpenControls(h);
        var expected = new Dictionary<string, string>
        {
            ["Forward"] = "W/Up", ["Back"] = "S/Down", ["Left"] = "A/Left", ["Right"] = "D/Right", ["Interact"] = "E/LMB",
            ["StandUp"] = "ESC/Q/RMB", ["Run"] = "Shift", ["Jump"] = "Space", ["Crouch"] = "Ctrl", ["Cancel"] = "ESC",
            ["Submit"] = "Enter/Keypad Enter",
        };
        // Compares the whole set of names, so adding or removing an action fails here until the
        // table above is brought up to date.
        Assert.Equal(expected.Keys.Order(), KeyBindings.Actions.Order());
        foreach (var (action, label) in expected) Assert.Equal(label, Shown(h, action));
    }

    [Theory]
    [InlineData("Jump", Key.F, "F")]
    [InlineData("Interact", Key.Alpha1, "1")]
    [InlineData("Run", Key.RightShift, "Right Shift")]
    public void A_pressed_key_becomes_the_input_and_is_stored(string action, Key key, string label)
    {
        using var h = Scenes.Harness();
        OpenControls(h);
        Remap(h, action, () => h.Tap(key));

        Assert.Equal(label, Shown(h, action));
        // The key is stored by its enum name, not its label: the 1 key is shown as "1" but stored
        // as "Alpha1".
        Assert.Equal(key.ToString(), h.engine.Prefs.GetString(PreferenceKeys.BindingPrefix + action));
        // The key is held over a frame because the input is asked for after the step; this proves
        // that the new key works and is not just displayed.
        h.input.Hold(key);
        h.Step();
        Assert.True(h.engine.Input.GetButton(action));
        h.input.Release(key);
    }

    [Fact]
    public void A_mouse_button_can_take_a_walking_direction_and_walks()
    {
        using var h = Scenes.Harness();
        OpenControls(h);
        Remap(h, "Forward", () => h.Click(MouseButton.Middle));
        Assert.Equal("MMB", Shown(h, "Forward"));
        // The waiting notice has to go once the button is taken, or the list would seem to expect
        // another key.
        Assert.False(h.Find(List + "/Waiting").activeSelf);

        h.input.Hold(MouseButton.Middle);
        h.Step();
        Assert.Equal(1f, h.engine.Input.GetAxisRaw("Vertical"));
        h.input.Release(MouseButton.Middle);
        // The old key must be dead after the move. The middle button is released first, so that
        // the axis can only get its value from W.
        h.input.Hold(Key.W);
        h.Step();
        Assert.Equal(0f, h.engine.Input.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// The message names the other input as the player sees it, "Walk right" for the action Right.
    /// Left Shift is refused because the default "Shift" of Run includes it. Escape is the way out
    /// of waiting, so it gives no message even though other inputs use it.
    /// </summary>
    [Theory]
    [InlineData("Jump", Key.LeftShift, "Shift is already used by Run.")]
    [InlineData("Forward", Key.D, "D is already used by Walk right.")]
    [InlineData("Interact", Key.Escape, "")] // ESC keeps the old keys
    public void A_key_another_input_uses_is_refused_and_the_old_keys_stay(string action, Key key, string status)
    {
        using var h = Scenes.Harness();
        OpenControls(h);
        string before = Shown(h, action);
        Remap(h, action, () => h.Tap(key));

        Assert.Equal(before, Shown(h, action));
        Assert.Equal(status, Status(h));
        // A refused key must leave no trace in the store, or it would come back at the next start.
        Assert.False(h.engine.Prefs.HasKey(PreferenceKeys.BindingPrefix + action));
    }

    [Fact]
    public void Reset_to_defaults_puts_every_input_back_and_forgets_the_stored_ones()
    {
        using var h = Scenes.Harness();
        OpenControls(h);
        // Two inputs are moved, so that a reset of only the last one would fail.
        Remap(h, "Jump", () => h.Tap(Key.J));
        Remap(h, "Crouch", () => h.Tap(Key.C));
        Scenes.Press(h, List + "/Reset");

        Assert.Equal("Space", Shown(h, "Jump"));
        Assert.Equal("Ctrl", Shown(h, "Crouch"));
        Assert.False(h.engine.Prefs.HasKey(PreferenceKeys.BindingPrefix + "Jump"));
        // The version goes too, leaving the store as it is when nothing was ever moved.
        Assert.False(h.engine.Prefs.HasKey(PreferenceKeys.BindingsVersion));
        h.input.Hold(Key.Space);
        h.Step();
        Assert.True(h.engine.Input.GetButton("Jump"));
    }

    [Fact]
    public void Moved_keys_survive_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("quarrow-bindings-").FullName;
        try
        {
            // The inner block ends the first run before the second opens the same folder, as a
            // real restart would.
            using (var h = Scenes.Harness(folder))
            {
                OpenControls(h);
                Remap(h, "Interact", () => h.Tap(Key.F));
                Remap(h, "StandUp", () => h.Click(MouseButton.Middle));
            }
            using var again = Scenes.Harness(folder);
            // Opening a game scene instead of the menu shows that the moved keys apply without a
            // visit to the settings.
            Scenes.Open(again, TestRoomScene.Name);
            var keys = KeyBindings.For(again.engine);
            Assert.Equal("F", keys.Label("Interact"));
            Assert.Equal("MMB", keys.Label("StandUp"));
            again.input.Hold(Key.F);
            again.Step();
            Assert.True(again.engine.Input.GetButton("Interact"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void ESC_while_the_list_waits_keeps_the_pause_menu_open()
    {
        using var h = Scenes.Harness();
        var menu = Scenes.Open(h, TestRoomScene.Name);
        h.Tap(Key.Escape);
        Scenes.Press(h, "Canvas/PauseMenu/Settings");
        Scenes.Press(h, "Canvas/SettingsPanel/Controls");
        // Escape has two meanings here: it ends the waiting and it closes the pause menu. One
        // press may do only the first, so the menu has to remain paused with the list still
        // showing.
        Remap(h, "Jump", () => h.Tap(Key.Escape));

        Assert.True(menu.paused);
        Assert.True(h.Find(List).activeInHierarchy);
        Assert.Equal("Space", Shown(h, "Jump"));
    }

    /// <summary>Bindings as a damaged or newer store holds them: the inputs concerned get their defaults, with one log line.</summary>
    [Theory]
    [InlineData("Binding.Jump", "NoSuchKey", "Jump", "Space")]
    [InlineData("Binding.Jump", "42", "Jump", "Space")]
    [InlineData("Binding.Jump", "", "Jump", "Space")]
    [InlineData("Binding.Run", "J", "Run", "Shift")]      // Run on the key Jump was moved to: both back on their defaults
    [InlineData("Binding.Run", "J", "Jump", "Space")]
    [InlineData("Binding.Version", "", "Jump", "Space")]     // with the version the test sets below
    public void A_damaged_store_falls_back_to_the_defaults_for_the_inputs_concerned(string key, string value, string action, string label)
    {
        using var h = Scenes.Harness();
        var prefs = h.engine.Prefs;
        // A sound binding beside the damaged one: Crouch has to keep C, which shows that the
        // fallback is limited to the inputs concerned.
        prefs.SetString(PreferenceKeys.BindingPrefix + "Crouch", "C");
        prefs.SetString(PreferenceKeys.BindingPrefix + "Jump", "J");
        // One above the version this build writes stands for a newer store. Nothing in it is used
        // then, so even Crouch returns to Ctrl.
        if (key == PreferenceKeys.BindingsVersion) prefs.SetInt(key, KeyBindings.StoredVersion + 1);
        else { prefs.SetInt(PreferenceKeys.BindingsVersion, 1); prefs.SetString(key, value); }

        var keys = KeyBindings.For(h.engine);
        Assert.Equal(label, keys.Label(action));
        Assert.Equal(key == PreferenceKeys.BindingsVersion ? "Ctrl" : "C", keys.Label("Crouch"));
        // One line for the whole store, even where two inputs fall back together.
        Assert.Single(h.engine.Log.recentLines, l => l.Contains("key bindings", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void With_nothing_moved_the_texts_are_the_ones_the_game_always_showed()
    {
        using var h = Scenes.Harness();
        var keys = KeyBindings.For(h.engine);
        Assert.Equal(PlayerMain.DesktopWelcome, keys.DesktopWelcome());
        // Tips without a key name must pass through unchanged as well, so the whole list is
        // checked.
        foreach (var tip in LoadingTips.All) Assert.Equal(tip, keys.Tip(tip));
        Assert.Equal(Sittables.DesktopWaitUntilNight, Sittables.Prompt(true, RuntimePlatform.LinuxPlayer, keys));
        Assert.Equal(Sittables.DesktopWaitUntilDay, Sittables.Prompt(false, RuntimePlatform.LinuxPlayer, keys));
        Assert.Equal("[E/LMB] Use ", InteractionPrompts.Prefix(InteractionPrompts.UseLayer, RuntimePlatform.LinuxPlayer, keys));
    }

    [Fact]
    public void The_texts_name_the_keys_the_player_moved_the_inputs_to()
    {
        using var h = Scenes.Harness();
        OpenControls(h);
        Remap(h, "Interact", () => h.Tap(Key.F));
        Remap(h, "Forward", () => h.Tap(Key.I));
        Remap(h, "Crouch", () => h.Tap(Key.C));
        Remap(h, "StandUp", () => h.Tap(Key.X));
        var keys = KeyBindings.For(h.engine);

        Assert.Equal("[F] Inspect ", InteractionPrompts.Prefix(InteractionPrompts.InspectLayer, RuntimePlatform.LinuxPlayer, keys));
        // Keys that were not moved keep their labels in the same sentence: only Forward changes
        // from W/Up to I, and Run still reads [shift] in small letters.
        Assert.Equal("You have to escape! Look with mouse, Walk with [A/Left,I,S/Down,D/Right], Run with [shift] and crouch with [C]. " +
            "Interact or Inspect with [F]. Be smart and have fun!", keys.DesktopWelcome());
        Assert.Equal("Non Android Tip: You can crouch with [C] to reach low items.", keys.Tip(LoadingTips.All[0]));
        // Stand Up and the wait share one prompt, so both moved keys have to appear in it.
        Assert.Equal("[X] Stand Up \n [F] Wait Until Day", Sittables.Prompt(false, RuntimePlatform.LinuxPlayer, keys));
    }
}
