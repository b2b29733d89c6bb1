/*
 * Builds the settings panel, the screen-size question and the loading cover, each returned hidden
 * for the caller to show. The controls the menu works with are stored in its fields while a panel
 * is built, and the buttons call back into the menu after its click sound. In the settings, clue
 * aid, escape timer and captions write their preference as soon as they are switched, while Apply
 * calls the menu's ApplySettings. The controls panel is built inside the settings panel, and so is
 * hidden along with it.
 */
using Quarrow.Frontend;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Ui;

/// <summary>The panels the main menu and the pause menu share: settings, the screen-size question and the loading cover.</summary>
public static class MenuPanels
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset from Top needs a
    /// negative y to go down into the panel.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 RowRight = new(1f, 0.5f);
    // A slider leaves room at the row's end for its value.
    internal static readonly Vector2 SliderAt = new(-ReadoutWidth, 0), SliderSize = new(540 - ReadoutWidth, 44);
    /// <summary>
    /// Being a constant, it already has its value when the static fields above, set in the order
    /// they are written, use it: the slider stands at -110 and is 540 - 110 = 430 wide.
    /// </summary>
    private const float ReadoutWidth = 110f;

    /// <summary>An action that first plays the menu's click.</summary>
    public static Action WithClick(Menu menu, Action action) => () =>
    {
        // The click comes first, so it is asked for before the action can hide the panel or leave
        // the scene.
        menu.PlayClick();
        action();
    };

    /// <summary>The settings panel, hidden; its controls are wired to the menu.</summary>
    public static GameObject Settings(UiBuilder ui, Transform canvas, Menu menu, Action back)
    {
        var engine = canvas.engine;
        var panel = ui.Panel(canvas, "SettingsPanel", new Vector2(1040, 1040)).At(Centre, Vector2.Zero, new Vector2(1040, 1040));
        var t = panel.transform;
        ui.Label(t, "Title", "Settings", 72f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Top, new Vector2(0, -75), new Vector2(900, 110));
        const float firstRow = -160f, rowStep = 68f;
        // Shared by the calls of Row, each of which takes the next slot, so the order of the calls
        // is the order on screen. Head bob, the fourth, gets row 3 and stands at -160 - 68 × 3 =
        // -364; a row put in between moves all later ones down.
        int row = 0;
        GameObject Row(string name, string caption) => ui.Row(t, name, caption).At(Top, new Vector2(0, firstRow - rowStep * row++), ui.theme.rowSize);
        var toggleAt = new Vector2(ui.theme.captionWidth + 30, 0);

        // Starts at 0 here, as the volume does, and not at a stored value; only the field of view
        // slider is built from its preference.
        menu.sensitivity = ui.Slider(Row("Sensitivity", "Mouse sensitivity").transform,
            "Sensitivity", PreferenceKeys.SliderMin, PreferenceKeys.SliderMax, 0f).At(RowRight, SliderAt, SliderSize);
        Readout(ui, menu.sensitivity, degrees: false);
        // Only a stored 1 counts as on. No listener is added, so switching it writes no preference
        // from here.
        menu.invertLook = ui.Toggle(Row("InvertLook", "Invert look").transform,
            "InvertLook", "", engine.Prefs.GetInt(PreferenceKeys.InvertLook) == 1).At(new Vector2(0, 0.5f), toggleAt, new Vector2(56, 56));
        menu.fieldOfView = ui.Slider(Row("FieldOfView", "Field of view").transform,
            "FieldOfView", PreferenceKeys.FieldOfViewMin, PreferenceKeys.FieldOfViewMax, PreferenceKeys.ReadFieldOfView(engine.Prefs))
            .At(RowRight, SliderAt, SliderSize);
        menu.fieldOfView.wholeNumbers = true;
        Readout(ui, menu.fieldOfView, degrees: true);
        menu.headBob = ui.Toggle(Row("HeadBob", "Head bob").transform,
            "HeadBob", "", engine.Prefs.GetInt(PreferenceKeys.HeadBob) == 1).At(new Vector2(0, 0.5f), toggleAt, new Vector2(56, 56));
        menu.volume = ui.Slider(Row("Volume", "Volume").transform,
            "Volume", PreferenceKeys.SliderMin, PreferenceKeys.SliderMax, 0f).At(RowRight, SliderAt, SliderSize);
        Readout(ui, menu.volume, degrees: false);

        // A window size that is not in the list gives a negative index; the dropdown then starts
        // on the 1280 × 720 entry, whatever the window's real size.
        int current = ScreenSizes.IndexOf(engine.Screen.width, engine.Screen.height);
        menu.resolution = ui.Dropdown(Row("Resolution", "Screen size").transform,
            "Resolution", ScreenSizes.OptionTexts(), current >= 0 ? current : ScreenSizes.IndexOf(1280, 720))
            .At(RowRight, Vector2.Zero, new Vector2(540, 64));
        // Added after the starting entry is chosen, so opening on the current size does not count
        // as a change. The new index is ignored here: the menu is only told that the size is to
        // change, as with the full-screen toggle.
        menu.resolution.onValueChanged.AddListener(_ => menu.RememberToChangeScreenSize());

        menu.fullscreen = ui.Toggle(Row("Fullscreen", "Full screen").transform,
            "Fullscreen", "", engine.Screen.fullScreen).At(new Vector2(0, 0.5f), toggleAt, new Vector2(56, 56));
        menu.fullscreen.onValueChanged.AddListener(_ => menu.RememberToChangeScreenSize());
        var clueAid = ui.Toggle(Row("ClueAid", "Clue aid").transform,
            "ClueAid", "", engine.Prefs.GetInt(PreferenceKeys.ClueAid) == 1).At(new Vector2(0, 0.5f), toggleAt, new Vector2(56, 56));
        // Stored at once as 1 or 0, matching the test for 1 above, so it does not wait for Apply
        // and Back does not undo it.
        clueAid.onValueChanged.AddListener(on => engine.Prefs.SetInt(PreferenceKeys.ClueAid, on ? 1 : 0));
        OnOff(Row("ShowTimer", "Escape timer"), "ShowTimer", PreferenceKeys.ShowTimer);
        OnOff(Row("Captions", "Captions"), "Captions", PreferenceKeys.Captions);

        // A toggle kept under its preference key at once, as 1 for on and 0 for off.
        void OnOff(GameObject row, string name, string key) =>
            ui.Toggle(row.transform, name, "", engine.Prefs.GetInt(key) == 1).At(new Vector2(0, 0.5f), toggleAt, new Vector2(56, 56))
                .onValueChanged.AddListener(on => engine.Prefs.SetInt(key, on ? 1 : 0));

        var onOpen = panel.AddComponent<SettingsOnOpen>();
        onOpen.menu = menu;
        GameObject? controls = null;
        ui.Button(t, "Apply", "Apply", WithClick(menu, menu.ApplySettings)).At(Bottom, new Vector2(-290, 70), new Vector2(260, 84));
        // The handler captures the variable, not its value: controls is still null here and is
        // filled below, because the panel must be built after these buttons to cover them.
        ui.Button(t, "Controls", "Controls", WithClick(menu, () => controls?.SetActive(true))).At(Bottom, new Vector2(0, 70), new Vector2(260, 84));
        // What Back does is the caller's choice, as the main menu and the pause menu share this
        // panel.
        ui.Button(t, "Back", "Back", WithClick(menu, back)).At(Bottom, new Vector2(290, 70), new Vector2(260, 84));
        // Last, so it is drawn over the settings it covers.
        controls = onOpen.controls = ControlsPanel.Build(ui, t, menu);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The slider's value at the end of its row, in % or in degrees; the slider stands at <see cref="SliderAt"/>.</summary>
    internal static void Readout(UiBuilder ui, Platform.UI.Controls.Slider slider, bool degrees)
    {
        // Placed in the slider's parent, so the slider must already be in its row. At 110 - 14 =
        // 96 wide, the label leaves a small gap beside the slider.
        var label = ui.Label(slider.transform.parent!, slider.gameObject.name + " Value", "", null, TextAnchor.MiddleRight, ui.theme.accentColor)
            .At(RowRight, Vector2.Zero, new Vector2(ReadoutWidth - 14, 44));
        // The readout compares the slider's value in each LateUpdate, so the label may start empty
        // and also follows values set by code. A slider halfway through its range reads "50%";
        // with degrees, a value of 80 reads "80°".
        var readout = label.gameObject.AddComponent<SliderReadout>();
        (readout.slider, readout.label, readout.degrees) = (slider, label, degrees);
    }

    /// <summary>The question after a new screen size, with its countdown, hidden.</summary>
    public static GameObject ScreenConfirm(UiBuilder ui, Transform canvas, Menu menu)
    {
        var panel = ui.Panel(canvas, "ScreenConfirm", new Vector2(820, 380), color: ui.theme.dialogColor).At(Centre, Vector2.Zero, new Vector2(820, 380));
        var t = panel.transform;
        ui.Label(t, "Question", "Keep this screen size?", 52f, TextAnchor.MiddleCenter, style: FontStyle.Bold)
            .At(Top, new Vector2(0, -70), new Vector2(760, 90));
        // Only the first text; the menu holds the label so that it can rewrite it, and nothing
        // here counts down.
        menu.resConfirmCountDownText = ui.Label(t, "CountDown", "10 Seconds", 38f, TextAnchor.MiddleCenter, ui.theme.mutedTextColor)
            .At(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(760, 60));
        ui.Button(t, "Keep", "Keep", WithClick(menu, menu.KeepRes)).At(Bottom, new Vector2(-150, 80), new Vector2(260, 84));
        ui.Button(t, "Revert", "Revert", WithClick(menu, menu.RollBackRes)).At(Bottom, new Vector2(150, 80), new Vector2(260, 84));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The full-screen cover shown while a scene loads, with the tip label, hidden.</summary>
    public static GameObject LoadingCover(UiBuilder ui, Transform canvas, Menu menu)
    {
        var cover = ui.Fill(canvas, "LoadingPanel", ui.theme.coverColor).gameObject;
        var t = cover.transform;
        ui.Label(t, "Loading", "Loading...", 84f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Centre, new Vector2(0, 60), new Vector2(1200, 120));
        menu.tip = ui.Label(t, "Tip", "", 40f, TextAnchor.MiddleCenter, ui.theme.mutedTextColor, FontStyle.Italic)
            .At(new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(1500, 140));
        var beat = cover.AddComponent<LoadingBeat>();
        // Five marks centred on the middle one: (i - 2) × 44 gives -88, -44, 0, 44 and 88. Another
        // number of marks needs another middle index than 2. They are added from left to right,
        // which is their order in the beat's list.
        for (int i = 0; i < 5; i++)
        {
            beat.marks.Add(ui.Image(t, "Beat " + (i + 1), null, ui.theme.accentColor, cornerRadius: 5f)
                .At(Centre, new Vector2((i - 2) * 44f, -40), new Vector2(22, 22)));
        }
        cover.SetActive(false);
        return cover;
    }
}
