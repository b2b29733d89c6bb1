/*
 * Builds the mod editor's windows on an existing canvas and ties their controls to a ModsManager,
 * which keeps the references and receives the calls. Build makes the editor window with its
 * listing, then the settings panel, sorts them among the canvas's children and adds the loading
 * cover last. AddPauseButton and OpenEditor lead from the pause menu into the window, and its
 * Close button leads out again; both check editorOpen before they toggle it. MenuWarnings stands
 * apart: it makes two notices for the main menu and stores them in the Menu.
 */
using Quarrow.Frontend;
using Quarrow.Mods;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Platform.UI.Layout;
using Quarrow.Ui;

namespace Quarrow.Scenes.Ui;

/// <summary>
/// The mod editor's panels on the house canvas: the Mod Objects window with the picker of ten pictures, the object
/// settings panel, the listing of placed mods and the loading cover, all wired to the editor.
/// </summary>
public static class ModEditorPanels
{
    public const string EditorPanelName = "ModEditorPanel";
    public const string SettingsPanelName = "ObjectSettings";
    public const string DescribePanelName = "DescribePanel";
    public const string LoadingPanelName = "EditorLoadingPanel";
    public const string EmptySlotCaption = "Open Mods folder";
    /// <summary>
    /// The position in this array is the drop-down's value, and ModsManager.InspectOption is used
    /// as such a position, so the order here and that constant must agree.
    /// </summary>
    public static readonly string[] KindOptions = ["Edible Object", "Inspect-only Object"];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>The editor window and the listing, which the pause menu hides.</summary>
    public readonly record struct Panels(GameObject editor, GameObject describe);

    public static Panels Build(Scene scene, Transform canvas, ModsManager editor, DescribeMyChildren describer)
    {
        var ui = GameUi.For(scene);
        // Under the shared messages, so an error of the editor shows over its window; over the prompt.
        int under = canvas.Find("Hint")?.GetSiblingIndex() ?? canvas.childCount;
        var window = EditorWindow(ui, canvas, editor, describer, out var describe);
        var settings = SettingsPanel(ui, canvas, editor);
        // The index was read before the panels were added, so it is still the place of the hint.
        // Each move pushes the hint one further: with the hint at 3, the window lands on 3, the
        // settings on 4, the listing on 5, and the hint ends at 6. Later siblings are drawn over
        // earlier ones, so the listing covers the window that opens it.
        window.transform.SetSiblingIndex(under);
        settings.transform.SetSiblingIndex(under + 1);
        describe.transform.SetSiblingIndex(under + 2);
        // Built after the sorting and not moved below the hint like the other panels.
        editor.loadingPanel = LoadingCover(ui, canvas, editor);
        // The settings panel and the loading cover are not returned, because the editor holds them
        // in objectSettingMenu and loadingPanel.
        return new Panels(window, describe);
    }

    /// <summary>The pause menu's way into the editor: the menu closes and the Mod Objects window opens.</summary>
    public static void AddPauseButton(Scene scene, Menu menu, ModsManager editor)
    {
        var ui = GameUi.For(scene);
        // The menu's mainMenu has to be set before this call. The button becomes its child and so
        // shows and hides with it.
        var pause = menu.mainMenu!.transform;
        ui.Button(pause, "Mod Objects", "Mod Objects", MenuPanels.WithClick(menu, () => OpenEditor(menu, editor)), primary: true)
            .At(new Vector2(0.5f, 0.6f), new Vector2(0, -440f), new Vector2(480, 90));
    }

    /// <summary>Resumes with the editor's window shown and its menu open.</summary>
    public static void OpenEditor(Menu menu, ModsManager editor)
    {
        // A paused game is resumed through Pause; otherwise there is nothing to resume and the
        // window is switched on directly.
        if (menu.paused) menu.Pause(true);
        else menu.modEditor?.SetActive(true);
        // EditorCloseToggle flips the state, so it is called only while the editor is closed;
        // opening twice must not close it again.
        if (!editor.editorOpen) editor.EditorCloseToggle();
    }

