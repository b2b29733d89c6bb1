/*
 * Opens scenes in a headless engine and checks what a player would see, using the draw commands of
 * the last frame and the rectangles, colours and texts of live UI objects. Open loads a scene with
 * in-memory settings that choose a dialog, viewpoint or puzzle, then steps a few frames so the UI
 * is laid out and drawn. ScreenTexts picks the text commands from the last plan, with their colour
 * and size as drawn. A pixelRect holds x, y, width and height with y growing downwards, while
 * sizeDelta and the measured text sizes are in canvas units.
 */
using Microsoft.Extensions.Configuration;
using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.UI;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Scenes;
using Quarrow.Scenes.Ui;
using MenuScenes = Quarrow.Tests.Frontend.Scenes;
using Quarrow.Ui;

namespace Quarrow.Tests.UI;

/// <summary>What the panels look like to a player at 1280 × 720: one warm theme, readable sizes, clear controls.</summary>
public sealed class PanelLookTests
{
    /// <summary>
    /// Reads the plan of the latest frame, so at least one step must have run, and another is
    /// needed after any change the test wants to see.
    /// </summary>
    private static List<UiDrawCommand> ScreenTexts(EngineHarness h) =>
        [.. h.backend.headlessGraphics.lastPlan!.screen.SelectMany(l => l.commands).Where(c => c.kind == UiDrawKind.Text)];

    /// <summary>
    /// The settings reach the harness before the scene loads, since they choose what the scene
    /// opens on. A repeated key would throw in ToDictionary. The caller owns the harness and
    /// disposes it.
    /// </summary>
    private static EngineHarness Open(string scene, params (string key, string value)[] settings)
    {
        var config = new ConfigurationBuilder().AddInMemoryCollection(settings.ToDictionary(s => s.key, s => (string?)s.value)).Build();
        var h = new EngineHarness(settings: config);
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(scene);
        h.Step(3);
        return h;
    }

    [Theory]
    [InlineData("error", "Not a Quarrow Mod!", true)]
    [InlineData("question", "Delete the pack?", false)]
    public void Dialog_titles_that_ask_for_red_or_yellow_are_drawn_in_the_themes_warm_tones(string dialog, string title, bool red)
    {
        using var h = Open(ModsScreenScene.Name, (ModsScreenScene.DialogSetting, dialog));
        // Single also fails when the title is drawn twice or not at all.
        var drawn = Assert.Single(ScreenTexts(h), c => c.text == title);
        Assert.Equal(red ? GameTheme.Red : GameTheme.Yellow, drawn.color);
    }

    [Fact]
    public void The_placed_mods_listing_heads_its_lists_in_the_themes_amber_not_magenta()
    {
        using var h = new EngineHarness();
        h.Load("Listing", scene =>
        {
            var ui = GameUi.For(scene);
            var mods = scene.CreateObject("Mods").AddComponent<Quarrow.Mods.DescribeMyChildren>();
            mods.debugText = ui.Label(ui.Canvas().transform, "Text", "", 28f);
            // The label has to be assigned before this call, which produces the listing that is
            // then looked for on the screen.
            mods.Describe();
        });
        h.Step(2);
        // The heading is found as a draw command of its own, apart from the rest of the listing;
        // Trim drops the white space around it.
        var heading = Assert.Single(ScreenTexts(h), c => c.text?.Trim() == "= Mods =");
        Assert.Equal(GameTheme.Accent, heading.color);
    }

    [Fact]
    public void The_mods_screens_notification_slides_into_the_windows_title_row_clear_of_its_edge_and_of_the_tabs()
    {
        using var h = Open(ModsScreenScene.Name, (ModsScreenScene.DialogSetting, "notification"));
        // Gives the notification time to slide in, so its resting place is measured and not a
        // point on the way.
        h.StepSeconds(1f);
        System.Numerics.Vector4 Rect(GameObject o) => o.Rect().pixelRect;
        var note = Rect(h.Find("Canvas/ModsScreen/Notification"));
        var window = Rect(h.Find("Canvas/ModsScreen/Window"));
        var tabs = new[] { "Installed", "Packs", "Online" }.Select(t => Rect(h.Find("Canvas/ModsScreen/Window/Tab " + t))).ToList();
        // Pixel rows grow downwards: the notification starts below the window's top and ends above every tab.
        Assert.True(note.Y > window.Y, $"the notification at {note} sticks out of the window at {window}");
        // Y + W is the lower edge. Touching a tab is allowed, covering it by any amount is not.
        Assert.All(tabs, tab => Assert.True(note.Y + note.W <= tab.Y, $"the notification at {note} covers a tab at {tab}"));
    }

