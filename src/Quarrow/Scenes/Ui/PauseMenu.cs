using Quarrow.Frontend;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Building;
using Quarrow.Platform.UI.Drawing;
using Quarrow.Player;
using Quarrow.Ui;

namespace Quarrow.Scenes.Ui;

/// <summary>The in-game menu: pause panel, settings, the screen-size confirmation, the loading cover and the Android controls.</summary>
public static class PauseMenu
{
    /// <summary>The pause menu of the house: the menu component in its in-game role, with its canvas.</summary>
    /// <remarks>
    /// The house has its own "Canvas" for the shared panels and its own crosshair, so it names this one apart. With
    /// <paramref name="hints"/> the panel gets the "Hint" button and the line its hint shows on (a <see cref="HintGiver"/>
    /// on the menu's object, which the house's chain then feeds).
    /// </remarks>
    public static Menu Build(Scene scene, FirstPersonController player, string canvasName = "Canvas", bool crosshair = true, bool hints = false)
    {
        var menuObject = scene.CreateObject("Menu");
        var menu = menuObject.AddComponent<Menu>();
        menu.inGame = true;
        menu.player = player;
        menu.mySource = menuObject.AddComponent<Platform.Audio.AudioSource>();
        menu.click = PlayerRig.MenuClicks(Content.GameContent.For(scene.engine));

        var ui = GameUi.For(scene);
        var centre = new Vector2(0.5f, 0.5f);
        var canvas = ui.Canvas(canvasName, sortingOrder: 10).transform;
        HoverSound.Add(menuObject, menu.mySource, Content.GameContent.For(scene.engine).Sound(Content.SoundKind.UiHover), canvas);
        if (crosshair)
            ui.Label(canvas, "Crosshair", "+", 40f, TextAnchor.MiddleCenter, ui.theme.textColor.WithAlpha(0.8f)).At(centre, Vector2.Zero, new Vector2(60, 60));

        var android = ui.Group(canvas, "AndroidControls");
        var content = Content.GameContent.For(scene.engine);
        var stick = ui.Image(android.transform, "Joystick", Content.TouchIcons.PlateSprite(content), ui.theme.buttonColors.normalColor, 140f)
            .At(new Vector2(0.14f, 0.26f), Vector2.Zero, new Vector2(280, 280));
        ui.Image(stick.transform, "Arrows", Content.TouchIcons.SpriteOf(content, Content.TouchIcon.Stick), ui.theme.textColor).Filling().raycastTarget = false;
        // On the stick itself, so a seat can hide the stick and keep the look pad.
        player.theJoyStick = stick.gameObject.AddComponent<OnScreenJoystick>();
        var knob = ui.Image(stick.transform, "Knob", Content.TouchIcons.SpriteOf(content, Content.TouchIcon.Knob), ui.theme.textColor, 55f)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        knob.raycastTarget = false;
        var follow = knob.gameObject.AddComponent<JoystickKnob>();
        follow.stick = player.theJoyStick;
        follow.reach = 140f - 55f;
        android.AddComponent<TouchLookPad>();
        android.SetActive(false);
        menu.androidControls = android;

        var pause = ui.Group(canvas, "PauseMenu");
        ui.Fill(pause.transform, "Dim");
        ui.Label(pause.transform, "Title", "Paused", 110f, TextAnchor.MiddleCenter, style: FontStyle.Bold)
            .At(new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(900, 160));
        menu.mainMenu = pause;

        var settings = MenuPanels.Settings(ui, canvas, menu, back: () => { settingsBack(menu); });
        menu.disableWhenPaused.Add(settings);

        HintGiver? giver = null;
        if (hints)
        {
            giver = menuObject.AddComponent<HintGiver>();
            giver.menu = menu;
            giver.hintText = ui.Label(pause.transform, "HintText", "", 38f, TextAnchor.MiddleCenter, ui.theme.accentColor)
                .At(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(1600, 120));
            // Rimmed, so it reads over the house behind the menu.
            giver.hintText.outline = true;
        }

        var buttons = new List<(string label, Action action)> { ("Resume", () => menu.Pause(false)) };
        if (giver != null) buttons.Add(("Hint", giver.Give));
        buttons.AddRange(
        [
            ("Settings", () => { pause.SetActive(false); settings.SetActive(true); }),
            ("Main Menu", () => menu.Load(MainMenuScene.Name)),
            ("Quit", menu.QuitGame),
        ]);
        float step = buttons.Count > 4 ? 100f : 110f;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = ui.Button(pause.transform, buttons[i].label, buttons[i].label, MenuPanels.WithClick(menu, buttons[i].action))
                .At(new Vector2(0.5f, 0.6f), new Vector2(0, -i * step), new Vector2(480, 90));
            if (buttons[i].label == "Quit") menu.exitButtons.Add(b.gameObject);
        }

        menu.screenConfirm = MenuPanels.ScreenConfirm(ui, canvas, menu);
        menu.loadingPanel = MenuPanels.LoadingCover(ui, canvas, menu);
        return menu;

        static void settingsBack(Menu m)
        {
            foreach (var panel in m.disableWhenPaused) panel.SetActive(false);
            m.mainMenu?.SetActive(true);
        }
    }
}