    private static GameObject EditorWindow(UiBuilder ui, Transform canvas, ModsManager editor, DescribeMyChildren describer, out GameObject describe)
    {
        var size = new Vector2(1560, 900);
        var panel = ui.Panel(canvas, EditorPanelName, size, color: ui.theme.dialogColor).At(Centre, Vector2.Zero, size);
        var t = panel.transform;
        ui.Label(t, "Title", "Mod Objects", 64f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Top, new Vector2(0, -60), new Vector2(1400, 90));
        ui.Label(t, "Help", "Choose a picture, close this window, aim at a wall or the floor and press [Q/RMB] to place it.",
            28f, TextAnchor.MiddleCenter, ui.theme.mutedTextColor).At(Top, new Vector2(0, -125), new Vector2(1460, 44));

        for (int i = 0; i < ModsManager.SlotCount; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, each
            // button would select SlotCount, the value left after the loop.
            int slot = i;
            // Five columns and two rows: i % 5 - 2 runs from -2 to 2, so slot 7 gets x = 0 and y =
            // -148. Steps of 292 leave 22 between buttons 270 wide. An eleventh slot would land on
            // top of slot 5, so a larger SlotCount needs a new layout.
            var offset = new Vector2((i % 5 - 2) * 292f, i < 5 ? 140f : -148f);
            var button = ui.Button(t, "Slot " + i, "", () => editor.SelectMe(slot)).At(Centre, offset, new Vector2(270, 276));
            ui.Label(button.transform, "Plus", "+", 110f, TextAnchor.MiddleCenter, ui.theme.mutedTextColor)
                .At(Top, new Vector2(0, -112), new Vector2(200, 200), Centre);
            // The picture lies over the plus sign at the same place and starts fully clear, so the
            // plus shows until the picture is given a colour.
            var picture = ui.Image(button.transform, "Picture", null, Color.clear, 8f).At(Top, new Vector2(0, -112), new Vector2(204, 204), Centre);
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            var caption = ui.Label(button.transform, "Name", EmptySlotCaption, 24f, TextAnchor.MiddleCenter)
                .At(Bottom, new Vector2(0, 28), new Vector2(256, 36), Centre);
            caption.wordWrap = false;
            // Both lists grow together in slot order, so one index finds the picture and the
            // caption of a slot, the same index its button passes to SelectMe.
            editor.modsPics.Add(picture);
            editor.modsNames.Add(caption);
        }

        describe = DescribePanel(ui, canvas, describer);
        // A lambda cannot capture an out parameter, so the button below uses this local copy.
        var shownListing = describe;
        ui.Button(t, "Reload", "Reload", editor.Reload).At(Bottom, new Vector2(-380, 70), new Vector2(320, 80));
        ui.Button(t, "Describe", "Placed Mods", () =>
        {
            // Describe runs on each press, so the listing is asked for anew whenever it is opened
            // from here.
            shownListing.SetActive(true);
            describer.Describe();
        }).At(Bottom, new Vector2(0, 70), new Vector2(320, 80));
        ui.Button(t, "Close", "Close", () =>
        {
            // The window is hidden even if the editor already counts as closed; the check keeps
            // the toggle from opening it again.
            panel.SetActive(false);
            if (editor.editorOpen) editor.EditorCloseToggle();
        }, primary: true).At(Bottom, new Vector2(380, 70), new Vector2(320, 80));
        // Unlike the other panels built here, the window is returned without being deactivated.
        return panel;
    }

    private static GameObject DescribePanel(UiBuilder ui, Transform canvas, DescribeMyChildren describer)
    {
        var size = new Vector2(1560, 860);
        var panel = ui.Panel(canvas, DescribePanelName, size, color: ui.theme.dialogColor).At(Centre, Vector2.Zero, size);
        var t = panel.transform;
        ui.Label(t, "Title", "Placed Mods", 60f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Top, new Vector2(0, -60), new Vector2(1400, 90));
        // Hung from its top edge, the area covers 130 to 720 of the panel's 860 units and leaves
        // the lowest 140 for the Close button.
        var area = ui.Group(t, "Listing", new Vector2(1460, 590)).At(Top, new Vector2(0, -130), new Vector2(1460, 590), Top);
        // Text taller than the area is cut off at its edges; as the text is held to the bottom,
        // the oldest lines are lost first.
        area.AddComponent<RectMask2D>();
        // The newest listing is written last, so the text is kept to the bottom of the area.
        describer.debugText = ui.Label(area.transform, "Text", "", 28f, TextAnchor.LowerLeft).Filling();
        ui.Button(t, "Close", "Close", () => panel.SetActive(false), primary: true).At(Bottom, new Vector2(0, 70), new Vector2(320, 80));
        panel.SetActive(false);
        return panel;
    }

