/*
 * Builds the controls panel under the settings panel and hands it back hidden, for the caller to
 * show. Build puts one KeyRemapper on the panel and gives it the key buttons, the status line and
 * the veil, while the buttons call back into it. LookOptions then adds a LookOptionsOnOpen to the
 * same object, and its toggles and slider pass each change to that component. Both columns are
 * laid out from the same row constants.
 */
using Quarrow.Frontend;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// The settings' controls: on the left every input and its keys, with "Reset to defaults"; on the right the look
/// options. It covers the settings panel it opens from.
/// </summary>
public static class ControlsPanel
{
    public const string Name = "ControlsPanel", ResetLabel = "Reset to defaults";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 RowRight = new(1f, 0.5f);
    /// <summary>
    /// The columns are centred 380 either side of the middle, so they span -730 to -30 and 30 to
    /// 730, inside the panel's half width of 780.
    /// </summary>
    private const float RowHeight = 60f, ColumnWidth = 700f, ColumnOffset = 380f;

    public static GameObject Build(UiBuilder ui, Transform settings, Menu menu)
    {
        var size = new Vector2(1560, 1010);
        // Full alpha keeps the settings panel underneath from showing through.
        var panel = ui.Panel(settings, Name, size, color: ui.theme.dialogColor.WithAlpha(1f)).At(Centre, Vector2.Zero, size);
        var t = panel.transform;
        ui.Label(t, "Title", "Controls", 60f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Top, new Vector2(0, -36), new Vector2(900, 90));
        var remapper = panel.AddComponent<KeyRemapper>();
        for (int i = 0; i < KeyBindings.Actions.Count; i++)
        {
            // A local per turn of the loop, because the click handler captures it; capturing i
            // instead would leave each button with the final count.
            string action = KeyBindings.Actions[i];
            var row = ui.Row(t, action, KeyRemapper.Caption(action))
                .At(Top, new Vector2(-ColumnOffset, -140 - i * RowHeight), new Vector2(ColumnWidth, RowHeight - 6));
            remapper.buttons[action] = ui.Button(row.transform, action, "", MenuPanels.WithClick(menu, () => remapper.Listen(action)), fontSize: 30f)
                .At(RowRight, Vector2.Zero, new Vector2(360, RowHeight - 10));
        }
        LookOptions(ui, t, settings.engine);

        remapper.status = ui.Label(t, "Status", "", 32f, TextAnchor.MiddleCenter, ui.theme.mutedTextColor)
            .At(Bottom, new Vector2(0, 165), new Vector2(1400, 50));
        ui.Button(t, "Reset", ResetLabel, MenuPanels.WithClick(menu, remapper.ResetToDefaults)).At(Bottom, new Vector2(-170, 80), new Vector2(340, 84));
        ui.Button(t, "Back", "Back", MenuPanels.WithClick(menu, () => panel.SetActive(false))).At(Bottom, new Vector2(190, 80), new Vector2(260, 84));

        // Created after the panel's other children, so it comes last among them, over the rows and
        // buttons it dims.
        var veil = ui.Fill(t, "Waiting", ui.theme.dimColor.WithAlpha(0.85f));
        remapper.veil = veil.gameObject;
        remapper.veilText = ui.Label(veil.transform, "Text", "", 44f, TextAnchor.MiddleCenter, style: FontStyle.Bold)
            .At(Centre, Vector2.Zero, new Vector2(1400, 200));
        // Switched off separately from the panel, so that opening the panel does not bring up the
        // veil too.
        veil.gameObject.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Invert look, field of view and head bob: stored and put into the player as soon as they change.</summary>
    private static void LookOptions(UiBuilder ui, Transform t, Engine engine)
    {
        var prefs = engine.Prefs;
        var look = t.gameObject.AddComponent<LookOptionsOnOpen>();
        // One and a half key rows apart: options 0, 1 and 2 sit at -140, -230 and -320, the first
        // level with the first key row.
        Vector2 At(int row) => new(ColumnOffset, -140 - row * RowHeight * 1.5f);
        var rowSize = new Vector2(ColumnWidth, RowHeight - 6);
        var togglePlace = new Vector2(ui.theme.captionWidth + 30, 0);

        look.invert = ui.Toggle(ui.Row(t, "InvertLook", "Invert look").At(Top, At(0), rowSize).transform, "InvertLook", "", false)
            .At(new Vector2(0, 0.5f), togglePlace, new Vector2(56, 56));
        look.invert.onValueChanged.AddListener(on => look.Store(PreferenceKeys.InvertLook, on));

        var fovRow = ui.Row(t, "FieldOfView", "Field of view").At(Top, At(1), rowSize).transform;
        look.fieldOfView = ui.Slider(fovRow, "FieldOfView", PreferenceKeys.MinFieldOfView, PreferenceKeys.MaxFieldOfView,
            PreferenceKeys.ReadFieldOfView(prefs), wholeNumbers: true).At(RowRight, new Vector2(-90, 0), new Vector2(260, 44));
        look.fieldOfViewText = ui.Label(fovRow, "Degrees", "", 32f, TextAnchor.MiddleRight).At(RowRight, Vector2.Zero, new Vector2(80, 50));
        // Added once the slider already holds the stored value, so building the panel does not
        // itself trigger a store.
        look.fieldOfView.onValueChanged.AddListener(look.StoreFieldOfView);

        look.headBob = ui.Toggle(ui.Row(t, "HeadBob", "Head bob").At(Top, At(2), rowSize).transform, "HeadBob", "", false)
            .At(new Vector2(0, 0.5f), togglePlace, new Vector2(56, 56));
        look.headBob.onValueChanged.AddListener(on => look.Store(PreferenceKeys.HeadBob, on));
    }
}
