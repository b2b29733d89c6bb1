/*
 * Builds the controls panel as a hidden child of the settings panel and hands its parts to a
 * KeyRemapper on the same object. Each entry of KeyBindings.Actions gets a row whose two buttons
 * call the remapper's Listen with that action. The remapper also receives the stick slider, the
 * status line and the veil, so they must exist before the panel is shown.
 */
using Quarrow.Frontend;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Ui;

/// <summary>The settings' list of inputs with their keys and pad buttons, with "Reset to defaults"; it covers the settings panel it opens from.</summary>
public static class ControlsPanel
{
    public const string Name = "ControlsPanel", ResetLabel = "Reset to defaults";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 RowRight = new(1f, 0.5f);
    /// <summary>
    /// RowHeight is the distance from one row to the next; a row itself is 6 less, 50 tall. Row i
    /// stands at -124 - 56 × i, so the third (i = 2) is at -236.
    /// </summary>
    private const float RowHeight = 56f, RowWidth = 900f, FirstRow = -124f;

    public static GameObject Build(UiBuilder ui, Transform settings, Menu menu)
    {
        var size = new Vector2(1040, 1010);
        // Forced opaque whatever the theme says, because the settings stay active underneath.
        var panel = ui.Panel(settings, Name, size, color: ui.theme.dialogColor.WithAlpha(1f)).At(Centre, Vector2.Zero, size);
        var t = panel.transform;
        ui.Label(t, "Title", "Controls", 60f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Top, new Vector2(0, -36), new Vector2(900, 90));
        var remapper = panel.AddComponent<KeyRemapper>();
        for (int i = 0; i < KeyBindings.Actions.Count; i++)
        {
            // A fresh local for each pass, so each click handler keeps its own action; capturing i
            // instead would leave them all with its value after the loop.
            string action = KeyBindings.Actions[i];
            var row = ui.Row(t, action, KeyRemapper.Caption(action))
                .At(Top, new Vector2(0, FirstRow - i * RowHeight), new Vector2(RowWidth, RowHeight - 6));
            remapper.buttons[action] = ui.Button(row.transform, action, "", MenuPanels.WithClick(menu, () => remapper.Listen(action)), fontSize: 30f)
                .At(RowRight, new Vector2(-200, 0), new Vector2(340, RowHeight - 10));
            var pad = ui.Button(row.transform, action + " Pad", "", MenuPanels.WithClick(menu, () => remapper.Listen(action)), fontSize: 30f)
                .At(RowRight, Vector2.Zero, new Vector2(190, RowHeight - 10));
            // The left stick walks; the walking directions show it but take no pad button.
            pad.interactable = !KeyBindings.Walks(action);
            remapper.padButtons[action] = pad;
        }
        // Takes the slot after the last action, so a new action moves it 56 further down.
        var stickRow = ui.Row(t, "StickSensitivity", "Stick sensitivity")
            .At(Top, new Vector2(0, FirstRow - KeyBindings.Actions.Count * RowHeight), new Vector2(RowWidth, RowHeight - 6));
        remapper.stickSensitivity = ui.Slider(stickRow.transform, "StickSensitivity", PreferenceKeys.SliderMin, PreferenceKeys.SliderMax,
            PreferenceKeys.DefaultSensitivity).At(RowRight, MenuPanels.SliderAt, MenuPanels.SliderSize with { Y = 40 });
        MenuPanels.Readout(ui, remapper.stickSensitivity, degrees: false);
        // Added after the slider has its starting value, so building the panel stores nothing.
        remapper.stickSensitivity.onValueChanged.AddListener(remapper.StoreStickSensitivity);

        remapper.status = ui.Label(t, "Status", "", 32f, TextAnchor.MiddleCenter, ui.theme.mutedTextColor)
            .At(Bottom, new Vector2(0, 165), new Vector2(960, 50));
        ui.Button(t, "Reset", ResetLabel, MenuPanels.WithClick(menu, remapper.ResetToDefaults)).At(Bottom, new Vector2(-170, 80), new Vector2(340, 84));
        ui.Button(t, "Back", "Back", MenuPanels.WithClick(menu, () => panel.SetActive(false))).At(Bottom, new Vector2(190, 80), new Vector2(260, 84));

        // Made last so that it lies over the rows and buttons.
        var veil = ui.Fill(t, "Waiting", ui.theme.dimColor.WithAlpha(0.85f));
        remapper.veil = veil.gameObject;
        remapper.veilText = ui.Label(veil.transform, "Text", "", 44f, TextAnchor.MiddleCenter, style: FontStyle.Bold)
            .At(Centre, Vector2.Zero, new Vector2(960, 200));
        // Hidden on its own account, so that showing the panel does not bring up the veil with it.
        veil.gameObject.SetActive(false);
        panel.SetActive(false);
        return panel;
    }
}