    private static GameObject SettingsPanel(UiBuilder ui, Transform canvas, ModsManager editor)
    {
        var size = new Vector2(760, 1000);
        var right = new Vector2(1f, 0.5f);
        // Opaque: the prompt under the crosshair runs on under it.
        var panel = ui.Panel(canvas, SettingsPanelName, size, color: ui.theme.dialogColor).At(right, new Vector2(-30, 0), size, right);
        var t = panel.transform;
        ui.Label(t, "Title", "Object Settings", 56f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Top, new Vector2(0, -56), new Vector2(700, 80));

        // The rows are spread evenly down to the buttons, each caption clear of the row above it.
        float y = -120;
        // y is the top of the current row, counted down from the panel's top edge: the caption
        // goes near it, the control 56 to 58 below. The steps give rows at -120, -250, -380, -510,
        // -606 and -722, so the last toggles stand at -778. A new row means lowering y by its
        // height and checking that the end stays above the buttons.
        Caption(ui, t, "TitleCaption", "Title (up to 20 letters)", y);
        editor.customTitle = ui.InputField(t, "CustomTitle", "A name for your object").At(Top, new Vector2(0, y - 58), new Vector2(680, 64));
        y -= 130;
        Caption(ui, t, "MessageCaption", "Message (up to 95 letters)", y);
        editor.customMessage = ui.InputField(t, "CustomMessage", "What the player reads").At(Top, new Vector2(0, y - 58), new Vector2(680, 64));
        y -= 130;
        Caption(ui, t, "KindCaption", "Kind", y);
        editor.objectType = ui.Dropdown(t, "ObjectType", KindOptions, ModsManager.InspectOption).At(Top, new Vector2(0, y - 58), new Vector2(680, 64));
        // Added after the drop-down has its starting option, so SetObjectType runs only on later
        // changes.
        editor.objectType.onValueChanged.AddListener(_ => editor.SetObjectType());
        y -= 130;
        editor.needToWashHands = ui.Toggle(t, "NeedToWashHands", "Needs clean hands (edible only)", false).At(Top, new Vector2(0, y - 24), new Vector2(680, 48));
        y -= 96;
        Caption(ui, t, "SizeCaption", "Size", y);
        editor.small = SizeToggle(ui, t, "Small", -230, y - 56, false);
        editor.medium = SizeToggle(ui, t, "Medium", 0, y - 56, true);
        editor.large = SizeToggle(ui, t, "Large", 230, y - 56, false);
        // OneOf reacts to changes only and does not check the start, so exactly one toggle of a
        // group, here Medium, has to be created switched on.
        OneOf(editor.small, editor.medium, editor.large);
        y -= 116;
        Caption(ui, t, "AxisCaption", "Mouse wheel turns about", y);
        editor.rotateX = SizeToggle(ui, t, "X", -230, y - 56, false);
        editor.rotateY = SizeToggle(ui, t, "Y", 0, y - 56, true);
        editor.rotateZ = SizeToggle(ui, t, "Z", 230, y - 56, false);
        OneOf(editor.rotateX, editor.rotateY, editor.rotateZ);
        editor.fineTextColour = ui.theme.textColor;

        // Both buttons call ApplySettings, Save with false and Close with true; only Close goes on
        // to ResumeWalking. Neither hides the panel itself.
        ui.Button(t, "Save", "Save", () => editor.ApplySettings(false), primary: true).At(Bottom, new Vector2(-170, 70), new Vector2(300, 84));
        ui.Button(t, "Close", "Close", () =>
        {
            editor.ApplySettings(true);
            editor.ResumeWalking();
        }).At(Bottom, new Vector2(170, 70), new Vector2(300, 84));
        editor.objectSettingMenu = panel;
        panel.SetActive(false);
        return panel;
    }

