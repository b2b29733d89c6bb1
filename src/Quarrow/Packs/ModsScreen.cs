/*
 * Builds the mods screen once, hidden, and wires its parts together. Build creates the manager and
 * file loader on one root object, gives the manager its store, then adds the sections, the picture
 * check and the dialogs. The manager is the shared state: it holds the tabs, section objects and
 * picture callback that later clicks use. Open then activates the root and lets the manager
 * refresh the section to show.
 */
using Quarrow.Frontend;
using Quarrow.Modding;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Controls;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Ui;

namespace Quarrow.Packs;

// Positions and sizes in reference pixels of the 1920 × 1080 canvas.
/// <summary>
/// The mods screen opened from the main menu: a tab per section above a scrolling list with the section's buttons
/// under it, a picture check on the right, and the four dialogs on top of it all.
/// </summary>
public static partial class ModsScreen
{
    public const string Name = "ModsScreen";
    /// <summary>
    /// Text only: the limits are enforced by the checks in ModPictureRules, so a change there must
    /// be repeated in this wording.
    /// </summary>
    public const string PictureHint = "Pick a PNG to see whether it can be a mod's picture: square, 500 to 2048 pixels a side, at most 3 MB.";
    public static readonly Vector2 WindowSize = new(1680, 940);
    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so offsets from a top corner go down with
    /// negative y, and those from a right corner go left with negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomRight = new(1f, 0f);

    /// <summary>Builds the screen, hidden, with its manager and file loader; <paramref name="back"/> leaves it.</summary>
    public static ModManager Build(UiBuilder ui, Transform canvas, Menu? menu, Action back, IReadOnlyList<IModsScreenSection> sections, IFilePicker? picker)
    {
        var root = ui.Group(canvas, Name);
        ui.Fill(root.transform, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var window = ui.Panel(root.transform, "Window", WindowSize, title: "Mods").At(new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize);
        var manager = root.AddComponent<ModManager>();
        var loader = root.AddComponent<UniversalFileReturner>();
        loader.UIStuff = manager;
        loader.picker = picker;
        manager.fileLoader = loader;
        string dataPath = canvas.gameObject.scene.engine.Application.persistentDataPath;
        // Comes before BuildSections, since each section is handed the manager in Build and can
        // then already find its store.
        manager.UseStore(new PackStore(new PackFolders(new ModFolders(dataPath)), manager));
        // Wraps an action with the menu's click handling; without a menu the action is used
        // unchanged.
        Action Click(Action a) => menu == null ? a : MenuPanels.WithClick(menu, a);

        BuildSections(ui, window.transform, manager, loader, sections, Click);
        BuildPictureCheck(ui, window.transform, manager, loader, Click);
        ui.Button(window.transform, "Back", "Back", Click(back), fontSize: 36f).At(BottomRight, new Vector2(-40, 40), new Vector2(260, 80), BottomRight);

        // Built last so that the dialogs lie above the window, as later siblings are drawn over
        // earlier ones.
        BuildDialogs(ui, root.transform, manager, Click);
        root.SetActive(false);
        return manager;
    }

    /// <summary>Shows the screen on its current section, brought up to date.</summary>
    public static void Open(ModManager screen)
    {
        // Activated before the refresh, so the section's OnShow runs on a screen that is already
        // active.
        screen.gameObject.SetActive(true);
        screen.OnScreenOpened();
    }

    /// <summary>
    /// Adds one tab and one section entry per pass, which keeps manager.tabs and manager.sections
    /// in step; ShowSection uses one index for both.
    /// </summary>
    private static void BuildSections(UiBuilder ui, Transform window, ModManager manager, UniversalFileReturner loader,
        IReadOnlyList<IModsScreenSection> sections, Func<Action, Action> click)
    {
        var listSize = new Vector2(1080, 620);
        for (int i = 0; i < sections.Count; i++)
        {
            // Copied for the click handler, which would otherwise see the loop's final value and
            // ask for a section that does not exist.
            int index = i;
            // Tabs are 230 wide and start every 250, so the third spans 540 to 770. A fifth would
            // span 1040 to 1270 and run into the picture column, which begins at 1680 - 40 - 480 =
            // 1160.
            var tab = ui.Button(window, "Tab " + sections[i].title, sections[i].title, click(() => manager.ShowSection(index)), fontSize: 30f)
                .At(TopLeft, new Vector2(40 + i * 250, -110), new Vector2(230, 64), TopLeft);
            // The colours are taken before any accent is applied, so ShowSection can restore them
            // when another tab is chosen.
            manager.tabs.Add((tab, tab.colors));
            var scroll = ui.ScrollView(window, "List " + sections[i].title, listSize, out var content).At(TopLeft, new Vector2(40, -190), listSize, TopLeft);
            var buttons = ui.Group(window, "Buttons " + sections[i].title).At(TopLeft, new Vector2(40, -830), new Vector2(listSize.X, 80), TopLeft);
            sections[i].Build(new ModsScreenArea(ui, content, buttons.transform, manager, loader));
            manager.sections.Add((sections[i], scroll.gameObject, buttons));
            // Everything starts hidden; ShowSection later activates one list with its buttons.
            scroll.gameObject.SetActive(false);
            buttons.SetActive(false);
        }
    }

    /// <summary>Loads a picture through the file loader with every check and shows it when it passes.</summary>
    private static void BuildPictureCheck(UiBuilder ui, Transform window, ModManager manager, UniversalFileReturner loader, Func<Action, Action> click)
    {
        var column = ui.Group(window, "PictureCheck").At(TopRight, new Vector2(-40, -110), new Vector2(480, 700), TopRight).transform;
        ui.Label(column, "Caption", "Picture check", 36f, TextAnchor.MiddleLeft, GameTheme.Accent, FontStyle.Bold)
            .At(TopLeft, Vector2.Zero, new Vector2(480, 60), TopLeft);
        var frame = ui.Image(column, "Frame", null, ui.theme.insetColor, ui.theme.controlRadius).At(TopLeft, new Vector2(0, -80), new Vector2(480, 400), TopLeft);
        var preview = ui.RawImage(frame.transform, "Preview", null).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 360));
        preview.gameObject.SetActive(false);
        var verdict = ui.Label(column, "Verdict", PictureHint, 26f, TextAnchor.UpperLeft, ui.theme.mutedTextColor)
            .At(TopLeft, new Vector2(0, -500), new Vector2(480, 110), TopLeft);
        // Runs for a button pick and for a picture dropped on the screen, reading the result from
        // the loader's textureOutput. Only this callback changes the preview and verdict, so when
        // it isn't run the earlier ones stay.
        manager.pictureLoaded = () =>
        {
            var picture = loader.textureOutput;
            if (picture == null) return;
            preview.texture = picture;
            preview.gameObject.SetActive(true);
            verdict.text = $"{picture.name}: {picture.width} × {picture.height} pixels. This picture can be a mod's picture.";
            manager.ShowNotification("The picture passed every check.");
        };
        // The lambda reads pictureLoaded at click time, so a callback assigned later is the one
        // used.
        ui.Button(column, "LoadPicture", "Load Picture...", click(() => loader.GetFile(manager.pictureLoaded, texture: true)), primary: true, fontSize: 32f)
            .At(TopLeft, new Vector2(0, -620), new Vector2(480, 80), TopLeft);
    }
}
