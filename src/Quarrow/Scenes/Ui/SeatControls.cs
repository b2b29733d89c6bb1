using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// The house's control groups that the seats switch between, and the sleeping panel:
/// "Canvas/Hud/WalkingControls" holds, on touch screens, the Run, Crouch, Jump, Hand and pause buttons; "Canvas/SittingControls" holds the seated prompt and, on touch screens, the Switch and
/// Stand Up buttons. Each touch button holds the virtual button it is named for.
/// </summary>
public static class SeatControls
{
    public const string RunButton = "Run", CrouchButton = "Crouch", JumpButton = "Jump", HandButton = "Interact",
        PauseButton = "Cancel", SwitchButton = "Interact", StandUpButton = "StandUp";

    public sealed record Controls(GameObject walking, GameObject sitting, Text sleepText, GameObject sleepingPanel);

    public static Controls Build(HouseUi ui, bool touch)
    {
        var canvas = ui.canvas.transform;
        var walking = MenuUi.Group(ui.hud.transform, "WalkingControls");
        var walkButtons = MenuUi.Group(walking.transform, "TouchButtons");
        var right = new Vector2(1f, 0f);
        Hold(walkButtons.transform, "Hand Button", "Hand", HandButton, right, new Vector2(-170, 330), 190);
        Hold(walkButtons.transform, "Jump Button", "Jump", JumpButton, right, new Vector2(-380, 230), 150);
        Hold(walkButtons.transform, "Crouch Button", "Crouch", CrouchButton, right, new Vector2(-150, 560), 150);
        Hold(walkButtons.transform, "Run Button", "Run", RunButton, right, new Vector2(-380, 430), 150);
        Hold(walkButtons.transform, "Pause Button", "II", PauseButton, new Vector2(1f, 1f), new Vector2(-90, -90), 110);
        walkButtons.SetActive(touch);

        var sitting = MenuUi.Group(canvas, "SittingControls");
        var sleepText = MenuUi.Label(sitting.transform, "SleepText", "", 40f, new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(1400, 130),
            color: new Color(1f, 0.95f, 0.82f), style: FontStyle.Bold);
        sleepText.alignment = TextAnchor.MiddleCenter;
        var sitButtons = MenuUi.Group(sitting.transform, "TouchButtons");
        Hold(sitButtons.transform, "Switch Button", "Switch", SwitchButton, right, new Vector2(-170, 330), 190);
        Hold(sitButtons.transform, "Stand Up Button", "Stand Up", StandUpButton, right, new Vector2(-400, 250), 170);
        sitButtons.SetActive(touch);
        sitting.SetActive(false);

        var sleeping = MenuUi.Group(canvas, "SleepingPanel");
        var dark = sleeping.AddComponent<Image>();
        dark.color = new Color(0.01f, 0.01f, 0.04f, 0.96f);
        MenuUi.Label(sleeping.transform, "Title", "Sleeping...", 90f, MenuUi.Centre, new Vector2(0, 40), new Vector2(1200, 140),
            color: new Color(0.8f, 0.85f, 1f), style: FontStyle.Bold);
        MenuUi.Label(sleeping.transform, "Zs", "z z z", 56f, MenuUi.Centre, new Vector2(160, 160), new Vector2(400, 90),
            color: new Color(0.6f, 0.65f, 0.9f));
        sleeping.SetActive(false);
        return new Controls(walking, sitting, sleepText, sleeping);
    }

    /// <summary>A round touch button that holds <paramref name="virtualButton"/> while pressed.</summary>
    private static HoldButton Hold(Transform parent, string name, string caption, string virtualButton, Vector2 anchor, Vector2 position, float size)
    {
        var go = parent.gameObject.scene.CreateObject(name, parent);
        MenuUi.Place(go, anchor, position, new Vector2(size, size), pivot: MenuUi.Centre);
        var face = go.AddComponent<Image>();
        face.color = new Color(1f, 1f, 1f, 0.22f);
        face.cornerRadius = size / 2f;
        var button = go.AddComponent<HoldButton>();
        button.virtualButton = virtualButton;
        button.targetGraphic = face;
        button.navigable = false;
        button.colors = new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = new Color(1f, 0.95f, 0.85f),
            pressedColor = new Color(1f, 0.75f, 0.4f),
            disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
        };
        var label = MenuUi.Label(go.transform, "Text", caption, size > 160 ? 40f : 32f, MenuUi.Centre, Vector2.Zero, new Vector2(size, size),
            color: new Color(1f, 1f, 1f, 0.9f), style: FontStyle.Bold);
        label.raycastTarget = false;
        return button;
    }
}