    private static GameObject LoadingCover(UiBuilder ui, Transform canvas, ModsManager editor)
    {
        var cover = ui.Fill(canvas, LoadingPanelName, ui.theme.coverColor).gameObject;
        var t = cover.transform;
        ui.Label(t, "Caption", "Loading mods...", 72f, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(Centre, new Vector2(0, 80), new Vector2(1400, 110));
        ui.Label(t, "Help", "Put your square .png pictures into the Mods folder, then press Reload.", 34f, TextAnchor.MiddleCenter,
            ui.theme.mutedTextColor).At(Centre, new Vector2(0, -10), new Vector2(1600, 60));
        // The cover fills the canvas and hides the window's own Reload button, so it carries one
        // that calls the same method.
        ui.Button(t, "Reload", "Reload", editor.Reload, primary: true).At(Centre, new Vector2(0, -120), new Vector2(320, 84));
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// As wide as the input fields, so the left-aligned caption starts at their left edge.
    /// </summary>
    private static void Caption(UiBuilder ui, Transform parent, string name, string text, float y) =>
        ui.Label(parent, name, text, 30f, TextAnchor.MiddleLeft, ui.theme.mutedTextColor).At(Top, new Vector2(0, y - 10), new Vector2(680, 40));

    /// <summary>
    /// The label serves as object name and visible text. Adding 40 shifts the row right: offsets
    /// -230, 0 and 230 become -190, 40 and 270, and the last toggle ends at 370, just inside the
    /// panel's half width of 380.
    /// </summary>
    private static Toggle SizeToggle(UiBuilder ui, Transform parent, string label, float x, float y, bool on) =>
        ui.Toggle(parent, label, label, on).At(Top, new Vector2(x + 40, y), new Vector2(200, 48));

    /// <summary>Turning one toggle on turns the others of its group off.</summary>
    private static void OneOf(params Toggle[] toggles)
    {
        foreach (var toggle in toggles)
        {
            var self = toggle;
            self.onValueChanged.AddListener(on =>
            {
                // Only switching on acts on the group. This also ends the chain: a toggle switched
                // off by another returns here at once. Switching off the active toggle by hand
                // leaves the group with none on.
                if (!on) return;
                foreach (var other in toggles)
                    if (other != self) other.Set(false);
            });
        }
    }

    public const string WarningTitle = "Before You Mod";
    public const string WarningText =
        "You have not escaped the house yet. The mod editor lets you walk through the whole house and can spoil its secrets. Escape once first, or go on anyway.";
    public const string WindowsOnlyTitle = "Windows Only";
    public const string WindowsOnlyText =
        "The mod editor is only available in the Windows version of Quarrow. Mods made there can still be played here: import their packs on the Mods screen.";

    /// <summary>The main menu's two notices before the mod editor, hidden: the warning for a player who never escaped, and the other platforms' notice.</summary>
    public static void MenuWarnings(UiBuilder ui, Transform canvas, Menu menu)
    {
        var size = new Vector2(1100, 560);
        var warning = ui.Panel(canvas, "ModError", size, color: ui.theme.dialogColor).At(Centre, Vector2.Zero, size);
        Notice(ui, warning.transform, WarningTitle, WarningText);
        ui.Button(warning.transform, "ItsOkay", "Go On", MenuPanels.WithClick(menu, () =>
        {
            // ItsOkay is called before the scene load starts, and the notice is hidden before it
            // too.
            menu.ItsOkay();
            warning.SetActive(false);
            menu.Load(ModEditorScene.Name);
        }), primary: true).At(Bottom, new Vector2(-180, 70), new Vector2(320, 80));
        ui.Button(warning.transform, "Back", "Back", MenuPanels.WithClick(menu, () => warning.SetActive(false)))
            .At(Bottom, new Vector2(180, 70), new Vector2(320, 80));
        warning.SetActive(false);
        // The menu gets the hidden notice and decides when to show it; nothing here checks whether
        // the player has escaped.
        menu.modError = warning;

        // This notice has no way on to the editor, only a button that hides it.
        var other = ui.Panel(canvas, "ModLinuxError", size, color: ui.theme.dialogColor).At(Centre, Vector2.Zero, size);
        Notice(ui, other.transform, WindowsOnlyTitle, WindowsOnlyText);
        ui.Button(other.transform, "Close", "Close", MenuPanels.WithClick(menu, () => other.SetActive(false)), primary: true)
            .At(Bottom, new Vector2(0, 70), new Vector2(320, 80));
        other.SetActive(false);
        menu.modLinuxError = other;
    }

    private static void Notice(UiBuilder ui, Transform panel, string title, string text)
    {
        // Placed for panels 560 tall: the title ends 170 above the centre and the text box begins
        // at 150. The text is held to the top of its box, so longer wording grows down towards the
        // buttons.
        ui.Label(panel, "Title", title, ui.theme.titleSize, TextAnchor.UpperCenter, style: FontStyle.Bold).At(Top, new Vector2(0, -70), new Vector2(1000, 80), Centre);
        ui.Label(panel, "Text", text, 36f, TextAnchor.UpperCenter).At(Centre, new Vector2(0, 20), new Vector2(960, 260));
    }
}