    [Fact]
    public void Small_print_asked_for_by_a_size_tag_is_at_least_12_pixels_tall_on_a_720_line_screen()
    {
        using var h = Open("UiGallery");
        // The limit of 12 pixels is meant for this screen height, so the height is pinned before
        // the size is judged.
        Assert.Equal(720, h.engine.Screen.height);
        var small = Assert.Single(ScreenTexts(h), c => c.text?.Trim() == "small");
        Assert.True(small.fontSize >= 12f, $"\"small\" is drawn {small.fontSize} px tall");
    }

    [Fact]
    public void Dialogs_and_dropdown_lists_are_opaque_in_the_warm_theme_and_light_buttons_are_warm_paper()
    {
        var theme = GameTheme.Create();
        Assert.Equal(1f, theme.dialogColor.a);
        Assert.Equal(1f, theme.errorColor.a);
        // Warm means that red exceeds blue by more than 0.1, so a neutral grey, with equal
        // channels, fails.
        Assert.True(theme.lightButtonColors.normalColor.r > theme.lightButtonColors.normalColor.b + 0.1f, "light buttons are not warm");

        using var h = Open(MainMenuScene.Name);
        var dropdown = h.scene.FindAll<Dropdown>().First();
        // The expected alpha is forced to 1, so the list has to be opaque whatever the theme's own
        // alpha is.
        Assert.Equal(theme.dialogColor with { a = 1f }, dropdown.listColor);
        Assert.Equal(theme.accentColor, dropdown.checkColor);
    }

