/*
 * Builds three hidden panels under a given canvas and stores the controls that change later in
 * fields of the Menu passed in. Settings hands over the sliders, drop-down and toggle,
 * ScreenConfirm the countdown label, and LoadingCover the tip label. Running a method again for
 * the same menu replaces those references, so the menu then works with the newest panel. Each
 * method returns its panel's root object, inactive, and nothing here shows it. Button actions go
 * through WithClick, which also serves other panel builders.
 */
using Quarrow.Frontend;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Scenes.Ui;

/// <summary>The panels the main menu and the pause menu share: settings, the screen-size question and the loading cover.</summary>
public static class MenuPanels
{
    /// <summary>An action that first plays the menu's click.</summary>
    public static Action WithClick(Menu menu, Action action) => () =>
    {
        // The click is requested first because the action may hide the panel or load another
        // scene.
        menu.PlayClick();
        action();
    };

    /// <summary>The settings panel, hidden; its controls are wired to the menu.</summary>
    public static GameObject Settings(Transform canvas, Menu menu, Action back)
    {
        var engine = canvas.engine;
        var panel = MenuUi.Panel(canvas, "SettingsPanel", MenuUi.Centre, Vector2.Zero, new Vector2(1040, 720)).gameObject;
        var t = panel.transform;
        var top = new Vector2(0.5f, 1f);
        MenuUi.Label(t, "Title", "Settings", 72f, top, new Vector2(0, -80), new Vector2(900, 110), style: FontStyle.Bold);

        menu.sensitivity = MenuUi.Slider(t, "Sensitivity", "Mouse sensitivity", top, new Vector2(0, -200), PreferenceKeys.SliderMin, PreferenceKeys.SliderMax);
        menu.volume = MenuUi.Slider(t, "Volume", "Volume", top, new Vector2(0, -290), PreferenceKeys.SliderMin, PreferenceKeys.SliderMax);
        menu.resolution = MenuUi.Dropdown(t, "Resolution", "Screen size", top, new Vector2(0, -380), ScreenSizes.OptionTexts());
        // A size that is not in the list gives a negative index, and the drop-down then starts at
        // the 1280 × 720 entry, so that entry has to stay in the list.
        int current = ScreenSizes.IndexOf(engine.Screen.width, engine.Screen.height);
        menu.resolution.value = current >= 0 ? current : ScreenSizes.IndexOf(1280, 720);
        if (menu.resolution.captionText != null) menu.resolution.captionText.text = menu.resolution.options[menu.resolution.value];
        // The listener is added after the starting value is set, so filling in the current size
        // does not count as a change by the player. The toggle below gets its starting state on
        // creation for the same effect.
        menu.resolution.onValueChanged.AddListener(_ => menu.RememberToChangeScreenSize());
        menu.fullscreen = MenuUi.Toggle(t, "Fullscreen", "Full screen", top, new Vector2(0, -470), engine.Screen.fullScreen);
        menu.fullscreen.onValueChanged.AddListener(_ => menu.RememberToChangeScreenSize());

        var bottom = new Vector2(0.5f, 0f);
        // Moving a control only changes the control or marks the screen size as changed;
        // ApplySettings is called from this button alone.
        MenuUi.Button(t, "Apply", "Apply", bottom, new Vector2(-150, 90), new Vector2(260, 84), WithClick(menu, menu.ApplySettings));
        MenuUi.Button(t, "Back", "Back", bottom, new Vector2(150, 90), new Vector2(260, 84), WithClick(menu, back));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The question after a new screen size, with its countdown, hidden.</summary>
    public static GameObject ScreenConfirm(Transform canvas, Menu menu)
    {
        var panel = MenuUi.Panel(canvas, "ScreenConfirm", MenuUi.Centre, Vector2.Zero, new Vector2(820, 380), new Color(0.1f, 0.08f, 0.07f, 0.97f)).gameObject;
        var t = panel.transform;
        MenuUi.Label(t, "Question", "Keep this screen size?", 52f, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(760, 90), style: FontStyle.Bold);
        // The text here is only a starting value; the menu keeps the label so that the countdown
        // can be rewritten while the question is open.
        menu.resConfirmCountDownText = MenuUi.Label(t, "CountDown", "10 Seconds", 38f, new Vector2(0.5f, 0.55f), Vector2.Zero,
            new Vector2(760, 60), color: MenuUi.DimInk);
        MenuUi.Button(t, "Keep", "Keep", new Vector2(0.5f, 0f), new Vector2(-150, 80), new Vector2(260, 84), WithClick(menu, menu.KeepRes));
        MenuUi.Button(t, "Revert", "Revert", new Vector2(0.5f, 0f), new Vector2(150, 80), new Vector2(260, 84), WithClick(menu, menu.RollBackRes));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The full-screen cover shown while a scene loads, with the tip label, hidden.</summary>
    public static GameObject LoadingCover(Transform canvas, Menu menu)
    {
        var cover = MenuUi.Fill(canvas, "LoadingPanel", MenuUi.Cover).gameObject;
        var t = cover.transform;
        MenuUi.Label(t, "Loading", "Loading...", 84f, MenuUi.Centre, new Vector2(0, 60), new Vector2(1200, 120), style: FontStyle.Bold);
        menu.tip = MenuUi.Label(t, "Tip", "", 40f, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(1500, 140), color: MenuUi.DimInk,
            style: FontStyle.Italic);
        cover.SetActive(false);
        return cover;
    }
}
