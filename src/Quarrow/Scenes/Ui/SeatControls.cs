using Quarrow.Content;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Ui;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// The house's control groups that the seats switch between, and the sleeping panel:
/// "Canvas/Hud/WalkingControls" holds, on touch screens, the Run, Crouch, Jump, Hand and pause buttons;
/// "Canvas/SittingControls" holds the seated prompt and, on touch screens, the Switch and Stand Up buttons.
/// Each touch button holds the virtual button it is named for, and shows what it does as an icon on a dark plate.
/// </summary>
public static class SeatControls
{
    /// <summary>
    /// HandButton and SwitchButton are the same virtual button, "Interact", so the walking and the
    /// seated button look the same to code that reads it. A change to one string has to match the
    /// name the input is read by.
    /// </summary>
    public const string RunButton = "Run", CrouchButton = "Crouch", JumpButton = "Jump", HandButton = "Interact",
        PauseButton = "Cancel", SwitchButton = "Interact", StandUpButton = "StandUp";

    public sealed record Controls(GameObject walking, GameObject sitting, Text sleepText, GameObject sleepingPanel);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Controls Build(HouseUi houseUi, bool touch)
    {
        var ui = GameUi.For(houseUi.canvas.scene);
        var content = GameContent.For(houseUi.canvas.scene.engine);
        var canvas = houseUi.canvas.transform;
        var right = new Vector2(1f, 0f);

        var walking = ui.Group(houseUi.hud.transform, "WalkingControls");
        var walkButtons = ui.Group(walking.transform, "TouchButtons");
        Hold(ui, content, walkButtons.transform, "Hand Button", TouchIcon.Hand, HandButton, right, new Vector2(-170, 330), 190);
        Hold(ui, content, walkButtons.transform, "Jump Button", TouchIcon.Jump, JumpButton, right, new Vector2(-380, 230), 150);
        Hold(ui, content, walkButtons.transform, "Run Button", TouchIcon.Run, RunButton, right, new Vector2(-380, 430), 150);
        Hold(ui, content, walkButtons.transform, "Crouch Button", TouchIcon.Crouch, CrouchButton, right, new Vector2(-150, 560), 150);
        Hold(ui, content, walkButtons.transform, "Pause Button", TouchIcon.Pause, PauseButton, new Vector2(1f, 1f), new Vector2(-90, -90), 110);
        walkButtons.SetActive(touch);

        var sitting = ui.Group(canvas, "SittingControls");
        // On the prompt's dark plate, so the seat's keys read over the television and the table alike.
        var seatPlate = ui.Image(sitting.transform, "SleepText Plate", null, PromptPlate.Colour, PromptPlate.Height / 2)
            .At(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(0, PromptPlate.Height));
        seatPlate.raycastTarget = false;
        var sleepText = ui.Label(sitting.transform, "SleepText", "", 40f, TextAnchor.MiddleCenter, new Color(1f, 0.95f, 0.82f), FontStyle.Bold)
            .At(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(1400, 130));
        var follow = seatPlate.gameObject.AddComponent<PromptPlate>();
        (follow.prompt, follow.plate) = (sleepText, seatPlate);
        var sitButtons = ui.Group(sitting.transform, "TouchButtons");
        Hold(ui, content, sitButtons.transform, "Switch Button", TouchIcon.Wait, SwitchButton, right, new Vector2(-170, 330), 190);
        Hold(ui, content, sitButtons.transform, "Stand Up Button", TouchIcon.StandUp, StandUpButton, right, new Vector2(-400, 250), 170);
        sitButtons.SetActive(touch);
        sitting.SetActive(false);

        var sleeping = ui.Fill(canvas, "SleepingPanel", new Color(0.01f, 0.01f, 0.04f, 0.96f)).gameObject;
        ui.Label(sleeping.transform, "Title", "Sleeping...", 90f, TextAnchor.MiddleCenter, new Color(0.8f, 0.85f, 1f), FontStyle.Bold)
            .At(Centre, new Vector2(0, 40), new Vector2(1200, 140));
        ui.Label(sleeping.transform, "Zs", "z z z", 56f, TextAnchor.MiddleCenter, new Color(0.6f, 0.65f, 0.9f))
            .At(Centre, new Vector2(160, 160), new Vector2(400, 90));
        sleeping.SetActive(false);
        return new Controls(walking, sitting, sleepText, sleeping);
    }

    /// <summary>
    /// A round touch button that holds <paramref name="virtualButton"/> while pressed: a plate in the buttons' colours
    /// (darker while pressed) under a rim and an icon in the colour of the text.
    /// </summary>
    private static HoldButton Hold(UiBuilder ui, GameContent content, Transform parent, string name, TouchIcon icon, string virtualButton, Vector2 anchor, Vector2 position, float size)
    {
        var plate = ui.Image(parent, name, TouchIcons.PlateSprite(content), Color.white, size / 2f)
            .At(anchor, position, new Vector2(size, size), pivot: Centre);
        var button = plate.gameObject.AddComponent<HoldButton>();
        button.virtualButton = virtualButton;
        button.targetGraphic = plate;
        button.navigable = false;
        button.colors = ui.theme.buttonColors;
        var face = ui.Image(plate.transform, "Icon", TouchIcons.SpriteOf(content, icon), ui.theme.textColor).Filling();
        face.raycastTarget = false;
        return button;
    }
}
