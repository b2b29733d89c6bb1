using Microsoft.Extensions.Configuration;
using Quarrow.Frontend;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Services;
using Quarrow.Scenes;

namespace Quarrow.Tests.Frontend;

/// <summary>Starts the game's own scenes in a headless engine.</summary>
internal static class Scenes
{
    public static EngineHarness Harness(string? dataFolder = null, RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
    {
        // The play button opens the small test room here; the real house has its own playthrough.
        var settings = new Microsoft.Extensions.Configuration.ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [MainMenuScene.HouseSceneSetting] = TestRoomScene.Name }).Build();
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

    public static Menu MenuOf(EngineHarness h) => h.scene.FindFirst<Menu>() ?? throw new InvalidOperationException("The scene has no menu.");

    /// <summary>Clicks a button by its path in the scene, as the UI would.</summary>
    public static void Press(EngineHarness h, string path)
    {
        var button = h.Find(path).GetComponent<Quarrow.Platform.UI.Controls.Button>() ?? throw new InvalidOperationException($"{path} is no button.");
        button.onClick.Invoke();
    }
}