    [Fact]
    public void Settings_sliders_show_their_values_and_check_boxes_carry_a_tick()
    {
        using var h = MenuScenes.Harness();
        MenuScenes.OpenSettings(h);
        h.Step(2);
        var fieldOfView = h.Find("Canvas/SettingsPanel/FieldOfView Row/FieldOfView").GetComponent<Slider>()!;
        string Shown(string row) => h.Find($"Canvas/SettingsPanel/{row} Row/{row} Value").GetComponent<Text>()!.text;
        // MathF.Round takes halves to the even neighbour, so a value of 70.5 is expected as 70°.
        // The invariant culture keeps the expected text the same on any machine.
        Assert.Equal(MathF.Round(fieldOfView.value).ToString(System.Globalization.CultureInfo.InvariantCulture) + "°", Shown("FieldOfView"));
        Assert.EndsWith("%", Shown("Volume"));
        Assert.EndsWith("%", Shown("Sensitivity"));

        // Pressing the middle of the track moves the slider there, and the value beside it follows.
        Pointer.Press(h, fieldOfView.gameObject);
        h.Step(2);
        Assert.Equal("80°", Shown("FieldOfView"));

        var tick = h.Find("Canvas/SettingsPanel/HeadBob Row/HeadBob/Background/Checkmark").GetComponent<Image>()!;
        // A missing sprite or a texture of another type ends as null here, so the test fails on
        // the comparison instead of throwing.
        Assert.Equal("Tick", (tick.sprite?.texture as Quarrow.Platform.Rendering.Texture2D)?.name);

        // The controls list's stick sensitivity shows its value as the settings' sliders do.
        Pointer.Press(h, "Canvas/SettingsPanel/Controls");
        h.Step(2);
        Assert.True(h.Find("Canvas/SettingsPanel/" + ControlsPanel.Name).activeInHierarchy);
        Assert.EndsWith("%", h.Find($"Canvas/SettingsPanel/{ControlsPanel.Name}/StickSensitivity Row/StickSensitivity Value").GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_prompt_sits_on_a_dark_plate_as_wide_as_its_words_and_the_plate_goes_with_it()
    {
        using var h = Open(HouseScene.Name, (HouseScene.SpotSetting, "Television"));
        var prompt = h.Find("Canvas/Hud/Prompt").GetComponent<Text>()!;
        var plate = h.Find("Canvas/Hud/Prompt Plate").GetComponent<Image>()!;
        // Something usable must be in view first; otherwise the empty prompt after looking up
        // would prove nothing.
        Assert.StartsWith("[E/LMB]", prompt.text);
        Assert.True(plate.enabled);
        // Dark is judged by the red channel alone, together with an alpha high enough to hide most
        // of what lies behind.
        Assert.True(plate.color.a > 0.6f && plate.color.r < 0.15f, $"the plate is {plate.color}");
        // The measured width and sizeDelta share the canvas's units, so no screen scale is needed.
        // Words 300 units wide allow a plate from 320 to 380.
        float words = prompt.GetPreferredWidth(h.engine.UI.textMeasurer);
        Assert.InRange(plate.rectTransform.sizeDelta.X, words + 20f, words + 80f);

        // Looking up at the ceiling, there is nothing to use, and no plate.
        h.Find("FPSController/FirstPersonCharacter").transform.localRotation = MathUtil.FromEuler(-80f, 0f, 0f);
        h.Step(2);
        Assert.Equal("", prompt.text);
        Assert.False(plate.enabled);
    }

    [Fact]
    public void Seated_the_two_lines_of_the_seats_keys_sit_on_one_dark_plate_that_goes_when_the_player_stands()
    {
        using var h = Open(HouseScene.Name, (HouseScene.SpotSetting, "Living Room"));
        var loop = h.Find("FPSController/FirstPersonCharacter").GetComponent<Quarrow.Player.PlayerMain>()!;
        loop.Use(h.Find("Sofa"));
        h.Step(3);
        var keys = h.Find("Canvas/SittingControls/SleepText").GetComponent<Text>()!;
        var plate = h.Find("Canvas/SittingControls/SleepText Plate").GetComponent<Image>()!;
        // The line break shows that there really are two lines, which the height check below
        // depends on.
        Assert.Contains("\n", keys.text);
        Assert.True(plate.enabled && plate.gameObject.activeInHierarchy);
        var measurer = h.engine.UI.textMeasurer;
        var size = plate.rectTransform.sizeDelta;
        // The height is measured at the label's own width, so lines that wrap are counted too.
        Assert.True(size.Y >= keys.GetPreferredHeight(keys.rectTransform.sizeDelta.X, measurer), $"the plate is {size.Y} high");
        // The plate may exceed the words by the padding on both sides, with one unit to spare for
        // rounding.
        Assert.InRange(size.X, keys.GetPreferredWidth(measurer), keys.GetPreferredWidth(measurer) + 2 * PromptPlate.SidePadding + 1f);

        h.Tap(Quarrow.Platform.Input.Key.Q);
        h.Step(3);
        // Either state hides the plate: its object inactive or its image disabled.
        Assert.False(plate.gameObject.activeInHierarchy && plate.enabled, "the plate stays after standing up");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_house_message_is_as_tall_as_its_words_with_the_text_between_its_title_and_its_button(int sentences)
    {
        // With no viewpoint the house opens on its welcome message.
        using var h = Open(HouseScene.Name);
        h.Step(3);
        Assert.True(h.Find("Canvas/MessagePanel").activeInHierarchy);
        var text = h.Find("Canvas/MessagePanel/Text").GetComponent<Text>()!;
        // The words are replaced while the panel is open, so the layout has to follow a live
        // change. One sentence tests the shrinking, four the growing.
        text.text = string.Join(" ", Enumerable.Repeat("The drawer under the desk is locked, and its key is somewhere in this room.", sentences));
        h.Step(2);
        System.Numerics.Vector4 Rect(string path) => h.Find("Canvas/MessagePanel" + path).Rect().pixelRect;
        var panel = Rect("");
        var title = Rect("/Title");
        var words = Rect("/Text");
        var close = Rect("/CloseButton");
        // Turns canvas units into pixels. On a screen 720 lines high it is 720 / 1080, about
        // 0.667, so 30 units are 20 pixels.
        float scale = h.engine.Screen.height / 1080f;
        float needed = text.GetPreferredHeight(text.rectTransform.sizeDelta.X, h.engine.UI.textMeasurer) * scale;
        // The canvas height was scaled to pixels to match the rectangle; one pixel is allowed for
        // rounding.
        Assert.True(words.W >= needed - 1f, $"the text box is {words.W} px for {needed} px of words");
        // The text's box may reach up to 30 units into the title's box.
        Assert.True(words.Y >= title.Y + title.W - 30f * scale, "the text starts over the title");
        Assert.True(words.Y + words.W <= close.Y, "the text runs into the close button");
        Assert.True(close.Y + close.W <= panel.Y + panel.W, "the button hangs out of the panel");
        Assert.True(panel.Y >= 0 && panel.Y + panel.W <= h.engine.Screen.height, "the panel leaves the screen");
        // One sentence leaves no wide gap: the panel is well short of its built height.
        if (sentences == 1) Assert.True(panel.W < 500f * scale, $"a one-line message's panel is {panel.W / scale} reference px tall");
    }

    [Fact]
    public void A_prompt_too_long_for_one_line_has_a_plate_over_all_of_its_lines_and_no_wider_than_its_box()
    {
        using var h = new EngineHarness();
        Text? prompt = null;
        Image? plate = null;
        h.Load("Prompt", scene =>
        {
            var ui = GameUi.For(scene);
            var canvas = ui.Canvas().transform;
            // The plate starts with no width and the height for one line, so any width or extra
            // height found later was set by PromptPlate.
            plate = ui.Image(canvas, "Plate", null, Color.black).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, PromptPlate.Height));
            prompt = ui.Label(canvas, "Prompt", "MOD EDITOR MODE: Select a modded object to edit, or open Mod Objects menu to add some",
                34, TextAnchor.MiddleCenter).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 60));
            var follow = plate.gameObject.AddComponent<PromptPlate>();
            (follow.prompt, follow.plate) = (prompt, plate);
        });
        h.Step(2);
        var measurer = h.engine.UI.textMeasurer;
        // The case only counts if the words are wider than the 1200-unit box and have to wrap.
        Assert.True(prompt!.GetPreferredWidth(measurer) > 1200f, "the prompt fits on one line");
        var size = plate!.rectTransform.sizeDelta;
        // Once the text wraps, the box's width takes the place of the words' width, plus at most
        // the padding on both sides.
        Assert.InRange(size.X, 1200f, 1200f + 2 * PromptPlate.SidePadding);
        Assert.True(size.Y >= prompt.GetPreferredHeight(1200f, measurer) && size.Y > PromptPlate.Height, $"the plate is {size.Y} high");
    }

    [Fact]
    public void Coming_onto_a_button_ticks_once_and_staying_on_it_does_not_tick_again()
    {
        using var h = MenuScenes.Harness();
        MenuScenes.Open(h, MainMenuScene.Name);
        h.Tap(Quarrow.Platform.Input.Key.Space);
        h.Step();
        // Drops the sounds made while the menu opened, so the count starts at zero.
        h.engine.Audio.ClearPlayed();
        int Ticks() => h.engine.Audio.played.Count(s => s.clip == nameof(Quarrow.Content.SoundKind.UiHover));

        var play = h.Find("Canvas/MainMenu/Column/Play").Rect().pixelRect;
        // Z and W are width and height, so this is the middle of the button.
        h.input.MoveMouseTo(new Vector2(play.X + play.Z / 2f, play.Y + play.W / 2f));
        h.Step(5);
        // The pointer rests on the button for five steps; a tick on each would give 5 instead of
        // 1.
        Assert.Equal(1, Ticks());

        var settings = h.Find("Canvas/MainMenu/Column/Settings").Rect().pixelRect;
        h.input.MoveMouseTo(new Vector2(settings.X + settings.Z / 2f, settings.Y + settings.W / 2f));
        h.Step(5);
        // The count runs on from the first button: one tick there and one here.
        Assert.Equal(2, Ticks());
    }

    [Theory]
    [InlineData("Password", PuzzlePanels.PasswordPanelName)]
    [InlineData("Computer", PuzzlePanels.ComputerScreenName)]
    [InlineData("Switches", PuzzlePanels.SwitchPanelName)]
    [InlineData("Oven", PuzzlePanels.OvenPanelName)]
    [InlineData("Picture", CloseUpPanels.PictureName)]
    public void A_panel_over_the_house_keeps_the_words_under_it_from_reading_through(string puzzle, string panel)
    {
        using var h = Open(HouseScene.Name, (HouseScene.ShowcaseSetting, puzzle));
        h.Step(5);
        // Searches the whole scene by name, so the test needs no path, and Single requires exactly
        // one object of that name.
        var shown = h.scene.AllObjects().Single(o => o.name == panel);
        Assert.True(shown.activeInHierarchy, $"{panel} is not open");
        var face = shown.GetComponent<Image>()!;
        // The line about the tool just used and the pick-up line lie under the panel: nothing of them shows through it.
        Assert.Equal(1f, face.color.a);
        var drawn = h.backend.headlessGraphics.lastPlan!.screen.SelectMany(l => l.commands).ToList();
        var rect = shown.Rect().pixelRect;
        // Checks the frame as drawn, not just the component: an opaque command must cover the
        // panel's exact rectangle. The or belongs to the pattern, so the rectangle and alpha
        // conditions hold for both kinds.
        Assert.Contains(drawn, c => c.kind is UiDrawKind.Rect or UiDrawKind.Texture && c.rect == rect && c.color.a == 1f);
    }
}
