/*
 * Assembles the title screen from a room used as backdrop, one Menu component and a stack of
 * panels on a single canvas. Build makes the Menu first, because the panel builders store their
 * labels and panels in its fields and bind their buttons to its methods. The panels switch between
 * one another through callbacks that hide one and show the next. The order of building matters
 * twice: later panels lie over earlier ones, and some callbacks refer to panels that are made only
 * afterwards.
 */
using Quarrow.Frontend;
using Quarrow.Packs;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Scenes.Ui;
using Quarrow.Ui;

namespace Quarrow.Scenes;

/// <summary>
/// The title screen: the room seen from a slowly turning camera behind the start panel, then the main menu
/// with play, settings and exit, the escape count and the version line.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    /// <summary>Setting that names the scene the play button loads.</summary>
    public const string HouseSceneSetting = "HouseScene";

    public static void Build(Scene scene)
    {
        TestRoomScene.BuildRoom(scene);
        var engine = scene.engine;

        // The menu turns its own object slowly, and the backdrop camera turns with it.
        var menuObject = scene.CreateObject("Menu");
        menuObject.transform.position = new Vector3(0.5f, 1.55f, -1.2f);
        var cameraObject = scene.CreateObject("Backdrop Camera", menuObject.transform);
        cameraObject.tag = "MainCamera";
        // Sitting 0.6 behind the object that turns, the camera travels round a small circle
        // instead of spinning on the spot.
        cameraObject.transform.localPosition = new Vector3(0, 0, -0.6f);
        cameraObject.transform.localRotation = MathUtil.FromEuler(10f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 62f;
        camera.backgroundColor = new Color(0.05f, 0.05f, 0.07f);

        var menu = menuObject.AddComponent<Menu>();
        menu.inGame = false;
        string? house = engine.Settings[HouseSceneSetting];
        // A blank or missing setting leaves the scene name that Menu already has.
        if (!string.IsNullOrWhiteSpace(house)) menu.houseSceneName = house;
        // One source on the menu object serves both Menu and the hover sounds added below.
        menu.mySource = menuObject.AddComponent<AudioSource>();
        var content = Content.GameContent.For(scene.engine);
        menu.click = PlayerRig.MenuClicks(content);
        HoverSound.Add(menuObject, menu.mySource, content.Sound(Content.SoundKind.UiHover));
        // Once the menu shows, a worker readies the house while the player reads it, so Play waits less.
        if (engine.backend.showsWindow)
            menuObject.AddComponent<ActionAfterFrames>().action = () => HouseWarmUp.Start(engine);

        var ui = GameUi.For(scene);
        var canvas = ui.Canvas("Canvas").transform;
        BuildStartPanel(ui, canvas, menu);
        // Declared before they are built because the back callbacks capture the variables, not
        // their values. Settings has to exist before the main menu that opens it, yet its back
        // button shows that menu; by the time anyone clicks, both are assigned.
        GameObject? main = null, settings = null;
        settings = MenuPanels.Settings(ui, canvas, menu, back: () => { settings?.SetActive(false); main?.SetActive(true); });
        ModManager? mods = null;
        // The picker is left null because its panel must be built after all the others; it is
        // filled in at the end of Build.
        mods = ModsScreen.Build(ui, canvas, menu, back: () => { mods?.gameObject.SetActive(false); main?.SetActive(true); },
            ModsScreenSections.For(engine), picker: null);
        main = BuildMainMenu(ui, canvas, menu, settings, openMods: () => { main?.SetActive(false); ModsScreen.Open(mods); });
        menu.screenConfirm = MenuPanels.ScreenConfirm(ui, canvas, menu);
        ModEditorPanels.MenuWarnings(ui, canvas, menu);
        // Comes after the other panels and warnings so that it covers them while a scene loads.
        menu.loadingPanel = MenuPanels.LoadingCover(ui, canvas, menu);
        // Built last, so it lies over everything.
        mods.fileLoader!.picker = FilePickers.For(engine, FileOpenPanelBuilder.Build(ui, canvas));
    }

    /// <summary>
    /// Leaves the panel and its two message labels in the Menu's fields; the second label starts
    /// empty.
    /// </summary>
    private static void BuildStartPanel(UiBuilder ui, Transform canvas, Menu menu)
    {
        var start = ui.Group(canvas, "StartPanel");
        ui.Fill(start.transform, "Shade", new Color(0f, 0f, 0f, 0.45f));
        Title(ui, start.transform, new Vector2(0.5f, 0.62f));
        menu.startingMessage = ui.Label(start.transform, "StartingMessage", "Press any key to continue...", 46f, TextAnchor.MiddleCenter)
            .At(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1400, 80));
        menu.startingMessage!.outline = true;
        menu.startingSubMessage = ui.Label(start.transform, "StartingSubMessage", "", 28f, TextAnchor.MiddleCenter, ui.theme.mutedTextColor,
            FontStyle.Italic).At(new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(1400, 60));
        menu.startPanel = start;
    }

    private static GameObject BuildMainMenu(UiBuilder ui, Transform canvas, Menu menu, GameObject settings, Action openMods)
    {
        var main = ui.Group(canvas, "MainMenu");
        var online = OnlinePanels.Build(ui, canvas, main.transform, menu);
        var column = ui.Panel(main.transform, "Column", new Vector2(720, 1000))
            .At(new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(720, 1000)).transform;
        Title(ui, column, new Vector2(0.5f, 0.82f), size: 120f);

        // Each label is also the name of the button's object, so changing the wording changes what
        // a search by name finds.
        var buttons = new (string label, Action action)[]
        {
            ("Play", menu.LoadHouse),
            ("Settings", () => { main.SetActive(false); settings.SetActive(true); }),
            ("Mods", openMods),
            ("Mod Editor", () => menu.Load(ModEditorScene.Name)),
            ("News", online.openNews),
            ("Awards", online.openAwards),
            ("Exit", menu.QuitGame),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Buttons are 58 high and 66 apart, so seven reach 396 below the first. An eighth, at
            // 462, would land on the escape count at the foot of the 1000-high column.
            var b = ui.Button(column, buttons[i].label, buttons[i].label, MenuPanels.WithClick(menu, buttons[i].action), fontSize: 36f)
                .At(new Vector2(0.5f, 0.52f), new Vector2(0, -i * 66f), new Vector2(480, 58));
            // Found by its label, so renaming the button means changing this test too.
            if (buttons[i].label == "Exit") menu.exitButtons.Add(b.gameObject);
        }

        menu.highScoreText = ui.Label(column, "HighScore", "Total Escapes: 0", 36f, TextAnchor.MiddleCenter, ui.theme.accentColor, FontStyle.Bold)
            .At(new Vector2(0.5f, 0.035f), Vector2.Zero, new Vector2(620, 56));
        // Hangs on the main group and not the column, so it sits in the screen's corner and still
        // hides with the menu.
        menu.versionText = ui.Label(main.transform, "Version", "", 26f, TextAnchor.LowerRight, ui.theme.mutedTextColor)
            .At(new Vector2(1f, 0f), new Vector2(-30, 24), new Vector2(800, 44));
        menu.mainMenu = main;
        // Opens the controls page directly when the setting says so, ignoring case and outer
        // spaces. The work is left to a start action, and it skips both the start panel and the
        // main menu. If no controls panel is found, the plain settings stay open.
        if (string.Equals(ui.scene.engine.Settings[OnlinePanels.OpenSetting]?.Trim(), "Controls", StringComparison.OrdinalIgnoreCase))
            menu.gameObject.AddComponent<ActionOnStart>().action = () =>
            {
                menu.startPanel?.SetActive(false);
                main.SetActive(false);
                settings.SetActive(true);
                settings.transform.Find(ControlsPanel.Name)?.gameObject.SetActive(true);
            };
        return main;
    }

    /// <summary>The name in bold ink, rimmed, over a deep amber copy set down and to the right so the letters stand out of the page.</summary>
    private static void Title(UiBuilder ui, Transform parent, Vector2 anchor, float size = 170f)
    {
        // Offsets and font sizes scale with the title: at 170 the copy is shifted by about 6 and
        // the subtitle is 40.8 high, at 120 they are 4.2 and 28.8.
        float depth = size * 0.035f;
        // Made before the real title so that it lies beneath it.
        var shade = ui.Label(parent, "Title Depth", "QUARROW", size, TextAnchor.MiddleCenter, ui.theme.primaryColors.pressedColor, FontStyle.Bold)
            .At(anchor, new Vector2(depth, -depth), new Vector2(1200, size * 1.3f));
        shade.outline = true;
        ui.Label(parent, "Title", "QUARROW", size, TextAnchor.MiddleCenter, style: FontStyle.Bold)
            .At(anchor, Vector2.Zero, new Vector2(1200, size * 1.3f));
        var subtitle = ui.Label(parent, "Subtitle", "a house with no way out", size * 0.24f, TextAnchor.MiddleCenter, ui.theme.accentColor, FontStyle.Italic)
            .At(anchor, new Vector2(0, -size * 0.72f), new Vector2(1200, 60));
        subtitle.outline = true;
    }
}
