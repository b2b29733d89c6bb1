using Quarrow.Frontend;
using Quarrow.Platform.Audio;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Scenes.Ui;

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
        cameraObject.transform.localPosition = new Vector3(0, 0, -0.6f);
        cameraObject.transform.localRotation = MathUtil.FromEuler(10f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 62f;
        camera.backgroundColor = new Color(0.05f, 0.05f, 0.07f);

        var menu = menuObject.AddComponent<Menu>();
        menu.inGame = false;
        string? house = engine.Settings[HouseSceneSetting];
        if (!string.IsNullOrWhiteSpace(house)) menu.houseSceneName = house;
        menu.mySource = menuObject.AddComponent<AudioSource>();
        menu.click = PlayerRig.MenuClicks(Content.GameContent.For(scene.engine));

        var canvas = MenuUi.Canvas(scene, "Canvas").transform;
        BuildStartPanel(canvas, menu);
        GameObject? main = null, settings = null;
        settings = MenuPanels.Settings(canvas, menu, back: () => { settings?.SetActive(false); main?.SetActive(true); });
        main = BuildMainMenu(canvas, menu, settings);
        menu.screenConfirm = MenuPanels.ScreenConfirm(canvas, menu);
        menu.loadingPanel = MenuPanels.LoadingCover(canvas, menu);
    }

    private static void BuildStartPanel(Transform canvas, Menu menu)
    {
        var start = MenuUi.Group(canvas, "StartPanel");
        MenuUi.Fill(start.transform, "Shade", new Color(0f, 0f, 0f, 0.45f));
        Title(start.transform, new Vector2(0.5f, 0.62f));
        menu.startingMessage = MenuUi.Label(start.transform, "StartingMessage", "Press any key to continue...", 46f,
            new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1400, 80));
        menu.startingSubMessage = MenuUi.Label(start.transform, "StartingSubMessage", "", 28f,
            new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(1400, 60), color: MenuUi.DimInk, style: FontStyle.Italic);
        menu.startPanel = start;
    }

    private static GameObject BuildMainMenu(Transform canvas, Menu menu, GameObject settings)
    {
        var main = MenuUi.Group(canvas, "MainMenu");
        var online = OnlinePanels.Build(canvas, main.transform, menu);
        var shade = MenuUi.Panel(main.transform, "Column", new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(720, 1000),
            new Color(0.05f, 0.04f, 0.04f, 0.72f));
        var column = shade.transform;
        Title(column, new Vector2(0.5f, 0.82f), size: 120f);

        var buttons = new (string label, Action action)[]
        {
            ("Play", menu.LoadHouse),
            ("Settings", () => { main.SetActive(false); settings.SetActive(true); }),
            ("News", online.openNews),
            ("Awards", online.openAwards),
            ("Exit", menu.QuitGame),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = MenuUi.Button(column, buttons[i].label, buttons[i].label, new Vector2(0.5f, 0.52f), new Vector2(0, -i * 96f),
                new Vector2(480, 84), MenuPanels.WithClick(menu, buttons[i].action), fontSize: 42f);
            if (buttons[i].label == "Exit") menu.exitButtons.Add(b.gameObject);
        }

        menu.highScoreText = MenuUi.Label(column, "HighScore", "Total Escapes: 0", 36f, new Vector2(0.5f, 0.06f), Vector2.Zero,
            new Vector2(620, 60), color: MenuUi.Accent, style: FontStyle.Bold);
        menu.versionText = MenuUi.Label(main.transform, "Version", "", 26f, new Vector2(1f, 0f), new Vector2(-30, 24), new Vector2(800, 44),
            TextAnchor.LowerRight, MenuUi.DimInk);
        menu.mainMenu = main;
        return main;
    }

    private static void Title(Transform parent, Vector2 anchor, float size = 170f)
    {
        MenuUi.Label(parent, "Title", "QUARROW", size, anchor, Vector2.Zero, new Vector2(1200, size * 1.3f),
            color: MenuUi.Ink, style: FontStyle.Bold);
        MenuUi.Label(parent, "Subtitle", "a house with no way out", size * 0.24f, anchor, new Vector2(0, -size * 0.72f),
            new Vector2(1200, 60), color: MenuUi.Accent, style: FontStyle.Italic);
    }
}
