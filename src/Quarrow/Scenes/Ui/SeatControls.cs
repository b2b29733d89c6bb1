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
/// Each touch button holds the virtual button it is named for.
/// </summary>
public static class SeatControls
{
    public const string RunButton = "Run", CrouchButton = "Crouch", JumpButton = "Jump", HandButton = "Interact",
        PauseButton = "Cancel", SwitchButton = "Interact", StandUpButton = "StandUp";

    public sealed record Controls(GameObject walking, GameObject sitting, Text sleepText, GameObject sleepingPanel);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Controls Build(HouseUi houseUi, bool touch)
    {
        var ui = GameUi.For(houseUi.canvas.scene);
        var canvas = houseUi.canvas.transform;
        var right = new Vector2(1f, 0f);

        var walking = ui.Group(houseUi.hud.transform, "WalkingControls");
        var walkButtons = ui.Group(walking.transform, "TouchButtons");
        Hold(ui, walkButtons.transform, "Hand Button", "Hand", HandButton, right, new Vector2(-170, 330), 190);
        Hold(ui, walkButtons.transform, "Jump Button", "Jump", JumpButton, right, new Vector2(-380, 230), 150);
        Hold(ui, walkButtons.transform, "Run Button", "Run", RunButton, right, new Vector2(-380, 430), 150);
        Hold(ui, walkButtons.transform, "Crouch Button", "Crouch", CrouchButton, right, new Vector2(-150, 560), 150);
        Hold(ui, walkButtons.transform, "Pause Button", "II", PauseButton, new Vector2(1f, 1f), new Vector2(-90, -90), 110);
        walkButtons.SetActive(touch);

        var sitting = ui.Group(canvas, "SittingControls");
        var sleepText = ui.Label(sitting.transform, "SleepText", "", 40f, TextAnchor.MiddleCenter, new Color(1f, 0.95f, 0.82f), FontStyle.Bold)
            .At(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(1400, 130));
        var sitButtons = ui.Group(sitting.transform, "TouchButtons");
        Hold(ui, sitButtons.transform, "Switch Button", "Switch", SwitchButton, right, new Vector2(-170, 330), 190);
        Hold(ui, sitButtons.transform, "Stand Up Button", "Stand Up", StandUpButton, right, new Vector2(-400, 250), 170);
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

    /// <summary>A round touch button that holds <paramref name="virtualButton"/> while pressed.</summary>
    private static HoldButton Hold(UiBuilder ui, Transform parent, string name, string caption, string virtualButton, Vector2 anchor, Vector2 position, float size)
    {
        var face = ui.Image(parent, name, null, new Color(1f, 1f, 1f, 0.22f), size / 2f)
            .At(anchor, position, new Vector2(size, size), pivot: Centre);
        var button = face.gameObject.AddComponent<HoldButton>();
        button.virtualButton = virtualButton;
        button.targetGraphic = face;
        button.navigable = false;
        button.colors = ui.theme.buttonColors;
        var label = ui.Label(face.transform, "Text", caption, size > 160 ? 40f : 32f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.9f), FontStyle.Bold)
            .At(Centre, Vector2.Zero, new Vector2(size, size));
        label.raycastTarget = false;
        return button;
    }
}
