/*
 * Loads game scenes in a headless engine and compares the colours of their live controls and
 * panels with a newly created GameTheme, so anything styled apart from the theme fails. One test
 * goes through the Selectables found in each scene, the other looks up chosen house and menu
 * panels by path. Scenes must be registered before they are loaded by name, and a step runs before
 * the UI is read.
 */
using Quarrow.Platform.Headless;
using Quarrow.Platform.UI.Controls;
using Quarrow.Scenes;
using Quarrow.Ui;

namespace Quarrow.Tests.UI;

public sealed class GameThemeTests
{
    [Theory]
    [InlineData(MainMenuScene.Name)]
    [InlineData(HouseScene.Name)]
    [InlineData(TestRoomScene.Name)]
    [InlineData(InteractionTestScene.Name)]
    [InlineData("UiGallery")]
    public void Every_control_of_a_scene_wears_the_game_theme(string sceneName)
    {
        using var h = new EngineHarness();
        GameScenes.RegisterAll(h.engine);
        h.engine.Scenes.LoadSceneNow(sceneName);
        h.Step();
        var theme = GameTheme.Create();
        // A control passes when its colours equal any one of these five sets.
        ColorBlock[] themed = [theme.buttonColors, theme.primaryColors, theme.fieldColors, theme.rowButtonColors, theme.lightButtonColors];

        var controls = h.scene.FindAll<Selectable>();
        // With no controls the loop would pass without checking anything.
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            string where = $"{control.gameObject.name} ({control.GetType().Name})";
            // A slider is judged by its handle's normal colour alone, not by a whole colour set.
            if (control is Slider slider)
                Assert.True(slider.colors.normalColor == theme.handleColor, where + " has a handle of another look");
            else
                Assert.True(themed.Contains(control.colors), where + " has colours of another look");
        }
    }

    [Fact]
    public void The_house_dialogs_and_the_menu_panels_use_the_theme_colours()
    {
        using var h = new EngineHarness();
        GameScenes.RegisterAll(h.engine);
        var theme = GameTheme.Create();

        h.engine.Scenes.LoadSceneNow(HouseScene.Name);
        h.Step();
        Assert.Equal(theme.dialogColor, h.Find("Canvas/MessagePanel").GetComponent<Image>()!.color);
        Assert.Equal(theme.errorColor, h.Find("Canvas/ErrorPanel").GetComponent<Image>()!.color);
        Assert.Equal(theme.textColor, h.Find("Canvas/MessagePanel/Title").GetComponent<Text>()!.color);

        h.engine.Scenes.LoadSceneNow(MainMenuScene.Name);
        h.Step();
        Assert.Equal(theme.panelColor, h.Find("Canvas/SettingsPanel").GetComponent<Image>()!.color);
        Assert.Equal(theme.dialogColor, h.Find("Canvas/ScreenConfirm").GetComponent<Image>()!.color);
        Assert.Equal(theme.coverColor, h.Find("Canvas/LoadingPanel").GetComponent<Image>()!.color);
    }
}
