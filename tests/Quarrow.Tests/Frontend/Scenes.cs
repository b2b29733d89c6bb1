using Microsoft.Extensions.Configuration;
using Quarrow.Frontend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Services;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

/// <summary>Starts the game's own scenes in a headless engine.</summary>
internal static class Scenes
{
    public static EngineHarness Harness(string? dataFolder = null, RuntimePlatform platform = RuntimePlatform.LinuxPlayer,
        IReadOnlyDictionary<string, string?>? moreSettings = null)
    {
        // The play button opens the small test room here; the real house has its own playthrough.
        var values = new Dictionary<string, string?> { [MainMenuScene.HouseSceneSetting] = TestRoomScene.Name };
        foreach (var (key, value) in moreSettings ?? new Dictionary<string, string?>()) values[key] = value;
        var settings = new Microsoft.Extensions.Configuration.ConfigurationBuilder().AddInMemoryCollection(values).Build();
        var h = new EngineHarness(dataFolder, platform, settings);
        h.engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        h.engine.Scenes.Register(TestRoomScene.Name, TestRoomScene.Build);
        return h;
    }

    /// <summary>Loads a scene and runs its first frame, so every Start has run.</summary>
    public static Menu Open(EngineHarness h, string scene)
    {
        h.engine.Scenes.LoadSceneNow(scene);
        h.Step();
        return MenuOf(h);
    }

    /// <summary>Opens the main menu, passes its start panel with a key and opens the settings with their button.</summary>
    public static Menu OpenSettings(EngineHarness h)
    {
        var menu = Open(h, MainMenuScene.Name);
        h.Tap(Quarrow.Platform.Input.Key.Space);
        Press(h, "Canvas/MainMenu/Column/Settings");
        return menu;
    }

    public static Menu MenuOf(EngineHarness h) => h.scene.FindFirst<Menu>() ?? throw new InvalidOperationException("The scene has no menu.");

    /// <summary>
    /// Clicks a button by its path as a player would: the pointer goes to where the layout put it and the left button
    /// goes down and up there. A button that is hidden, covered or not interactable is therefore not pressed.
    /// </summary>
    public static void Press(EngineHarness h, string path)
    {
        if (h.Find(path).GetComponent<Quarrow.Platform.UI.Controls.Selectable>() == null) throw new InvalidOperationException($"{path} is no control.");
        Tests.UI.Pointer.Press(h, path);
    }
}
